namespace Bramblefold.Puzzle;

/// <summary>How the stored level index is read: one that names no level plays the first.</summary>
public static class LevelIndexRule
{
    public static int Playable(int stored, int levelCount) => stored < 0 || stored >= levelCount ? 0 : stored;
}
