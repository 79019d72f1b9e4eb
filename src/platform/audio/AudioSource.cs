using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Platform.Audio;

/// <summary>An audio source: a volume and one-shot playback on which effects overlap freely.</summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;

    /// <summary>0..1; values outside are clamped when playing.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Plays a clip once at <paramref name="scale"/> × the source's volume, on top of anything playing.</summary>
    public void PlayOneShot(AudioClip? clip, float scale = 1f)
    {
        if (clip == null)
            return;
        float level = Math.Clamp(volume * scale, 0f, 1f);
        Engine.Services.RecordSound(new SoundEvent(Engine.Time.FrameCount, clip.Name, level));
        Engine.Services.Audio.PlayOneShot(clip, level);
    }
}
