using Language;

namespace Audio;

/// <summary>Shows, through the localized text of its object, one text while the sound is on and another while it is muted.</summary>
public sealed class OnAudioMuteTextChanger : AudioMuteFollower
{
    private TextLocalization _text = null!;

    public IReadOnlyList<LocalizedString> VolumeOn { get; init; } = [];
    public IReadOnlyList<LocalizedString> VolumeOff { get; init; } = [];

    public override void ChangeVolume(bool isMute)
    {
        _text.SetLocales(isMute ? VolumeOff : VolumeOn, isBold: false);
        _text.SetTextToActualLanguage();
    }

    protected override void OnCreated() => _text = SceneObject.RequireComponent<TextLocalization>();
}
