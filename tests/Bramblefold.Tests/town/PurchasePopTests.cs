using System.Numerics;
using Bramblefold.Platform.Automation.Dump;
using Bramblefold.Platform.Rendering;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;
using Bramblefold.Services;
using Bramblefold.Town;

namespace Bramblefold.Tests.Town;

/// <summary>A purchase shows: the part bought pops into the town, up past its size and back, with sparkles, as
/// soon as the player can see it: at once when it stands clear of the open panel, else as the panel goes. What
/// the save holds is simply there when the town loads.</summary>
[Collection("Game")]
public sealed class PurchasePopTests
{
    // What is bought (a line's key at a stored level, or an item's name) -> whether it stands in sight of the
    // open panel, on the start camera
    public static readonly TheoryData<string, int, bool> Purchases = new()
    {
        { SaveKeys.BuildingLevel, 0, false },
        // The windmill, up by the shore above the panel.
        { SaveKeys.BuildingLevel, 4, true },
        { SaveKeys.EnvironmentLevel, 0, false },
        { SaveKeys.NatureLevel, 0, false },
        // The pier, out on the water above the panel.
        { SaveKeys.BeachLevel, 2, true },
        { SaveKeys.FruitCart, 0, false },
        // Up on the point, right of the panel's top.
        { "Lighthouse", 0, true },
    };

    private const int Rich = 10_000;

    [Theory]
    [MemberData(nameof(Purchases))]
    public void APurchasePopsInWithSparklesOnceInSightAndOnlyThen(string key, int level, bool inSight)
    {
        using var w = new TownSceneWorld(prefs: p =>
        {
            p.SetInt(SaveKeys.Money, Rich);
            p.SetInt(key, level);
        });
        w.OpenShop();
        var (button, part) = Purchase(w, key, level);
        Assert.False(part.ActiveSelf);
        Assert.Equal(inSight, InSightOfThePanel(w, part));

        w.Click(button);
        Assert.True(part.ActiveSelf);
        // The panel stays open a while: a part in sight has popped by now, one behind the panel waits unseen.
        var open = Trace(w, part, 40);
        Assert.True(w.Panel.holder!.ActiveSelf);
        if (inSight)
        {
            Assert.True(open.Scales[0] > 0f, "a part in sight of the open panel waited");
            AssertPop(open);
            return;
        }
        Assert.All(open.Scales, s => Assert.Equal(0f, s));
        Assert.False(open.Sparkled);

        w.Click(w.Panel.closeButton!);
        var closing = Trace(w, part, 90);
        Assert.False(w.Panel.holder.ActiveSelf);
        AssertPop(closing);
    }

    [Fact]
    public void WhatTheSaveHoldsStandsFromTheFirstFrameWithoutAPop()
    {
        using var w = new TownSceneWorld(prefs: p =>
        {
            foreach (var line in UpgradeLine.All)
                p.SetInt(line.Key, line.LastLevel);
            p.SetInt(SaveKeys.FruitCart, 1);
            p.SetInt("Lighthouse", 1);
        });
        for (int visit = 0; visit < 2; visit++)
        {
            var parts = UpgradeLine.All.SelectMany(line => w.Panel.FieldsOf(line).Parts.ToArray())
                .Concat([w.Cart.itemObj!, w.Panel.shopItems[3].itemObj!]).ToList();
            Assert.All(parts, part =>
            {
                Assert.True(part.ActiveSelf, part.Name);
                Assert.Equal(Vector3.One, part.Transform.LocalScale);
                Assert.False(part.Transform.IsTweening(), part.Name);
            });
            Assert.Empty(Sparkles(w));
            Assert.Equal(0, w.Panel.purchasePop!.WaitingCount);

            // Opening and closing the panel shows nothing new either.
            w.OpenShop();
            w.Click(w.Panel.closeButton!);
            Assert.False(Trace(w, w.Cart.itemObj!, 60).Sparkled);
            Assert.All(parts, part => Assert.Equal(Vector3.One, part.Transform.LocalScale));
            w.Visit();
        }
    }

