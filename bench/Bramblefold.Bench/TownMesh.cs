namespace Bramblefold.Bench;

/// <summary>One of the town's models as the GPU takes it: x, y, z per vertex, the face normal per vertex, RGBA bytes per vertex.</summary>
internal sealed record TownMesh(float[] Positions, float[] Normals, byte[] Colors)
{
    public int VertexCount => Positions.Length / 3;
}
