using Bramblefold.Art.Town;
using Bramblefold.Platform.Rendering;
using Bramblefold.Tests.Town;

namespace Bramblefold.Tests.Art;

/// <summary>The models the game names to the window ahead of the town are the ones the town draws, each with the
/// surface it is drawn with: one left out, or named as the wrong surface, is uploaded in the town's first frame.</summary>
[Collection("Game")]
public sealed class TownModelsTests
{
    [Fact]
    public void TheModelsNamedAheadAreThoseTheTownDrawsWithTheirSurfaces()
    {
        using var f = new TownWorldFixture();
        // Every renderer, bought or not, and the coin that only ever shows as a clone of its template.
        var drawn = f.World.Engine.LiveObjects.Append(f.Town.CoinTemplate)
            .Select(o => o.GetComponent<ModelRenderer>())
            .OfType<ModelRenderer>()
            .Where(r => r.Model != null)
            .Select(r => (r.Model!, r.Surface))
            .ToHashSet();
        var named = TownModels.Shared.Surfaces().ToHashSet();

        Assert.Contains((TownModels.Shared.Sea, ModelSurface.Water), drawn);
        Assert.True(drawn.IsSubsetOf(named), $"{drawn.Except(named).Count()} of the town's models are not named ahead");
        Assert.True(named.IsSubsetOf(drawn), $"{named.Except(drawn).Count()} models named ahead are not drawn by the town");
    }
}
