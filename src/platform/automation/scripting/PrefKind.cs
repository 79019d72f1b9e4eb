namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>The type of a preference written by <see cref="PrefCommand"/>.</summary>
public enum PrefKind
{
    Int,
    Float,
    String,
}
