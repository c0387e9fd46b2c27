/*
 * Checks clip loading and one-shot playing on the headless audio device, which records sounds
 * instead of making them. Each test writes its files into a temporary folder of its own, deleted
 * in Dispose.
 */
using Engine.Audio;
using Engine.Headless;
using Engine.Testing;

namespace Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("audio-tests-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_source_plays_overlapping_one_shots_of_a_clip_loaded_once_under_the_master_volume()
    {
        var host = new TestHost();
        var device = host.Backend.AudioDevice;
        var path = TestWaves.Write(folder, "tap.wav");
        var clip = device.Load(path);
        // The same file spelled with an extra "." must give the same clip, so LoadCount stays at
        // 1.
        Assert.Same(clip, device.Load(Path.Combine(folder, ".", "tap.wav")));
        var source = host.Scene.CreateObject("speaker").AddComponent(new AudioSource { Volume = 0.5f });

        source.PlayOneShot(clip);
        // A muted sound is still recorded, with the master volume of its moment: the first keeps
        // 1, the second has 0 and is not audible.
        device.MasterVolume = 0;
        source.PlayOneShot(clip);

        Assert.Equal(1, device.LoadCount);
        Assert.Equal([new PlayedSound(clip, 0.5f, 1f), new PlayedSound(clip, 0.5f, 0f)], device.Played);
        Assert.Equal([true, false], device.Played.Select(p => p.IsAudible));
    }

    [Theory]
    [InlineData("missing", typeof(FileNotFoundException))]
    [InlineData("short", typeof(InvalidDataException))]
    [InlineData("png", typeof(InvalidDataException))]
    [InlineData("float", typeof(InvalidDataException))]
    public void A_file_that_is_no_PCM_wave_is_refused_when_it_is_loaded(string kind, Type error)
    {
        var path = Path.Combine(folder, kind + ".wav");
        switch (kind)
        {
            case "short":
                File.WriteAllBytes(path, "RIFF"u8.ToArray());
                break;
            case "png":
                // At 48 bytes this is longer than the 44 byte header TestWaves writes, so being
                // too short cannot be why it is refused.
                File.WriteAllBytes(path, [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, .. new byte[40]]);
                break;
            case "float":
                // A complete wave file that differs from a playable one only in its format number.
                TestWaves.Write(folder, kind + ".wav", format: 3);
                break;
        }

        var thrown = Assert.Throws(error, () => new RecordingAudioDevice().Load(path));
        Assert.Contains(path, thrown.Message);
    }
}
