using System.Numerics;
using Bramblefold.Platform.Cameras;
using Bramblefold.Platform.Rendering;

namespace Bramblefold.Tests.Town;

/// <summary>
/// A small software picture of what a perspective camera sees: every triangle of the models drawn into a depth
/// buffer that remembers which object owns each pixel. It answers "how much of this purchase can the player see",
/// hidden faces and the frame's edges included, without a window.
/// </summary>
internal sealed class TownPicture
{
    /// <summary>The owner of pixels drawn by models that belong to none of the subjects.</summary>
    public const int Nobody = -1;

    /// <summary>The owner of pixels nothing was drawn on: the bare background.</summary>
    public const int Unpainted = -2;

    private readonly float[] nearness;
    private readonly int[] owner;
    private readonly Matrix4x4 toCamera;
    private readonly float tanHalf;
    private readonly float aspect;

    public TownPicture(Camera camera, int width, int height)
    {
        Width = width;
        Height = height;
        nearness = new float[width * height];
        owner = new int[width * height];
        Array.Fill(owner, Unpainted);
        Matrix4x4.Invert(camera.CameraToWorld(), out toCamera);
        tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        aspect = width / (float)height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Draws a model placed by <paramref name="world"/>, its pixels owned by <paramref name="id"/>.</summary>
    public void Draw(Model model, Matrix4x4 world, int id)
    {
        var m = world * toCamera;
        for (int t = 0; t < model.TriangleCount; t++)
        {
            var a = Vector3.Transform(model.Position(t * 3), m);
            var b = Vector3.Transform(model.Position(t * 3 + 1), m);
            var c = Vector3.Transform(model.Position(t * 3 + 2), m);
            // Faces crossing the camera's plane lie outside the view of a camera looking down at its town.
            if (a.Z < 0.3f || b.Z < 0.3f || c.Z < 0.3f)
                continue;
            Fill(Project(a), Project(b), Project(c), id);
        }
    }

    /// <summary>Pixels owned by <paramref name="id"/>, counted only between the two fractions of the height
    /// measured from the top.</summary>
    public int Count(int id, float fromTop = 0f, float toTop = 1f)
    {
        int n = 0;
        int y0 = (int)(fromTop * Height);
        int y1 = (int)(toTop * Height);
        for (int y = y0; y < y1; y++)
            for (int x = 0; x < Width; x++)
                if (owner[y * Width + x] == id)
                    n++;
        return n;
    }

    /// <summary>The middle of the pixels owned by <paramref name="id"/>, in screen pixels of a view of
    /// <paramref name="screen"/> size with y up.</summary>
    public Vector2 Centre(int id, Vector2 screen)
    {
        var sum = Vector2.Zero;
        int n = 0;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (owner[y * Width + x] != id)
                    continue;
                sum += new Vector2(x + 0.5f, Height - y - 0.5f);
                n++;
            }
        }
        return n == 0 ? new Vector2(float.NaN) : sum / n * (screen.X / Width);
    }

    // Pixel x, pixel y from the top, and 1 / depth (which is linear across the screen).
    private Vector3 Project(Vector3 p)
    {
        float ndcX = p.X / (p.Z * tanHalf * aspect);
        float ndcY = p.Y / (p.Z * tanHalf);
        return new Vector3((ndcX * 0.5f + 0.5f) * Width, (0.5f - ndcY * 0.5f) * Height, 1f / p.Z);
    }

    private void Fill(Vector3 a, Vector3 b, Vector3 c, int id)
    {
        float area = Edge(a, b, c.X, c.Y);
        if (MathF.Abs(area) < 1e-9f)
            return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                float py = y + 0.5f;
                float wa = Edge(b, c, px, py) / area;
                float wb = Edge(c, a, px, py) / area;
                float wc = 1f - wa - wb;
                if (wa < 0f || wb < 0f || wc < 0f)
                    continue;
                float near = wa * a.Z + wb * b.Z + wc * c.Z;
                int i = y * Width + x;
                if (near <= nearness[i])
                    continue;
                nearness[i] = near;
                owner[i] = id;
            }
        }
    }

    private static float Edge(Vector3 p, Vector3 q, float x, float y) => (q.X - p.X) * (y - p.Y) - (q.Y - p.Y) * (x - p.X);
}
