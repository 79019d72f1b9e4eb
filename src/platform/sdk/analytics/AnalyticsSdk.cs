namespace Bramblefold.Platform.Sdk.Analytics;

/// <summary>
/// A local stand-in for an analytics SDK. It sends nothing anywhere; it reads its settings, counts
/// initialisations and, with the debug log on, says that it started. Main thread only.
/// </summary>
public sealed class AnalyticsSdk
{
    // Settings values are echoed into the log; keep a pasted-in oddity to one short line.
    const int MaxLoggedLength = 64;

    readonly string dataDir;
    readonly Action<string> log;
    AnalyticsSettings settings = AnalyticsSettings.Defaults;
    bool startLogged;

    /// <summary>Creates the SDK over the game's data folder, writing its log lines to <paramref name="log"/>.</summary>
    public AnalyticsSdk(string dataDir, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        ArgumentNullException.ThrowIfNull(log);
        this.dataDir = dataDir;
        this.log = log;
    }

    public bool IsInitialized => InitializeCount > 0;

    /// <summary>How many times <see cref="Initialize"/> was called; only the first one does any work.</summary>
    public int InitializeCount { get; private set; }

    public bool DebugLogEnabled { get; private set; }

    /// <summary>The project from <c>analytics.json</c>, or "local-dev".</summary>
    public string ProjectId => settings.ProjectId;

    /// <summary>The environment from <c>analytics.json</c>, or "development".</summary>
    public string Environment => settings.Environment;

    /// <summary>
    /// Starts the SDK: reads <c>analytics.json</c> from the data folder if present (a bad file gets one
    /// log line and the defaults). Calling it again only counts the call.
    /// </summary>
    public void Initialize()
    {
        InitializeCount++;
        if (InitializeCount == 1)
        {
            settings = AnalyticsSettings.Load(dataDir, log);
        }

        LogStartIfDue();
    }

    /// <summary>Turns the debug log on or off; on, it reports the start once, before or after initialising.</summary>
    public void SetDebugLogEnabled(bool enabled)
    {
        DebugLogEnabled = enabled;
        LogStartIfDue();
    }

    void LogStartIfDue()
    {
        if (startLogged || !DebugLogEnabled || !IsInitialized)
        {
            return;
        }

        startLogged = true;
        log($"Analytics: started (project {Printable(ProjectId)}, environment {Printable(Environment)})");
    }

    static string Printable(string value)
    {
        string shown = value.Length > MaxLoggedLength ? value[..MaxLoggedLength] + "..." : value;
        foreach (char c in shown)
        {
            if (char.IsControl(c))
            {
                return "(unprintable)";
            }
        }

        return shown;
    }
}
