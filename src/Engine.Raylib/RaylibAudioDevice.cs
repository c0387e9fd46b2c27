using Engine.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Sound through raylib. Each clip is loaded once with a few aliases that share its samples, so quick one-shots
/// overlap instead of restarting one another. With no sound device (no sound card, as under Xvfb on a server) clips
/// are still checked when loaded and the master volume is kept, and plays are silent.
/// </summary>
/// <remarks>
/// Opening the sound device probes the sound system (ALSA reads its configuration and looks for cards), so it runs on
/// a worker from creation, beside the window's opening and the scene's composition; a call that needs the device waits
/// for it.
/// </remarks>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>One-shots of one clip that can sound at once; a further one takes over the oldest.</summary>
    public const int VoicesPerClip = 4;

    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly List<Voices> loaded = new();
    private readonly Lock volumeGate = new();
    private readonly Task opening;
    private float masterVolume = 1f;
    private bool isOpen;
    private bool isAvailable;
    private bool disposed;

    public RaylibAudioDevice()
    {
        opening = Task.Run(Open);
    }

    public bool IsAvailable
    {
        get
        {
            WaitOpen();
            return isAvailable;
        }
    }

    /// <summary>Kept while the device opens, and given to it once open.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            lock (volumeGate)
            {
                masterVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
                if (isOpen)
                    SetMasterVolume(masterVolume);
            }
        }
    }

    public AudioClip Load(string path)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var full = Path.GetFullPath(path);
        if (clips.TryGetValue(full, out var known))
            return known;
        WaveFile.Check(full);
        Voices? voices = null;
        if (IsAvailable)
        {
            var sound = LoadSound(full);
            if (!IsSoundValid(sound))
                throw new InvalidDataException($"raylib could not load the sound \"{full}\"");
            voices = new Voices(sound);
            loaded.Add(voices);
        }
        var clip = new AudioClip(full, voices);
        clips.Add(full, clip);
        return clip;
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        if (disposed || clip.Handle is not Voices voices)
            return;
        var voice = voices.Next();
        SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        PlaySound(voice);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        WaitOpen();
        foreach (var voices in loaded)
            voices.Unload();
        loaded.Clear();
        CloseAudioDevice();
    }

    private void Open()
    {
        AlsaErrorLines.Drop();
        InitAudioDevice();
        isAvailable = IsAudioDeviceReady();
        lock (volumeGate)
        {
            SetMasterVolume(masterVolume);
            isOpen = true;
        }
    }

    private void WaitOpen() => opening.GetAwaiter().GetResult();

    /// <summary>A sound and its aliases, handed out in turn.</summary>
    private sealed class Voices
    {
        private readonly Sound[] sounds = new Sound[VoicesPerClip];
        private int next;

        public Voices(Sound sound)
        {
            sounds[0] = sound;
            for (var i = 1; i < sounds.Length; i++)
                sounds[i] = LoadSoundAlias(sound);
        }

        public Sound Next()
        {
            var sound = sounds[next];
            next = (next + 1) % sounds.Length;
            return sound;
        }

        public void Unload()
        {
            // Aliases go before the sound whose samples they share.
            for (var i = sounds.Length - 1; i > 0; i--)
                UnloadSoundAlias(sounds[i]);
            UnloadSound(sounds[0]);
        }
    }
}
