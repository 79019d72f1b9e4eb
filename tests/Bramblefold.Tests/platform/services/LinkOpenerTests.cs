/*
 * Checks which links LinkOpener lets out, how it launches the desktop handler and where it looks
 * for that program. The opener's two delegates, LocateHandler and StartProcess, are replaced, so
 * no real process starts and launches are collected in a list instead. Tests then compare three
 * traces of a call: the opener's own Opened list, the started processes and the log lines.
 * FindHandler is exercised separately against temporary folders holding fake handler files.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.Versioning;
using Bramblefold.Platform.Services;

namespace Bramblefold.Tests.Platform.Services;

/// <summary>Only web and store links get out, and never through a shell.</summary>
public sealed class LinkOpenerTests
{
    private readonly DebugLog log = new() { Echo = false };
    /// <summary>
    /// Filled by the fake StartProcess; xUnit builds a new instance of the class for each test
    /// case, so counts start from zero.
    /// </summary>
    private readonly List<ProcessStartInfo> started = new();

    // Where the tests pretend the handler was found.
    private const string Handler = "/usr/bin/xdg-open";

    /// <summary>
    /// Builds an opener whose launch is only recorded. Returning null from StartProcess counts as a
    /// successful start, as the first row of Answers shows; failure is signalled by throwing.
    /// </summary>
    private LinkOpener Opener(bool headless) => new(headless, log)
    {
        LocateHandler = () => Handler,
        StartProcess = info =>
        {
            started.Add(info);
            return null;
        },
    };

    [Theory]
    [InlineData("file:///home/ada/notes.txt")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/a")]
    [InlineData("/home/ada/run.sh")]
    [InlineData("--help")]
    [InlineData("not a link")]
    [InlineData("")]
    public void RefusesOtherSchemes(string url)
    {
        var opener = Opener(headless: false);

        opener.Open(url);

        Assert.Empty(opener.Opened);
        Assert.Empty(started);
        // A refusal must leave a trace in the log, so that a dead link can be told from a handler
        // that did nothing.
        Assert.Contains(log.Lines, line => line.Contains("refused"));
    }

    [Fact]
    public void HeadlessRecordsWithoutStartingAProcess()
    {
        var opener = Opener(headless: true);

        opener.Open("https://example.com/privacy");
        opener.Open("market://details?id=example.game");

        Assert.Equal(new[] { "https://example.com/privacy", "market://details?id=example.game" }, opener.Opened);
        Assert.Empty(started);
    }

    [Fact]
    public void StartsTheHandlerDirectlyWithTheLinkAsOneArgument()
    {
        var opener = Opener(headless: false);
        // The upper-case scheme checks that matching ignores case, and the space, semicolon and
        // $(id) would be split or run if a shell ever read the link.
        const string url = "HTTP://example.com/a b;rm -rf ~&x=$(id)";

        opener.Open(url);

        var info = Assert.Single(started);
        Assert.Equal(Handler, info.FileName);
        Assert.Equal(new[] { url }, info.ArgumentList);
        // ProcessStartInfo takes either ArgumentList or Arguments, not both. The list passes the
        // link as a single argument with no quoting by hand, so the string must stay empty.
        Assert.Equal("", info.Arguments);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { url }, opener.Opened);
    }

    [Fact]
    public void FailureToStartIsLoggedNotThrown()
    {
        var opener = new LinkOpener(headless: false, log)
        {
            LocateHandler = () => Handler,
            StartProcess = _ => throw new Win32Exception(2, "No such file or directory"),
        };

        // The test passes only if Open swallows the Win32Exception, since one that escaped would
        // fail it here.
        opener.Open("https://example.com");

        Assert.Contains(log.Lines, line => line.StartsWith("warning: could not open link"));
    }

    /// <summary>
    /// Headless rows expect true with no process, even where the handler would fail, because that
    /// mode never gets as far as starting one.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, int> Answers => new()
    {
        // link, headless, the handler starts, what Open says, processes started
        { "https://example.com/a", false, true, true, 1 },
        { "http://example.com/a", false, false, false, 1 },
        // No desktop handler knows the store app's scheme: nothing is started, and the caller hears so.
        { "market://details?id=example.game", false, true, false, 0 },
        { "MARKET://details?id=example.game", false, true, false, 0 },
        { "market://details?id=example.game", true, true, true, 0 },
        { "https://example.com/a", true, false, true, 0 },
        { "file:///etc/passwd", false, true, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void OpenSaysWhetherTheLinkWentOut(string url, bool headless, bool starts, bool expected, int processes)
    {
        var opener = new LinkOpener(headless, log)
        {
            LocateHandler = () => Handler,
            StartProcess = info =>
            {
                // Noted before the throw, so a failed launch still counts as one attempt: the
                // plain http row expects false together with one process.
                started.Add(info);
                return starts ? null : throw new Win32Exception(2, "No such file or directory");
            },
        };

        Assert.Equal(expected, opener.Open(url));

        Assert.Equal(processes, started.Count);
        // Opened records allowed links whatever became of them. A store link outside headless mode
        // is therefore listed although Open returns false and starts nothing.
        Assert.Equal(LinkOpener.IsAllowed(url) ? [url] : Array.Empty<string>(), opener.Opened);
        if (!expected)
            Assert.Contains(log.Lines, line => line.StartsWith("warning: ") && line.Contains(url));
    }

    /// <summary>A folder of programs named as the handler: executable or not.</summary>
    [UnsupportedOSPlatform("windows")]
    private static string Folder(string root, string name, bool handler, bool executable = true)
    {
        // Creates root/name and returns its path. With handler false the folder stays empty; with
        // executable false the file exists but lacks the execute bit, so a search by name alone
        // would wrongly accept it.
        string folder = Path.Combine(root, name);
        Directory.CreateDirectory(folder);
        if (handler)
        {
            string file = Path.Combine(folder, "xdg-open");
            File.WriteAllText(file, "#!/bin/sh\n");
            if (executable)
                File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return folder;
    }

    /// <summary>
    /// Most rows put one unsuitable entry ahead of "real", so the search must pass over it and go
    /// on rather than stop. In "planted:game:." no suitable entry follows, and the answer is null.
    /// </summary>
    public static TheoryData<string, string?> Paths => new()
    {
        // PATH (cwd: the folder planted, game: the game's folder), which handler is found
        { "real", "real" },
        { "planted:real", "real" },
        { ".:real", "real" },
        { ":real", "real" },
        { "planted-relative:real", "real" },
        { "game:real", "real" },
        { "plain:real", "real" },
        { "empty:real", "real" },
        { "planted:game:.", null },
        { "", null },
    };

    [SkippableTheory]
    [MemberData(nameof(Paths))]
    [UnsupportedOSPlatform("windows")]
    public void TheHandlerIsFoundOnAbsolutePathFoldersOnlyNeverInTheCurrentOrTheGamesFolder(string path, string? found)
    {
        // The helper sets Unix file modes, which File.SetUnixFileMode does not support on Windows.
        Skip.If(OperatingSystem.IsWindows(), "Windows' handler is explorer in the Windows folder");
        string root = Path.Combine(Path.GetTempPath(), "bramblefold-handler-" + Guid.NewGuid().ToString("N"));
        try
        {
            var folders = new Dictionary<string, string>
            {
                ["real"] = Folder(root, "real", handler: true),
                ["planted"] = Folder(root, "planted", handler: true),
                ["game"] = Folder(root, "game", handler: true),
                ["plain"] = Folder(root, "plain", handler: true, executable: false),
                ["empty"] = Folder(root, "empty", handler: false),
            };
            // Turns a short name from the table into a real PATH entry. The relative one points at
            // a folder that does hold an executable handler, so it can only be passed over for
            // being relative or blocked.
            string Entry(string name) => name switch
            {
                "" or "." => name,
                // A relative entry naming a folder with a handler in it, from where the game was started.
                "planted-relative" => Path.GetRelativePath(Environment.CurrentDirectory, folders["planted"]),
                _ => folders[name],
            };
            // The table always separates entries with a colon; joining with Path.PathSeparator
            // gives the form the platform expects.
            string pathVariable = string.Join(Path.PathSeparator, path.Split(':').Select(Entry));
            // These two folders stand for the current folder and the game's folder. They are
            // handed to FindHandler as a list, and the process's real current folder is left
            // alone.
            string[] blocked = [folders["planted"], folders["game"]];

            string? handler = LinkOpener.FindHandler("xdg-open", pathVariable, blocked);

            // A found handler comes back as the full path of the file, not its folder.
            Assert.Equal(found == null ? null : Path.Combine(folders[found], "xdg-open"), handler);
        }
        finally
        {
            // Runs after a failed assertion too, so the fake handlers do not pile up in the temp
            // folder.
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void NoHandlerOnThePathSaysSoAndStartsNothing()
    {
        var opener = new LinkOpener(headless: false, log)
        {
            LocateHandler = () => null,
            StartProcess = info =>
            {
                started.Add(info);
                return null;
            },
        };

        Assert.False(opener.Open("https://example.com"));

        Assert.Empty(started);
        // An allowed link with no handler gets its own message naming the PATH, distinct from the
        // "refused" line for a bad scheme.
        Assert.Contains(log.Lines, line => line.Contains("on the PATH", StringComparison.Ordinal));
    }
}
