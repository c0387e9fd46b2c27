using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Checks the header of a RIFF WAVE file, so a wrong file is refused when it is loaded, not when it plays.</summary>
public static class WaveFile
{
    /// <summary>Throws FileNotFoundException for a missing file and InvalidDataException for one that is no PCM WAVE sound.</summary>
    public static void Check(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"there is no sound file at \"{path}\"", path);
        Span<byte> header = stackalloc byte[36];
        using (var file = File.OpenRead(path))
        {
            if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
                throw new InvalidDataException($"\"{path}\" is too short to be a WAVE sound");
        }
        if (!header[..4].SequenceEqual("RIFF"u8) || !header[8..12].SequenceEqual("WAVE"u8) || !header[12..16].SequenceEqual("fmt "u8))
            throw new InvalidDataException($"\"{path}\" is not a WAVE sound (no RIFF, WAVE and fmt headers)");
        var format = BinaryPrimitives.ReadUInt16LittleEndian(header[20..]);
        if (format != 1)
            throw new InvalidDataException($"\"{path}\" holds WAVE format {format}; only PCM (1) is played");
    }
}
