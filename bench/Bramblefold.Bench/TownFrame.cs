/*
 * Holds a drawable snapshot of the town as plain arrays and numbers, and carries it between
 * processes in a binary file. A caller fills the lists and settings, Write puts them down in a
 * fixed order, and Read builds a new frame by taking them back in that same order. No field is
 * labelled in the file, so a change to one method has to be mirrored in the other. Each
 * variable-length section starts with its count, which Read checks before it allocates or loops.
 */
using System.Numerics;
using System.Text;

namespace Bramblefold.Bench;

/// <summary>
/// Everything the town floor draws, taken from the game's own town world: its meshes and instances, the camera
/// (one position a frame while it pans, one while it rests) and the sun. Kept in a small binary file so the floor's
/// process holds this and Raylib, and none of the engine.
/// </summary>
internal sealed class TownFrame
{
    /// <summary>
    /// Written first and compared whole on reading. A change of layout needs a new text here, or
    /// files of the old layout would pass this check and be decoded at the wrong offsets.
    /// </summary>
    private const string Magic = "bramblefold town frame 1";

    // Far above the town's few hundred: a damaged file stops here rather than asking for gigabytes.
    private const int MaxCount = 1 << 20;

    /// <summary>
    /// Instances refer to a mesh by its index in this list, so its order must not change once
    /// instances have been added.
    /// </summary>
    public List<TownMesh> Meshes { get; } = [];
    public List<TownInstance> Instances { get; } = [];
    /// <summary>
    /// Needs at least one position before Write, because Read refuses a file with none.
    /// </summary>
    public List<Vector3> CameraPath { get; } = [];
    public Quaternion CameraRotation { get; set; } = Quaternion.Identity;
    public float FieldOfView { get; set; } = 50f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;
    public Vector3 SunDirection { get; set; } = Vector3.UnitY;
    public Vector3 SunColor { get; set; } = Vector3.One;
    public Vector3 SkyAmbient { get; set; }
    public Vector3 GroundAmbient { get; set; }
    public Vector3 Sky { get; set; }
    public float ShadowStrength { get; set; }

    public void Write(string path)
    {
        using var w = new BinaryWriter(File.Create(path), Encoding.UTF8);
        w.Write(Magic);
        w.Write(Meshes.Count);
        foreach (var m in Meshes)
        {
            // Only the vertex count is stored, and the reader derives the array lengths from it.
            // For 100 vertices it takes 300 position floats, 300 normal floats and 400 colour
            // bytes, so arrays of other lengths would shift everything after them.
            w.Write(m.VertexCount);
            foreach (float f in m.Positions)
                w.Write(f);
            foreach (float f in m.Normals)
                w.Write(f);
            w.Write(m.Colors);
        }
        w.Write(Instances.Count);
        foreach (var i in Instances)
        {
            w.Write(i.Mesh);
            WriteMatrix(w, i.World);
            WriteVector(w, i.Tint);
            w.Write(i.CastsShadow);
        }
        w.Write(CameraPath.Count);
        foreach (var p in CameraPath)
            WriteVector(w, p);
        WriteVector(w, new Vector4(CameraRotation.X, CameraRotation.Y, CameraRotation.Z, CameraRotation.W));
        w.Write(FieldOfView);
        w.Write(Near);
        w.Write(Far);
        WriteVector(w, SunDirection);
        WriteVector(w, SunColor);
        WriteVector(w, SkyAmbient);
        WriteVector(w, GroundAmbient);
        WriteVector(w, Sky);
        w.Write(ShadowStrength);
    }

    /// <summary>The frame in <paramref name="path"/>, or null with <paramref name="error"/> saying why not.</summary>
    public static TownFrame? Read(string path, out string? error)
    {
        error = null;
        try
        {
            using var r = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
            if (r.ReadString() != Magic)
            {
                error = $"{path} is not a town frame file";
                return null;
            }
            var frame = new TownFrame();
            int meshes = Count(r);
            for (int m = 0; m < meshes; m++)
            {
                // The limit in Count also bounds the products below: 1 << 20 vertices give
                // 3,145,728 floats per array and 4,194,304 colour bytes, well inside an int.
                int vertices = Count(r);
                float[] positions = ReadFloats(r, vertices * 3);
                float[] normals = ReadFloats(r, vertices * 3);
                byte[] colors = r.ReadBytes(vertices * 4);
                // At the end of the file ReadBytes returns a shorter array, where ReadSingle
                // throws. EndOfStreamException is an IOException, so the handler below turns it
                // into an error text.
                if (colors.Length != vertices * 4)
                    throw new EndOfStreamException();
                frame.Meshes.Add(new TownMesh(positions, normals, colors));
            }
            int instances = Count(r);
            for (int i = 0; i < instances; i++)
            {
                int mesh = r.ReadInt32();
                // Checked here so that Meshes can be indexed by any instance of a frame that was
                // read: with 3 meshes, 0 to 2 pass.
                if (mesh < 0 || mesh >= meshes)
                    throw new InvalidDataException($"instance {i} names mesh {mesh} of {meshes}");
                frame.Instances.Add(new TownInstance(mesh, ReadMatrix(r), ReadVector4(r), r.ReadBoolean()));
            }
            int stops = Count(r);
            // Count lets zero through, which is acceptable for meshes and instances but leaves no
            // place to draw from here.
            if (stops == 0)
                throw new InvalidDataException("no camera position");
            for (int i = 0; i < stops; i++)
                frame.CameraPath.Add(ReadVector3(r));
            var q = ReadVector4(r);
            frame.CameraRotation = new Quaternion(q.X, q.Y, q.Z, q.W);
            frame.FieldOfView = r.ReadSingle();
            frame.Near = r.ReadSingle();
            frame.Far = r.ReadSingle();
            frame.SunDirection = ReadVector3(r);
            frame.SunColor = ReadVector3(r);
            frame.SkyAmbient = ReadVector3(r);
            frame.GroundAmbient = ReadVector3(r);
            frame.Sky = ReadVector3(r);
            frame.ShadowStrength = r.ReadSingle();
            return frame;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            error = $"cannot read the town frame {path}: {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// Reads a section's length. A negative or oversized value throws InvalidDataException, which
    /// Read reports as its error.
    /// </summary>
    private static int Count(BinaryReader r)
    {
        int n = r.ReadInt32();
        return n is >= 0 and <= MaxCount ? n : throw new InvalidDataException($"a count of {n}");
    }

    private static float[] ReadFloats(BinaryReader r, int n)
    {
        float[] values = new float[n];
        for (int i = 0; i < n; i++)
            values[i] = r.ReadSingle();
        return values;
    }

    private static void WriteMatrix(BinaryWriter w, in Matrix4x4 m)
    {
        // Goes row by row, 16 floats in all; ReadMatrix nests its loops the same way, and swapping
        // them in one method alone would transpose every matrix.
        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < 4; col++)
                w.Write(m[row, col]);
        }
    }

    private static Matrix4x4 ReadMatrix(BinaryReader r)
    {
        var m = new Matrix4x4();
        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < 4; col++)
                m[row, col] = r.ReadSingle();
        }
        return m;
    }

    private static void WriteVector(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static void WriteVector(BinaryWriter w, Vector4 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
        w.Write(v.W);
    }

    /// <summary>
    /// C# evaluates arguments left to right, so X is read first, matching WriteVector.
    /// </summary>
    private static Vector3 ReadVector3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Vector4 ReadVector4(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
