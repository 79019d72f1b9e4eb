using System.Runtime.InteropServices;

namespace Bramblefold.Platform.Painting;

/// <summary>
/// A CPU-side RGBA8 image: straight (not premultiplied) alpha, row-major, top row first.
/// Art is painted into these at start-up and then copied into atlas pages for upload.
/// </summary>
public sealed class PixelBuffer
{
    /// <summary>Largest width or height we accept; keeps the byte count well inside an array's reach.</summary>
    public const int MaxSide = 16384;

    /// <summary>Creates a buffer of fully transparent black pixels.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is below 1 or above <see cref="MaxSide"/>.</exception>
    public PixelBuffer(int width, int height)
    {
        CheckSide(width, nameof(width));
        CheckSide(height, nameof(height));
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    /// <summary>Wraps <paramref name="rgba"/> as it is (no copy, no clearing): it must hold exactly width x height pixels.</summary>
    internal PixelBuffer(int width, int height, byte[] rgba)
    {
        CheckSide(width, nameof(width));
        CheckSide(height, nameof(height));
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes cannot be a {width}x{height} RGBA buffer.", nameof(rgba));
        }
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Four bytes per pixel (R, G, B, A), row-major, top row first, straight alpha.</summary>
    public byte[] Rgba { get; }

    /// <summary>Reads one pixel as a 0..1 colour.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The pixel is outside the buffer.</exception>
    public Color GetPixel(int x, int y)
    {
        int i = IndexOf(x, y);
        return Color.FromBytes(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    /// <summary>Overwrites one pixel (no blending); channels are clamped to 0..1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The pixel is outside the buffer.</exception>
    public void SetPixel(int x, int y, Color color)
    {
        int i = IndexOf(x, y);
        var c = color.Clamped();
        Rgba[i] = ToByte(c.r);
        Rgba[i + 1] = ToByte(c.g);
        Rgba[i + 2] = ToByte(c.b);
        Rgba[i + 3] = ToByte(c.a);
    }

    /// <summary>Sets every pixel to <paramref name="color"/> (no blending).</summary>
    public void Clear(Color color)
    {
        var c = color.Clamped();
        uint packed = Pack(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
        MemoryMarshal.Cast<byte, uint>(Rgba.AsSpan()).Fill(packed);
    }

    /// <summary>Writes the buffer as an 8-bit RGBA PNG file, replacing any file at <paramref name="path"/>.</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    public void SavePng(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        WritePng(file);
    }

    /// <summary>Writes the buffer as an 8-bit RGBA PNG into <paramref name="output"/>.</summary>
    public void WritePng(Stream output)
    {
        ArgumentNullException.ThrowIfNull(output);
        PngEncoder.Write(output, Width, Height, Rgba);
    }

    /// <summary>The buffer as the bytes of an 8-bit RGBA PNG file.</summary>
    public byte[] ToPng()
    {
        using var output = new MemoryStream();
        WritePng(output);
        return output.ToArray();
    }

    internal static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    // Byte order in memory is R, G, B, A whatever the machine's endianness.
    internal static uint Pack(byte r, byte g, byte b, byte a) =>
        BitConverter.IsLittleEndian
            ? r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24)
            : ((uint)r << 24) | ((uint)g << 16) | ((uint)b << 8) | a;

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside a {Width}x{Height} buffer.");
        }
        return (y * Width + x) * 4;
    }

    private static void CheckSide(int side, string name)
    {
        if (side < 1 || side > MaxSide)
        {
            throw new ArgumentOutOfRangeException(name, side, $"A pixel buffer side must be 1..{MaxSide} pixels.");
        }
    }
}
