using Engine.Rendering;
using Engine.UI;

namespace Audio;

/// <summary>Shows, in the image of its object, one picture while the sound is on and another while it is muted.</summary>
public sealed class OnAudioMuteSpriteChanger : AudioMuteFollower
{
    private Image _image = null!;

    public Sprite? VolumeOn { get; init; }
    public Sprite? VolumeOff { get; init; }

    public override void ChangeVolume(bool isMute) => _image.Sprite = isMute ? VolumeOff : VolumeOn;

    protected override void OnCreated() => _image = SceneObject.RequireComponent<Image>();
}
