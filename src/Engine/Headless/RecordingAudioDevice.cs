using Engine.Audio;

namespace Engine.Headless;

/// <summary>A silent audio device that keeps the clips it loaded and every one-shot it was asked to play, in order.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private float masterVolume = 1f;

    public bool IsAvailable => true;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>The one-shots played so far, with the master volume in force when each began.</summary>
    public List<PlayedSound> Played { get; } = new();

    public int LoadCount { get; private set; }

    public AudioClip Load(string path)
    {
        var full = Path.GetFullPath(path);
        if (clips.TryGetValue(full, out var known))
            return known;
        WaveFile.Check(full);
        var clip = new AudioClip(full, handle: null);
        clips.Add(full, clip);
        LoadCount++;
        return clip;
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f) => Played.Add(new PlayedSound(clip, volume, masterVolume));
}
