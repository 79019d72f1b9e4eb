namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>Which part of the input an <see cref="InputStep"/> changes.</summary>
internal enum InputStepKind
{
    Pointer,
    Button,
    Wheel,
    Key,
    Touch,
}
