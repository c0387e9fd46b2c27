/*
 * Pins down the timing and life cycle of tween sequences: when tweens read their start values, how
 * they are laid out on the timeline, and what kill, pause and restart do. Each test takes a host
 * whose first, zero-length frame is already spent, builds sequences through the scene's Tweens,
 * and steps the host by known amounts. Tweens write to a Box, and Record logs the complete and
 * kill callbacks so that their order can be compared. Unless a test passes a frame length, a step
 * lasts the host's default frame.
 */
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class SequenceTests
{
    private const float Frame = TestHost.FrameSeconds;

    private sealed class Box
    {
        public float Value { get; set; }
    }

    // A scene's first frame has no length; past it, every step below spends its full time.
    private static TestHost StartedHost()
    {
        var host = new TestHost();
        host.Step();
        return host;
    }

    private static FloatTween<Box> To(Box box, float end, float duration, IEasing? easing = null) =>
        Tween.To(box, static b => b.Value, static (b, v) => b.Value = v, end, duration, easing);

    /// <summary>
    /// Returns the sequence itself, so recording can wrap the expression that builds it.
    /// </summary>
    private static Sequence Record(Sequence sequence, List<string> log, string name = "") =>
        sequence.OnComplete(() => log.Add($"complete{name}")).OnKill(() => log.Add($"kill{name}"));

    [Fact]
    public void A_tween_reads_its_start_value_when_it_starts_not_when_it_is_built()
    {
        var host = StartedHost();
        var box = new Box { Value = 0f };
        host.Scene.Tweens.Sequence().Insert(1f, To(box, 10f, 1f));

        // Half a second in, the tween inserted at one second is still waiting, so the 5 set next
        // becomes its start value. At 1.5 seconds it is halfway from 5 to 10, which is 7.5.
        host.Step(2, 0.25f);
        box.Value = 5f;
        host.Step(4, 0.25f);

        Assert.Equal(7.5f, box.Value, 4);
    }

    [Fact]
    public void Append_chains_tweens_and_insert_runs_them_alongside()
    {
        var host = StartedHost();
        var first = new Box();
        var second = new Box();
        var alongside = new Box();
        var sequence = host.Scene.Tweens.Sequence()
            .Append(To(first, 1f, 1f))
            .Append(To(second, 1f, 0.5f))
            .Insert(0.25f, To(alongside, 2f, 1f));

        // The appended tweens end at 1 + 0.5 seconds and the inserted one at 1.25. The latest end
        // sets the duration.
        Assert.Equal(1.5f, sequence.Duration);

        // At 0.75 seconds the inserted tween has run for 0.5 of its second, so it is halfway to 2,
        // while the second appended tween has not begun.
        host.Step(3, 0.25f);
        Assert.Equal((0.75f, 0f, 1f), (first.Value, second.Value, alongside.Value));

        // At 1.25 seconds the second tween is halfway through its 0.5 seconds and the inserted one
        // has just ended.
        host.Step(2, 0.25f);
        Assert.Equal((1f, 0.5f, 2f), (first.Value, second.Value, alongside.Value));
        Assert.True(sequence.IsPlaying);

        host.Step(1, 0.25f);
        Assert.Equal(1f, second.Value);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_frame_that_jumps_over_a_tween_still_hands_its_end_to_the_next_tween_on_the_same_value()
    {
        var host = StartedHost();
        var box = new Box();
        // Inserted out of order on purpose: the timeline keeps them in start order.
        host.Scene.Tweens.Sequence()
            .Insert(0.1f, To(box, -5f, 0.1f))
            .Insert(0f, To(box, 10f, 0.1f));

        // One frame of 0.15 seconds ends the first tween and reaches the middle of the second. The
        // second must start from the 10 the first leaves behind: halfway from 10 to -5 is 2.5.
        // Skipping the first tween's end would make it start from 0.
        host.Step(1, 0.15f);

        Assert.Equal(2.5f, box.Value, 4);
    }

    [Fact]
    public void A_zero_duration_sequence_completes_at_the_next_update_and_not_before()
    {
        var host = StartedHost();
        var box = new Box();
        var log = new List<string>();
        var sequence = Record(host.Scene.Tweens.Sequence().Append(To(box, 3f, 0f)), log);

        // Building the sequence must neither write the value nor raise callbacks, even with no
        // time to wait for.
        Assert.True(sequence.IsPlaying);
        Assert.Empty(log);
        Assert.Equal(0f, box.Value);

        host.Step();

        Assert.Equal(3f, box.Value);
        Assert.Equal(["complete", "kill"], log);
        Assert.False(sequence.IsActive);
        Assert.False(sequence.IsPlaying);
    }

    private sealed class StartsSequenceInFrameUpdate : Component
    {
        public Box Box { get; } = new();

        protected internal override void OnFrameUpdate()
        {
            // Testing for a single frame number makes one sequence instead of a new one in every
            // frame.
            if (Scene.Time.FrameCount == 3)
                Scene.Tweens.Sequence().Append(To(Box, 1f, 1f));
        }
    }

    [Fact]
    public void A_sequence_made_during_a_frame_spends_none_of_that_frame_while_one_made_between_frames_spends_the_next()
    {
        var host = StartedHost();
        var maker = host.Scene.CreateObject("maker").AddComponent<StartsSequenceInFrameUpdate>();
        var between = new Box();
        host.Step();
        // Made after a step has returned, so the next step counts in full: a one-second tween to 1
        // then shows exactly the frame's length in seconds.
        host.Scene.Tweens.Sequence().Append(To(between, 1f, 1f));

        host.Step();

        Assert.Equal(0f, maker.Box.Value);
        Assert.Equal(Frame, between.Value, 5);
    }

    /// <summary>
    /// After 0.25 seconds the first tween is at 2.5 and the later one has not begun. A plain kill
    /// leaves them there; with completion both jump to their ends, 10 and 4, and the complete
    /// callback runs before the kill callback.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "kill" }, 2.5f, 0f)]
    [InlineData(true, new[] { "complete", "kill" }, 10f, 4f)]
    public void Kill_stops_the_sequence_and_with_completion_first_jumps_every_tween_to_its_end(
        bool complete, string[] expectedLog, float expectedFirst, float expectedLater)
    {
        var host = StartedHost();
        var first = new Box();
        var later = new Box();
        var log = new List<string>();
        var sequence = Record(host.Scene.Tweens.Sequence().Append(To(first, 10f, 1f)).Append(To(later, 4f, 1f)), log);
        host.Step(1, 0.25f);

        sequence.Kill(complete);
        // A second kill must add nothing to the log.
        sequence.Kill(complete);
        host.Step(4, 0.25f);

        Assert.Equal(expectedLog, log);
        Assert.Equal((expectedFirst, expectedLater), (first.Value, later.Value));
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_from_its_own_complete_callback_runs_the_kill_callback_once()
    {
        var host = StartedHost();
        var log = new List<string>();
        // The callback captures the variable, not its value, so it sees the sequence assigned
        // below by the time a step runs it.
        Sequence sequence = null!;
        sequence = host.Scene.Tweens.Sequence().Append(To(new Box(), 1f, 0.1f)).OnComplete(() =>
        {
            log.Add("complete");
            // The sequence is already ending here, so neither call may log a second "complete" or
            // "kill".
            sequence.Kill();
            sequence.Kill(complete: true);
        }).OnKill(() => log.Add("kill"));

        host.Step(10);

        Assert.Equal(["complete", "kill"], log);
    }

    [Fact]
    public void A_sequence_started_from_a_kill_callback_begins_at_the_next_update()
    {
        var host = StartedHost();
        var next = new Box();
        Sequence? started = null;
        // With no tweens the sequence is over at its first update, which raises the kill callback
        // in the middle of that update. The new sequence therefore appears while the runner is at
        // work and must wait for the next one.
        host.Scene.Tweens.Sequence().OnKill(() => started = host.Scene.Tweens.Sequence().Append(To(next, 1f, 0.5f)));

        host.Step();
        Assert.NotNull(started);
        Assert.True(started.IsPlaying);
        Assert.Equal(0f, next.Value);

        host.Step();
        // One frame's share of a half-second tween to 1.
        Assert.Equal(Frame / 0.5f, next.Value, 5);

        // Together with the frame already spent this passes the tween's end.
        host.FastForward(0.5);
        Assert.Equal(1f, next.Value);
        Assert.False(started.IsActive);
    }

    [Fact]
    public void A_callback_that_kills_a_later_sequence_stops_it_before_it_moves_and_the_runner_lets_both_go()
    {
        var host = StartedHost();
        var log = new List<string>();
        var box = new Box();
        Sequence later = null!;
        // Empty, so it completes in the first step. Being made first, it updates before the later
        // sequence and kills it before that one writes anything.
        var first = host.Scene.Tweens.Sequence().OnComplete(() => later.Kill());
        later = Record(host.Scene.Tweens.Sequence().Append(To(box, 10f, 1f)), log);

        host.Step();

        Assert.Equal(["kill"], log);
        Assert.Equal(0f, box.Value);
        Assert.False(first.IsActive);
        // Both sequences ended within the same update, one of them killed while the runner was
        // still going through its list, and neither may remain there.
        Assert.Equal(0, host.Scene.Tweens.TrackedCount);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Scaled_sequences_stand_still_at_time_scale_zero_while_unscaled_ones_run(bool unscaled, float expected)
    {
        var host = StartedHost();
        var box = new Box();
        var sequence = host.Scene.Tweens.Sequence().Append(To(box, 1f, 0.5f));
        sequence.UseUnscaledTime = unscaled;
        host.Scene.Time.TimeScale = 0f;

        // A second of real time is enough for the half-second tween, but at time scale zero a
        // scaled sequence gets none of it.
        host.FastForward(1);

        Assert.Equal(expected, box.Value);
        Assert.Equal(!unscaled, sequence.IsPlaying);
    }

    [Fact]
    public void A_paused_sequence_stays_active_but_does_not_move_until_resumed()
    {
        var host = StartedHost();
        var box = new Box();
        var sequence = host.Scene.Tweens.Sequence().Append(To(box, 1f, 1f));
        host.Step(2, 0.25f);

        sequence.Pause();
        // Two seconds of paused frames would have finished the tween had they counted.
        host.Step(8, 0.25f);
        Assert.Equal((0.5f, true, false), (box.Value, sequence.IsActive, sequence.IsPlaying));

        sequence.Resume();
        // The remaining half is played from 0.5, with no catching up on the paused time.
        host.Step(2, 0.25f);
        Assert.Equal(1f, box.Value);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Restart_plays_a_killed_sequence_again_from_the_values_it_finds()
    {
        var host = StartedHost();
        var box = new Box();
        var log = new List<string>();
        var sequence = Record(host.Scene.Tweens.Sequence().Append(To(box, 10f, 1f)), log);
        host.FastForward(1);
        Assert.Equal(["complete", "kill"], log);

        // Restart reads the start value afresh: halfway from 4 to 10 is 7. Starting from the old 0
        // would give 5.
        box.Value = 4f;
        sequence.Restart();
        host.Step(2, 0.25f);

        Assert.Equal(7f, box.Value, 4);
        Assert.True(sequence.IsPlaying);
        host.Step(2, 0.25f);
        // The callbacks survive the first end, so the second run logs the same pair again.
        Assert.Equal(["complete", "kill", "complete", "kill"], log);
    }

    [Fact]
    public void Restarting_from_the_complete_callback_keeps_the_sequence_alive_and_skips_its_kill()
    {
        var host = StartedHost();
        var box = new Box();
        var log = new List<string>();
        Sequence sequence = null!;
        sequence = host.Scene.Tweens.Sequence().Append(To(box, 1f, 0.25f)).Append(To(box, 0f, 0.25f))
            .OnComplete(() =>
            {
                log.Add("complete");
                sequence.Restart();
            })
            .OnKill(() => log.Add("kill"));

        // The two quarter-second tweens end with the second frame, where the callback restarts the
        // sequence. The third frame plays the first tween again and brings the box back to 1.
        host.Step(3, 0.25f);

        Assert.Equal(["complete"], log);
        Assert.True(sequence.IsPlaying);
        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void A_tween_belongs_to_one_sequence_and_durations_and_times_must_be_sensible()
    {
        var host = StartedHost();
        var tween = To(new Box(), 1f, 1f);
        host.Scene.Tweens.Sequence().Append(tween);

        // The tween still belongs to the sequence above, although that one has not been updated
        // yet.
        Assert.Throws<InvalidOperationException>(() => host.Scene.Tweens.Sequence().Append(tween));
        Assert.Throws<ArgumentOutOfRangeException>(() => To(new Box(), 1f, -1f));
        // NaN needs a case of its own because every ordered comparison with it is false, so a
        // check for less than zero alone would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => To(new Box(), 1f, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Scene.Tweens.Sequence().Insert(-0.5f, To(new Box(), 1f, 1f)));
    }
}
