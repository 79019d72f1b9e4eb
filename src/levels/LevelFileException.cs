namespace Bramblefold.Levels;

/// <summary>A level file that cannot be used. The message names the file and what is wrong with it, so it can go
/// straight into a log or onto the console.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string sourceName, string problem, Exception? inner = null)
        : base($"{sourceName}: {problem}", inner)
    {
        SourceName = sourceName;
        Problem = problem;
    }

    /// <summary>The file (or other source) the level came from.</summary>
    public string SourceName { get; }

    /// <summary>What is wrong, without the file name.</summary>
    public string Problem { get; }
}
