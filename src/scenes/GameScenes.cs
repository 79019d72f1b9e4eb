/*
 * Registers the scene builders under the numbers callers use; the constants follow the order of
 * the Add calls, so change both together.
 */
using Bramblefold.Platform;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Scenes;

/// <summary>The three scenes, by index.</summary>
public static class GameScenes
{
    public const int Logo = 0;
    public const int Town = 1;
    public const int Level = 2;

    public static SceneCatalog Create() => new SceneCatalog()
        .Add("Logo", LogoScene.Build)
        .Add("Town", TownScene.Build)
        .Add("Level", LevelScene.Build);
}
