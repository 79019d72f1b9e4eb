using System.Numerics;
using System.Text;

namespace Bramblefold.Bench;

/// <summary>
/// Everything the level floor draws, taken from the game's level scene: the atlas pages, the quads (world sprites,
/// then the user interface, back to front), the texts, the background colour and the font. Kept in a small binary
/// file so the floor's process holds this and Raylib, and none of the engine.
/// </summary>
internal sealed class LevelFrame
{
    private const string Magic = "bramblefold level frame 1";

    // Far above anything the level shows: a damaged file stops here rather than asking for gigabytes.
    private const int MaxCount = 1 << 20;
    private const int MaxSide = 16384;

    public List<(int Width, int Height, byte[] Rgba)> Pages { get; } = [];
    public List<LevelQuad> Quads { get; } = [];
    public List<LevelText> Texts { get; } = [];
    public uint Background { get; set; }
    public string FontPath { get; set; } = "";

    public void Write(string path)
    {
        using var w = new BinaryWriter(File.Create(path), Encoding.UTF8);
        w.Write(Magic);
        w.Write(FontPath);
        w.Write(Background);
        w.Write(Pages.Count);
        foreach (var (width, height, rgba) in Pages)
        {
            w.Write(width);
            w.Write(height);
            w.Write(rgba);
        }
        w.Write(Quads.Count);
        foreach (var q in Quads)
        {
            w.Write(q.Page);
            foreach (var p in (ReadOnlySpan<Vector2>)[q.TopLeft, q.BottomLeft, q.BottomRight, q.TopRight])
            {
                w.Write(p.X);
                w.Write(p.Y);
            }
            w.Write(q.Uv.X);
            w.Write(q.Uv.Y);
            w.Write(q.Uv.Z);
            w.Write(q.Uv.W);
            w.Write(q.Rgba);
        }
        w.Write(Texts.Count);
        foreach (var t in Texts)
        {
            w.Write(t.Text);
            w.Write(t.TopLeft.X);
            w.Write(t.TopLeft.Y);
            w.Write(t.Box.X);
            w.Write(t.Box.Y);
            w.Write(t.Pixels);
            w.Write(t.Centred);
            w.Write(t.Rgba);
        }
    }

    /// <summary>The frame in <paramref name="path"/>, or null with <paramref name="error"/> saying why not.</summary>
    public static LevelFrame? Read(string path, out string? error)
    {
        error = null;
        try
        {
            using var r = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
            if (r.ReadString() != Magic)
            {
                error = $"{path} is not a level frame file";
                return null;
            }
            var frame = new LevelFrame { FontPath = r.ReadString(), Background = r.ReadUInt32() };
            int pages = Count(r, MaxCount);
            for (int i = 0; i < pages; i++)
            {
                int width = Count(r, MaxSide);
                int height = Count(r, MaxSide);
                byte[] rgba = r.ReadBytes(width * height * 4);
                if (rgba.Length != width * height * 4)
                    throw new EndOfStreamException();
                frame.Pages.Add((width, height, rgba));
            }
            int quads = Count(r, MaxCount);
            for (int i = 0; i < quads; i++)
            {
                int page = r.ReadInt32();
                if (page < -1 || page >= pages)
                    throw new InvalidDataException($"quad {i} names page {page} of {pages}");
                frame.Quads.Add(new LevelQuad(page, Point(r), Point(r), Point(r), Point(r),
                    new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()), r.ReadUInt32()));
            }
            int texts = Count(r, MaxCount);
            for (int i = 0; i < texts; i++)
                frame.Texts.Add(new LevelText(r.ReadString(), Point(r), Point(r), r.ReadSingle(), r.ReadBoolean(), r.ReadUInt32()));
            return frame;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            error = $"cannot read the level frame {path}: {e.Message}";
            return null;
        }
    }

    private static Vector2 Point(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());

    private static int Count(BinaryReader r, int most)
    {
        int n = r.ReadInt32();
        return n >= 0 && n <= most ? n : throw new InvalidDataException($"a count of {n}");
    }
}
