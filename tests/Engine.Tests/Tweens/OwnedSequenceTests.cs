/*
 * Checks how a tween sequence ends when the object that owns it is destroyed, and that
 * deactivation alone does not end it. World builds a running scene with a parent, an owner under
 * it and a sequence of two parallel tweens whose callbacks write to a log. Each test steps that
 * world in quarter-second frames, destroys or deactivates something on the way, then compares the
 * values and the log. Both tweens go linearly from 0 to 10 in one second, so each frame adds 2.5.
 */
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class OwnedSequenceTests
{
    private sealed class Owner : Component
    {
    }

    private sealed class Box
    {
        public float Value { get; set; }
        /// <summary>
        /// Runs inside the tween's setter, right after the value is stored, so a test can act in
        /// the middle of a sequence's update.
        /// </summary>
        public Action<float>? Written { get; set; }
    }

    private static FloatTween<Box> To(Box box, float end, float duration) =>
        Tween.To(box, static b => b.Value, static (b, v) =>
        {
            b.Value = v;
            b.Written?.Invoke(v);
        }, end, duration);

    private sealed class World
    {
        public World()
        {
            Host.Step(); // a scene's first frame has no length
            Parent = Host.Scene.CreateObject("parent");
            Owner = Host.Scene.CreateObject("owner", Parent).AddComponent<Owner>();
        }

        public TestHost Host { get; } = new();
        public SceneObject Parent { get; }
        public Owner Owner { get; }
        public Box First { get; } = new();
        public Box Alongside { get; } = new();
        public List<string> Log { get; } = new();

        public void Step(int frames) => Host.Step(frames, 0.25f);

        /// <summary>Two tweens of a second side by side, owned by <see cref="Owner"/>, their callbacks recorded.</summary>
        public Sequence Owned() => Host.Scene.Tweens.Sequence(Owner)
            .Insert(0f, To(First, 10f, 1f))
            .Insert(0f, To(Alongside, 10f, 1f))
            .OnComplete(() => Log.Add("complete"))
            .OnKill(() => Log.Add("kill"));
    }

    [Theory]
    [InlineData("between frames", 5f, 5f, new string[0])]
    [InlineData("with its parent", 5f, 5f, new string[0])]
    [InlineData("by one of its tweens", 5f, 2.5f, new string[0])]
    [InlineData("by a sequence earlier in the same update", 2.5f, 2.5f, new string[0])]
    [InlineData("by its complete callback", 10f, 10f, new[] { "complete" })]
    public void A_sequence_ends_with_its_owner_where_it_stands_and_raises_no_callback_after(
        string when, float expectedFirst, float expectedAlongside, string[] expectedLog)
    {
        var world = new World();
        var owner = world.Owner.SceneObject;
        // Made before the owned sequence, so it updates first. Its 0.5 seconds are up in the
        // second frame, when the owned tweens still stand at the 2.5 of the first.
        if (when == "by a sequence earlier in the same update")
            world.Host.Scene.Tweens.Sequence().Append(To(new Box(), 1f, 0.5f)).OnComplete(owner.Destroy);
        var sequence = world.Owned();
        if (when == "by one of its tweens")
            world.First.Written = value =>
            {
                // The second frame writes 5 to First and destroys the owner before Alongside has
                // its turn, which leaves Alongside at 2.5.
                if (value >= 5f)
                    owner.Destroy();
            };
        // Joins the logging callback instead of replacing it, so "complete" is still logged in the
        // fourth frame while the kill callback stays silent.
        if (when == "by its complete callback")
            sequence.OnComplete(owner.Destroy);

        world.Step(2);
        if (when == "between frames")
            owner.Destroy();
        if (when == "with its parent")
            world.Parent.Destroy();
        // Two more seconds would carry a surviving sequence to 10 and log both callbacks.
        world.Step(8);

        Assert.True(owner.IsDestroyed);
        Assert.False(sequence.IsActive);
        Assert.Equal((expectedFirst, expectedAlongside), (world.First.Value, world.Alongside.Value));
        Assert.Equal(expectedLog, world.Log);
        Assert.Equal(0, world.Host.Scene.Tweens.TrackedCount);

        // Nothing brings it back: kill with completion and restart do nothing.
        sequence.Kill(complete: true);
        sequence.Restart();
        world.Step(8);
        Assert.False(sequence.IsPlaying);
        Assert.Equal((expectedFirst, expectedAlongside), (world.First.Value, world.Alongside.Value));
        Assert.Equal(expectedLog, world.Log);
    }

    [Fact]
    public void An_owner_that_is_only_deactivated_keeps_its_sequence_playing_to_the_end()
    {
        var world = new World();
        var sequence = world.Owned();
        world.Step(1);

        world.Parent.SetActive(false);
        // Makes 1.25 seconds in total, past the one-second end.
        world.Step(4);

        Assert.Equal((10f, 10f), (world.First.Value, world.Alongside.Value));
        Assert.Equal(["complete", "kill"], world.Log);
        Assert.False(sequence.IsActive);
    }
}
