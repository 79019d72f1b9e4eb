using Bramblefold.Platform.Desktop.World;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Tests.Platform.Core;

namespace Bramblefold.Tests.Platform.Desktop.World;

/// <summary>The walk both world passes draw from: what it skips, and that it keeps the engine's order.</summary>
[Collection("Game")]
public sealed class EnabledComponentsTests
{
    [Fact]
    public void WalkYieldsTheEnabledComponentsOfActiveObjectsInTheEnginesOrder()
    {
        Component? drawn = null, disabled = null, underHidden = null, hidden = null, last = null;
        using var world = new TestWorld(e =>
        {
            // An inactive object first, with nothing enabled after it in its list: the walk must go on past it.
            var off = e.Create("Off");
            hidden = off.AddComponent<SpriteRenderer>();
            off.SetActive(false);
            var child = e.Create("Child", off.Transform);
            underHidden = child.AddComponent<SpriteRenderer>();

            var on = e.Create("On");
            drawn = on.AddComponent<SpriteRenderer>();
            disabled = on.AddComponent<Label>();
            disabled.Enabled = false;
            e.Create("Bare");
            last = e.Create("Last").AddComponent<ParticleSystem>();
        });
        world.Step();

        var walked = new List<Component>();
        foreach (var c in EnabledComponents.Of(world.Engine))
            walked.Add(c);

        var expected = world.Engine.LiveObjects.Where(o => o.ActiveInHierarchy)
            .SelectMany(o => o.Components).Where(c => c.Enabled).ToList();
        Assert.Equal(expected, walked);
        Assert.Contains(drawn!, walked);
        Assert.Equal(last, walked[^1]);
        Assert.DoesNotContain(disabled!, walked);
        Assert.DoesNotContain(hidden!, walked);
        Assert.DoesNotContain(underHidden!, walked);
    }
}
