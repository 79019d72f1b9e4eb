/*
 * Checks how a button's state changes the look of what is drawn. The first test builds a canvas in
 * a TestWorld, presses the button through the simulated pointer and reads the look and transform
 * that ButtonTint.Of gives its label. The second passes colours straight to ButtonTint.Apply and
 * compares the results.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Desktop.Canvases;
using Bramblefold.Platform.Scene;
using Bramblefold.Platform.Ui;
using Bramblefold.Tests.Platform.Core;

namespace Bramblefold.Tests.Platform.Desktop.Canvases;

[Collection("Game")]
public class ButtonFeedbackTests
{
    [Fact]
    public void PressShrinksTheButtonAndItsChildrenAboutItsCentre()
    {
        // Filled in by the callback that builds the scene, so that the test can reach both objects
        // afterwards.
        GameObject? label = null;
        Button? button = null;
        using var world = new TestWorld(e =>
        {
            var canvas = e.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            var b = e.CreateUI("Button", canvas.Transform);
            var rect = (RectTransform)b.Transform;
            rect.AnchoredPosition = new Vector2(200f, -300f);
            rect.SizeDelta = new Vector2(400f, 100f);
            b.AddComponent<Image>();
            button = b.AddComponent<Button>();
            button.PressedScale = 0.5f;
            label = e.CreateUI("Text", b.Transform);
            label.AddComponent<Label>();
        });
        world.Step();
        Assert.Equal(ButtonLook.Normal, ButtonTint.Of(label!, out var idle));
        Assert.Equal(Matrix3x2.Identity, idle);

        // Press it where it is drawn.
        world.PointerAt(270f + 100f, 480f + 150f);
        // The pointer is at the button's offset (200, -300) from the centre, halved and with y
        // turned over: (+100, +150). The step lets the press be processed before it is checked.
        world.Input.SetDown(true);
        world.Step();
        Assert.True(button!.IsPressed);
        Assert.Equal(ButtonLook.Pressed, ButtonTint.Of(label!, out var press));
        Assert.Equal(new Vector2(200f, -300f), Vector2.Transform(new Vector2(200f, -300f), press));
        // The centre stays put while other points move halfway towards it: (0, -250) lies (-200,
        // +50) from (200, -300), which halves to (-100, +25) and gives (100, -275).
        Assert.Equal(new Vector2(100f, -275f), Vector2.Transform(new Vector2(0f, -250f), press));

        button.Interactable = false;
        // No step comes between, so the look follows Interactable at once, even with the pointer
        // still down.
        Assert.Equal(ButtonLook.Disabled, ButtonTint.Of(label!, out var disabled));
        Assert.Equal(Matrix3x2.Identity, disabled);
    }

    [Theory]
    [InlineData(0.8f, 0.4f, 0.2f, 1f)]
    [InlineData(2f, 0.5f, 0f, 1f)]   // scene data may go above 1
    [InlineData(0.1f, 0.1f, 0.9f, 0.5f)]
    public void HoverBrightensPressDarkensDisabledGreysOut(float r, float g, float b, float a)
    {
        var c = new Color(r, g, b, a);
        // Looks are compared with the clamped colour, because a channel of 2 could not be
        // brightened and still end at 1 or less.
        var k = c.Clamped();
        var hovered = ButtonTint.Apply(c, ButtonLook.Hovered);
        var pressed = ButtonTint.Apply(c, ButtonLook.Pressed);
        var disabled = ButtonTint.Apply(c, ButtonLook.Disabled);
        Assert.Equal(c, ButtonTint.Apply(c, ButtonLook.Normal));
        Assert.True(hovered.r >= k.r && hovered.g >= k.g && hovered.b >= k.b && hovered.r <= 1f);
        // A channel at 0 cannot get darker, so each may stay equal, but the sum must fall.
        Assert.True(pressed.r <= k.r && pressed.g <= k.g && pressed.b <= k.b && pressed.r + pressed.g + pressed.b < k.r + k.g + k.b);
        Assert.True(Spread(disabled) < Spread(k) * 0.5f, "disabled colours lose most of their saturation");
        Assert.True(disabled.a < k.a);
    }

    /// <summary>
    /// Distance between the strongest and weakest channel, used as a measure of saturation: (0.8,
    /// 0.4, 0.2) gives 0.6, so its disabled colour must stay below 0.3.
    /// </summary>
    private static float Spread(Color c) => MathF.Max(c.r, MathF.Max(c.g, c.b)) - MathF.Min(c.r, MathF.Min(c.g, c.b));
}
