using Engine.UI;

namespace Audio;

/// <summary>
/// The sound switch on a toggle of the same object: on means muted. It starts at the saved state without writing
/// it, follows every change made elsewhere, and writes the user's flips.
/// </summary>
public sealed class AudioToggleButton : AudioMuteFollower
{
    private readonly Action<bool> onVolumeChange;
    private Toggle _volumeToggle = null!;

    public AudioToggleButton()
    {
        onVolumeChange = OnVolumeChange;
    }

    /// <summary>Shows <paramref name="isMute"/> on the toggle; setting the state it already shows raises nothing.</summary>
    public override void ChangeVolume(bool isMute) => _volumeToggle.IsOn = isMute;

    /// <summary>The toggle's listener: writes its new state to the sound switch.</summary>
    public void OnVolumeChange(bool isMute) => Mute.IsMute = isMute;

    protected override void OnCreated() => _volumeToggle = SceneObject.RequireComponent<Toggle>();

    protected override void OnStarted()
    {
        // The first showing comes before the listener, so it writes nothing.
        base.OnStarted();
        _volumeToggle.OnValueChanged.AddListener(onVolumeChange);
    }
}
