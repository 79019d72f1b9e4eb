using System.Runtime.InteropServices;

namespace Bramblefold.Platform.Services;

/// <summary>
/// The two things about files that .NET does not say on Linux: what kind of file a path names (told by
/// <see cref="FileKind"/>) and how to force a folder's entries to disk. Elsewhere both answer "don't know"
/// and do nothing.
/// </summary>
internal static partial class UnixFiles
{
    private const int OpenReadOnly = 0;
    private const int OpenDirectory = 0x10000;
    private const int OpenCloseOnExec = 0x80000;

    /// <summary>Whether <paramref name="path"/> (after links) is a regular file; null where that cannot be told.</summary>
    // The engine asks here; the level library, which has no engine, compiles FileKind in itself.
    public static bool? IsRegularFile(string path) => FileKind.IsRegularFile(path);

    /// <summary>
    /// Forces the folder's entries (a rename just made in it) to disk, so a power cut cannot bring back the
    /// file the rename replaced. Returns false when it could not; true where there is nothing to do.
    /// </summary>
    public static bool SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        try
        {
            int fd = Open(folder, OpenReadOnly | OpenDirectory | OpenCloseOnExec);
            if (fd < 0)
            {
                return false;
            }
            int synced = Fsync(fd);
            Close(fd);
            return synced == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc.so.6", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc.so.6", EntryPoint = "close")]
    private static partial int Close(int fd);
}
