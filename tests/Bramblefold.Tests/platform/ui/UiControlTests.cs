/*
 * Drives a button, a slider and a drag handler with a simulated pointer and checks what they
 * report. The pointer tests build a small scene in a TestWorld, step it once, then alternate
 * pointer changes with Step calls, since the frame that follows is what reads the new position or
 * button state. The button tests share a scene whose journal records both the clicks and the
 * events of a world object behind the button, so one list shows which of the two got a press. The
 * slider's rounding test needs no frame, because the property gives its result at once.
 */
using System.Numerics;
using Bramblefold.Platform.Cameras;
using Bramblefold.Platform.Physics;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Tests.Platform.Core;

namespace Bramblefold.Tests.Platform.Ui;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not run beside
/// others of the Game collection.
/// </summary>
[Collection("Game")]
public class UiControlTests
{
    // A 540 x 960 view: one canvas unit is half a pixel, and the canvas centre is the window point (270, 480).
    private static (TestWorld World, Button Button, List<string> Journal) ButtonOverItem()
    {
        // The probe and the click handler write to the same journal, so a test can tell from one
        // list who reacted.
        var journal = new List<string>();
        Button? button = null;
        var world = new TestWorld(e =>
        {
            var cam = e.Create("Camera");
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            var item = e.Create("Item");
            // Large enough to reach past the button, so a press beside the button can still hit
            // the item.
            item.AddComponent<CircleHitShape>().Radius = 3f;
            var p = item.AddComponent<Probe>();
            p.label = "item";
            p.journal = journal;

            var canvas = e.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            var b = e.CreateUI("Button", canvas.Transform);
            ((RectTransform)b.Transform).SizeDelta = new Vector2(200, 100);
            b.AddComponent<Image>();
            button = b.AddComponent<Button>();
            button.Bind(() => journal.Add("click"));
        });
        world.Step();
        return (world, button!, journal);
    }

    [Fact]
    public void PressAndReleaseOnAButtonClicksAndTheWorldBehindGetsNothing()
    {
        var (world, _, journal) = ButtonOverItem();
        using (world)
        {
            world.PointerAt(270, 480);
            world.Input.SetDown(true);
            world.Step();
            world.Input.SetDown(false);
            world.Step();
            // Lifecycle entries are dropped first. What is left must be exactly one click, so a
            // stray item.press would fail here too.
            Assert.Equal(new[] { "click" }, journal.Where(j => !j.StartsWith("item.update") && !j.StartsWith("item.first") && !j.StartsWith("item.create")));
        }
    }

    /// <summary>
    /// The button covers x 220..320, so 340 is 20 pixels beyond its right edge, while 272 is 2
    /// pixels from the press.
    /// </summary>
    [Theory]
    [InlineData(340f, 480f, 0)] // released outside the button
    [InlineData(272f, 481f, 1)] // a little wobble is still a click
    public void ClickNeedsTheReleaseInsideTheButton(float releaseX, float releaseY, int clicks)
    {
        var (world, _, journal) = ButtonOverItem();
        using (world)
        {
            world.PointerAt(270, 480);
            world.Input.SetDown(true);
            world.Step();
            // The pointer moves in a frame of its own while still down, so the release is judged
            // at the new place.
            world.PointerAt(releaseX, releaseY);
            world.Step();
            world.Input.SetDown(false);
            world.Step();
            Assert.Equal(clicks, journal.Count(j => j == "click"));
        }
    }

    [Fact]
    public void AButtonScaledToZeroDepthStillClicks()
    {
        var (world, button, journal) = ButtonOverItem();
        using (world)
        {
            // A zero Z scale leaves the button's 3D transform without an inverse, and the hit test
            // has to cope with that. In X and Y the button shrinks to 85 x 42.5 pixels, which
            // still holds the press point.
            button.Transform.LocalScale = new Vector3(0.85f, 0.85f, 0f);
            world.PointerAt(270, 480);
            world.Input.SetDown(true);
            world.Step();
            world.Input.SetDown(false);
            world.Step();
            Assert.Contains("click", journal);
        }
    }

