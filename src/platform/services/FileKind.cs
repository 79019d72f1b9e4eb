using System.Runtime.InteropServices;

namespace Bramblefold.Platform.Services;

/// <summary>
/// What kind of file a path names, which .NET does not say on Linux: a pipe would block a reader forever and a
/// device never ends, so the preference store and the level reader both ask here before they open a file.
/// The level library has no engine, so it compiles this one file in as well (see its project file).
/// </summary>
internal static partial class FileKind
{
    private const int AtFdCwd = -100;
    private const int StatxType = 0x1;
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every architecture
    private const int TypeMask = 0xF000;
    private const int Regular = 0x8000;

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

    [LibraryImport("libc.so.6", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);
}
