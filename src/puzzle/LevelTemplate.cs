using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Puzzle;

/// <summary>
/// One level kept as data until it is played: its name and the way to build it. Holding every level as a scene
/// object made each frame walk all of them, so the level in play is built from this when it is loaded.
/// </summary>
public sealed class LevelTemplate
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

    public override string ToString() => name;
}
