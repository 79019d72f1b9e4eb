using Bramblefold.Platform.Automation.Dump;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Puzzle;

/// <summary>
/// One level kept as data until it is played: its name and the way to build it. Building every level's scene
/// objects when the scene starts cost time and memory for levels nobody plays; the level in play is built from
/// this when it is loaded. The dump shows it by its name, as it showed the template object.
/// </summary>
public sealed class LevelTemplate : IDumpedByName
{
    public readonly string name;
    private readonly Func<Transform?, string, Level> build;

    /// <param name="name">The level's name; its clone's name (and so its star key) is this plus <see cref="Engine.CloneSuffix"/>.</param>
    /// <param name="build">Builds the level, live and named as given, under the given parent.</param>
    public LevelTemplate(string name, Func<Transform?, string, Level> build)
    {
        this.name = name;
        this.build = build;
    }

    /// <summary>The name the level in play carries, which the stars are stored under.</summary>
    public string CloneName => name + Engine.CloneSuffix;

    /// <summary>Builds a fresh copy of the level under <paramref name="parent"/>; its <see cref="Level"/> is created at
    /// once and its first-frame steps run on the next frame.</summary>
    public Level Build(Transform? parent) => build(parent, CloneName);

    public string DumpName => name;

    public override string ToString() => name;
}
