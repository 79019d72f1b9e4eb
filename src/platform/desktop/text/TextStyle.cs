using System.Numerics;
using Bramblefold.Platform.Ui;
using RlColor = Raylib_cs.Color;

namespace Bramblefold.Platform.Desktop.Text;

/// <summary>How a piece of text is drawn, everything already in framebuffer pixels of the text's own frame (y down).
/// A field added here is also one for <see cref="TextPainter.Draw"/> to record.</summary>
internal struct TextStyle
{
    public float Pixels;
    public TextAlign Align;
    public bool Wrap;
    public RlColor Color;
    public RlColor Shadow;
    public Vector2 ShadowOffset;
    public RlColor Outline;
    public float OutlineWidth;
}
