using System.Runtime.InteropServices;
using Bramblefold.Platform.Audio;
using Raylib_cs;

namespace Bramblefold.Platform.Desktop.Audio;

/// <summary>
/// One clip's voices: the uploaded sound and aliases of it that share its samples. A one-shot takes a voice that
/// is not playing and a new alias when all are busy, so a clip can overlap itself; only past
/// <see cref="MaxVoices"/> at once does the longest-playing voice start over.
/// </summary>
internal sealed class SoundPool
{
    public const int MaxVoices = 16;

    private readonly List<Sound> voices = new(2);
    private int steal;

    private SoundPool(object owner, Sound source)
    {
        Owner = owner;
        voices.Add(source);
    }

    /// <summary>The backend that made it; a pool from an earlier audio device is never reused.</summary>
    public object Owner { get; }

    /// <summary>Uploads a clip as 16-bit mono; null when the device would not take it.</summary>
    public static unsafe SoundPool? Upload(object owner, AudioClip clip)
    {
        float[] samples = clip.Samples;
        if (samples.Length == 0)
            return null;
        short* data = (short*)NativeMemory.Alloc((nuint)samples.Length, sizeof(short));
        try
        {
            for (int i = 0; i < samples.Length; i++)
            {
                float s = samples[i];
                data[i] = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * 32767f);
            }
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            // The sound keeps its own copy of the samples.
            var sound = Raylib.LoadSoundFromWave(wave);
            return Raylib.IsSoundValid(sound) ? new SoundPool(owner, sound) : null;
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    public void Play(float volume)
    {
        int voice = -1;
        for (int i = 0; i < voices.Count && voice < 0; i++)
            if (!Raylib.IsSoundPlaying(voices[i]))
                voice = i;
        if (voice < 0 && voices.Count < MaxVoices)
        {
            voices.Add(Raylib.LoadSoundAlias(voices[0]));
            voice = voices.Count - 1;
        }
        if (voice < 0)
        {
            voice = steal;
            steal = (steal + 1) % voices.Count;
        }
        var sound = voices[voice];
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
    }

    public void Unload()
    {
        for (int i = voices.Count - 1; i >= 1; i--)
            Raylib.UnloadSoundAlias(voices[i]);
        Raylib.UnloadSound(voices[0]);
        voices.Clear();
    }
}
