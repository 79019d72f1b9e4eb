/*
 * Checks how much of each pixel a shape covers, from soft edges and total area to shapes that must
 * leave no mark. The ink is opaque and the buffers start out clear, so a pixel's alpha byte can be
 * read directly as its coverage, with 255 for full. Draw turns a shape name into a fixed figure on
 * a 64x64 canvas, and the edge and area tables hold numbers worked out for those same figures, so
 * a change to one has to be carried into the other. The supersampling test has larger figures of
 * its own and compares them pixel by pixel with a plain geometric inside test.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Tests.Platform.Painting;

public class PainterCoverageTests
{
    private static readonly Color Ink = Color.FromHex(0x3366CC);

    /// <summary>
    /// A triangle with a base of 44 along x = 10 and a height of 44.3, the two factors used for its
    /// area further down.
    /// </summary>
    private static readonly Vector2[] Wedge = [new(10, 10), new(54.3f, 32), new(10, 54)];
    private static readonly Vector2[] Chevron = [new(8, 50), new(32, 10.4f), new(56, 50)];

    /// <summary>
    /// Many coordinates are fractional on purpose of the edge test, which needs a partly covered
    /// pixel on its walk: the rect ends at x = 40.4, so pixel 40 is about 0.4 covered. An unknown
    /// name throws, so a misspelt table row cannot pass as an empty drawing.
    /// </summary>
    private static void Draw(string shape, Painter p)
    {
        switch (shape)
        {
            case "circle": p.FillCircle(32.3f, 32, 20, Ink); break;
            case "ellipse": p.FillEllipse(32, 32, 24.4f, 12, Ink); break;
            case "rect": p.FillRect(10.4f, 10, 30, 30, Ink); break;
            case "rounded rect": p.FillRoundedRect(8, 8, 40.5f, 40, 10, Ink); break;
            case "polygon": p.FillPolygon(Wedge, Ink); break;
            case "star": p.FillStar(32, 32, 28, 12, 5, 0, Ink); break;
            case "ring": p.FillRing(32, 32, 24, 6.4f, Ink); break;
            case "capsule": p.FillCapsule(12, 32, 52, 32, 8.3f, Ink); break;
            case "heart": p.FillHeart(32, 32, 48, Ink); break;
            case "teardrop": p.FillTeardrop(32.3f, 40, 14, 32, 6, Ink); break;
            case "line": p.StrokeLine(8, 20.3f, 56, 40.1f, 6, Ink, roundCaps: false); break;
            case "stroked circle": p.StrokeCircle(32, 32, 20, 3, Ink); break;
            case "stroked rounded rect": p.StrokeRoundedRect(10.3f, 10, 44, 44, 8, 4, Ink); break;
            case "polyline": p.StrokePolyline(Chevron, 5, Ink); break;
            default: throw new ArgumentException(shape);
        }
    }

    // A walk from a pixel well inside across one edge to a pixel beyond it, then a pixel far from the shape.
    public static TheoryData<string, int, int, int, int, int, int> Edges => new()
    {
        { "circle", 32, 32, 60, 32, 2, 2 },
        { "ellipse", 32, 32, 62, 32, 32, 2 },
        { "rect", 20, 20, 50, 20, 60, 60 },
        { "rounded rect", 28, 28, 60, 28, 9, 9 },   // far pixel sits in the cut-away corner
        { "polygon", 15, 20, 60, 20, 60, 60 },
        { "star", 32, 32, 63, 32, 2, 60 },
        { "ring", 53, 32, 32, 32, 32, 32 },         // walks into the hole; the centre stays empty
        { "capsule", 32, 32, 32, 60, 32, 2 },
        { "heart", 32, 32, 63, 32, 2, 60 },
        { "teardrop", 32, 40, 60, 40, 4, 4 },
        { "line", 32, 30, 32, 60, 60, 4 },
        { "stroked circle", 52, 32, 63, 32, 32, 32 },
        { "stroked rounded rect", 54, 32, 63, 32, 32, 32 },
        { "polyline", 32, 11, 32, 0, 32, 40 },      // far pixel sits inside the open V
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void EdgesAreOpaqueInsideEmptyOutsideAndSmoothBetween(string shape, int x0, int y0, int x1, int y1, int farX, int farY)
    {
        var buffer = new PixelBuffer(64, 64);
        Draw(shape, new Painter(buffer));

        // Exact equality holds only where the start pixel is fully covered, so a table row must
        // begin clear of any soft edge.
        Assert.Equal(Ink, buffer.GetPixel(x0, y0));
        Assert.Equal(0, Alpha(buffer, x1, y1));
        Assert.Equal(Color.clear, buffer.GetPixel(farX, farY));

        // Walks run along one axis, so one of the two steps is zero. The loop stops one step past
        // the end pixel, which is therefore checked too: the ring goes from x = 53 down to 32 and
        // stops at 31.
        int dx = Math.Sign(x1 - x0), dy = Math.Sign(y1 - y0);
        int partial = 0, previous = 255;
        for (int x = x0, y = y0; x != x1 + dx || y != y1 + dy; x += dx, y += dy)
        {
            int a = Alpha(buffer, x, y);
            // Going outwards, alpha may only fall or stay level. A rise would mean a seam or a
            // bright fringe in the edge.
            Assert.True(a <= previous, $"{shape}: alpha rises from {previous} to {a} at ({x}, {y})");
            if (a > 0 && a < 255)
            {
                partial++;
            }
            previous = a;
        }
        // The lower bound matters as well: a hard edge with no partly covered pixel fails.
        Assert.InRange(partial, 1, 3); // soft, but no wider than a pixel or so
    }

    /// <summary>
    /// The ring's width is taken inwards from its outer radius (24 - 6.4 = 17.6), while a stroke is
    /// centred on its path (20 plus and minus 1.5). The rounded rect loses (4 - pi) * r * r at its
    /// corners, and the star is ten triangles of half * 28 * 12 * sin(pi / 5) each.
    /// </summary>
    public static TheoryData<string, float> Areas => new()
    {
        { "circle", MathF.PI * 20 * 20 },
        { "ellipse", MathF.PI * 24.4f * 12 },
        { "rect", 30 * 30 },
        { "rounded rect", 40.5f * 40 - (4 - MathF.PI) * 10 * 10 },
        { "polygon", 0.5f * 44 * 44.3f },
        { "star", 5 * 28 * 12 * MathF.Sin(MathF.PI / 5) },
        { "ring", MathF.PI * (24 * 24 - 17.6f * 17.6f) },
        { "capsule", 40 * 2 * 8.3f + MathF.PI * 8.3f * 8.3f },
        { "stroked circle", MathF.PI * (21.5f * 21.5f - 18.5f * 18.5f) },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void CoveredAreaMatchesTheGeometry(string shape, float area)
    {
        var buffer = new PixelBuffer(64, 64);
        Draw(shape, new Painter(buffer));

        float covered = 0f;
        // Alpha is the fourth byte of each pixel, so starting at 3 and stepping by 4 adds up
        // coverage in units of whole pixels.
        for (int i = 3; i < buffer.Rgba.Length; i += 4)
        {
            covered += buffer.Rgba[i] / 255f;
        }
        // Half a percent either way, which for the circle of about 1257 pixels is some 6 pixels.
        Assert.InRange(covered, area * 0.995f, area * 1.005f);
    }

    public static TheoryData<string> GroundTruthShapes => new() { "circle", "ellipse", "ring", "capsule", "triangle", "box" };

    [Theory]
    [MemberData(nameof(GroundTruthShapes))]
    public void CoverageMatchesSupersampledGroundTruth(string shape)
    {
        // Large enough that rows are skipped in long runs and that the fill is split across threads.
        const int size = 300;
        // These formulas must describe the same figures as the painter calls below. The triangle's
        // slanted side is x/260.3 + y/140.1 < 1, measured from its right-angled corner and
        // multiplied out. The ring's inner radius is its outer radius less the width.
        Func<float, float, bool> inside = shape switch
        {
            "circle" => (x, y) => Sq(x - 150.3f) + Sq(y - 147.8f) < Sq(133.7f),
            "ellipse" => (x, y) => Sq((x - 150) / 140.5f) + Sq((y - 150) / 31.2f) < 1,
            "ring" => (x, y) => Sq(x - 150) + Sq(y - 150) is var d && d < Sq(120.4f) && d > Sq(120.4f - 9.3f),
            "capsule" => (x, y) => SegmentDistance(x, y, 30.2f, 60.7f, 270.4f, 220.1f) < 18.6f,
            "triangle" => (x, y) => y > 20.5f && x > 15.2f && (x - 15.2f) * 140.1f + (y - 20.5f) * 260.3f < 260.3f * 140.1f,
            _ => (x, y) => x > 20.25f && x < 280.6f && y > 10.9f && y < 211.1f,
        };
        var buffer = new PixelBuffer(size, size);
        var p = new Painter(buffer);
        switch (shape)
        {
            case "circle": p.FillCircle(150.3f, 147.8f, 133.7f, Ink); break;
            case "ellipse": p.FillEllipse(150, 150, 140.5f, 31.2f, Ink); break;
            case "ring": p.FillRing(150, 150, 120.4f, 9.3f, Ink); break;
            case "capsule": p.FillCapsule(30.2f, 60.7f, 270.4f, 220.1f, 18.6f, Ink); break;
            case "triangle": p.FillPolygon([new(15.2f, 20.5f), new(275.5f, 20.5f), new(15.2f, 160.6f)], Ink); break;
            // The painter takes a width and height where the formula has edges: 20.25 + 260.35 =
            // 280.6 and 10.9 + 200.2 = 211.1.
            default: p.FillRect(20.25f, 10.9f, 260.35f, 200.2f, Ink); break;
        }

        // An 8x8 grid gives 64 samples a pixel, so the expected coverage moves in steps of 1/64,
        // about 0.016.
        const int n = 8;
        float worst = 0f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < n; sy++)
                {
                    for (int sx = 0; sx < n; sx++)
                    {
                        // The added half puts each sample in the middle of its cell, from 0.0625
                        // to 0.9375 within the pixel, so the estimate leans to neither side.
                        hits += inside(x + (sx + 0.5f) / n, y + (sy + 0.5f) / n) ? 1 : 0;
                    }
                }
                float expected = hits / (float)(n * n);
                worst = MathF.Max(worst, MathF.Abs(expected - Alpha(buffer, x, y) / 255f));
            }
        }
        // Only the worst pixel counts, so a single skipped or doubled run of pixels fails even
        // when the total area would hide it.
        Assert.True(worst <= 0.1f, $"{shape}: a pixel is off by {worst:F3} coverage");
    }

    private static float Sq(float v) => v * v;

    /// <summary>
    /// Projects the point onto the line and clamps t to 0..1, so beyond an end the distance is to
    /// that endpoint, which gives the capsule its round ends. The endpoints must differ, because
    /// their squared distance is the divisor.
    /// </summary>
    private static float SegmentDistance(float px, float py, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float t = Math.Clamp(((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
        return MathF.Sqrt(Sq(px - ax - dx * t) + Sq(py - ay - dy * t));
    }

    [Fact]
    public void IntegerAlignedRectHasNoSoftEdge()
    {
        var buffer = new PixelBuffer(16, 16);
        new Painter(buffer).FillRect(4, 3, 8, 10, Ink);

        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                // The rect covers 4 to 12 across and 3 to 13 down. Its far edges are exclusive, so
                // columns 4 to 11 and rows 3 to 12 are full.
                bool inside = x >= 4 && x < 12 && y >= 3 && y < 13;
                Assert.Equal(inside ? 255 : 0, Alpha(buffer, x, y));
            }
        }
    }

    [Fact]
    public void PolygonAgreesWithTheSameRectDrawnByDistance()
    {
        var byPolygon = new PixelBuffer(64, 64);
        var byDistance = new PixelBuffer(64, 64);
        Vector2[] box = [new(10.3f, 12.7f), new(50.6f, 12.7f), new(50.6f, 41.2f), new(10.3f, 41.2f)];
        new Painter(byPolygon).FillPolygon(box, Ink);
        // Same box as the polygon, given as a size: 50.6 - 10.3 = 40.3 wide and 41.2 - 12.7 = 28.5
        // high.
        new Painter(byDistance).FillRect(10.3f, 12.7f, 40.3f, 28.5f, Ink);

        for (int i = 3; i < byPolygon.Rgba.Length; i += 4)
        {
            // The two ways of finding coverage may round differently, so up to 5 steps of 255,
            // about 2 percent, are allowed.
            Assert.InRange(byPolygon.Rgba[i] - byDistance.Rgba[i], -5, 5);
        }
    }

    [Theory]
    [InlineData(FillRule.NonZero, 255)]
    [InlineData(FillRule.EvenOdd, 0)]
    public void FillRuleDecidesWhetherAPentagramsCentreIsFilled(FillRule rule, int centreAlpha)
    {
        var pentagram = new Vector2[5];
        for (int k = 0; k < 5; k++)
        {
            // Each step turns 144 degrees, so five of them go round the centre twice. A winding of
            // 2 is not zero, which fills the centre under NonZero, but it is even, which leaves it
            // empty under EvenOdd.
            float angle = -MathF.PI / 2 + k * 4 * MathF.PI / 5; // every second corner of a pentagon
            pentagram[k] = new Vector2(32 + 28 * MathF.Cos(angle), 32 + 28 * MathF.Sin(angle));
        }
        var buffer = new PixelBuffer(64, 64);
        new Painter(buffer).FillPolygon(pentagram, Ink, rule);

        Assert.Equal(centreAlpha, Alpha(buffer, 32, 32));
        Assert.Equal(255, Alpha(buffer, 32, 8)); // the top point is inside either way
    }

    [Theory]
    [InlineData(true, 255)]
    [InlineData(false, 0)]
    public void RoundCapsReachPastTheEndpoint(bool roundCaps, int alphaPastEnd)
    {
        var buffer = new PixelBuffer(32, 16);
        new Painter(buffer).StrokeLine(4, 8, 20, 8, 8, Ink, roundCaps);

        // The line ends at x = 20 and is 4 wide to each side. Pixel 21 has its centre about 1.6
        // past the endpoint, so a round cap covers it and a flat end does not. Pixel 19 is full in
        // both cases.
        Assert.Equal(alphaPastEnd, Alpha(buffer, 21, 7));
        Assert.Equal(255, Alpha(buffer, 19, 7));
    }

    [Fact]
    public void SeeThroughPolylineIsEvenAcrossItsJoints()
    {
        var buffer = new PixelBuffer(64, 64);
        Vector2[] corner = [new(8, 32), new(32, 32), new(32, 60)];
        new Painter(buffer).StrokePolyline(corner, 8, Ink.WithAlpha(0.5f));

        // Half alpha is stored as 128. If the joint were blended twice, it would reach 0.75, or
        // about 191, so the whole polyline has to be laid down as one shape.
        Assert.Equal(128, Alpha(buffer, 20, 31));
        Assert.Equal(Alpha(buffer, 20, 31), Alpha(buffer, 32, 32));
    }

    /// <summary>
    /// Keep each name in step with a case of the switch below, since a name without one also leaves
    /// the buffer empty.
    /// </summary>
    public static TheoryData<string> NothingToDraw => new()
    {
        "zero radius", "negative radius", "NaN centre", "two-point polygon", "NaN polygon point", "zero-width rect",
        "zero-width line", "NaN star notch", "flat ellipse", "off the canvas", "huge coordinates",
    };

    [Theory]
    [MemberData(nameof(NothingToDraw))]
    public void DegenerateShapesDrawNothing(string name)
    {
        var buffer = new PixelBuffer(16, 16);
        var p = new Painter(buffer);
        switch (name)
        {
            case "zero radius": p.FillCircle(8, 8, 0, Ink); break;
            case "negative radius": p.FillCircle(8, 8, -3, Ink); break;
            case "NaN centre": p.FillCircle(float.NaN, 8, 4, Ink); break;
            case "two-point polygon": p.FillPolygon([new(1, 1), new(15, 15)], Ink); break;
            case "NaN polygon point": p.FillPolygon([new(1, 1), new(15, float.NaN), new(1, 15)], Ink); break;
            case "zero-width rect": p.FillRect(2, 2, 0, 10, Ink); break;
            case "zero-width line": p.StrokeLine(2, 2, 14, 14, 0, Ink); break;
            case "NaN star notch": p.FillStar(8, 8, 6, float.NaN, 5, 0, Ink); break;
            case "flat ellipse": p.FillEllipse(8, 8, 6, 0, Ink); break;
            case "off the canvas": p.FillCircle(-100, -100, 20, Ink); break;
            case "huge coordinates": p.FillRect(1e30f, 1e30f, 1e30f, 1e30f, Ink); break;
        }
        // Every byte is checked, colour as well as alpha, so even an invisible write to a pixel
        // fails.
        Assert.All(buffer.Rgba, b => Assert.Equal(0, b));
    }

    [Fact]
    public void StarNeedsAtLeastTwoPoints()
    {
        var p = new Painter(new PixelBuffer(8, 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => p.FillStar(4, 4, 3, 1, 1, 0, Ink));
    }

    /// <summary>
    /// Rows are stored one after another at four bytes a pixel with alpha last: in a buffer 64
    /// wide, pixel (2, 1) has its alpha at (64 + 2) * 4 + 3 = 267.
    /// </summary>
    private static int Alpha(PixelBuffer b, int x, int y) => b.Rgba[(y * b.Width + x) * 4 + 3];
}
