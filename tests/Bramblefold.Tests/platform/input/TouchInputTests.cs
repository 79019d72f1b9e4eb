/*
 * Follows one scripted finger through press, hold and release in a stepped test world, checking
 * that the touch list and the primary pointer tell the same story.
 */
using System.Numerics;
using Bramblefold.Platform;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Input;
using Bramblefold.Tests.Platform.Core;

namespace Bramblefold.Tests.Platform.Input;

[Collection("Game")]
public class TouchInputTests
{
    [Fact]
    public void ScriptedFingerStaysDownUntilEndedAndDrivesThePrimaryPointer()
    {
        using var world = new TestWorld();
        var input = world.Engine.Input;
        Assert.False(input.TouchSupported);

        world.Input.AddTouch(new Touch(3, new Vector2(10, 20), TouchPhase.Began));
        world.Step();
        Assert.True(input.TouchSupported);
        Assert.Equal((1, TouchPhase.Began), (input.TouchCount, input.GetTouch(0).Phase));
        Assert.True(input.PrimaryPressed);
        Assert.Equal(new Vector3(10, 20, 0), input.PointerPosition);

        // No new report arrives during these steps, so the finger has to be carried over from the
        // earlier one.
        world.Step(2);
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
        Assert.True(input.PrimaryHeld);
        Assert.False(input.PrimaryPressed);

        // The end is matched by id 3. The release shows for this step, and the touch leaves the
        // list at the next.
        world.Input.AddTouch(new Touch(3, new Vector2(30, 40), TouchPhase.Ended));
        world.Step();
        Assert.True(input.PrimaryReleased);
        world.Step();
        Assert.Equal(0, input.TouchCount);
        Assert.True(input.TouchSupported);
    }
}
