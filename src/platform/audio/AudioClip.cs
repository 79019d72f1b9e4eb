namespace Bramblefold.Platform.Audio;

/// <summary>A short mono sound held in memory as float samples in -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Set by the audio backend once the clip is uploaded.</summary>
    internal object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
