using Engine.SceneGraph;

namespace Engine.Audio;

/// <summary>Plays clips through the scene's audio device at a volume of its own, under the master volume.</summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Plays <paramref name="clip"/> once, overlapping whatever still plays.</summary>
    public void PlayOneShot(AudioClip clip) => Scene.Backend.Audio.PlayOneShot(clip, volume);
}
