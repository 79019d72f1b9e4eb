using System.Diagnostics;
using Bramblefold.Platform.Desktop.Drawing;

namespace Bramblefold.Platform.Desktop.Window;

/// <summary>
/// Whether a frame is drawn, or the picture on screen is left up because nothing in it changed. The rule: a frame
/// is skipped only when its record (<see cref="FrameRenderer.Record"/>: every quad, text, sprite and scissor the
/// passes would draw, with their pixels, colours, textures and turns, the framebuffer and view sizes, plus what
/// the host adds: the scene load, the window's focus, minimised state and size, the pointer) is byte for byte the
/// record of the picture on screen. Whatever the record cannot vouch for always draws: a frame with input or a
/// tween running, a 3-D scene, live particles, models still being readied, the first frame, a window the
/// system may have lost the pixels of (<see cref="XExposeWatch"/>). Where nothing tells of that (Raylib itself
/// passes on no expose event), a picture held for <see cref="LongestHold"/> is drawn again in case; with the
/// watch, after <see cref="LongestWatchedHold"/>.
/// </summary>
internal sealed class RedrawCheck
{
    /// <summary>The longest a picture stays up undrawn.</summary>
    public static readonly TimeSpan LongestHold = TimeSpan.FromSeconds(0.5);

    /// <summary>The same, while the system says when the window's pixels may be lost.</summary>
    public static readonly TimeSpan LongestWatchedHold = TimeSpan.FromSeconds(5);

    private FrameRecord next = new();
    private FrameRecord shown = new();
    private bool shownRecorded;
    private long shownAt;

    /// <summary>The system tells when the window's pixels may have been lost.</summary>
    public bool Watched { get; set; }

    /// <summary>The record of the frame about to be decided, emptied.</summary>
    public FrameRecord Begin()
    {
        next.Clear();
        return next;
    }

    /// <summary>True when the frame must be drawn; <paramref name="recorded"/> false when its record could not be made.</summary>
    public bool MustDraw(bool recorded, long now) =>
        !recorded || !shownRecorded || Stopwatch.GetElapsedTime(shownAt, now) >= (Watched ? LongestWatchedHold : LongestHold)
        || !next.SameAs(shown);

    /// <summary>The frame whose record <see cref="Begin"/> gave is on its way to the screen.</summary>
    public void Drawn(bool recorded, long now)
    {
        (shown, next) = (next, shown);
        shownRecorded = recorded;
        shownAt = now;
    }
}
