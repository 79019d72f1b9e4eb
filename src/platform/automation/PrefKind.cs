namespace Bramblefold.Platform.Automation;

/// <summary>The type of a preference written by <see cref="PrefCommand"/>.</summary>
public enum PrefKind
{
    Int,
    Float,
    String,
}
