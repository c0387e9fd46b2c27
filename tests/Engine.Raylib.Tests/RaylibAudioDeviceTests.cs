using Engine.Testing;

namespace Engine.Raylib.Tests;

/// <summary>
/// raylib's audio needs no window. Where the machine has no sound card (as under the test script's Xvfb) the device
/// must load, play and keep its volume silently; where it has one, the same calls play.
/// </summary>
public sealed class RaylibAudioDeviceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("raylib-audio-").FullName;
    private readonly RaylibAudioDevice device = new();

    public void Dispose()
    {
        device.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_clip_loads_once_and_quick_one_shots_and_volume_changes_never_fail_with_or_without_a_sound_card()
    {
        var clip = device.Load(TestWaves.Write(folder, "tap.wav"));

        Assert.Same(clip, device.Load(Path.Combine(folder, "tap.wav")));
        Assert.Equal(device.IsAvailable, clip.Handle is not null);
        for (var i = 0; i < RaylibAudioDevice.VoicesPerClip * 3; i++)
            device.PlayOneShot(clip, 0.2f);
        device.MasterVolume = 0;
        Assert.Equal(0f, device.MasterVolume);
        device.MasterVolume = 7;
        Assert.Equal(1f, device.MasterVolume);
    }

    [Fact]
    public void A_volume_set_while_the_device_opens_reaches_raylib_once_it_is_open()
    {
        // The device opens on a worker from its creation, so this lands before or after it is open.
        device.MasterVolume = 0.25f;

        _ = device.IsAvailable;
        Assert.Equal(0.25f, Raylib_cs.Raylib.GetMasterVolume());
        device.MasterVolume = 0.5f;
        Assert.Equal(0.5f, Raylib_cs.Raylib.GetMasterVolume());
    }

    [Fact]
    public void A_missing_sound_is_refused_with_its_path()
    {
        var path = Path.Combine(folder, "none.wav");
        var error = Assert.Throws<FileNotFoundException>(() => device.Load(path));
        Assert.Contains(path, error.Message);
    }
}
