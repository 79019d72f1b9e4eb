/*
 * Checks the game's sound effects by examining their samples, without playing them. Clip turns a
 * name from the test rows into the matching GameSounds call; one test then checks length, level
 * and fades, and the other compares the strength of two notes early and late in the clip.
 */
using Bramblefold.Audio;
using Bramblefold.Platform.Audio;

namespace Bramblefold.Tests.Audio;

public class GameSoundsTests
{
    /// <summary>
    /// The test rows spell the names out, so changing a constant's value ends in the exception
    /// here.
    /// </summary>
    private static AudioClip Clip(string name) => name switch
    {
        GameSounds.PlacedName => GameSounds.Placed(),
        GameSounds.ButtonClickName => GameSounds.ButtonClick(),
        GameSounds.CoinName => GameSounds.Coin(),
        GameSounds.StarName => GameSounds.Star(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [InlineData("placedSound", 0.07, 0.11)]
    [InlineData("buttonClickSound", 0.03, 0.05)]
    [InlineData("coinSound", 0.35, 0.45)]
    [InlineData("starSound", 0.55, 0.65)]
    public void EffectIsAReadyToPlayMonoClip(string name, double minSeconds, double maxSeconds)
    {
        var clip = Clip(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        // A second call must return the same object, so callers share one clip and its samples.
        Assert.Same(clip, Clip(name));

        float[] s = clip.Samples;
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        Assert.InRange(s.Max(MathF.Abs), 0.75f, 0.85f);
        // Faded at both ends, so starting or stopping it never clicks.
        Assert.InRange(s[0], -0.01f, 0.01f);
        Assert.InRange(s[^1], -0.01f, 0.01f);
        Assert.InRange(s.Average(), -1e-4, 1e-4); // no DC offset
    }

    [Theory]
    [InlineData("coinSound", 987.77, 1318.51, 0.0, 0.06, 0.15, 0.3)] // B5, then E6
    [InlineData("starSound", 1046.5, 2637.0, 0.0, 0.05, 0.26, 0.36)] // the arpeggio climbs
    public void PitchRisesFromTheFirstNoteToTheLast(string name, double low, double high, double earlyFrom, double earlyTo,
        double lateFrom, double lateTo)
    {
        var clip = Clip(name);
        // Both energies cover the same stretch, because this power grows with the number of
        // samples. The factor of 2 demands a clear lead.
        Assert.True(Energy(clip, low, earlyFrom, earlyTo) > 2 * Energy(clip, high, earlyFrom, earlyTo), "early on, the low note should lead");
        Assert.True(Energy(clip, high, lateFrom, lateTo) > 2 * Energy(clip, low, lateFrom, lateTo), "later, the high note should lead");
    }

    /// <summary>Power at one frequency over a stretch of the clip (Goertzel).</summary>
    private static double Energy(AudioClip clip, double frequency, double from, double to)
    {
        // Seconds become sample indexes, end excluded and capped at the clip's length: at 44100
        // Hz, 0.15 to 0.3 reads samples 6615 to 13229.
        int a = (int)(from * clip.SampleRate), b = Math.Min(clip.Samples.Length, (int)(to * clip.SampleRate));
        double k = 2 * Math.Cos(2 * Math.PI * frequency / clip.SampleRate), s1 = 0, s2 = 0;
        for (int i = a; i < b; i++)
        {
            // A resonator tuned to the frequency: matching samples build its state up, while
            // others largely cancel.
            double s0 = clip.Samples[i] + k * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        // Combines the last two states into squared magnitude, so the note's phase does not
        // matter.
        return s1 * s1 + s2 * s2 - k * s1 * s2;
    }
}
