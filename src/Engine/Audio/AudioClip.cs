namespace Engine.Audio;

/// <summary>A sound loaded once by an <see cref="IAudioDevice"/>; <see cref="Handle"/> is the device's own, or null where sound is off.</summary>
public sealed class AudioClip
{
    public AudioClip(string path, object? handle)
    {
        Path = path;
        Handle = handle;
    }

    /// <summary>The full path of the sound file.</summary>
    public string Path { get; }

    public object? Handle { get; }

    public override string ToString() => System.IO.Path.GetFileName(Path);
}
