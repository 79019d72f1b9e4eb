using System.Numerics;
using Raylib_cs;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>
/// A compiled GLSL program and its uniforms, set straight through rlgl. Matrices are ours (System.Numerics,
/// row vectors) and go up transposed, so the shaders read them the usual GLSL way: <c>m * v</c>.
/// </summary>
internal sealed class ShaderProgram : IDisposable
{
    private static int compiles;
    private readonly Shader shader;

    public ShaderProgram(string name, string vertex, string fragment, Action<string> log)
    {
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        Interlocked.Increment(ref compiles);
        // Raylib hands back its own default program when ours does not compile.
        Valid = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (!Valid)
            log($"the {name} shader did not compile; the 3-D view draws without it");
    }

    /// <summary>Programs compiled since the process started, for tests that a scene's shaders are not made again.</summary>
    internal static int Compiles => Volatile.Read(ref compiles);

    public bool Valid { get; }

    public uint Id => shader.Id;

    public int Location(string uniform) => Valid ? Raylib.GetShaderLocation(shader, uniform) : -1;

    public void Use() => Rlgl.EnableShader(shader.Id);

    public static void SetMatrix(int location, in Matrix4x4 m)
    {
        if (location >= 0)
            Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(m));
    }

    public static unsafe void Set(int location, float value)
    {
        if (location >= 0)
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    public static unsafe void Set(int location, int value)
    {
        if (location >= 0)
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
    }

    public static unsafe void Set(int location, Vector2 value)
    {
        if (location >= 0)
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);
    }

    public static unsafe void Set(int location, Vector3 value)
    {
        if (location >= 0)
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static unsafe void Set(int location, Vector4 value)
    {
        if (location >= 0)
            Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>A colour's r, g, b (unclamped: lighting may go above 1).</summary>
    public static void SetRgb(int location, Color c) => Set(location, new Vector3(c.r, c.g, c.b));

    public void Dispose()
    {
        if (Valid)
            Raylib.UnloadShader(shader);
    }
}
