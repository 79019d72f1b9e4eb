namespace Bramblefold.Platform.Services;

/// <summary>
/// One running game per data folder: a lock file held open with an exclusive lock for as long as the store is
/// open. The system lets go of it when the process ends, however it ends, so a crash never leaves the folder
/// locked.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "prefs.lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>
    /// Takes the lock on <paramref name="folder"/>, or returns null with why not: another copy holds it, or the
    /// lock file cannot be made.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string? whyNot)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive, non-blocking lock on the open file (flock on Unix, a share
            // mode on Windows), which another process cannot take while this one lives.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
            whyNot = null;
            return new DataFolderLock(file);
        }
        catch (IOException) when (File.Exists(path))
        {
            whyNot = "another copy of the game is already running with this data folder";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            whyNot = $"its lock file {FileName} cannot be made ({e.Message})";
            return null;
        }
    }

    public void Dispose() => file.Dispose();
}
