using Bramblefold.Platform.Services;

namespace Bramblefold.Tests.Platform.Services;

/// <summary>Times stored as UTC text read back as the same instant whichever culture wrote or reads them.</summary>
public sealed class UtcTimeTextTests
{
    private static readonly string[] Cultures = ["", "en-US", "en-GB", "ar-SA", "fa-IR", "th-TH", "ja-JP"];

    [Fact]
    public void ReadsBackTheSameInstantInEveryCulture()
    {
        var when = new DateTime(2026, 2, 1, 9, 0, 5);
        foreach (string writer in Cultures)
        {
            string text = InCulture.Run(writer, () => UtcTimeText.Format(when));
            foreach (string reader in Cultures)
            {
                var (read, back) = InCulture.Run(reader, () => (UtcTimeText.TryParse(text, out var utc), utc));
                Assert.True(read, $"{writer} -> {reader}: {text}");
                Assert.Equal(DateTimeKind.Utc, back.Kind);
                Assert.Equal(when.ToUniversalTime(), back);
            }
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("01/02/2026 09:00:00")]
    [InlineData("2026-02-01 09:00:00")]
    // Round-trip text of a local or unzoned time is not what the game writes.
    [InlineData("2026-02-01T09:00:00.0000000+01:00")]
    [InlineData("2026-02-01T09:00:00.0000000")]
    [InlineData("2026-02-01T09:00:00.0000000Z trailing")]
    public void RefusesAnythingButUtcRoundTripText(string? text)
    {
        Assert.False(UtcTimeText.TryParse(text, out var utc));
        Assert.Equal(default, utc);
    }
}
