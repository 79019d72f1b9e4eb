namespace Bramblefold.Platform.Desktop.Drawing;

/// <summary>
/// While <see cref="Current"/> is set, the painters at the end of every pass (quads, text, scissors, world
/// sprites) write what they were asked to draw into it and draw nothing. The passes run their usual walk, so the
/// record is decided by the same code that decides the picture. Main thread only, like all drawing.
/// </summary>
internal static class DrawRecording
{
    public static FrameRecord? Current { get; set; }
}
