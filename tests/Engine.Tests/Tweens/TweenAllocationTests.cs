/*
 * Checks that a two-step tween sequence restarted from its own kill callback runs on without
 * allocating, with and without an owning component. LoadingLoop builds the sequence once, the test
 * steps the host's clock and updates the scene frame by frame, and the bytes allocated on the
 * current thread are compared around 600 frames.
 */
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

[Collection(AllocationCollection.Name)]
public class TweenAllocationTests
{
    private sealed class Indicator
    {
        public float Fill { get; set; }
    }

    private sealed class Owner : Component
    {
    }

    private sealed class LoadingLoop
    {
        private readonly Sequence sequence;

        public LoadingLoop(TestHost host, Indicator indicator, Component? owner)
        {
            // The static lambdas capture nothing; they get the indicator as an argument. One cycle
            // lasts 0.5 + 0.5 = 1 second.
            sequence = (owner is null ? host.Scene.Tweens.Sequence() : host.Scene.Tweens.Sequence(owner))
                .Append(Tween.To(indicator, static i => i.Fill, static (i, v) => i.Fill = v, 0.9f, 0.5f, Easing.Of(Ease.InOutSine)))
                .Append(Tween.To(indicator, static i => i.Fill, static (i, v) => i.Fill = v, 0.1f, 0.5f, Easing.Of(Ease.InOutSine)));
            // The callback delegate is created once here, not on each replay.
            sequence.OnKill(Replay);
        }

        public int Cycles { get; private set; }

        private void Replay()
        {
            Cycles++;
            sequence.Restart();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_looping_sequence_built_once_replays_without_allocating(bool owned)
    {
        var host = new TestHost();
        var indicator = new Indicator();
        var owner = owned ? host.Scene.CreateObject("indicator").AddComponent<Owner>() : null;
        var loop = new LoadingLoop(host, indicator, owner);
        var scene = host.Scene;
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                host.Clock.Advance(TestHost.FrameSeconds);
                scene.Update();
            }
        }

        // Warms up before measuring: the first cycle starts from 0, and the bounds below hold only
        // once later cycles start from 0.1.
        Frames(200);
        var cyclesBefore = loop.Cycles;
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            Frames(1);
            lowest = Math.Min(lowest, indicator.Fill);
            highest = Math.Max(highest, indicator.Fill);
        }
        // Read before the assertions, whose message strings allocate.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(loop.Cycles - cyclesBefore >= 9, $"only {loop.Cycles - cyclesBefore} cycles ran");
        // A replay has to start from the current 0.1; going back to the first start value would
        // bring the minimum near 0.
        Assert.InRange(lowest, 0.09f, 0.11f);
        Assert.InRange(highest, 0.89f, 0.91f);
    }
}
