using Raylib_cs;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>
/// A triangle list on the GPU: one vertex array with a position, a normal and an RGBA8 colour buffer, bound
/// to the attribute slots raylib gives its shaders' standard names (vertexPosition, vertexNormal, vertexColor).
/// </summary>
internal readonly struct GpuMesh
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const uint PositionSlot = 0;
    private const uint NormalSlot = 2;
    private const uint ColorSlot = 3;

    private static int uploads;

    private readonly uint positions;
    private readonly uint normals;
    private readonly uint colors;

    private GpuMesh(uint vao, uint positions, uint normals, uint colors, int vertexCount)
    {
        Vao = vao;
        this.positions = positions;
        this.normals = normals;
        this.colors = colors;
        VertexCount = vertexCount;
    }

    /// <summary>Meshes uploaded since the process started, for tests that a scene's copies are not made again.</summary>
    internal static int Uploads => Volatile.Read(ref uploads);

    public uint Vao { get; }
    public int VertexCount { get; }
    public bool IsEmpty => Vao == 0 || VertexCount == 0;

    public static unsafe GpuMesh Upload(ReadOnlySpan<float> positions, ReadOnlySpan<float> normals, ReadOnlySpan<byte> colors)
    {
        int count = positions.Length / 3;
        if (count == 0)
            return default;
        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        uint p, n, c;
        fixed (float* data = positions)
            p = Rlgl.LoadVertexBuffer(data, count * 3 * sizeof(float), false);
        Rlgl.SetVertexAttribute(PositionSlot, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(PositionSlot);
        fixed (float* data = normals)
            n = Rlgl.LoadVertexBuffer(data, count * 3 * sizeof(float), false);
        Rlgl.SetVertexAttribute(NormalSlot, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(NormalSlot);
        fixed (byte* data = colors)
            c = Rlgl.LoadVertexBuffer(data, count * 4, false);
        Rlgl.SetVertexAttribute(ColorSlot, 4, GlUnsignedByte, true, 0, 0);
        Rlgl.EnableVertexAttribute(ColorSlot);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Interlocked.Increment(ref uploads);
        return new GpuMesh(vao, p, n, c, count);
    }

    public void Draw()
    {
        Rlgl.EnableVertexArray(Vao);
        Rlgl.DrawVertexArray(0, VertexCount);
    }

    public void Unload()
    {
        if (Vao == 0)
            return;
        Rlgl.UnloadVertexArray(Vao);
        Rlgl.UnloadVertexBuffer(positions);
        Rlgl.UnloadVertexBuffer(normals);
        Rlgl.UnloadVertexBuffer(colors);
    }
}
