/*
 * Runs a ShadowWindow through whole frames and checks what it covers and when it moves. Frame is
 * the path the tests share: Begin with the sun, Add for each caster, then End, whose out value
 * tells whether the window moved. A window remembers its last placement between frames, so each
 * test case starts from a new one and uses its first frame to place it. The later checks push
 * world corners through LightViewProjection and compare the result with the clip volume or with
 * TexelsOf.
 */
using System.Numerics;
using Bramblefold.Platform.Desktop.World;

namespace Bramblefold.Tests.Platform.Desktop.World;

/// <summary>The sun's window holds every caster and every shadow they throw, and stays put unless they outgrow it
/// or leave much of it empty.</summary>
public class ShadowWindowTests
{
    private const int Size = 2048;
    private static readonly Vector3 TownSun = Vector3.Normalize(new Vector3(-0.5f, 0.85f, -0.45f));

    // A house, a tree and a rock half in the sea, as (low, high) world corners.
    private static readonly (Vector3 Low, Vector3 High)[] Town =
    [
        (new(0f, 0f, 0f), new(2f, 3f, 2f)),
        (new(10f, 0f, 5f), new(11f, 4f, 6f)),
        (new(-20f, -2f, 15f), new(-18f, 1f, 17f)),
    ];

    /// <summary>
    /// Each row gives the casters of the second frame and whether the window must move for them.
    /// The stall at x 4 to 5 lies within the span the town already covers, so nothing changes,
    /// while the lighthouse reaches x -34, past the rock's -20. Without the rock the casters' west
    /// edge goes from -20 to 0, which leaves much of the window empty.
    /// </summary>
    public static TheoryData<string, (Vector3, Vector3)[], bool> Changes => new()
    {
        { "the same casters", Town, false },
        { "a sail turned a little", [Town[0], (Town[1].Low + new Vector3(0.3f, 0.2f, 0f), Town[1].High + new Vector3(0.3f, 0.2f, 0f)), Town[2]], false },
        { "a stall put up between the houses", [.. Town, (new(4f, 0f, 1f), new(5f, 1f, 2f))], false },
        { "a lighthouse beyond the rock", [.. Town, (new(-34f, 0f, 28f), new(-32f, 9f, 30f))], true },
        { "the rock gone", Town[..2], true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheWindowMovesOnlyWhenTheCastersOutgrowItOrLeaveMuchOfItEmpty(string change, (Vector3, Vector3)[] next, bool moves)
    {
        var window = new ShadowWindow(Size);
        Frame(window, TownSun, Town);
        Assert.True(moves == Frame(window, TownSun, next), change);
    }

    [Fact]
    public void ACasterWaveringAcrossAStepMovesTheWindowAtMostOnce()
    {
        // Somewhere in a step's sweep the tree's far side straddles one of the window's steps.
        for (float start = 0f; start <= ShadowWindow.SideStep; start += 0.25f)
        {
            var window = new ShadowWindow(Size);
            int moves = 0;
            // The tree swings 0.6 units between even and odd frames. Frame 0 places the new window
            // and isn't counted, and one later move is allowed, after which the window must hold
            // both positions.
            for (int frame = 0; frame < 12; frame++)
            {
                var shift = new Vector3(start + (frame % 2 == 0 ? -0.3f : 0.3f), 0f, 0f);
                bool moved = Frame(window, TownSun, [Town[0], (Town[1].Low + shift, Town[1].High + shift), Town[2]]);
                if (frame > 0 && moved)
                    moves++;
            }
            Assert.True(moves <= 1, $"the window moved {moves} times with the tree {start} units along");
        }
    }

    public static TheoryData<Vector3> Suns => new()
    {
        TownSun,
        Vector3.UnitY,
        Vector3.Normalize(new Vector3(0.9f, 0.2f, 0.1f)),
    };

    [Theory]
    [MemberData(nameof(Suns))]
    public void EveryCasterAndTheGroundUnderItsShadowLieInsideTheWindow(Vector3 sun)
    {
        var window = new ShadowWindow(Size);
        Frame(window, sun, Town);
        // A unit under the lowest caster, and under the ground plane.
        float ground = MathF.Min(Town.Min(c => c.Low.Y), 0f) - 1f;
        foreach (var (low, high) in Town)
        {
            foreach (var corner in Corners(low, high))
            {
                AssertInside(window, corner);
                // Follows the light from the corner down to the ground height. A corner at Y 4
                // over ground -3 goes 7 / sun.Y along the ray, which lowers it by exactly 7. This
                // needs a sun above the horizon, as every entry in Suns is.
                AssertInside(window, corner - sun * ((corner.Y - ground) / sun.Y));
            }
        }
    }

    [Fact]
    public void ACastersTexelsCoverWhereItLandsInTheMap()
    {
        var window = new ShadowWindow(Size);
        Frame(window, TownSun, Town);
        foreach (var (low, high) in Town)
        {
            var (x0, y0, x1, y1) = window.TexelsOf(low, high);
            foreach (var corner in Corners(low, high))
            {
                var p = Vector4.Transform(new Vector4(corner, 1f), window.LightViewProjection);
                // Turns clip -1 to 1 into texels 0 to 2048, so a corner at 0 lands on texel 1024.
                // There is no divide by W, because the sun's projection is taken to be parallel.
                Assert.InRange((p.X * 0.5f + 0.5f) * Size, x0, x1);
                Assert.InRange((p.Y * 0.5f + 0.5f) * Size, y0, y1);
            }
        }
        // A caster wholly outside the window gets an empty rectangle.
        Assert.Equal((0, 0, 0, 0), window.TexelsOf(new Vector3(500f, 0f, 500f), new Vector3(501f, 1f, 501f)));
    }

    /// <summary>One frame of casters; true when the window moved.</summary>
    private static bool Frame(ShadowWindow window, Vector3 sun, (Vector3 Low, Vector3 High)[] casters)
    {
        window.Begin(sun);
        foreach (var (low, high) in casters)
            window.Add(low, high);
        Assert.True(window.End(out bool moved));
        return moved;
    }

    private static IEnumerable<Vector3> Corners(Vector3 low, Vector3 high)
    {
        // The three bits of k choose low or high for X, Y and Z: k = 5 gives high X, low Y, high
        // Z.
        for (int k = 0; k < 8; k++)
            yield return new Vector3((k & 1) == 0 ? low.X : high.X, (k & 2) == 0 ? low.Y : high.Y, (k & 4) == 0 ? low.Z : high.Z);
    }

    private static void AssertInside(ShadowWindow window, Vector3 point)
    {
        var p = Vector4.Transform(new Vector4(point, 1f), window.LightViewProjection);
        Assert.InRange(p.X, -1f, 1f);
        Assert.InRange(p.Y, -1f, 1f);
        Assert.InRange(p.Z, 0f, 1f);
    }
}
