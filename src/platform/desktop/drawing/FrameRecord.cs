using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RlColor = Raylib_cs.Color;

namespace Bramblefold.Platform.Desktop.Drawing;

/// <summary>
/// The bytes of everything a frame would draw with, written by the passes as they walk the scene instead of
/// drawing it. Two records are compared byte for byte, not by a hash, so no two different frames can ever look
/// the same to it. The buffer grows to the largest frame and stays: writing one allocates nothing after that.
/// </summary>
internal sealed class FrameRecord
{
    // Room for a busy screen from the start: the pause panel over a level records about ten kilobytes.
    private byte[] bytes = new byte[16384];
    private int length;

    public void Clear() => length = 0;

    public bool SameAs(FrameRecord other) =>
        bytes.AsSpan(0, length).SequenceEqual(other.bytes.AsSpan(0, other.length));

    public void Add(int v) => Put(v);

    public void Add(long v) => Put(v);

    public void Add(bool v) => Put(v ? (byte)1 : (byte)0);

    public void Add(float v) => Put(v);

    public void Add(Vector2 v) => Put(v);

    public void Add(Vector3 v) => Put(v);

    public void Add(Vector4 v) => Put(v);

    public void AddColour(RlColor c) => Put(c);

    public void Add(PixelClip clip)
    {
        Put(clip.X);
        Put(clip.Y);
        Put(clip.Width);
        Put(clip.Height);
    }

    /// <summary>The characters themselves: a label given an equal new string records the same.</summary>
    public void Add(string s)
    {
        Put(s.Length);
        var chars = MemoryMarshal.AsBytes(s.AsSpan());
        Room(chars.Length);
        chars.CopyTo(bytes.AsSpan(length));
        length += chars.Length;
    }

    private void Put<T>(T value) where T : unmanaged
    {
        int size = Unsafe.SizeOf<T>();
        Room(size);
        MemoryMarshal.Write(bytes.AsSpan(length), in value);
        length += size;
    }

    private void Room(int more)
    {
        if (length + more <= bytes.Length)
            return;
        Array.Resize(ref bytes, Math.Max(bytes.Length * 2, length + more));
    }
}
