/*
 * Checks that SpriteBatch.Draw gives the same result whatever its worker count, and that a
 * painter's exception reaches the caller.
 */
using Bramblefold.Art;
using Bramblefold.Platform;
using Bramblefold.Platform.Painting;

namespace Bramblefold.Tests.Art;

public class SpriteBatchTests
{
    [Fact]
    public void DrawingOnSeveralCoresGivesTheSameAtlasAsOne()
    {
        var one = GameArt.Sprites().Draw(1);
        var many = GameArt.Sprites().Draw(4);
        Assert.Equal(one.Sprites.Select(s => s.Name), many.Sprites.Select(s => s.Name));
        // Names were compared in order above, so equal indexes mean the same sprite here; the
        // bytes must match exactly, with no tolerance.
        for (int i = 0; i < one.Sprites.Count; i++)
        {
            Sprite a = one.Sprites[i], b = many.Sprites[i];
            Assert.Equal((a.PixelsPerUnit, a.Border), (b.PixelsPerUnit, b.Border));
            Assert.True(a.Pixels!.Rgba.AsSpan().SequenceEqual(b.Pixels!.Rgba), $"{a.Name} differs when drawn alongside others");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void AFailingSpriteSurfacesItsErrorInsteadOfLeavingAHole(int workers)
    {
        var batch = new SpriteBatch();
        batch.Add("a", 4, 4, p => p.Clear(Color.white));
        batch.Add("broken", 4, 4, _ => throw new InvalidOperationException("no paint"));
        batch.Add("c", 4, 4, p => p.Clear(Color.black));
        // Assert.Throws accepts only the exact type, so an AggregateException wrapped round the
        // painter's error would fail.
        var e = Assert.Throws<InvalidOperationException>(() => batch.Draw(workers));
        Assert.Equal("no paint", e.Message);
    }
}
