namespace Engine.Audio;

/// <summary>
/// Sound output: clips loaded once, one-shots that may overlap, and a master volume over all of them. Where no sound
/// device exists the device still loads clips and keeps its volume, and plays nothing.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False where no sound device was found: plays are silent.</summary>
    bool IsAvailable { get; }

    /// <summary>From 0 (silent) to 1 (full); values outside are brought to the nearest end.</summary>
    float MasterVolume { get; set; }

    /// <summary>
    /// The clip of the file at <paramref name="path"/>, loaded on the first call and the same object on later ones.
    /// A missing file throws a FileNotFoundException, one that is no readable sound an InvalidDataException.
    /// </summary>
    AudioClip Load(string path);

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> (0 to 1), over any sound still playing.</summary>
    void PlayOneShot(AudioClip clip, float volume = 1f);
}
