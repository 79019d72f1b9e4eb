namespace Bramblefold.Platform.Services;

/// <summary>Where the game keeps its save and other per-user files.</summary>
public static class DataFolder
{
    /// <summary>
    /// The per-user data folder: <c>%APPDATA%/Bramblefold</c> on Windows,
    /// <c>~/Library/Application Support/Bramblefold</c> on macOS, and elsewhere
    /// <c>$XDG_DATA_HOME/bramblefold</c> (when set and absolute) or <c>~/.local/share/bramblefold</c>.
    /// </summary>
    public static string Default()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Bramblefold");
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "Bramblefold");
        }
        return ForXdg(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    /// <summary>The full path of the folder given on the command line, or <see cref="Default"/> when none was given.</summary>
    public static string Resolve(string? fromCommandLine) =>
        string.IsNullOrWhiteSpace(fromCommandLine) ? Default() : Path.GetFullPath(fromCommandLine);

    // The XDG base-directory rule: a relative XDG_DATA_HOME is invalid and must be ignored.
    internal static string ForXdg(string? xdgDataHome, string home)
    {
        if (!string.IsNullOrEmpty(xdgDataHome) && xdgDataHome[0] == '/')
        {
            return Path.Combine(xdgDataHome, "bramblefold");
        }
        return Path.Combine(home, ".local", "share", "bramblefold");
    }
}
