namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>The phase of a scripted touch; written <c>begin</c>, <c>move</c>, <c>stay</c>, <c>end</c>.</summary>
public enum TouchPhaseKind
{
    Begin,
    Move,
    Stay,
    End,
}
