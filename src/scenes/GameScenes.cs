namespace Bramblefold.Scenes;

/// <summary>The three scenes, by index; the program builds its catalog in this order.</summary>
public static class GameScenes
{
    public const int Logo = 0;
    public const int Town = 1;
    public const int Level = 2;
}