    [Fact]
    public void DisabledButtonTakesThePressButDoesNotClick()
    {
        var (world, button, journal) = ButtonOverItem();
        using (world)
        {
            button.Interactable = false;
            world.PointerAt(270, 480);
            world.Input.SetDown(true);
            world.Step();
            world.Input.SetDown(false);
            world.Step();
            Assert.DoesNotContain("click", journal);
            // The press must stop at the disabled button instead of falling through to the item
            // behind it.
            Assert.DoesNotContain("item.press", journal);
        }
    }

    [Fact]
    public void PressOutsideTheUiReachesTheWorldObject()
    {
        var (world, _, journal) = ButtonOverItem();
        using (world)
        {
            // Window y grows downward and the button's top edge is at 455, so 400 is 55 pixels
            // clear of it.
            world.PointerAt(270, 400); // above the button, still on the item
            world.Input.SetDown(true);
            world.Step();
            Assert.Contains("item.press", journal);
        }
    }

    /// <summary>
    /// In the slider's 0..1 range 7 is clamped to 1. With whole numbers 0.8 goes up to 1 and 0.2
    /// down to 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0.8f, 0.8f)]
    [InlineData(true, 0.8f, 1f)]
    [InlineData(true, 0.2f, 0f)]
    [InlineData(false, 7f, 1f)]
    public void SliderClampsAndRoundsItsValue(bool whole, float set, float expected)
    {
        using var world = new TestWorld();
        var slider = world.Engine.CreateUI("S").AddComponent<Slider>();
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 5);
    }

    [Fact]
    public void DraggingTheSliderSetsItsValueFromThePointer()
    {
        Slider? slider = null;
        using var world = new TestWorld(e =>
        {
            var canvas = e.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            var s = e.CreateUI("Slider", canvas.Transform);
            ((RectTransform)s.Transform).SizeDelta = new Vector2(400, 60); // 200 px wide, centred
            slider = s.AddComponent<Slider>();
        });
        world.Step();
        // The track spans x 170..370, so the centre gives (270 - 170) / 200 = 0.5.
        world.PointerAt(270, 480);
        world.Input.SetDown(true);
        world.Step();
        Assert.Equal(0.5f, slider!.Value, 2);
        // The track is 30 pixels high, y 465..495. A drag that began on it must keep following x
        // after the pointer leaves it.
        world.PointerAt(370, 520); // the right end, off the track vertically
        world.Step();
        Assert.Equal(1f, slider.Value, 2);
    }

    [Fact]
    public void DragOnAPanelReportsPressAndCurrentPositionsAtItsEnd()
    {
        DragCatcher? catcher = null;
        using var world = new TestWorld(e =>
        {
            var canvas = e.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = e.CreateUI("Panel", canvas.Transform);
            ((RectTransform)panel.Transform).SizeDelta = new Vector2(1080, 1920);
            catcher = panel.AddComponent<DragCatcher>();
        });
        world.Step();
        world.PointerAt(270, 300);
        world.Input.SetDown(true);
        world.Step();
        // Eight moves, one frame each, carry the pointer far enough from the press to count as a
        // drag and not a wobble.
        for (int y = 320; y <= 600; y += 40)
        {
            world.PointerAt(270, y);
            world.Step();
        }
        world.Input.SetDown(false);
        world.Step();
        // Single also proves that the end is reported once. In a 960 pixel view with y up, the
        // press is at 660 and the release at 360.
        var end = Assert.Single(catcher!.ends);
        // Screen pixels with y up: the release is lower on the screen than the press.
        Assert.True(end.PressPosition.Y - end.Position.Y > 0);
        Assert.True(catcher.drags > 0);
    }

    private sealed class DragCatcher : Component, IUiDragHandler
    {
        public readonly List<UiPointerEvent> ends = new();
        public int drags;

        public void OnUiDrag(UiPointerEvent e) => drags++;

        public void OnUiEndDrag(UiPointerEvent e) => ends.Add(e);
    }
}
