namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>What a <see cref="PointerCommand"/> does with the primary pointer.</summary>
public enum PointerAction
{
    Press,
    Move,
    Release,
}
