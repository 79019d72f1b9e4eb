using Bramblefold.Platform.Audio;
using Raylib_cs;

namespace Bramblefold.Platform.Desktop.Audio;

/// <summary>
/// Sound through the machine's audio device. Clips are uploaded on first play; every one-shot gets its own
/// voice, so effects overlap and nothing cuts anything off.
/// </summary>
public sealed class RaylibAudio : IAudioBackend
{
    private readonly List<AudioClip> uploaded = new();
    private readonly List<SoundPool> pools = new();
    private bool closed;

    private RaylibAudio() { }

    /// <summary>Opens the default device: a <see cref="RaylibAudio"/>, or silence (logged once) when there is none.</summary>
    public static IAudioBackend Open(Action<string> log)
    {
        // Probing ALSA on a machine without any sound card floods stderr; skip it when nothing could answer.
        if (OperatingSystem.IsLinux() && !LinuxMayHaveSound())
        {
            log("No audio device: running silently.");
            return new SilentAudio();
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log("No audio device: running silently.");
            return new SilentAudio();
        }
        return new RaylibAudio();
    }

    /// <summary>A sound card, or a sound server's socket (PulseAudio, PipeWire) that may route to one.</summary>
    private static bool LinuxMayHaveSound()
    {
        try
        {
            string cards = File.Exists("/proc/asound/cards") ? File.ReadAllText("/proc/asound/cards") : "";
            if (cards.Length > 0 && !cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase))
                return true;
        }
        catch (IOException)
        {
            return true;
        }
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return Environment.GetEnvironmentVariable("PULSE_SERVER") != null
            || (runtime != null && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))));
    }

    /// <inheritdoc/>
    public bool Available => !closed;

    /// <inheritdoc/>
    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (closed || !(volume > 0f))
            return;
        if (clip.BackendHandle is not SoundPool pool || pool.Owner != this)
        {
            var fresh = SoundPool.Upload(this, clip);
            if (fresh == null)
                return;
            clip.BackendHandle = fresh;
            uploaded.Add(clip);
            pools.Add(fresh);
            pool = fresh;
        }
        pool.Play(Math.Min(volume, 1f));
    }

    /// <inheritdoc/>
    public void Shutdown()
    {
        if (closed)
            return;
        closed = true;
        foreach (var pool in pools)
            pool.Unload();
        foreach (var clip in uploaded)
            clip.BackendHandle = null;
        pools.Clear();
        uploaded.Clear();
        Raylib.CloseAudioDevice();
    }
}
