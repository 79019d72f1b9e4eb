using System.Numerics;
using Bramblefold.Platform.Cameras;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>A perspective camera's frame: its matrices (OpenGL clip space) and where its view meets the ground.</summary>
internal readonly struct ViewFrustum
{
    private readonly Quaternion rotation;
    private readonly float tanHalf;
    private readonly float aspect;

    public ViewFrustum(Camera camera, float aspect, in Matrix4x4 view)
    {
        this.aspect = aspect;
        rotation = camera.Transform.Rotation;
        Eye = camera.Transform.Position;
        Near = MathF.Max(0.01f, camera.NearClip);
        Far = MathF.Max(Near + 0.01f, camera.FarClip);
        float fov = Math.Clamp(camera.FieldOfView, 1f, 179f);
        tanHalf = MathF.Tan(fov * MathF.PI / 360f);
        View = view;
        Projection = PerspectivePass.Perspective(fov, aspect, Near, Far);
        ViewProjection = view * Projection;
        Right = Vector3.Transform(Vector3.UnitX, rotation);
        Up = Vector3.Transform(Vector3.UnitY, rotation);
        Forward = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    public Vector3 Eye { get; }
    public float Near { get; }
    public float Far { get; }
    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Matrix4x4 ViewProjection { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public Vector3 Forward { get; }

    /// <summary>The world direction through a point of the view (-1..1 on both axes, y up).</summary>
    public Vector3 Direction(float x, float y) =>
        Vector3.Normalize(Vector3.Transform(new Vector3(x * tanHalf * aspect, y * tanHalf, 1f), rotation));

    /// <summary>
    /// Where the four corners of the view meet the ground plane y = 0, each no farther than
    /// <paramref name="reach"/> from the eye (a corner above the horizon stops there).
    /// </summary>
    public void GroundCorners(Span<Vector3> corners, float reach)
    {
        for (int i = 0; i < 4; i++)
        {
            var d = Direction((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f);
            float t = reach;
            if (d.Y < -1e-4f && Eye.Y > 0f)
                t = MathF.Min(reach, Eye.Y / -d.Y);
            corners[i] = Eye + d * t;
        }
    }
}
