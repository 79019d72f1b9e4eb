using System.Numerics;

namespace Bramblefold.Platform.Ui;

/// <summary>A drag on a control: where the press began and where the pointer is now, in screen pixels (y up).</summary>
public readonly record struct UiPointerEvent(Vector2 PressPosition, Vector2 Position, Vector2 Delta);
