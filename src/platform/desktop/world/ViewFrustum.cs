/*
 * Takes a camera's values once, at construction, so later changes to the camera do not show here;
 * the view matrix comes from the caller and has to match the camera's transform, from which the
 * eye and axes are read.
 */
using System.Numerics;
using Bramblefold.Platform.Cameras;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>A perspective camera's frame: its matrices (OpenGL clip space), eye and axes.</summary>
internal readonly struct ViewFrustum
{
    public ViewFrustum(Camera camera, float aspect, in Matrix4x4 view)
    {
        var rotation = camera.Transform.Rotation;
        Eye = camera.Transform.Position;
        Near = MathF.Max(0.01f, camera.NearClip);
        // Keeps the depth range from being empty: clips of 0 and 0 become 0.01 and 0.02.
        Far = MathF.Max(Near + 0.01f, camera.FarClip);
        float fov = Math.Clamp(camera.FieldOfView, 1f, 179f);
        View = view;
        Projection = PerspectivePass.Perspective(fov, aspect, Near, Far);
        // View comes first because System.Numerics transforms row vectors.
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
}
