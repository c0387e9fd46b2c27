using Engine.Audio;

namespace Engine.Headless;

/// <summary>One one-shot a <see cref="RecordingAudioDevice"/> was asked to play.</summary>
public readonly record struct PlayedSound(AudioClip Clip, float Volume, float MasterVolume)
{
    /// <summary>What a listener would hear: nothing when either volume is 0.</summary>
    public bool IsAudible => Volume > 0f && MasterVolume > 0f;
}
