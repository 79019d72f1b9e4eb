using System.Text.Json;

namespace Bramblefold.Platform.Sdk.Analytics;

/// <summary>
/// The analytics stand-in's own settings, read from <c>analytics.json</c> in the data folder:
/// <c>{"projectId": "...", "environment": "..."}</c>. Other fields are ignored and never logged,
/// since people paste keys and secrets into files like this.
/// </summary>
internal sealed record AnalyticsSettings(string ProjectId, string Environment)
{
    public const string FileName = "analytics.json";

    // Far larger than any real settings file; stops a wrong file from being read whole.
    const long MaxBytes = 64 * 1024;

    public static readonly AnalyticsSettings Defaults = new("local-dev", "development");

    /// <summary>Reads the file if present. Any problem gets one log line and the defaults.</summary>
    public static AnalyticsSettings Load(string dataDir, Action<string> log)
    {
        string path = Path.Combine(dataDir, FileName);
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return Defaults;
            }

            if (new FileInfo(path).Length > MaxBytes)
            {
                log($"Analytics: {FileName} is larger than {MaxBytes / 1024} KB; using defaults.");
                return Defaults;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log($"Analytics: could not read {FileName} ({ex.GetType().Name}); using defaults.");
            return Defaults;
        }

        return Parse(text, log);
    }

    internal static AnalyticsSettings Parse(string text, Action<string> log)
    {
        var options = new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
        try
        {
            using var doc = JsonDocument.Parse(text, options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log($"Analytics: {FileName} must hold a JSON object; using defaults.");
                return Defaults;
            }

            string projectId = Defaults.ProjectId;
            string environment = Defaults.Environment;
            foreach (var field in doc.RootElement.EnumerateObject())
            {
                bool isProject = field.NameEquals("projectId");
                if (!isProject && !field.NameEquals("environment"))
                {
                    continue;
                }

                if (field.Value.ValueKind != JsonValueKind.String)
                {
                    log($"Analytics: {FileName} field \"{(isProject ? "projectId" : "environment")}\" must be a string; using defaults.");
                    return Defaults;
                }

                string value = field.Value.GetString()!.Trim();
                if (value.Length == 0)
                {
                    continue;
                }

                if (isProject)
                {
                    projectId = value;
                }
                else
                {
                    environment = value;
                }
            }

            return new AnalyticsSettings(projectId, environment);
        }
        catch (JsonException ex)
        {
            // Only the position: the parser's own message may quote the file, secrets and all.
            log($"Analytics: {FileName} is not valid JSON (line {(ex.LineNumber ?? 0) + 1}, byte {(ex.BytePositionInLine ?? 0) + 1}); using defaults.");
            return Defaults;
        }
    }
}
