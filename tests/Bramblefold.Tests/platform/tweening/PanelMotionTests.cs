/*
 * Drives PanelMotion in a simulated world and checks what opening, closing and pulsing do to a
 * body's scale and a panel's active flag. Each test starts a motion, advances time with Seconds
 * and then reads LocalScale and ActiveSelf. Scales in mid-motion are compared within a tolerance
 * against EaseFunctions.Evaluate, while the scales a motion ends on must match exactly.
 */
using System.Numerics;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Tweening;
using Bramblefold.Tests.Platform.Core;

namespace Bramblefold.Tests.Platform.Tweening;

[Collection("Game")]
public class PanelMotionTests
{
    /// <summary>
    /// The root comes back inactive so that a test can see Open switch it on. The caller owns the
    /// world and has to dispose it.
    /// </summary>
    private static (TestWorld World, GameObject Root, Transform Body) Panel()
    {
        var world = new TestWorld();
        var root = world.Engine.Create("Panel");
        var body = world.Engine.Create("Body", root.Transform).Transform;
        root.SetActive(false);
        return (world, root, body);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OpenShowsThePanelAndBouncesTheBodyFromNothingToItsOpenScale(bool bodyIsThePanel)
    {
        var (world, root, body) = Panel();
        using var _ = world;
        body.LocalScale = new Vector3(3f);
        var shown = bodyIsThePanel ? body.GameObject : root;
        if (bodyIsThePanel)
            root.SetActive(true);
        // With no separate root, the body itself starts hidden under an active parent, so Open has
        // to activate the body. Otherwise only the root is hidden.
        body.GameObject.SetActive(!bodyIsThePanel);
        var open = new Vector3(0.85f, 0.85f, 0f);
        int ended = 0;

        PanelMotion.Open(body, open, 0.5f, bodyIsThePanel ? null : root).Then(() => ended++);

        Assert.True(shown.ActiveSelf);
        // No time has passed yet, so Open itself must have replaced the scale of 3 with zero.
        Assert.Equal(Vector3.Zero, body.LocalScale);
        world.Seconds(0.25);
        Near(open * EaseFunctions.Evaluate(Ease.OutBounce, 0.5f), body.LocalScale);
        world.Seconds(0.25);
        Assert.Equal(open, body.LocalScale);
        Assert.Equal(1, ended);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OpeningDuringAClosingKillsItOnlyWhenAsked(bool killRunning)
    {
        var (world, root, body) = Panel();
        using var _ = world;
        int afterClose = 0;
        PanelMotion.Open(body, Vector3.One, 0.5f, root);
        world.Seconds(0.6);
        PanelMotion.Close(body, 0.7f, root).Then(() => afterClose++);
        world.Seconds(0.3);

        // The closing has 0.4 s left here. If it is killed, it never hides the root. If it is left
        // alone, it ends within the next second, hides the root and runs its continuation once.
        PanelMotion.Open(body, Vector3.One, 0.5f, root, killRunning);
        world.Seconds(1);

        Assert.Equal(killRunning, root.ActiveSelf);
        Assert.Equal(killRunning ? 0 : 1, afterClose);
    }

    [Fact]
    public void CloseStopsAnOpeningShrinksWithItsEaseThenHidesAndOnlyThenRunsWhatFollows()
    {
        var (world, root, body) = Panel();
        using var _ = world;
        int opened = 0;
        var seenActive = new List<bool>();
        PanelMotion.Open(body, Vector3.One, 0.5f, root).Then(() => opened++);
        world.Seconds(0.2);
        var from = body.LocalScale;

        PanelMotion.Close(body, 0.5f, root, Ease.OutBounce).Then(() => seenActive.Add(root.ActiveSelf));
        world.Seconds(0.25);
        // The closing starts from the half-opened scale, not from one, and is halfway through its
        // 0.5 s.
        Near(from * (1f - EaseFunctions.Evaluate(Ease.OutBounce, 0.5f)), body.LocalScale);
        Assert.True(root.ActiveSelf);
        world.Seconds(0.25);

        Assert.Equal(0, opened);
        Assert.Equal(Vector3.Zero, body.LocalScale);
        Assert.Equal([false], seenActive);
        Assert.True(body.GameObject.ActiveSelf); // only the panel named is hidden
    }

    [Fact]
    public void APulseSwingsToItsScaleAndBackUntilStoppedThenRestsAtOne()
    {
        using var world = new TestWorld();
        var button = world.Engine.Create("Button").Transform;

        var pulse = PanelMotion.Pulse(button);
        world.Seconds(1);
        Near(new Vector3(1.1f), button.LocalScale);
        world.Seconds(1);
        Near(Vector3.One, button.LocalScale);
        world.Seconds(0.4);
        // The swing takes one second each way, so this is 0.4 of the way into the third leg.
        // InBack is negative there, which puts the scale just under one.
        Near(Vector3.One + new Vector3(0.1f) * EaseFunctions.Evaluate(Ease.InBack, 0.4f), button.LocalScale);

        PanelMotion.StopPulse(button);
        world.Seconds(0.5);
        Assert.Equal(Vector3.One, button.LocalScale);
        Assert.False(pulse.IsActive);
        Assert.False(button.IsTweening());
    }
}