    [Fact]
    public void APurchaseWaitingBehindThePanelPopsWhenEscClosesItAndNoSparkleOutlivesItsBurst()
    {
        using var w = new TownSceneWorld(prefs: p => p.SetInt(SaveKeys.Money, Rich));
        w.OpenShop();
        var cart = w.Cart.itemObj!;
        w.Click(w.Cart.buyButton!);
        w.Escape();
        AssertPop(Trace(w, cart, 90));
        w.Seconds(1.5);
        Assert.DoesNotContain(w.Engine.LiveObjects, o => o.Name.StartsWith("Sparkle", StringComparison.Ordinal) && !o.IsTemplate);
    }

    private readonly record struct PopTrace(List<float> Scales, bool Sparkled);

    /// <summary>The part's scale over the next frames, and whether sparkles flew meanwhile.</summary>
    private static PopTrace Trace(TownSceneWorld w, GameObject part, int frames)
    {
        var scales = new List<float>();
        bool sparkled = false;
        for (int i = 0; i < frames; i++)
        {
            w.World.Step();
            scales.Add(part.Transform.LocalScale.X);
            sparkled |= Sparkles(w).Any();
        }
        return new PopTrace(scales, sparkled);
    }

    /// <summary>Up from nothing, past full size, settled at full size in about half a second, with sparkles.</summary>
    private static void AssertPop(PopTrace trace)
    {
        var s = trace.Scales;
        int start = s.FindIndex(v => v > 0f);
        Assert.True(start >= 0, "the part never grew");
        Assert.True(start == 0 || s[start - 1] == 0f);
        int peak = s.IndexOf(s.Max());
        Assert.InRange(s[peak], 1.03f, 1.2f);
        int settled = s.FindIndex(peak, v => v == 1f);
        Assert.True(settled > peak, "the part did not settle at full size");
        Assert.InRange(settled - start, 20, 32);
        Assert.All(s.Skip(settled), v => Assert.Equal(1f, v));
        Assert.True(trace.Sparkled, "no sparkles");
    }

    private static IEnumerable<GameObject> Sparkles(TownSceneWorld w) =>
        w.Engine.LiveObjects.Where(o => !o.IsTemplate && o.ActiveInHierarchy && o.GetComponent<ParticleSystem>() is { ParticleCount: > 0 }
            && o.Name.StartsWith("Sparkle", StringComparison.Ordinal));

    /// <summary>Whether the middle of a part's models shows on screen outside the open panel's body.</summary>
    private static bool InSightOfThePanel(TownSceneWorld w, GameObject part)
    {
        var (min, max) = TownWorldFixture.WorldBounds(part);
        var screen = w.Engine.MainCamera!.WorldToScreenPoint((min + max) / 2f);
        var at = w.Engine.View.ScreenToWindow(new Vector2(screen.X, screen.Y));
        var body = ScreenRects.Of(w.Engine, w.Panel.holder!)!.Value;
        var size = w.Engine.Input.ScreenSize;
        bool onScreen = screen.X >= 0f && screen.Y >= 0f && screen.X <= size.X && screen.Y <= size.Y;
        bool behind = at.X >= body.X && at.X <= body.X + body.W && at.Y >= body.Y && at.Y <= body.Y + body.H;
        return onScreen && !behind;
    }

    /// <summary>The button that buys <paramref name="key"/> at <paramref name="level"/>, paged to, and the part it
    /// brings.</summary>
    private static (GameObject Button, GameObject Part) Purchase(TownSceneWorld w, string key, int level)
    {
        var panel = w.Panel;
        if (UpgradeLine.All.FirstOrDefault(l => l.Key == key) is { } line)
        {
            panel.scrollSnap!.GoToPage(line.Page);
            w.Seconds(1);
            var own = panel.FieldsOf(line);
            return (own.Button!, own.Parts[level]);
        }
        var item = panel.shopItems.Single(i => i.itemObj!.Name == key);
        return (item.buyButton!, item.itemObj!);
    }
}
