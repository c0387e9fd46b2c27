using Engine.Audio;
using Engine.Storage;

namespace Audio;

/// <summary>
/// The app's one sound switch: muted means a master volume of 0. Every write applies the volume, saves it and is
/// announced through <see cref="OnVolumeChange"/>, also when it writes the state the switch already has.
/// </summary>
public sealed class AudioMuteChanger
{
    /// <summary>Preferences key of the switch: 1 muted, 0 sound on.</summary>
    public const string IsMuteKey = "IsMute";

    private const float SilentVolume = 0.0001f;

    private static readonly object InstanceGate = new();
    private static AudioMuteChanger? instance;
    private static Func<AudioMuteChanger>? factory;

    private readonly Preferences preferences;
    private readonly IAudioDevice audio;

    /// <summary>Creates the sound state from the saved switch; the scene does this once through <see cref="Configure"/>.</summary>
    internal AudioMuteChanger(Preferences preferences, IAudioDevice audio)
    {
        this.preferences = preferences;
        this.audio = audio;
        // Only a saved 1 mutes: anything else, a damaged value included, leaves the sound on.
        IsMute = preferences.HasKey(IsMuteKey) && preferences.GetInt(IsMuteKey) == 1;
    }

    /// <summary>The one instance, created on first use from what <see cref="Configure"/> was given.</summary>
    public static AudioMuteChanger Instance
    {
        get
        {
            lock (InstanceGate)
            {
                if (instance is null)
                {
                    if (factory is null)
                        throw new InvalidOperationException(
                            "AudioMuteChanger is not configured: call AudioMuteChanger.Configure when composing the scene, before the sound is first used");
                    instance = factory();
                }
                return instance;
            }
        }
    }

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

    /// <summary>Gives what <see cref="Instance"/> is created from: the preferences store and the audio device.</summary>
    public static void Configure(Preferences preferences, IAudioDevice audio)
    {
        lock (InstanceGate)
        {
            if (instance is not null)
                throw new InvalidOperationException("AudioMuteChanger is already in use: configure it before its first use");
            factory = () => new AudioMuteChanger(preferences, audio);
        }
    }

    /// <summary>Forgets the instance and its configuration, for tests of the process-wide instance.</summary>
    internal static void ResetForTests()
    {
        lock (InstanceGate)
        {
            instance = null;
            factory = null;
        }
    }
}
