namespace Bramblefold.Platform.Audio;

/// <summary>No device: effects are only recorded.</summary>
public sealed class SilentAudio : IAudioBackend
{
    public bool Available => false;
    public void PlayOneShot(AudioClip clip, float volume) { }
    public void Shutdown() { }
}
