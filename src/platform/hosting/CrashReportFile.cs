using System.Globalization;
using System.Text;
using Bramblefold.Platform.Services;

namespace Bramblefold.Platform.Hosting;

/// <summary>
/// Where a crash report went: <c>logs/crash-TIME.txt</c> in the data folder, else the system's temp folder when
/// the data folder cannot be written, else nowhere, with why.
/// </summary>
internal sealed class CrashReportFile
{
    // Names already taken in one second (a crash loop, two copies) get a number; past this many, give up.
    private const int MaxSuffix = 100;

    private CrashReportFile(string? path, string? dataFolderProblem, string? tempProblem)
    {
        FilePath = path;
        DataFolderProblem = dataFolderProblem;
        TempProblem = tempProblem;
    }

    /// <summary>The report's full path; null when it could be written nowhere.</summary>
    public string? FilePath { get; }

    /// <summary>Why the report is not in the data folder; null when it is.</summary>
    public string? DataFolderProblem { get; }

    /// <summary>Why the temp folder could not take it either; null unless <see cref="FilePath"/> is null.</summary>
    public string? TempProblem { get; }

    /// <summary>The report's name for a crash at <paramref name="utc"/>, without a suffix: <c>crash-20270102-053107Z.txt</c>.</summary>
    public static string NameFor(DateTime utc) => "crash-" + utc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "Z.txt";

    /// <summary>What the one line on stderr says about it.</summary>
    public string Where => (FilePath, DataFolderProblem) switch
    {
        ({ } path, null) => "a crash report is in " + path,
        ({ } path, { } why) => $"the data folder cannot be written ({why}), so a crash report is in {path}",
        _ => $"no crash report could be written (the data folder: {DataFolderProblem}; the temp folder: {TempProblem})",
    };

    /// <summary>
    /// Writes <paramref name="text"/> into <c>logs/</c> of <paramref name="dataDir"/>, else into
    /// <paramref name="tempDir"/> as <c>PROGRAM-crash-TIME.txt</c>. Never throws.
    /// </summary>
    public static CrashReportFile Write(string text, string dataDir, string tempDir, string programName, DateTime utc)
    {
        string name = NameFor(utc);
        string dataProblem;
        try
        {
            string logs = Path.Combine(dataDir, LogFile.FolderName);
            Directory.CreateDirectory(logs);
            return new CrashReportFile(WriteFresh(logs, name, text), null, null);
        }
        catch (Exception e)
        {
            dataProblem = e.Message;
        }
        try
        {
            return new CrashReportFile(WriteFresh(tempDir, programName + "-" + name, text), dataProblem, null);
        }
        catch (Exception e)
        {
            return new CrashReportFile(null, dataProblem, e.Message);
        }
    }

    // A name of its own, made exclusively: a report never replaces another one.
    private static string WriteFresh(string folder, string name, string text)
    {
        string stem = Path.GetFileNameWithoutExtension(name);
        for (int n = 1; ; n++)
        {
            string path = Path.Combine(folder, n == 1 ? name : $"{stem}-{n}.txt");
            try
            {
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                file.Write(Encoding.UTF8.GetBytes(text));
                file.Flush(flushToDisk: true);
                return path;
            }
            catch (IOException) when (n < MaxSuffix && File.Exists(path))
            {
                // Taken: the next number.
            }
        }
    }
}
