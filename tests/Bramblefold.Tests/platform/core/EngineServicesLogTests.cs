/*
 * Opens EngineServices on folders inside a temporary one and checks who gets a log file. Log.File
 * tells whether a file is written, while Log.Lines holds messages in memory either way. The
 * services are shut down before the files on disk are examined.
 */
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Services;
using Bramblefold.Tests.Platform.Services;

namespace Bramblefold.Tests.Platform.Core;

/// <summary>Only the copy of the game that holds the data folder writes the log file; the others log as before.</summary>
[Collection("Game")]
public sealed class EngineServicesLogTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one starts with its own folder.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private EngineServices Open(string dataDir) => new(dataDir, headless: true, adsFill: 1, adsLatencyMs: 0, echoLog: false, logName: "bramblefold");

    [Fact]
    public void ASecondCopyOnTheFolderNeverWritesTheLogFile()
    {
        var first = Open(folder.Path);
        // Opened while the first is still running, because the folder must be held for the second
        // to be refused the file.
        var second = Open(folder.Path);
        try
        {
            Assert.NotNull(first.Log.File);
            Assert.Null(second.Log.File);
            first.Log.Log("from the first copy");
            second.Log.Log("from the second copy");
            Assert.Contains("from the second copy", second.Log.Lines);
        }
        finally
        {
            second.Shutdown();
            first.Shutdown();
        }

        string text = File.ReadAllText(folder.File("logs/bramblefold.log"));
        Assert.Contains(" from the first copy\n", text);
        Assert.DoesNotContain("second copy", text);
        Assert.Single(Directory.GetFiles(folder.File("logs")));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenGetsNoLogFileAndServicesWithoutANameWriteNone()
    {
        // A plain file stands where a parent folder is needed, so "a-file/data" cannot be created,
        // without relying on permissions.
        File.WriteAllText(folder.File("a-file"), "keep me");
        var blocked = Open(folder.File("a-file/data"));
        var unnamed = new EngineServices(folder.File("unnamed"), headless: true, adsFill: 1, adsLatencyMs: 0, echoLog: false);
        blocked.Shutdown();
        unnamed.Shutdown();

        Assert.Null(blocked.Log.File);
        Assert.Contains(blocked.Log.Lines, line => line.Contains("playing on without saving"));
        Assert.Null(unnamed.Log.File);
        Assert.False(Directory.Exists(folder.File("unnamed/logs")));
    }
}
