/*
 * Checks the life of a ParticleBurst: flying, fading, stopping, restarting, running with time
 * stood still, and allocating nothing per frame. The Burst helper puts one on a canvas at a known
 * point and logs each Stopped event in the stops list, which the tests read to count endings. Draw
 * renders the scene into a new DrawRecorder, so a test sees the rects of that one draw only.
 */
using System.Numerics;
using Engine.Particles;
using Engine.Rendering;
using Engine.Testing;
using Engine.Tests.UI;

namespace Engine.Tests.Particles;

[Collection(AllocationCollection.Name)]
public class ParticleBurstTests
{
    private readonly TestHost host = new();
    private readonly SceneRenderer renderer = new();
    private readonly List<ParticleBurst> stops = new();

    private ParticleBurst Burst(bool unscaled = false)
    {
        var node = host.Scene.CreateObject("burst");
        node.AddComponent<Engine.UI.Canvas>();
        // Both anchors sit at the parent's bottom-left corner, so the anchored position puts the
        // pivot at (200, 300), the point the tests measure from.
        node.Transform.AnchorMin = node.Transform.AnchorMax = Vector2.Zero;
        node.Transform.AnchoredPosition = new Vector2(200, 300);
        var burst = node.AddComponent(new ParticleBurst
        {
            Count = 16,
            Color = Color.FromRgb(255, 193, 7),
            MinLifetime = 0.3f,
            MaxLifetime = 0.5f,
            UseUnscaledTime = unscaled,
        });
        burst.Stopped += stops.Add;
        host.Step();
        return burst;
    }

    private DrawRecorder Draw()
    {
        var recorder = new DrawRecorder();
        renderer.Draw(host.Scene, recorder);
        return recorder;
    }

    [Fact]
    public void A_burst_flies_out_from_its_pivot_falls_fades_and_reports_its_stop_once()
    {
        var burst = Burst();
        Assert.Empty(Draw().Rects);

        burst.Play();
        var born = Draw().Rects;
        Assert.Equal(16, born.Count);
        Assert.All(born, r => Assert.Equal(new Vector2(200, 300), r.Rect.Center));

        // Early enough that all 16 particles are still alive, yet late enough for each to have
        // begun fading, as the alpha range below demands.
        host.Step(12);
        var flying = Draw().Rects;
        Assert.Equal(16, flying.Count);
        // World y grows upwards, so falling lowers the average below 300 even though some
        // particles may still be above it.
        Assert.True(flying.Average(r => r.Rect.Center.Y) < 300, "gravity pulls the burst down");
        Assert.True(flying.Max(r => Vector2.Distance(r.Rect.Center, new Vector2(200, 300))) > 30);
        Assert.All(flying, r => Assert.InRange(r.Color.A, 0.01f, 0.99f));
        Assert.All(flying, r => Assert.True(r.Rect.Width < 12f));
        Assert.Empty(stops);

        // Together with the 12 frames this passes the longest lifetime of 0.5, so the last
        // particle has died and the burst has stopped by itself.
        host.FastForward(0.5);
        Assert.False(burst.IsPlaying);
        Assert.Equal([burst], stops);
        Assert.Empty(Draw().Rects);
        // A further second without a new Play must not raise Stopped again.
        host.FastForward(1);
        Assert.Single(stops);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void With_time_stood_still_only_a_burst_on_unscaled_time_goes_on(bool unscaled, bool isStillPlaying)
    {
        var burst = Burst(unscaled);
        host.Scene.Time.TimeScale = 0;
        burst.Play();

        // One second is twice the longest lifetime, so a burst on unscaled time is over, while at
        // time scale 0 the other has not aged and keeps all 16 particles.
        host.FastForward(1);

        Assert.Equal(isStillPlaying, burst.IsPlaying);
        Assert.Equal(isStillPlaying ? 16 : 0, burst.AliveCount);
    }

    [Fact]
    public void Stop_ends_a_playing_burst_at_once_and_play_starts_it_over()
    {
        var burst = Burst();
        // Stopping a burst that is not playing raises no event.
        burst.Stop();
        Assert.Empty(stops);

        burst.Play();
        host.Step(5);
        burst.Stop();
        Assert.Equal(0, burst.AliveCount);
        burst.Play();

        Assert.Equal(16, burst.AliveCount);
        // The single entry comes from the Stop call made while playing; starting over adds none.
        Assert.Single(stops);
    }

    [Fact]
    public void A_playing_burst_allocates_nothing_frame_after_frame()
    {
        var burst = Burst();
        // Far longer than the measured run, so no particle dies and the burst does not stop
        // partway through.
        burst.MinLifetime = burst.MaxLifetime = 100f;
        var scene = host.Scene;
        // One device serves all frames. The Draw helper would create a recorder each time and
        // spoil the count.
        var device = new Engine.Headless.RecordingGraphicsDevice(scene.Screen);
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                host.Clock.Advance(TestHost.FrameSeconds);
                scene.Update();
                renderer.Draw(scene, device);
            }
        }
        burst.Play();
        Frames(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(burst.IsPlaying);
        // Shows that the frames really drew the particles, so the zero above was not measured on
        // an empty scene.
        Assert.Equal(16, device.RectCount);
    }
}
