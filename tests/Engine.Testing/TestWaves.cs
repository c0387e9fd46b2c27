namespace Engine.Testing;

/// <summary>Writes small mono 16-bit WAVE files for tests of sound loading and playing.</summary>
public static class TestWaves
{
    /// <summary>A short fading tone of <paramref name="samples"/> samples at 22,050 a second; <paramref name="format"/> 1 is PCM.</summary>
    public static string Write(string folder, string name, int samples = 2205, ushort format = 1)
    {
        var path = Path.Combine(folder, name);
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8);
        writer.Write(36 + samples * 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write(format);
        writer.Write((ushort)1);
        writer.Write(22050);
        writer.Write(44100);
        writer.Write((ushort)2);
        writer.Write((ushort)16);
        writer.Write("data"u8);
        writer.Write(samples * 2);
        for (var i = 0; i < samples; i++)
            writer.Write((short)(Math.Sin(i * 0.3) * 3000 * (1 - i / (double)samples)));
        return path;
    }
}
