using Bramblefold.Platform.Services;

namespace Bramblefold.Tests.Platform.Services;

/// <summary>A short, fixed-seed fuzz run of the preferences reader; the bench's fuzz command runs it for longer.</summary>
public sealed class PreferenceFileFuzzTests
{
    [Theory]
    [InlineData(20261224)]
    [InlineData(7)]
    public void MutatedSavesNeverBreakTheReaderAndWhatItTakesRoundTrips(int seed)
    {
        var report = PreferenceFileFuzzer.Run(seed, inputs: 3000);

        var first = report.Crashes.FirstOrDefault();
        Assert.True(first == null, first == null ? "" : $"input {first.Input}: {first.Fault}: {Convert.ToBase64String(first.Bytes)}");
        // The mutations reach every road of the reader, not only its refusal.
        Assert.True(report.Taken > 0 && report.Refused > 0 && report.Damaged > 0, report.ToString());
    }
}
