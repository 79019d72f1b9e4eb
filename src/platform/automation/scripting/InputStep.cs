using System.Numerics;
using Bramblefold.Platform.Input;

namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>
/// What a script's input command does in one frame: move the pointer (and press or let go of it), turn the wheel,
/// tap a key or send a touch. A value, so queueing a drag's frames allocates nothing per frame.
/// </summary>
internal readonly record struct InputStep(InputStepKind Kind, Vector2 Point, bool? Down = null, float Wheel = 0f,
    Key Key = default, Touch Touch = default)
{
    public void ApplyTo(ScriptInput input)
    {
        switch (Kind)
        {
            case InputStepKind.Pointer:
                input.SetPointer(Point);
                if (Down is { } down)
                    input.SetDown(down);
                break;
            case InputStepKind.Button:
                input.SetDown(Down ?? false);
                break;
            case InputStepKind.Wheel:
                input.AddWheel(Wheel);
                break;
            case InputStepKind.Key:
                input.TapKey(Key);
                break;
            case InputStepKind.Touch:
                input.AddTouch(Touch);
                break;
        }
    }
}
