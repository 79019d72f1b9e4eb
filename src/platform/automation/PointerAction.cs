namespace Bramblefold.Platform.Automation;

/// <summary>What a <see cref="PointerCommand"/> does with the primary pointer.</summary>
public enum PointerAction
{
    Press,
    Move,
    Release,
}
