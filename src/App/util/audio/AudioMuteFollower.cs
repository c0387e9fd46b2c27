using Engine.SceneGraph;

namespace Audio;

/// <summary>
/// A component that shows the sound switch's state: once when it first becomes active, then on every change, until
/// it is destroyed.
/// </summary>
public abstract class AudioMuteFollower : Component
{
    private readonly Action<bool> changeVolume;
    private AudioMuteChanger? subscribedTo;

    protected AudioMuteFollower()
    {
        changeVolume = ChangeVolume;
    }

    /// <summary>The sound state to follow; <see cref="AudioMuteChanger.Instance"/> unless the scene gives another.</summary>
    public AudioMuteChanger? MuteState { get; init; }

    protected AudioMuteChanger Mute => MuteState ?? Scene.Services.Get<AudioMuteChanger>();

    /// <summary>Shows <paramref name="isMute"/>: true when the sound is off.</summary>
    public abstract void ChangeVolume(bool isMute);

    protected override void OnStarted()
    {
        var mute = Mute;
        ChangeVolume(mute.IsMute);
        subscribedTo = mute;
        mute.OnVolumeChange += changeVolume;
    }

    protected override void OnDestroyed()
    {
        if (subscribedTo is not null)
            subscribedTo.OnVolumeChange -= changeVolume;
        subscribedTo = null;
    }
}
