using System.ComponentModel;
using System.Diagnostics;
using Bramblefold.Platform.Services;

namespace Bramblefold.Tests.Platform.Services;

/// <summary>Only web and store links get out, and never through a shell.</summary>
public sealed class LinkOpenerTests
{
    private readonly DebugLog log = new() { Echo = false };
    private readonly List<ProcessStartInfo> started = new();

    private LinkOpener Opener(bool headless) => new(headless, log)
    {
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
        const string url = "HTTP://example.com/a b;rm -rf ~&x=$(id)";

        opener.Open(url);

        var info = Assert.Single(started);
        string expected = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        Assert.Equal(expected, info.FileName);
        Assert.Equal(new[] { url }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { url }, opener.Opened);
    }

    [Fact]
    public void FailureToStartIsLoggedNotThrown()
    {
        var opener = new LinkOpener(headless: false, log)
        {
            StartProcess = _ => throw new Win32Exception(2, "No such file or directory"),
        };

        opener.Open("https://example.com");

        Assert.Contains(log.Lines, line => line.StartsWith("warning: could not open link"));
    }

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
            StartProcess = info =>
            {
                started.Add(info);
                return starts ? null : throw new Win32Exception(2, "No such file or directory");
            },
        };

        Assert.Equal(expected, opener.Open(url));

        Assert.Equal(processes, started.Count);
        Assert.Equal(LinkOpener.IsAllowed(url) ? [url] : Array.Empty<string>(), opener.Opened);
        if (!expected)
            Assert.Contains(log.Lines, line => line.StartsWith("warning: ") && line.Contains(url));
    }
}
