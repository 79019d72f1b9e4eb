using System.Text.RegularExpressions;

namespace Bramblefold.Tests;

/// <summary>
/// Which folder of the game may use which, read off the source. A screen (puzzle, level_panels, town) uses
/// the engine, the shared kit (scenes, art, audio, levels) and the services; another screen's types only
/// through the links listed here, and never another screen's builder except where it is listed. The kit names
/// no screen and no service; the services use a screen only through the links listed here.
/// </summary>
public partial class FolderRuleTests
{
    private static readonly string[] Screens = ["puzzle", "level_panels", "town"];
    private static readonly string[] Kit = ["scenes", "art", "audio"];
    private const string Services = "services";

    /// <summary>The builders of whole scenes: only the program, which puts the scenes in order, uses them.</summary>
    private static readonly string[] SceneBuilders = ["LogoScene", "TownScene", "LevelScene"];

    /// <summary>The links the game's design asks for, from a folder to a type of another screen.</summary>
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        // The level HUD opens and asks after its panels; placing a piece reads the vibration setting; the
        // level scene is built with its panels.
        ["puzzle"] = ["FailedPanel", "GuidePanel", "LevelCompletePanel", "LevelPanelController", "PausePanelController", "RatePanel", "LevelScenePanels"],
        // The panels drive the level they open over; the pause panel serves the town as well.
        ["level_panels"] = ["CanvasController", "LevelController", "LevelGuides", "TownCanvasManager"],
        // The town shares the settings panel, and its play button names the next level.
        ["town"] = ["PausePanelBuilder", "PausePanelController", "LevelCatalog", "LevelIndexRule"],
        // The wallet writes both HUDs' coin labels; the sounds play at the settings' volume.
        [Services] = ["CanvasController", "TownCanvasManager", "PausePanelController"],
    };

    [Fact]
    public void EveryFolderUsesOnlyWhatItIsAllowedTo()
    {
        var source = Source.Read();
        var faults = new List<string>();
        // The program at the top puts the scenes together and may use them all.
        foreach (var file in source.Files.Where(f => f.Folder != ""))
        {
            foreach (var (type, folder) in source.UsedTypes(file))
            {
                if (folder == file.Folder || folder == "")
                    continue;
                if (Array.IndexOf(SceneBuilders, type) >= 0)
                    faults.Add($"{file.Name} builds a whole scene ({type}); only the program does");
                else if (Array.IndexOf(Kit, file.Folder) >= 0 && (Array.IndexOf(Screens, folder) >= 0 || folder == Services))
                    faults.Add($"{file.Name} is in the shared kit but uses {type} of {folder}/");
                else if (Array.IndexOf(Screens, folder) >= 0 && !(Allowed.TryGetValue(file.Folder, out string[]? links) && Array.IndexOf(links, type) >= 0))
                    faults.Add($"{file.Name} uses {type} of the screen {folder}/, which is not a listed link");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void EveryListedLinkIsStillUsed()
    {
        // A link nobody uses any more is a door left open: take it off the list.
        var source = Source.Read();
        var used = source.Files.SelectMany(f => source.UsedTypes(f).Where(u => u.Folder != f.Folder).Select(u => (f.Folder, u.Type))).ToHashSet();
        var stale = Allowed.SelectMany(a => a.Value.Where(t => !used.Contains((a.Key, t))).Select(t => $"{a.Key} -> {t}")).ToList();
        Assert.True(stale.Count == 0, string.Join("\n", stale));
    }

    private sealed record SourceFile(string Name, string Folder, string Namespace, string[] Usings, string Code);

    /// <summary>The game's files (not the engine's or the level library's), with their comments and strings taken out.</summary>
    private sealed class Source
    {
        private readonly Dictionary<string, List<(string Namespace, string Folder)>> declared = [];

        public List<SourceFile> Files { get; } = [];

        public static Source Read()
        {
            string dir = AppContext.BaseDirectory;
            while (!File.Exists(Path.Combine(dir, "Bramblefold.slnx")))
                dir = Path.GetDirectoryName(dir) ?? throw new DirectoryNotFoundException("the repository's root is not above the tests");
            string src = Path.Combine(dir, "src");
            var source = new Source();
            foreach (string path in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
            {
                string rel = Path.GetRelativePath(src, path).Replace('\\', '/');
                string folder = rel.Contains('/') ? rel[..rel.IndexOf('/')] : "";
                if (folder is "platform" or "levels" or "bin" or "obj")
                    continue;
                string code = Strip(File.ReadAllText(path));
                string ns = NamespaceLine().Match(code).Groups[1].Value;
                var file = new SourceFile(rel, folder, ns, [.. UsingLine().Matches(code).Select(m => m.Groups[1].Value)], code);
                source.Files.Add(file);
                foreach (Match m in Declaration().Matches(code))
                {
                    if (!source.declared.TryGetValue(m.Groups[1].Value, out var list))
                        source.declared[m.Groups[1].Value] = list = [];
                    list.Add((ns, folder));
                }
            }
            return source;
        }

        /// <summary>The game's types a file names, with the folder each comes from. A name counts only where the
        /// file can see its namespace, so System.Environment is never taken for the town's Environment.</summary>
        public IEnumerable<(string Type, string Folder)> UsedTypes(SourceFile file)
        {
            var seen = new HashSet<(string, string)>();
            foreach (Match m in Identifier().Matches(file.Code))
            {
                if (!declared.TryGetValue(m.Value, out var owners))
                    continue;
                foreach (var (ns, folder) in owners)
                {
                    if ((ns == file.Namespace || Array.IndexOf(file.Usings, ns) >= 0) && seen.Add((m.Value, folder)))
                        yield return (m.Value, folder);
                }
            }
        }

        private static string Strip(string code)
        {
            code = Comment().Replace(code, " ");
            return StringLiteral().Replace(code, "\"\"");
        }
    }

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comment();

    [GeneratedRegex(@"@?\$?""(?:[^""\\\n]|\\.)*""")]
    private static partial Regex StringLiteral();

    [GeneratedRegex(@"^namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^using\s+([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    [GeneratedRegex(@"\b(?:class|struct|record|enum|interface)\s+(?:struct\s+|class\s+)?([A-Z]\w*)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"(?<![.\w])[A-Z]\w*\b")]
    private static partial Regex Identifier();
}
