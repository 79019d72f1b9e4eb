namespace Bramblefold.Platform.Desktop.Canvases;

/// <summary>"Closes in 3" and "Reward in 5", made once per number so drawing the countdown allocates nothing.</summary>
internal sealed class CountdownText
{
    private readonly string prefix;
    private string[] texts = new string[8];

    public CountdownText(string prefix) => this.prefix = prefix;

    public string For(int seconds)
    {
        seconds = Math.Max(0, seconds);
        if (seconds >= 1000)
            return prefix + seconds;
        if (seconds >= texts.Length)
            Array.Resize(ref texts, seconds + 1);
        return texts[seconds] ??= prefix + seconds;
    }
}
