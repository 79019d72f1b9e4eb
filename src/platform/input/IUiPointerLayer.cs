using System.Numerics;

namespace Bramblefold.Platform.Input;

/// <summary>The user interface's share of pointer events: it sees the pointer before world objects do.</summary>
public interface IUiPointerLayer
{
    /// <summary>A press at a screen point; true when a control in front took it (the world then gets nothing).</summary>
    bool Press(Vector2 screen);

    /// <summary>The pointer moved while held (also when the press went to the world).</summary>
    void Held(Vector2 screen);

    void Release(Vector2 screen);

    /// <summary>Whether a control would take a press at this point (used for hover feedback).</summary>
    bool Hover(Vector2 screen);
}
