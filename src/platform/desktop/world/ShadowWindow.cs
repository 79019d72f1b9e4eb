using System.Numerics;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>
/// Where the sun's depth picture lies: around every shadow caster of the scene as the sun sees them, and deep
/// enough to reach the ground below them. A caster's shadow falls along the sun's rays, so it lies within the
/// casters' own outline as the sun sees it: a window round the casters holds every shadow, wherever the camera
/// looks. Its sides and depth move in coarse steps, and only when the casters outgrow it or leave more than a
/// step of it empty, so a camera that pans or rests never moves it, and neither does a turning sail.
/// </summary>
internal sealed class ShadowWindow
{
    /// <summary>How far the window's sides move at a time, in world units.</summary>
    public const float SideStep = 4f;

    /// <summary>How far its near and far planes move at a time, in world units.</summary>
    public const float DepthStep = 8f;

    private const float EyeDistance = 200f;

    // A sun this low would throw shadows without end; the depth reaches as if it stood this high.
    private const float LowestSun = 0.1f;

    private Vector3 sun;
    private Matrix4x4 lightView;

    // This frame's casters: across the sun's view (x, y) and their distance from its eye (z), and in the world.
    private Vector3 needLow, needHigh;
    private Vector3 worldLow, worldHigh;
    private bool any;

    private Vector3 windowLow, windowHigh;
    private Vector3 windowSun;
    private bool fitted;

    public ShadowWindow(int size) => Size = size;

    /// <summary>Texels along each side.</summary>
    public int Size { get; }

    public Matrix4x4 LightViewProjection { get; private set; } = Matrix4x4.Identity;

    /// <summary>The larger side of a texel, in world units.</summary>
    public float Texel { get; private set; }

    /// <summary>The map's depth (0.5..1 over the window's near..far) per world unit along the sun's rays.</summary>
    public float DepthPerUnit { get; private set; }

    /// <summary>Starts a frame's casters under a sun shining along <paramref name="sunDirection"/> (a unit vector
    /// toward the sun).</summary>
    public void Begin(Vector3 sunDirection)
    {
        sun = sunDirection;
        var up = MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        lightView = Matrix4x4.CreateLookAt(sun * EyeDistance, Vector3.Zero, up);
        needLow = worldLow = new Vector3(float.MaxValue);
        needHigh = worldHigh = new Vector3(float.MinValue);
        any = false;
    }

    /// <summary>Adds a caster by its world bounds.</summary>
    public void Add(Vector3 low, Vector3 high)
    {
        var (lo, hi) = InLight(low, high);
        needLow = Vector3.Min(needLow, lo);
        needHigh = Vector3.Max(needHigh, hi);
        worldLow = Vector3.Min(worldLow, low);
        worldHigh = Vector3.Max(worldHigh, high);
        any = true;
    }

    /// <summary>
    /// Ends the frame's casters: keeps the window when it still holds them all, else fits it again. False when
    /// there were none. <paramref name="moved"/> is true when the window is not last frame's.
    /// </summary>
    public bool End(out bool moved)
    {
        moved = false;
        if (!any)
            return false;
        var low = needLow;
        var high = needHigh;
        // The window's z is distance from the sun's eye: the casters' nearest point, and the farthest ground a
        // shadow of theirs can reach, a unit under the lowest of them and of the ground plane.
        low.Z = -needHigh.Z;
        high.Z = Reach(MathF.Min(worldLow.Y, 0f) - 1f);
        if (fitted && windowSun == sun && Holds(windowLow, windowHigh, low, high))
            return true;
        windowLow = new Vector3(Down(low.X, SideStep), Down(low.Y, SideStep), Down(low.Z, DepthStep));
        windowHigh = new Vector3(Up(high.X, SideStep), Up(high.Y, SideStep), Up(high.Z, DepthStep));
        windowSun = sun;
        fitted = true;
        moved = true;
        var projection = Matrix4x4.CreateOrthographicOffCenter(windowLow.X, windowHigh.X, windowLow.Y, windowHigh.Y, windowLow.Z, windowHigh.Z);
        LightViewProjection = lightView * projection;
        Texel = MathF.Max(windowHigh.X - windowLow.X, windowHigh.Y - windowLow.Y) / Size;
        // The projection's depth runs 0..1 over near..far, which the map's depth range takes to 0.5..1.
        DepthPerUnit = 0.5f / (windowHigh.Z - windowLow.Z);
        return true;
    }

    /// <summary>The texels (x0, y0 inclusive, x1, y1 exclusive) a world box covers in the map, a texel wider all
    /// round and cut to the map; empty when it lies outside.</summary>
    public (int X0, int Y0, int X1, int Y1) TexelsOf(Vector3 low, Vector3 high)
    {
        var (lo, hi) = InLight(low, high);
        float perX = Size / (windowHigh.X - windowLow.X);
        float perY = Size / (windowHigh.Y - windowLow.Y);
        int x0 = Cut(MathF.Floor((lo.X - windowLow.X) * perX) - 1f);
        int y0 = Cut(MathF.Floor((lo.Y - windowLow.Y) * perY) - 1f);
        int x1 = Cut(MathF.Ceiling((hi.X - windowLow.X) * perX) + 1f);
        int y1 = Cut(MathF.Ceiling((hi.Y - windowLow.Y) * perY) + 1f);
        return x1 > x0 && y1 > y0 ? (x0, y0, x1, y1) : (0, 0, 0, 0);
    }

    private int Cut(float texel) => (int)Math.Clamp(texel, 0f, Size);

    // A world box's bounds in the sun's view: its middle moved, its half size turned.
    private (Vector3 Low, Vector3 High) InLight(Vector3 low, Vector3 high)
    {
        var centre = Vector3.Transform((low + high) * 0.5f, lightView);
        var half = (high - low) * 0.5f;
        var m = lightView;
        var turned = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return (centre - turned, centre + turned);
    }

    // The farthest distance from the sun's eye at which a ray through the casters' world box meets the height
    // `ground`: the distance grows along the box and down the ray alike, so one of its corners gives it.
    private float Reach(float ground)
    {
        float rise = MathF.Max(sun.Y, LowestSun);
        float reach = float.MinValue;
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? worldLow.X : worldHigh.X, (k & 2) == 0 ? worldLow.Y : worldHigh.Y,
                (k & 4) == 0 ? worldLow.Z : worldHigh.Z);
            float distance = -Vector3.Transform(corner, lightView).Z;
            reach = MathF.Max(reach, distance + MathF.Max(0f, corner.Y - ground) / rise);
        }
        return reach;
    }

    // Each side holds while it covers what it must and lies no more than a step beyond where a fit would put it.
    private static bool Holds(Vector3 windowLow, Vector3 windowHigh, Vector3 low, Vector3 high) =>
        Side(windowLow.X, windowHigh.X, low.X, high.X, SideStep)
        && Side(windowLow.Y, windowHigh.Y, low.Y, high.Y, SideStep)
        && Side(windowLow.Z, windowHigh.Z, low.Z, high.Z, DepthStep);

    private static bool Side(float windowLow, float windowHigh, float low, float high, float step) =>
        windowLow <= low && windowLow >= Down(low, step) - step && windowHigh >= high && windowHigh <= Up(high, step) + step;

    private static float Down(float value, float step) => MathF.Floor(value / step) * step;

    // Always above the value, so even a flat caster gets a window of some size.
    private static float Up(float value, float step) => Down(value, step) + step;
}
