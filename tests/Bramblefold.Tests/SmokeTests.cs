/*
 * Checks that an unclamped blend from black to white at 1 gives exactly white.
 */
namespace Bramblefold.Tests;

public class SmokeTests
{
    [Fact]
    public void ColorLerpHitsEnds()
    {
        var a = Bramblefold.Platform.Color.black;
        var b = Bramblefold.Platform.Color.white;
        Assert.Equal(b, Bramblefold.Platform.Color.LerpUnclamped(a, b, 1f));
    }
}
