using System.Reflection;
using Bramblefold.Platform.Automation.Launch;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Painting;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Hosting;

/// <summary>
/// What a host needs from the game: its names, its scenes, its assembly (for statics and the dump), its art and
/// how to open its window.
/// </summary>
/// <param name="Name">The game's name: the window's title.</param>
/// <param name="ProgramName">The command's name in usage, version and error texts.</param>
/// <param name="Tagline">The first line of the command-line help.</param>
/// <param name="DataFolderName">The per-user data folder's name (see <see cref="Services.DataFolder"/>).</param>
/// <param name="Version">The version --version prints.</param>
/// <param name="GameAssembly">Where the game's classes are: their statics are reset per run and dumped.</param>
/// <param name="Scenes">The scenes, by index.</param>
/// <param name="Art">Draws the sprites, once per process.</param>
/// <param name="ContentDir">The folder of level files, the font and other data.</param>
/// <param name="OpenWindow">Opens the window host when the run is not headless.</param>
/// <param name="WhyNoWindow">Asked before <paramref name="OpenWindow"/>: why no window can open here, or null when
/// one can. Where the window library cannot start it may end the process on its own, with nothing said.</param>
public sealed record GameDefinition(
    string Name,
    string ProgramName,
    string Tagline,
    string DataFolderName,
    string Version,
    Assembly GameAssembly,
    Func<SceneCatalog> Scenes,
    Func<SpriteAtlas> Art,
    string ContentDir,
    WindowHostFactory OpenWindow,
    Func<string?>? WhyNoWindow = null)
{
    /// <summary>Runs once per run after the services exist and before the first scene loads (art, sounds).</summary>
    public Action<Engine>? Prepare { get; init; }

    /// <summary>
    /// Names the build of the art, so that the packed atlas can be kept in the data folder and read back on later
    /// starts instead of painted; a cached atlas made under another name is painted again. Null keeps no cache.
    /// </summary>
    public string? ArtVersion { get; init; }

    /// <summary>Given the atlas read back from the cache, in place of calling <see cref="Art"/>.</summary>
    public Action<SpriteAtlas>? UseCachedArt { get; init; }

    /// <summary>
    /// The process runs the game once and ends, as the real program does: the atlas's pixels are let go once they are
    /// uploaded. Another run in the same process (as tests make) then reads or paints them again.
    /// </summary>
    public bool OneRunPerProcess { get; init; }

    /// <summary>The names and version the command line shows.</summary>
    public ProgramInfo ProgramInfo => new(ProgramName, Tagline, Version);
}
