/*
 * Exercises the analytics SDK through a settings file in a temporary folder and a log kept in a
 * list. The test framework creates a new instance for each case, so a case starts with its own
 * folder and an empty log, and Dispose removes the folder. The cases cover when the start line is
 * logged, which defaults apply and what a bad file reports.
 */
using Bramblefold.Platform.Sdk.Analytics;

namespace Bramblefold.Tests.Platform.Sdk;

public sealed class AnalyticsSdkTests : IDisposable
{
    const string Secret = "sk_live_9f8e7d6c5b4a";

    readonly string dir = Directory.CreateTempSubdirectory("bramblefold-analytics-").FullName;
    readonly List<string> log = new();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// With null no file is written, so the SDK meets a missing analytics.json. Otherwise the file
    /// is in place before the SDK is created.
    /// </summary>
    AnalyticsSdk Sdk(string? settings = null)
    {
        if (settings is not null)
        {
            File.WriteAllText(Path.Combine(dir, "analytics.json"), settings);
        }

        return new AnalyticsSdk(dir, log.Add);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DebugLogReportsTheStartOnceWhicheverComesFirst(bool debugFirst)
    {
        var sdk = Sdk("""{"projectId": "bramble-test", "environment": "staging"}""");
        if (debugFirst)
        {
            sdk.SetDebugLogEnabled(true);
            Assert.Empty(log);
            sdk.Initialize();
        }
        else
        {
            sdk.Initialize();
            Assert.Empty(log);
            sdk.SetDebugLogEnabled(true);
        }

        // Neither a second Initialize nor switching the log off and on may repeat the start line,
        // though InitializeCount still counts both calls.
        sdk.Initialize();
        sdk.SetDebugLogEnabled(false);
        sdk.SetDebugLogEnabled(true);

        Assert.Equal("Analytics: started (project bramble-test, environment staging)", Assert.Single(log));
        Assert.Equal(2, sdk.InitializeCount);
        Assert.True(sdk.IsInitialized);
    }

    [Fact]
    public void WithoutTheDebugLogOrTheFileItStaysQuietOnDefaults()
    {
        var sdk = Sdk();
        sdk.Initialize();

        Assert.Empty(log);
        Assert.Equal("local-dev", sdk.ProjectId);
        Assert.Equal("development", sdk.Environment);
    }

    /// <summary>
    /// The rows are a valid object, a truncated one, a wrong value type, an array root and a syntax
    /// error after the secret, so the secret passes through the normal path and several error
    /// paths.
    /// </summary>
    public static TheoryData<string> SettingsWithSecrets => new()
    {
        $$"""{"projectId": "p1", "environment": "dev", "apiKey": "{{Secret}}", "clientSecret": "{{Secret}}"}""",
        $$"""{"projectId": "p1", "apiKey": "{{Secret}}" """,
        $$"""{"projectId": 12, "secret": "{{Secret}}"}""",
        $$"""["{{Secret}}"]""",
        $$"""{"token": "{{Secret}}", oops}""",
    };

    [Theory]
    [MemberData(nameof(SettingsWithSecrets))]
    public void NeverLogsASecret(string settings)
    {
        var sdk = Sdk(settings);
        sdk.SetDebugLogEnabled(true);
        sdk.Initialize();

        Assert.NotEmpty(log);
        // Looks for a fragment of Secret, so a line that holds just part of the key can fail too.
        Assert.All(log, line => Assert.DoesNotContain("9f8e7d", line));
    }

    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("", "not valid JSON")]
    [InlineData("[1, 2]", "must hold a JSON object")]
    [InlineData("""{"projectId": ["a"]}""", "\"projectId\" must be a string")]
    [InlineData("""{"environment": null}""", "\"environment\" must be a string")]
    public void AMalformedFileGetsOneClearLineAndTheDefaults(string settings, string expected)
    {
        var sdk = Sdk(settings);
        sdk.Initialize();
        // The debug log is never switched on here, so the single line shows that a bad file is
        // reported regardless, and once even when Initialize is called twice.
        sdk.Initialize();

        Assert.Contains(expected, Assert.Single(log));
        Assert.StartsWith("Analytics: analytics.json", log[0]);
        Assert.Equal("local-dev", sdk.ProjectId);
        Assert.Equal("development", sdk.Environment);
    }
}
