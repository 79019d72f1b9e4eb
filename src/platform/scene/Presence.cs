namespace Bramblefold.Platform.Scene;

/// <summary>
/// Presence tests for references the game keeps: a removed object, or one whose scene was unloaded,
/// reads as absent.
/// </summary>
public static class Presence
{
    public static bool Exists(this GameObject? obj) => obj != null && obj.IsAlive;

    public static bool Exists(this Component? component) => component != null && component.IsAlive;
}
