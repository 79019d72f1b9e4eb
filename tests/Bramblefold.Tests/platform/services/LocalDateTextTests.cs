/*
 * Formats dates as text and parses them back, within one culture and across two, and checks the
 * signed difference in seconds between two clock readings. The culture is switched on the current
 * thread and put back in a finally block, because later tests may run on the same thread.
 */
using System.Globalization;
using Bramblefold.Platform.Services;

namespace Bramblefold.Tests.Platform.Services;

/// <summary>Dates stored as text read back to the same second in the player's culture.</summary>
public sealed class LocalDateTextTests
{
    /// <summary>
    /// ar-SA and fa-IR matter most here: their default calendars are not Gregorian, so the year,
    /// month and day in the text can differ from those of the DateTime.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("en-US")]
    [InlineData("en-GB")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ja-JP")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    public void RoundTripsToTheSecond(string cultureName)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(cultureName);
        try
        {
            // Midnight, noon and an afternoon time catch 12-hour clock mix-ups.
            foreach (var when in new[]
            {
                new DateTime(2026, 1, 2, 0, 0, 5),
                new DateTime(2026, 7, 31, 12, 30, 0),
                new DateTime(2027, 12, 13, 23, 59, 59),
            })
            {
                string text = LocalDateText.Format(when);
                // The text is passed as the assertion message, so a failure shows what could not
                // be read.
                Assert.True(LocalDateText.TryParse(text, out var back), text);
                Assert.Equal(when, back);
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("yesterday-ish")]
    public void RejectsText(string? text)
    {
        Assert.False(LocalDateText.TryParse(text, out _));
    }

    // A text read in another culture is refused rather than read as another date.
    [Theory]
    [InlineData("en-GB", "en-US")]
    [InlineData("en-US", "en-GB")]
    [InlineData("fa-IR", "")]
    [InlineData("th-TH", "fr-FR")]
    [InlineData("de-DE", "ja-JP")]
    public void RefusesTextWrittenInACultureThatReadsItOtherwise(string writer, string reader)
    {
        // Day 1 and month 2 are both valid as either part, so a reader with the order swapped
        // could take this for 2 January without an error.
        string text = InCulture.Run(writer, () => LocalDateText.Format(new DateTime(2026, 2, 1, 9, 0, 0)));
        Assert.False(InCulture.Run(reader, () => LocalDateText.TryParse(text, out _)), text);
    }

    [Fact]
    public void SecondsBetweenIsSignedAndClocksCanBeDriven()
    {
        var clock = new ManualWallClock(new DateTime(2026, 5, 1, 8, 0, 0));
        var start = clock.Now;
        clock.Advance(TimeSpan.FromMinutes(90));

        // 90 minutes are 90 × 60 = 5400 seconds, positive when the second argument is the later
        // one.
        Assert.Equal(5400.0, LocalDateText.SecondsBetween(start, clock.Now));
        Assert.Equal(-5400.0, LocalDateText.SecondsBetween(clock.Now, start));
    }
}
