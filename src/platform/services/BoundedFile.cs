using System.Text;

namespace Bramblefold.Platform.Services;

/// <summary>
/// Reads a text file that must be a regular file of at most a given size: a pipe would block the reader for ever,
/// a device never ends and a huge file would eat the memory. The level reader and the script reader both use it;
/// the level library compiles this file in as well (see its project file).
/// </summary>
internal static class BoundedFile
{
    /// <summary>What was wrong with the file, if anything.</summary>
    public enum Fault
    {
        None,
        Missing,
        /// <summary>A pipe, a socket or a device; also an empty file where the kind cannot be told.</summary>
        NotRegular,
        TooLarge,
        /// <summary>It grew past the limit while it was read.</summary>
        Grew,
    }

    /// <summary>
    /// The text of <paramref name="path"/> (UTF-8 unless a byte order mark says otherwise), or null with the
    /// fault and the length seen. I/O errors are thrown as the framework throws them.
    /// </summary>
    public static string? Read(string path, long maxBytes, out Fault fault, out long length)
    {
        var info = new FileInfo(path);
        length = 0;
        // A missing file reads as every attribute at once, a link among them.
        if (info.Exists && (info.Attributes & FileAttributes.ReparsePoint) != 0 && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target)
            info = target;
        if (!info.Exists)
        {
            fault = Fault.Missing;
            return null;
        }
        length = info.Length;
        // Testing before opening matters: opening a pipe waits for a writer that never comes. Where the kind of file
        // cannot be told, pipes, sockets and devices still show by their length of 0.
        bool? regular = FileKind.IsRegularFile(info.FullName);
        if (regular == false || (regular == null && info.Length == 0))
        {
            fault = Fault.NotRegular;
            return null;
        }
        if (info.Length > maxBytes)
        {
            fault = Fault.TooLarge;
            return null;
        }

        using var stream = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        // Read at most one byte past the limit, so a file that grew after the check cannot run on.
        byte[] buffer = new byte[Math.Min(info.Length, maxBytes) + 1];
        int total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
            total += read;
        if (total > maxBytes)
        {
            fault = Fault.Grew;
            return null;
        }
        fault = Fault.None;
        // As File.ReadAllText reads it.
        using var reader = new StreamReader(new MemoryStream(buffer, 0, total), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
