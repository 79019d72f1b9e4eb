namespace Bramblefold.Platform.Input;

/// <summary>Where a frame's input comes from: the window or a script.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's pointer, touch, wheel and key state.</summary>
    void Poll(InputState input);
}
