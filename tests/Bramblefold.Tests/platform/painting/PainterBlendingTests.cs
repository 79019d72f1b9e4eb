/*
 * Checks the colours the painter leaves in a pixel buffer when it blends fills, runs gradients,
 * clips, clears and copies one buffer onto another. The tests paint into a fresh buffer and read
 * pixels back, choosing shapes big enough that soft edges stay out of the sampled spots. Blended
 * results go through AssertClose, since rounding to bytes shifts them slightly, while colours that
 * must arrive untouched are compared exactly. The last test instead compares two whole buffers
 * byte for byte.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Tests.Platform.Painting;

public class PainterBlendingTests
{
    private static readonly Color Red = new(1, 0, 0, 1);
    private static readonly Color Blue = new(0, 0, 1, 1);

    /// <summary>
    /// Expected alpha is over + under * (1 - over), and the colour is the weighted sum divided by
    /// that alpha. In the third row alpha is 0.5 + 0.5 * 0.5 = 0.75, so red is 0.5 / 0.75 = 2/3 and
    /// blue 0.25 / 0.75 = 1/3.
    /// </summary>
    public static TheoryData<Color, Color, Color> SourceOver => new()
    {
        // under, over, expected
        { Blue, Red.WithAlpha(0.5f), new Color(0.5f, 0, 0.5f, 1) },
        { Color.clear, Red.WithAlpha(0.5f), new Color(1, 0, 0, 0.5f) },
        { Blue.WithAlpha(0.5f), Red.WithAlpha(0.5f), new Color(2f / 3, 0, 1f / 3, 0.75f) },
        { Blue, Red, Red },
        { Red.WithAlpha(0.25f), Color.clear, Red.WithAlpha(0.25f) },
    };

    [Theory]
    [MemberData(nameof(SourceOver))]
    public void FillsBlendSourceOverInStraightAlpha(Color under, Color over, Color expected)
    {
        var buffer = new PixelBuffer(4, 4);
        buffer.Clear(under);
        new Painter(buffer).FillRect(0, 0, 4, 4, over);

        AssertClose(expected, buffer.GetPixel(2, 2));
    }

    [Fact]
    public void GlobalAlphaScalesEveryFill()
    {
        var faded = new PixelBuffer(4, 4);
        faded.Clear(Blue);
        var painter = new Painter(faded) { Alpha = 0.5f };
        // Radius 8 covers the whole 4x4 buffer, so the only thing that thins the red is Alpha.
        painter.FillCircle(2, 2, 8, Red);

        AssertClose(new Color(0.5f, 0, 0.5f, 1), faded.GetPixel(1, 1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // vertical gradients take the one-colour-per-row path
    public void LinearGradientHitsItsEndColoursAndStaysFlatBeyond(bool vertical)
    {
        var buffer = new PixelBuffer(64, 64);
        // Pixel centres lie at half coordinates, so pixel 16 sits exactly on the start of the
        // gradient and pixel 47 exactly on its end.
        Vector2 p0 = new(16.5f, 16.5f), p1 = new(47.5f, 47.5f);
        if (vertical)
        {
            p0.X = p1.X = 0f;
        }
        else
        {
            p0.Y = p1.Y = 0f;
        }
        // The circle reaches past every corner of the buffer, the furthest being about 45 away, so
        // no sampled pixel is on a soft edge.
        new Painter(buffer).FillCircle(32, 32, 100, Paint.Linear(p0, p1, Red, Blue));
        Color At(int along) => vertical ? buffer.GetPixel(20, along) : buffer.GetPixel(along, 20);

        AssertClose(Red, At(16));
        AssertClose(Blue, At(47));
        AssertClose(Red, At(2));
        AssertClose(Blue, At(62));
        // Pixel 32 has its centre at 32.5, which is 16/31 or about 0.516 of the way, hence the
        // wider tolerance around an even mix.
        AssertClose(new Color(0.5f, 0, 0.5f, 1), At(32), 0.02f);
    }

    [Fact]
    public void RadialGradientRunsFromCentreToRim()
    {
        var buffer = new PixelBuffer(41, 41);
        new Painter(buffer).FillRect(0, 0, 41, 41, Paint.Radial(new Vector2(20.5f, 20.5f), 15, Red, Blue));

        AssertClose(Red, buffer.GetPixel(20, 20));
        AssertClose(Blue, buffer.GetPixel(20 + 15, 20));
        // The corner is about 28 from the centre, well past the radius of 15, so the end colour
        // has to carry on beyond the rim.
        AssertClose(Blue, buffer.GetPixel(0, 0));
        AssertClose(new Color(0.5f, 0, 0.5f, 1), buffer.GetPixel(20, 20 + 7), 0.05f); // 7 px out of 15
    }

    [Fact]
    public void FadingToTransparentBlackKeepsTheColour()
    {
        // Straight-alpha mixing would grey the middle; the gradient blends premultiplied instead.
        var buffer = new PixelBuffer(64, 2);
        new Painter(buffer).FillRect(0, 0, 64, 2, Paint.Linear(new Vector2(0.5f, 0), new Vector2(63.5f, 0), Color.white, Color.clear));

        var mid = buffer.GetPixel(32, 0);
        // The expected alpha is taken from the pixel itself, so this line judges colour alone and
        // the next one judges alpha.
        AssertClose(new Color(1, 1, 1, mid.a), mid);
        Assert.InRange(mid.a, 0.45f, 0.55f);
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, float.PositiveInfinity)]
    public void GradientWithBrokenGeometryPaintsItsFirstColour(float x, float y)
    {
        var buffer = new PixelBuffer(8, 8);
        var painter = new Painter(buffer);
        // The linear gradient fills rows 0 to 3 and the radial one rows 4 to 7, so one sample in
        // each half tells them apart.
        painter.FillRect(0, 0, 8, 4, Paint.Linear(new Vector2(x, y), new Vector2(8, 0), Red, Blue));
        painter.FillRect(0, 4, 8, 4, Paint.Radial(new Vector2(x, y), 4, Red, Blue));

        Assert.Equal(Red, buffer.GetPixel(7, 1));
        Assert.Equal(Red, buffer.GetPixel(7, 6));
    }

    [Fact]
    public void ClipKeepsDrawingInsideAndPopRestoresIt()
    {
        var buffer = new PixelBuffer(16, 16);
        var painter = new Painter(buffer);
        painter.PushClip(4, 4, 8, 8);
        painter.PushClip(8, 0, 16, 16); // nested clips intersect
        // The first clip spans 4 to 12 both ways and the second starts at x = 8, which leaves x
        // from 8 to 12 and y from 4 to 12.
        Assert.Equal(new RectI(8, 4, 4, 8), painter.ClipRect);
        painter.FillRect(0, 0, 16, 16, Red);
        painter.PopClip();
        painter.PopClip();
        painter.FillRect(0, 0, 2, 2, Blue);

        Assert.Equal(Red, buffer.GetPixel(8, 4));
        Assert.Equal(Red, buffer.GetPixel(11, 11));
        Assert.Equal(Color.clear, buffer.GetPixel(7, 8));
        Assert.Equal(Color.clear, buffer.GetPixel(12, 8));
        Assert.Equal(Color.clear, buffer.GetPixel(9, 3));
        Assert.Equal(Blue, buffer.GetPixel(0, 0));
        // Both clips are already popped, so one more pop has nothing to remove and must throw.
        Assert.Throws<InvalidOperationException>(painter.PopClip);
    }

    [Fact]
    public void ClearReplacesOnlyInsideTheClip()
    {
        var buffer = new PixelBuffer(8, 8);
        buffer.Clear(Blue);
        var painter = new Painter(buffer);
        painter.PushClip(2, 2, 3, 3);
        painter.Clear(Red.WithAlpha(0.5f));

        // Clear overwrites instead of blending: over opaque blue a blend would have stayed opaque.
        // The 0.5 comes back as 128/255 because it was rounded to a byte.
        Assert.Equal(Red.WithAlpha(128 / 255f), buffer.GetPixel(2, 2));
        Assert.Equal(Blue, buffer.GetPixel(5, 5));
    }

    [Fact]
    public void DrawBufferBlendsAnotherImageAtAnOffset()
    {
        var stamp = new PixelBuffer(4, 4);
        stamp.SetPixel(0, 0, Red);
        stamp.SetPixel(1, 0, Red.WithAlpha(0.5f));
        var canvas = new PixelBuffer(8, 8);
        canvas.Clear(Blue);
        // Stamp columns 0 and 1 land on x = 6 and 7, and columns 2 and 3 fall outside the canvas.
        // The untouched stamp pixels are clear, so the blue below them has to survive.
        new Painter(canvas).DrawBuffer(stamp, 6, 3); // hangs off the right edge

        Assert.Equal(Red, canvas.GetPixel(6, 3));
        AssertClose(new Color(0.5f, 0, 0.5f, 1), canvas.GetPixel(7, 3));
        Assert.Equal(Blue, canvas.GetPixel(6, 4));
    }

    [Fact]
    public void LargeFillMatchesTheSameFillDoneInSmallPieces()
    {
        // A big fill is split into row bands across threads; drawn through small clip windows it is not.
        // Any band drawn twice or skipped shows up against the translucent layers.
        var whole = new PixelBuffer(400, 400);
        var pieces = new PixelBuffer(400, 400);
        whole.Clear(Blue);
        pieces.Clear(Blue);
        var paint = Paint.Radial(new Vector2(180, 210), 190, Red.WithAlpha(0.7f), Color.white.WithAlpha(0.2f));
        new Painter(whole).FillSoftEllipse(200, 200, 190, 170, 12, paint);
        var clipped = new Painter(pieces);
        // The 64 windows tile the canvas without overlap, so each pixel is painted through exactly
        // one of them.
        for (int y = 0; y < 400; y += 50)
        {
            for (int x = 0; x < 400; x += 50)
            {
                clipped.PushClip(x, y, 50, 50);
                clipped.FillSoftEllipse(200, 200, 190, 170, 12, paint);
                clipped.PopClip();
            }
        }

        // An exact match means that neither coverage nor gradient colour may depend on the clip a
        // pixel was drawn through.
        Assert.Equal(pieces.Rgba, whole.Rgba);
    }

    /// <summary>
    /// The default tolerance is one and a half byte steps, enough for rounding. A NaN channel
    /// fails, since comparisons with NaN are false.
    /// </summary>
    private static void AssertClose(Color expected, Color actual, float tolerance = 1.5f / 255f)
    {
        bool close = MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance
            && MathF.Abs(expected.b - actual.b) <= tolerance && MathF.Abs(expected.a - actual.a) <= tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
