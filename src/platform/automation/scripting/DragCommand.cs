namespace Bramblefold.Platform.Automation.Scripting;

/// <summary>
/// <c>drag P1 P2 [N]</c>: press at <paramref name="From"/>, move to <paramref name="To"/> over
/// <paramref name="Frames"/> frames (≥ 1, default <see cref="DefaultFrames"/>), release there.
/// </summary>
public sealed record DragCommand(int Line, ScriptPoint From, ScriptPoint To, int Frames) : ScriptCommand(Line)
{
    public const int DefaultFrames = 10;
}
