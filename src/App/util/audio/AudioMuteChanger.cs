using Engine.Audio;
using Engine.SceneGraph;
using Engine.Storage;

namespace Audio;

/// <summary>
/// A scene's sound switch: muted means a master volume of 0. Every write applies the volume, saves it and is
/// announced through <see cref="OnVolumeChange"/>, also when it writes the state the switch already has.
/// </summary>
public sealed class AudioMuteChanger
{
    /// <summary>Preferences key of the switch: 1 muted, 0 sound on.</summary>
    public const string IsMuteKey = "IsMute";

    private const float SilentVolume = 0.0001f;

    private readonly Preferences preferences;
    private readonly IAudioDevice audio;

    /// <summary>Creates the sound state from the saved switch; the scene's services do this on the switch's first use.</summary>
    internal AudioMuteChanger(Preferences preferences, IAudioDevice audio)
    {
        this.preferences = preferences;
        this.audio = audio;
        // Only a saved 1 mutes: anything else, a damaged value included, leaves the sound on.
        IsMute = preferences.HasKey(IsMuteKey) && preferences.GetInt(IsMuteKey) == 1;
    }

    /// <summary>The sound switch of the calling flow's scene.</summary>
    public static AudioMuteChanger Instance => SceneServices.Current.Get<AudioMuteChanger>();

    /// <summary>Raised after every write with the new state, true when muted.</summary>
    public event Action<bool>? OnVolumeChange;

    public bool IsMute
    {
        get => MathF.Abs(audio.MasterVolume) < SilentVolume;
        set
        {
            audio.MasterVolume = value ? 0f : 1f;
            preferences.SetInt(IsMuteKey, value ? 1 : 0);
            OnVolumeChange?.Invoke(value);
        }
    }
}
