using Engine.Audio;
using Engine.Input;
using Engine.SceneGraph;

namespace Audio;

/// <summary>
/// Plays a short sound whenever the primary pointer goes down anywhere in the window, over any sound still playing;
/// while muted it plays at a master volume of 0. Its creation applies the saved sound switch.
/// </summary>
public sealed class SoundPlayerOnTap : Component
{
    private AudioSource _audioSource = null!;

    /// <summary>The tap sound; null plays nothing (a sound that could not be loaded).</summary>
    public AudioClip? Sound { get; set; }

    /// <summary>The sound state to apply; <see cref="AudioMuteChanger.Instance"/> unless the scene gives another.</summary>
    public AudioMuteChanger? MuteState { get; init; }

    protected override void OnCreated()
    {
        // Writing the state to itself creates it at scene start and applies the saved switch to the master volume.
        var mute = MuteState ?? Scene.Services.Get<AudioMuteChanger>();
        mute.IsMute = mute.IsMute;
        _audioSource = SceneObject.RequireComponent<AudioSource>();
    }

    // Taps wake the app; between them there is nothing to play.
    protected override bool IsAnimating => false;

    protected override void OnFrameUpdate()
    {
        if (Sound is not { } sound)
            return;
        // Each press of the frame is a tap of its own: two quick taps in one frame sound twice.
        var input = Scene.Input;
        for (var i = 0; i < input.Count; i++)
            if (input[i].Kind == InputEventKind.PointerDown)
                _audioSource.PlayOneShot(sound);
    }
}
