/*
 * Checks the tap sound, the tap particles and the mute switch that governs the sound. TapFeedback
 * puts the feedback into a bare test host, where tests press the pointer and then read the audio
 * device and the particle pool. The settings-switch test uses whole menu scenes instead, and
 * carries only the saved number from the first scene to the second to imitate a restart. The mute
 * state passes through three places that must agree: the saved preference, the device's master
 * volume and the switch on screen.
 */
using System.Numerics;
using App.Composition;
using App.Look;
using App.Templates;
using App.Tests.UI.Pages.Menu;
using Audio;
using Engine.Audio;
using Engine.Storage;
using Engine.Testing;
using Engine.UI;
using Particles;

namespace App.Tests.Util;

public sealed class SoundAndTapFeedbackTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly TestHost host = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each call opens the same file with a new object, so a value read through a second one shows
    /// what was really saved and not what the first holds in memory.
    /// </summary>
    private Preferences OpenPreferences() => new(folder.Combine("preferences.json"), host.Log);

    private (AudioMuteChanger Mute, ParticlePool Pool, AudioClip Sound) TapFeedback(Preferences preferences)
    {
        var mute = new AudioMuteChanger(preferences, host.Backend.AudioDevice);
        // The sound is loaded from the assets folder beside the test binaries, so tap.wav has to
        // be copied to the output.
        var sound = host.Backend.AudioDevice.Load(Path.Combine(AppContext.BaseDirectory, "assets", "sounds", "tap.wav"));
        var pool = SceneComposition.AddTapFeedback(host.Scene, sound, new LookKit(new Theme(), new PageTexts(), InterfacePictures.None), mute);
        host.Step();
        return (mute, pool, sound);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_saved_1_mutes_and_the_tap_player_writes_the_switch_back_when_it_is_created(int? saved, bool isMute)
    {
        var preferences = OpenPreferences();
        if (saved is { } value)
            preferences.SetInt(AudioMuteChanger.IsMuteKey, value);

        var (mute, _, _) = TapFeedback(preferences);

        Assert.Equal(isMute, mute.IsMute);
        Assert.Equal(isMute ? 0f : 1f, host.Backend.AudioDevice.MasterVolume);
        // The fallback -5 tells a missing key from a saved 0. With 2 saved, for example, sound is
        // on and the file then holds 0; with nothing saved, 0 is written as well.
        Assert.Equal(isMute ? 1 : 0, OpenPreferences().GetInt(AudioMuteChanger.IsMuteKey, -5));
    }

    [Fact]
    public void Every_press_plays_the_tap_once_over_what_still_plays_and_while_muted_at_volume_zero()
    {
        var (mute, _, sound) = TapFeedback(OpenPreferences());
        var played = host.Backend.AudioDevice.Played;

        host.PointerDown(new Vector2(100, 100));
        host.PointerUp();
        host.PointerDown(new Vector2(100, 100));
        host.Step(3);
        // Muting falls between the second and third press. The third is still recorded as played,
        // only not audible, and the releases add nothing, so the count is 3.
        mute.IsMute = true;
        host.PointerUp();
        host.PointerDown(new Vector2(300, 500));

        Assert.Equal(3, played.Count);
        Assert.All(played, p => Assert.Same(sound, p.Clip));
        Assert.Equal([true, true, false], played.Select(p => p.IsAudible));
    }

    [Fact]
    public void Six_quick_taps_with_five_particles_make_a_sixth_each_bursting_at_its_pointer_and_all_six_come_back()
    {
        var (_, pool, _) = TapFeedback(OpenPreferences());
        // Five particles are created ahead of the first tap, and all of them are free.
        Assert.Equal((5, 5), (pool.CreatedCount, pool.FreeCount));

        var taken = new List<Particle>();
        for (var i = 0; i < 6; i++)
        {
            // The points run from (60, 200) to (410, 450) and differ for each tap, so a particle
            // left at an earlier tap's place would be noticed.
            var point = new Vector2(60 + 70 * i, 200 + 50 * i);
            host.ClickAt(point);
            var playing = pool.SceneObject.Children.Select(c => c.GetComponent<Particle>()!).Where(p => p.SceneObject.ActiveSelf).ToList();
            // Active particles minus those already seen must leave exactly one. This fails if a
            // tap shows no particle, shows two, or takes one that is still playing.
            var newest = Assert.Single(playing.Except(taken));
            Assert.Equal(point, newest.RectTransform.WorldPivotPosition);
            taken.Add(newest);
        }

        // The sixth tap found the pool empty and made a new particle. That one is kept as well:
        // after the wait, six are free.
        Assert.Equal((6, 0), (pool.CreatedCount, pool.FreeCount));
        host.FastForward(1);
        Assert.Equal((6, 6), (pool.CreatedCount, pool.FreeCount));
        Assert.All(taken, p => Assert.False(p.SceneObject.ActiveSelf));
        // The oldest free particle serves the next tap.
        host.ClickAt(new Vector2(10, 10));
        Assert.True(taken[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_while_a_full_screen_ad_stops_time_plays_the_sound_but_shows_no_particle()
    {
        var (_, pool, _) = TapFeedback(OpenPreferences());
        // With the time scale at 0 a particle could not play to its end and return, so none may be
        // taken: the pool stays at five created and five free.
        host.Scene.Time.TimeScale = 0;

        host.ClickAt(new Vector2(200, 200));

        Assert.Single(host.Backend.AudioDevice.Played);
        Assert.Equal((5, 5), (pool.CreatedCount, pool.FreeCount));
    }

    [Fact]
    public void The_settings_switch_mutes_every_follower_switches_and_a_restart_starts_muted()
    {
        int saved;
        // The block disposes of the first scene before the second one opens, as closing the app
        // would.
        using (var world = new MenuPagesScene())
        {
            world.OpenSettings();
            var row = world.Host.Find("Sound switch");
            Assert.Equal(("Click sounds on", false), Shown(world));

            world.Click(row);

            Assert.True(world.Mute.IsMute);
            Assert.Equal(0f, world.Host.Backend.AudioDevice.MasterVolume);
            Assert.Equal(("Click sounds off", true), Shown(world));
            Assert.Same(world.Pictures.SoundOff, world.Host.Find("Sound picture").RequireComponent<Image>().Sprite);
            Assert.Equal(new Theme().Colours.Off, world.Host.Find("Switch").RequireComponent<Image>().Color);

            // A change made elsewhere moves the switch, which writes nothing of its own.
            var writes = world.Language.Preferences.WriteCount;
            world.Mute.IsMute = false;
            world.Host.Step();
            Assert.Equal(("Click sounds on", false), Shown(world));
            Assert.Same(world.Pictures.SoundOn, world.Host.Find("Sound picture").RequireComponent<Image>().Sprite);
            // Exactly one write comes from setting IsMute. A second would mean that the switch
            // answered the change by saving it again.
            Assert.Equal(writes + 1, world.Language.Preferences.WriteCount);

            // Sound was just switched back on, so this tap mutes it again and the saved value is
            // the one that starts the next scene muted.
            world.Click(row);
            saved = world.Language.Preferences.GetInt(AudioMuteChanger.IsMuteKey);
        }

        using var restarted = new MenuPagesScene(savedMute: saved);
        restarted.OpenSettings();
        Assert.Equal(("Click sounds off", true), Shown(restarted));
        Assert.Equal(0f, restarted.Host.Backend.AudioDevice.MasterVolume);
    }

    /// <summary>
    /// The switch is on when the sounds are off: true goes with "Click sounds off".
    /// </summary>
    private static (string Text, bool IsOn) Shown(MenuPagesScene world) => (
        world.Host.Find("Sound text").RequireComponent<Engine.UI.Text>().Content,
        world.Host.Find("Sound switch").RequireComponent<Toggle>().IsOn);
}
