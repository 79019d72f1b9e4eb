namespace Bramblefold.Platform.Desktop.Text;

/// <summary>One laid-out line: a range of the text (in chars) and its width in pixels.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);
