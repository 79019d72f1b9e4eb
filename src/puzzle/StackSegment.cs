using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Puzzle;

/// <summary>One slot of a plate. Its piece is its child; the flag is re-read from the children at every press.</summary>
public sealed class StackSegment : Component
{
    public bool isStackFull;

    protected override void OnUpdate()
    {
        if (Engine.Input.PrimaryPressed)
            isStackFull = Transform.ChildCount == 1;
    }
}
