using System.Numerics;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Tests.Platform.Core;

namespace Bramblefold.Tests.Platform.Ui;

[Collection("Game")]
public class SliderSwitchTests
{
    // A 540 x 960 view: one canvas unit is half a pixel. The switch is 400 x 100 units, so on screen it spans
    // x 170..370 and y 455..505 around the window centre (270, 480).
    private static (TestWorld World, Slider Switch) Switch(float value, SliderStyle style = SliderStyle.Switch)
    {
        Slider? slider = null;
        var world = new TestWorld(e =>
        {
            var canvas = e.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            var s = e.CreateUI("Switch", canvas.Transform);
            ((RectTransform)s.Transform).SizeDelta = new Vector2(400, 100);
            slider = s.AddComponent<Slider>();
            slider.WholeNumbers = true;
            slider.Style = style;
        });
        world.Step();
        slider!.Value = value;
        return (world, slider);
    }

    /// <summary>Presses at the first x, moves through the rest one frame each, and lets go at the last.</summary>
    private static void Gesture(TestWorld world, params float[] xs)
    {
        world.PointerAt(xs[0], 480);
        world.Input.SetDown(true);
        world.Step();
        for (int i = 1; i < xs.Length; i++)
        {
            world.PointerAt(xs[i], 480);
            world.Step();
        }
        world.Input.SetDown(false);
        world.Step();
    }

    public static readonly TheoryData<float, float[], float> Gestures = new()
    {
        // A tap flips the switch wherever it lands, also on the knob's own side.
        { 0f, [180f], 1f },
        { 0f, [360f], 1f },
        { 1f, [360f], 0f },
        { 1f, [180f], 0f },
        { 0f, [180f, 186f], 1f }, // a little wobble is still a tap
        // A drag follows the pointer like a bar and does not flip again on release.
        { 0f, [180f, 270f, 360f], 1f },
        { 1f, [360f, 270f, 180f], 0f },
        { 0f, [180f, 360f, 190f], 0f },
        { 1f, [360f, 330f, 390f], 1f }, // ends past the switch: still on
        // A press that slides off the switch before letting go is no tap.
        { 0f, [172f, 166f], 0f },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void ATapFlipsTheSwitchAndADragSetsItByPosition(float start, float[] xs, float expected)
    {
        var (world, slider) = Switch(start);
        using (world)
        {
            Gesture(world, xs);
            Assert.Equal(expected, slider.Value);
        }
    }

    [Fact]
    public void TheValueChangesOnceForATapAndOnlyWhenItEnds()
    {
        var (world, slider) = Switch(0f);
        using (world)
        {
            var changes = new List<float>();
            slider.ValueChanged += changes.Add;
            world.PointerAt(180, 480);
            world.Input.SetDown(true);
            world.Step(3);
            Assert.Empty(changes);
            world.Input.SetDown(false);
            world.Step();
            Assert.Equal([1f], changes);
        }
    }

    [Fact]
    public void ABarStillTakesThePressedPositionAtOnce()
    {
        var (world, slider) = Switch(1f, SliderStyle.Bar);
        using (world)
        {
            world.PointerAt(180, 480);
            world.Input.SetDown(true);
            world.Step();
            Assert.Equal(0f, slider.Value);
            world.Input.SetDown(false);
            world.Step();
            Assert.Equal(0f, slider.Value);
        }
    }
}
