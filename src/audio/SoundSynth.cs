namespace Bramblefold.Audio;

/// <summary>
/// The few building blocks the effects are made of: a sample buffer, decaying partials, soft noise, and a finishing
/// pass that takes out any DC, fades both ends and sets the peak.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>A silent buffer <paramref name="seconds"/> long.</summary>
    public static float[] Buffer(float seconds) => new float[(int)MathF.Round(seconds * SampleRate)];

    /// <summary>
    /// Adds a sine starting at <paramref name="start"/> seconds, <paramref name="attack"/> seconds to rise and then
    /// decaying with time constant <paramref name="decay"/>.
    /// </summary>
    public static void Partial(float[] s, float start, float frequency, float amplitude, float attack, float decay)
    {
        int from = Math.Max(0, (int)(start * SampleRate));
        double step = 2.0 * Math.PI * frequency / SampleRate;
        for (int i = from; i < s.Length; i++)
        {
            float t = (i - from) / (float)SampleRate;
            float env = MathF.Exp(-t / decay) * (attack > 0f ? MathF.Min(1f, t / attack) : 1f);
            if (env < 1e-5f && t > attack)
            {
                break;
            }
            s[i] += amplitude * env * (float)Math.Sin(step * (i - from));
        }
    }

    /// <summary>A bell-like note: a handful of partials, the higher ones fading faster, as struck metal does.</summary>
    public static void Bell(float[] s, float start, float frequency, float amplitude, float decay)
    {
        ReadOnlySpan<float> ratios = [1f, 2f, 2.76f, 4.07f];
        ReadOnlySpan<float> levels = [1f, 0.32f, 0.16f, 0.06f];
        for (int k = 0; k < ratios.Length; k++)
        {
            Partial(s, start, frequency * ratios[k], amplitude * levels[k], 0.0015f, decay / MathF.Pow(ratios[k], 0.7f));
        }
    }

    /// <summary>
    /// Adds noise that decays with <paramref name="decay"/>; <paramref name="smoothing"/> (0..1) low-passes it, higher
    /// values giving a duller rustle.
    /// </summary>
    public static void Noise(float[] s, float start, float amplitude, float decay, float smoothing, int seed)
    {
        var rng = new Random(seed);
        int from = Math.Max(0, (int)(start * SampleRate));
        float low = 0f;
        for (int i = from; i < s.Length; i++)
        {
            float t = (i - from) / (float)SampleRate;
            float white = (float)(rng.NextDouble() * 2.0 - 1.0);
            low += (white - low) * (1f - smoothing);
            s[i] += amplitude * MathF.Exp(-t / decay) * low;
        }
    }

    /// <summary>
    /// Makes a buffer ready to play: fades it in over <paramref name="fadeIn"/> and out over <paramref name="fadeOut"/>
    /// seconds (raised cosine), removes its DC offset without disturbing the ends, and scales it so its loudest sample
    /// is <paramref name="peak"/>.
    /// </summary>
    public static float[] Finish(float[] s, float fadeIn, float fadeOut, float peak)
    {
        int fadeInSamples = Math.Max(1, (int)(fadeIn * SampleRate));
        int fadeOutSamples = Math.Max(1, (int)(fadeOut * SampleRate));
        for (int i = 0; i < s.Length; i++)
        {
            int fromEnd = s.Length - 1 - i;
            if (i < fadeInSamples)
            {
                s[i] *= Ramp(i / (float)fadeInSamples);
            }
            if (fromEnd < fadeOutSamples)
            {
                s[i] *= Ramp(fromEnd / (float)fadeOutSamples);
            }
        }
        // Take out the mean as a Hann-shaped hump, zero at both ends, so the faded ends stay where they are.
        double sum = 0, weight = 0;
        for (int i = 0; i < s.Length; i++)
        {
            sum += s[i];
            weight += Hann(i, s.Length);
        }
        float mean = weight > 0 ? (float)(sum / weight) : 0f;
        float loudest = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] -= mean * Hann(i, s.Length);
            loudest = MathF.Max(loudest, MathF.Abs(s[i]));
        }
        if (loudest > 0f)
        {
            float k = peak / loudest;
            for (int i = 0; i < s.Length; i++)
            {
                s[i] *= k;
            }
        }
        return s;
    }

    private static float Ramp(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * Math.Clamp(x, 0f, 1f));

    private static float Hann(int i, int n) => n < 2 ? 0f : 0.5f - 0.5f * MathF.Cos(MathF.Tau * i / (n - 1));
}
