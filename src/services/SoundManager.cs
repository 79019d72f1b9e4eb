/*
 * Holds the effect clips and plays them through the AudioSource found on its own object at the
 * first frame. The first manager to reach that frame becomes the shared instance, and a later one
 * removes its whole object, other components included.
 */
using Bramblefold.LevelPanels;
using Bramblefold.Platform.Audio;
using Bramblefold.Platform.Core;
using Bramblefold.Platform.Scene;

namespace Bramblefold.Services;

/// <summary>Plays the four effects as one-shots on one source, so they overlap freely. A stored sound of exactly
/// 0 silences every effect.</summary>
public sealed class SoundManager : Component
{
    public static SoundManager? instance;

    public AudioSource? audioSource;
    public AudioClip? placedSound;
    public AudioClip? buttonClickSound;
    public AudioClip? coinSound;
    public AudioClip? starSound;

    protected override void OnFirstFrame()
    {
        audioSource = GameObject.GetComponent<AudioSource>();
        // Sets the loudness once; Play reads the setting again only to test for zero.
        if (audioSource != null)
            audioSource.Volume = PausePanelController.GetSound();
        Engine.KeepAcrossScenes(GameObject);
        if (instance == null)
            instance = this;
        else
            Remove(GameObject);
    }

    public void PlayPlacedSound() => Play(placedSound);

    public void PlayButtonSound() => Play(buttonClickSound);

    public void PlayCoinSound() => Play(coinSound);

    public void PlayStarSound() => Play(starSound);

    private void Play(AudioClip? clip)
    {
        if (PausePanelController.GetSound() == 0f)
            return;
        // Scale 1 leaves loudness to the source's volume; without a source nothing plays.
        audioSource?.PlayOneShot(clip, 1f);
    }
}
