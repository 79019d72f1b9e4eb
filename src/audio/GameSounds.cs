using Bramblefold.Platform.Audio;

namespace Bramblefold.Audio;

/// <summary>
/// The four sound effects, synthesised on first use and kept for the life of the process: mono, 44.1 kHz, peaking
/// at 0.8, faded at both ends so they never click.
/// </summary>
public static class GameSounds
{
    public const string PlacedName = "placedSound";
    public const string ButtonClickName = "buttonClickSound";
    public const string CoinName = "coinSound";
    public const string StarName = "starSound";

    /// <summary>Loudest sample of every effect.</summary>
    public const float Peak = 0.8f;

    private static readonly Lazy<AudioClip> PlacedClip = new(() => Clip(PlacedName, MakePlaced()));
    private static readonly Lazy<AudioClip> ButtonClickClip = new(() => Clip(ButtonClickName, MakeButtonClick()));
    private static readonly Lazy<AudioClip> CoinClip = new(() => Clip(CoinName, MakeCoin()));
    private static readonly Lazy<AudioClip> StarClip = new(() => Clip(StarName, MakeStar()));

    /// <summary>A soft, short pop as a piece lands on a plate.</summary>
    public static AudioClip Placed() => PlacedClip.Value;

    /// <summary>A crisp click for buttons.</summary>
    public static AudioClip ButtonClick() => ButtonClickClip.Value;

    /// <summary>A bright two-note chime, B5 then E6.</summary>
    public static AudioClip Coin() => CoinClip.Value;

    /// <summary>A rising shimmer of bell partials.</summary>
    public static AudioClip Star() => StarClip.Value;

    private static AudioClip Clip(string name, float[] samples) => new(name, samples, SoundSynth.SampleRate);

    private static float[] MakePlaced()
    {
        float[] s = SoundSynth.Buffer(0.09f);
        // A sine whose pitch drops fast, like a cork popping, plus a breath of dull noise for the contact.
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            float frequency = 210f + 290f * MathF.Exp(-t / 0.014f);
            phase += 2.0 * Math.PI * frequency / SoundSynth.SampleRate;
            float env = (1f - MathF.Exp(-t / 0.0015f)) * MathF.Exp(-t / 0.024f);
            s[i] = env * ((float)Math.Sin(phase) + 0.18f * (float)Math.Sin(2 * phase));
        }
        SoundSynth.Noise(s, 0f, 0.22f, 0.007f, 0.75f, 17);
        return SoundSynth.Finish(s, 0.002f, 0.012f, Peak);
    }

    private static float[] MakeButtonClick()
    {
        float[] s = SoundSynth.Buffer(0.04f);
        SoundSynth.Partial(s, 0f, 1850f, 1f, 0.0004f, 0.0045f);
        SoundSynth.Partial(s, 0f, 920f, 0.55f, 0.0004f, 0.009f);
        SoundSynth.Noise(s, 0f, 0.35f, 0.0025f, 0.2f, 23);
        return SoundSynth.Finish(s, 0.0006f, 0.008f, Peak);
    }

    private static float[] MakeCoin()
    {
        const float b5 = 987.77f, e6 = 1318.51f;
        float[] s = SoundSynth.Buffer(0.4f);
        // The first note is damped as the second rings out over it.
        SoundSynth.Bell(s, 0f, b5, 0.7f, 0.045f);
        SoundSynth.Bell(s, 0.075f, e6, 1f, 0.11f);
        return SoundSynth.Finish(s, 0.002f, 0.04f, Peak);
    }

    private static float[] MakeStar()
    {
        float[] s = SoundSynth.Buffer(0.6f);
        // A quick rising arpeggio (C6 E6 G6 C7 E7), each note doubled a few hertz sharp so the pair shimmers.
        ReadOnlySpan<float> notes = [1046.5f, 1318.5f, 1568f, 2093f, 2637f];
        for (int k = 0; k < notes.Length; k++)
        {
            float start = k * 0.06f;
            float level = 0.75f - k * 0.07f;
            SoundSynth.Bell(s, start, notes[k], level, 0.16f);
            SoundSynth.Partial(s, start, notes[k] * 1.004f, level * 0.5f, 0.003f, 0.18f);
        }
        // A faint glissando underneath, swelling and fading.
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            float frequency = 1500f * MathF.Pow(2f, t / 0.5f);
            phase += 2.0 * Math.PI * frequency / SoundSynth.SampleRate;
            float swell = MathF.Sin(MathF.PI * Math.Clamp(t / 0.55f, 0f, 1f));
            s[i] += 0.12f * swell * swell * (float)Math.Sin(phase);
        }
        return SoundSynth.Finish(s, 0.002f, 0.06f, Peak);
    }
}
