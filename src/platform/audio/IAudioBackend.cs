namespace Bramblefold.Platform.Audio;

/// <summary>Plays one-shots on a device; the headless host has none.</summary>
public interface IAudioBackend
{
    bool Available { get; }

    /// <summary>Starts the clip on top of whatever plays; nothing cuts anything off.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    void Shutdown();
}
