using Bramblefold.Levels;
using Bramblefold.LevelTools;

namespace Bramblefold.Tests.Levels;

/// <summary>A short run of the level reader's fuzzer over the shipped files: every damaged copy must come back as a
/// level or as the reader's own error. The long run is <c>bramblefold-leveltools fuzz</c>.</summary>
public class LevelReaderFuzzTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(20261224)]
    public void EveryDamagedCopyIsALevelOrANamedError(long seed)
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        var seeds = new List<string>();
        foreach (string path in Directory.GetFiles(dir, "level_*.json"))
            seeds.Add(File.ReadAllText(path));

        var report = LevelFuzzer.Run(seeds, seed, inputs: 4000);

        Assert.True(report.Crashes == 0, LevelFuzzer.Format(report, TimeSpan.Zero));
        Assert.Equal(4000, report.Inputs);
        // A fuzzer that only ever makes unreadable text tests the JSON parser, not the level reader.
        Assert.InRange(report.Accepted, 1, report.Inputs - 1);
    }

    [Fact]
    public void TheSameSeedGivesTheSameRun()
    {
        string[] seeds = [LevelFile.Write(TutorialLevels.First()), LevelFile.Write(TutorialLevels.ColouredPlate())];

        var a = LevelFuzzer.Run(seeds, 5, inputs: 500);
        var b = LevelFuzzer.Run(seeds, 5, inputs: 500);

        Assert.Equal((a.Accepted, a.Refused), (b.Accepted, b.Refused));
    }
}
