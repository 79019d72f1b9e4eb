using System.Numerics;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Tests.Platform.Core;

namespace Bramblefold.Tests.Platform.Ui;

[Collection("Game")]
public class RectMaskTests
{
    // A 540 x 960 view: one canvas unit is half a pixel and the canvas centre is the window point (270, 480).
    // A wide button lies behind a mask 100 units high (window rows 455 to 505); inside the mask a button 300
    // units high (rows 405 to 555) sticks out above and below it.
    private static (TestWorld World, RectMask Mask, List<string> Clicks) MaskedButton()
    {
        var clicks = new List<string>();
        RectMask? mask = null;
        var world = new TestWorld(e =>
        {
            var canvas = e.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            AddButton(e, canvas.Transform, "behind", new Vector2(400f, 400f), clicks);
            var masked = e.CreateUI("Mask", canvas.Transform);
            ((RectTransform)masked.Transform).SizeDelta = new Vector2(200f, 100f);
            mask = masked.AddComponent<RectMask>();
            AddButton(e, masked.Transform, "inner", new Vector2(200f, 300f), clicks);
        });
        world.Step();
        return (world, mask!, clicks);
    }

    private static void AddButton(Bramblefold.Platform.Core.Engine e, Transform parent, string name, Vector2 size, List<string> clicks)
    {
        var obj = e.CreateUI(name, parent);
        ((RectTransform)obj.Transform).SizeDelta = size;
        obj.AddComponent<Image>().RaycastTarget = true;
        obj.AddComponent<Button>().Bind(() => clicks.Add(name));
    }

    public static TheoryData<bool, float, float, string> Presses => new()
    {
        { true, 480f, 480f, "inner" },
        // The inner button's clipped part is not there: the press goes to what is drawn behind it.
        { true, 420f, 420f, "behind" },
        { true, 540f, 540f, "behind" },
        // Released on the clipped part of the button it was pressed on: outside what the player sees of it.
        { true, 480f, 420f, "" },
        { false, 420f, 420f, "inner" },
        { false, 480f, 420f, "inner" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void PressesOutsideTheMaskDoNotReachItsChildren(bool maskOn, float pressY, float releaseY, string clicked)
    {
        var (world, mask, clicks) = MaskedButton();
        using (world)
        {
            mask.Enabled = maskOn;
            world.PointerAt(270f, pressY);
            world.Input.SetDown(true);
            world.Step();
            world.PointerAt(275f, releaseY);
            world.Step();
            world.Input.SetDown(false);
            world.Step();
            Assert.Equal(clicked, string.Join(",", clicks));
        }
    }

    [Fact]
    public void AMaskInsideAMaskClipsToTheirOverlap()
    {
        var (world, mask, _) = MaskedButton();
        using (world)
        {
            // A second, narrower mask around the inner button: 100 units wide (window columns 245 to 295).
            var inner = mask.Transform.GetChild(0);
            var narrow = world.Engine.CreateUI("Narrow", mask.Transform);
            ((RectTransform)narrow.Transform).SizeDelta = new Vector2(100f, 400f);
            narrow.AddComponent<RectMask>();
            inner.SetParent(narrow.Transform);
            world.Step();
            var ui = UiSystem.For(world.Engine);
            string NameAt(float x, float y) => ui.HitTest(world.Engine.View.WindowToScreen(new Vector2(x, y)))!.Name;
            Assert.Equal("inner", NameAt(270f, 480f));
            Assert.Equal("behind", NameAt(310f, 480f));
            Assert.Equal("behind", NameAt(270f, 430f));
        }
    }
}
