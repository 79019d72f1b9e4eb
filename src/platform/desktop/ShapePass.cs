using System.Numerics;
using Bramblefold.Platform.Cameras;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Raylib_cs;

namespace Bramblefold.Platform.Desktop;

/// <summary>
/// What a perspective main camera sees: every active <see cref="ShapeRenderer"/>, lit by one soft sun.
/// Our world is left-handed (z into the screen) and OpenGL's eye space right-handed, so the view matrix ends
/// with a z mirror; culling is off for the whole frame, so the flipped winding does not matter.
/// </summary>
internal sealed class ShapePass
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.35f, 0.85f, -0.45f));
    private const float Ambient = 0.58f;
    private const float Diffuse = 0.42f;

    public unsafe void Draw(Engine engine, Camera camera, in DrawSpace space, int frameWidth, int frameHeight)
    {
        var aspect = space.Size.X / MathF.Max(1f, space.Size.Y);
        var near = MathF.Max(0.01f, camera.NearClip);
        var far = MathF.Max(near + 0.01f, camera.FarClip);
        var projection = Perspective(camera.FieldOfView, aspect, near, far);
        if (View(camera) is not { } view)
            return;

        // The 2-D batch so far belongs to the old matrices and viewport.
        Rlgl.DrawRenderBatchActive();
        var x = (int)MathF.Round(space.Origin.X);
        var y = (int)MathF.Round(space.Origin.Y);
        var w = (int)MathF.Round(space.Size.X);
        var h = (int)MathF.Round(space.Size.Y);
        Rlgl.Viewport(x, frameHeight - (y + h), w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();

        var objects = engine.LiveObjects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy)
                continue;
            var components = obj.components;
            for (var j = 0; j < components.Count; j++)
                if (components[j] is ShapeRenderer { Enabled: true } shape)
                    DrawShape(shape);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, frameWidth, frameHeight);
    }

    /// <summary>World to OpenGL eye space: into the camera's frame, then z mirrored so it looks down -z.</summary>
    public static Matrix4x4? View(Camera camera) =>
        Matrix4x4.Invert(camera.CameraToWorld(), out var toCamera) ? toCamera * Matrix4x4.CreateScale(1f, 1f, -1f) : null;

    /// <summary>An OpenGL perspective projection (depth -1..1) in System.Numerics' row-vector layout, which is
    /// the column-major array OpenGL reads.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(Math.Clamp(verticalFovDegrees, 1f, 179f) * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    private static void DrawShape(ShapeRenderer shape)
    {
        var s = shape.Size;
        var scale = shape.Shape switch
        {
            ShapeKind.Box => s,
            ShapeKind.Plane => new Vector3(s.X, 1f, s.Z),
            _ => new Vector3(s.X, s.Y, s.X),
        };
        var model = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(shape.Offset) * shape.Transform.LocalToWorld;
        if (!Matrix4x4.Invert(model, out var inverse))
            return;
        var normals = Matrix4x4.Transpose(inverse);
        var c = shape.Color.Clamped();
        var alpha = RlConvert.ToByte(c.a);
        if (alpha == 0)
            return;
        var mesh = UnitMeshes.For(shape.Shape);
        Rlgl.CheckRenderBatchLimit(mesh.Length);
        Rlgl.Begin(DrawMode.Triangles);
        foreach (var (position, normal) in mesh)
        {
            var p = Vector3.Transform(position, model);
            var n = Vector3.Normalize(Vector3.TransformNormal(normal, normals));
            // Sun plus a little sky from above, so faces turned away still read as solid.
            var light = Ambient + Diffuse * MathF.Max(0f, Vector3.Dot(n, Sun)) + 0.06f * n.Y;
            Rlgl.Color4ub(RlConvert.ToByte(c.r * light), RlConvert.ToByte(c.g * light), RlConvert.ToByte(c.b * light), alpha);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
        Rlgl.End();
    }
}
