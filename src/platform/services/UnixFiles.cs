using System.Runtime.InteropServices;

namespace Bramblefold.Platform.Services;

/// <summary>
/// The two things about files that .NET does not say on Linux: what kind of file a path names (a pipe
/// would block a reader forever, a device never ends) and how to force a folder's entries to disk.
/// Elsewhere both answer "don't know" and do nothing.
/// </summary>
internal static partial class UnixFiles
{
    private const int AtFdCwd = -100;
    private const int StatxType = 0x1;
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every architecture
    private const int TypeMask = 0xF000;
    private const int Regular = 0x8000;
    private const int OpenReadOnly = 0;
    private const int OpenDirectory = 0x10000;
    private const int OpenCloseOnExec = 0x80000;

    /// <summary>Whether <paramref name="path"/> (after links) is a regular file; null where that cannot be told.</summary>
    public static bool? IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        Span<byte> buffer = stackalloc byte[256];
        try
        {
            unsafe
            {
                fixed (byte* b = buffer)
                {
                    if (Statx(AtFdCwd, path, 0, StatxType, b) != 0)
                    {
                        return null;
                    }
                }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        int mode = buffer[ModeOffset] | (buffer[ModeOffset + 1] << 8);
        return (mode & TypeMask) == Regular;
    }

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

    [LibraryImport("libc.so.6", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc.so.6", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc.so.6", EntryPoint = "close")]
    private static partial int Close(int fd);
}
