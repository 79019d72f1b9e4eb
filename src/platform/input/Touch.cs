using System.Numerics;

namespace Bramblefold.Platform.Input;

/// <summary>One finger on the screen this frame; position in game-view pixels, origin bottom-left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
