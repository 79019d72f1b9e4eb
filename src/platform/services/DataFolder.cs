namespace Bramblefold.Platform.Services;

/// <summary>Where the game keeps its save and other per-user files.</summary>
public static class DataFolder
{
    /// <summary>
    /// The per-user data folder <paramref name="name"/>: <c>%APPDATA%/Name</c> on Windows,
    /// <c>~/Library/Application Support/Name</c> on macOS, and elsewhere <c>$XDG_DATA_HOME/name</c> (when set
    /// and absolute) or <c>~/.local/share/name</c>, in lower case as folders there are.
    /// </summary>
    public static string Default(string name)
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), name);
        }
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", name);
        }
        return ForXdg(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home, name);
    }

    /// <summary>
    /// The full path of the folder given on the command line, or the <see cref="Default"/> folder
    /// <paramref name="name"/> when none was given.
    /// </summary>
    public static string Resolve(string? fromCommandLine, string name) =>
        string.IsNullOrWhiteSpace(fromCommandLine) ? Default(name) : Path.GetFullPath(fromCommandLine);

    // The XDG base-directory rule: a relative XDG_DATA_HOME is invalid and must be ignored.
    internal static string ForXdg(string? xdgDataHome, string home, string name)
    {
        string folder = name.ToLowerInvariant();
        if (!string.IsNullOrEmpty(xdgDataHome) && xdgDataHome[0] == '/')
        {
            return Path.Combine(xdgDataHome, folder);
        }
        return Path.Combine(home, ".local", "share", folder);
    }
}
