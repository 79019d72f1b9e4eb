using System.Numerics;

namespace Bramblefold.Platform.Desktop.World;

/// <summary>
/// A unit shape's triangle list as a white GPU mesh (the shape's colour tints it), each face wound to look along
/// its normals so that culling keeps the outside.
/// </summary>
internal static class UnitMeshUpload
{
    public static GpuMesh Upload((Vector3 Position, Vector3 Normal)[] mesh)
    {
        int count = mesh.Length / 3 * 3;
        float[] positions = new float[count * 3];
        float[] normals = new float[count * 3];
        byte[] colors = new byte[count * 4];
        Array.Fill(colors, (byte)255);
        for (int t = 0; t < count; t += 3)
        {
            var a = mesh[t];
            var b = mesh[t + 1];
            var c = mesh[t + 2];
            if (Vector3.Dot(Vector3.Cross(b.Position - a.Position, c.Position - a.Position), a.Normal + b.Normal + c.Normal) < 0f)
                (b, c) = (c, b);
            Put(positions, normals, t, a);
            Put(positions, normals, t + 1, b);
            Put(positions, normals, t + 2, c);
        }
        return GpuMesh.Upload(positions, normals, colors);
    }

    private static void Put(float[] positions, float[] normals, int vertex, (Vector3 Position, Vector3 Normal) v)
    {
        positions[vertex * 3] = v.Position.X;
        positions[vertex * 3 + 1] = v.Position.Y;
        positions[vertex * 3 + 2] = v.Position.Z;
        normals[vertex * 3] = v.Normal.X;
        normals[vertex * 3 + 1] = v.Normal.Y;
        normals[vertex * 3 + 2] = v.Normal.Z;
    }
}
