/*
 * Checks how the save folder is chosen, by the XDG rule and by a path handed to Resolve, which
 * falls back to the default folder.
 */
using Bramblefold.Platform.Services;

namespace Bramblefold.Tests.Platform.Services;

/// <summary>The save lands where the desktop expects per-user data.</summary>
public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/srv/xdg", "/home/ada", "/srv/xdg/bramblefold")]
    [InlineData("relative/xdg", "/home/ada", "/home/ada/.local/share/bramblefold")]
    [InlineData("", "/home/ada", "/home/ada/.local/share/bramblefold")]
    [InlineData(null, "/home/ada", "/home/ada/.local/share/bramblefold")]
    public void XdgRuleIgnoresRelativeOrMissingDataHome(string? xdgDataHome, string home, string expected)
    {
        // Backslashes become slashes so the expected strings also match on Windows, where paths
        // are joined with a backslash.
        Assert.Equal(expected, DataFolder.ForXdg(xdgDataHome, home, Program.Definition.DataFolderName).Replace('\\', '/'));
    }

    [Fact]
    public void ResolveGivesAFullPathOrTheDefault()
    {
        // A relative path is taken from the current directory, while null and blank text both
        // count as no path given.
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", "Game"));
        Assert.Equal(DataFolder.Default("Game"), DataFolder.Resolve(null, "Game"));
        Assert.Equal(DataFolder.Default("Game"), DataFolder.Resolve("  ", "Game"));
        Assert.True(Path.IsPathFullyQualified(DataFolder.Default("Game")));
    }
}
