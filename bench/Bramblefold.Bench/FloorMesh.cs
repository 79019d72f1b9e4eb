/*
 * Uploads a mesh's positions, normals and colours into three GPU buffers tied together by one
 * vertex array, then draws them without indices. Upload needs a live GL context, Draw can follow
 * any number of times, and Unload ends the handles' life. Copies of the struct share those
 * handles, so only one of them may be unloaded.
 */
using Raylib_cs;

namespace Bramblefold.Bench;

/// <summary>A <see cref="TownMesh"/> on the GPU: one vertex array, in the attribute slots raylib binds to its shaders' standard names.</summary>
internal readonly struct FloorMesh
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const uint PositionSlot = 0;
    private const uint NormalSlot = 2;
    private const uint ColorSlot = 3;

    private readonly uint vao;
    private readonly uint[] buffers;
    private readonly int vertices;

    private FloorMesh(uint vao, uint[] buffers, int vertices)
    {
        this.vao = vao;
        this.buffers = buffers;
        this.vertices = vertices;
    }

    public static unsafe FloorMesh Upload(TownMesh mesh)
    {
        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        uint[] buffers = new uint[3];
        fixed (float* data = mesh.Positions)
            buffers[0] = Rlgl.LoadVertexBuffer(data, mesh.Positions.Length * sizeof(float), false);
        // The attribute takes its data from the buffer bound at this moment, so each
        // SetVertexAttribute has to follow its own LoadVertexBuffer.
        Rlgl.SetVertexAttribute(PositionSlot, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(PositionSlot);
        fixed (float* data = mesh.Normals)
            buffers[1] = Rlgl.LoadVertexBuffer(data, mesh.Normals.Length * sizeof(float), false);
        Rlgl.SetVertexAttribute(NormalSlot, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(NormalSlot);
        fixed (byte* data = mesh.Colors)
            buffers[2] = Rlgl.LoadVertexBuffer(data, mesh.Colors.Length, false);
        // Normalized, so a colour byte of 255 reaches the shader as 1.0.
        Rlgl.SetVertexAttribute(ColorSlot, 4, GlUnsignedByte, true, 0, 0);
        Rlgl.EnableVertexAttribute(ColorSlot);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        return new FloorMesh(vao, buffers, mesh.VertexCount);
    }

    public void Draw()
    {
        Rlgl.EnableVertexArray(vao);
        // The count is in vertices: three in a row make one triangle.
        Rlgl.DrawVertexArray(0, vertices);
    }

    public void Unload()
    {
        Rlgl.UnloadVertexArray(vao);
        foreach (uint b in buffers)
            Rlgl.UnloadVertexBuffer(b);
    }
}
