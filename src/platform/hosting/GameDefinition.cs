using System.Reflection;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Hosting;

/// <summary>What a host needs from the game: its scenes, its assembly (for statics and the dump) and its art.</summary>
public sealed record GameDefinition(
    string Title,
    string Version,
    Assembly GameAssembly,
    Func<SceneCatalog> Scenes,
    Func<Bramblefold.Platform.Painting.SpriteAtlas> Art,
    string ContentDir)
{
    /// <summary>Runs once per run after the services exist and before the first scene loads (art, sounds).</summary>
    public Action<Engine>? Prepare { get; init; }
}
