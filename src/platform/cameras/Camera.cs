using System.Numerics;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Physics;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Cameras;

/// <summary>
/// A camera looking down its local +z axis. Orthographic (size = half the view height in world units) or
/// perspective (vertical field of view in degrees). The aspect follows the game view.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set; } = true;
    public float OrthographicSize { get; set; } = 5f;
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = Color.FromHex(0x2B2233);

    /// <summary>Width ÷ height of the game view.</summary>
    public float Aspect => Engine.Input.ScreenWidth / Math.Max(1f, Engine.Input.ScreenHeight);

    /// <summary>Screen point (pixels, y up; z = distance in front of the camera) to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var vp = ScreenToViewportPoint(screen);
        return ViewportToWorld(new Vector2(vp.X, vp.Y), screen.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var size = Engine.Input.ScreenSize;
        return new Vector3(screen.X / Math.Max(1f, size.X), screen.Y / Math.Max(1f, size.Y), screen.Z);
    }

    /// <summary>World point to screen pixels (y up); z is the depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var size = Engine.Input.ScreenSize;
        Matrix4x4.Invert(CameraToWorld(), out var toCamera);
        var local = Vector3.Transform(world, toCamera);
        Vector2 ndc;
        if (Orthographic)
        {
            ndc = new Vector2(local.X / (OrthographicSize * Aspect), local.Y / OrthographicSize);
        }
        else
        {
            float t = MathF.Tan(FieldOfView * MathF.PI / 360f);
            float depth = Math.Max(1e-5f, local.Z);
            ndc = new Vector2(local.X / (depth * t * Aspect), local.Y / (depth * t));
        }
        return new Vector3((ndc.X * 0.5f + 0.5f) * size.X, (ndc.Y * 0.5f + 0.5f) * size.Y, local.Z);
    }

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var vp = ScreenToViewportPoint(screen);
        var near = ViewportToWorld(new Vector2(vp.X, vp.Y), NearClip);
        var far = ViewportToWorld(new Vector2(vp.X, vp.Y), NearClip + 1f);
        return new Ray(near, Vector3.Normalize(far - near));
    }

    private Vector3 ViewportToWorld(Vector2 vp, float depth)
    {
        var ndc = new Vector2(vp.X * 2f - 1f, vp.Y * 2f - 1f);
        Vector3 local;
        if (Orthographic)
        {
            local = new Vector3(ndc.X * OrthographicSize * Aspect, ndc.Y * OrthographicSize, depth);
        }
        else
        {
            float t = MathF.Tan(FieldOfView * MathF.PI / 360f);
            local = new Vector3(ndc.X * t * Aspect * depth, ndc.Y * t * depth, depth);
        }
        return Vector3.Transform(local, CameraToWorld());
    }

    /// <summary>Camera space (x right, y up, z forward) to world space; scale is ignored.</summary>
    public Matrix4x4 CameraToWorld() =>
        Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
}
