/*
 * Drives TweenRunner by hand with fixed time steps and looks at what the tweens write through
 * their setters. Tweens are created by To or grouped in a Sequence, set up by chained calls, and
 * move when Update is called with the game and the real step. The tests cover values and easing,
 * delays, loops, killing by id or target, callbacks and their errors, and allocation while
 * running. Expected values follow from the number of steps times their length, so changing a step
 * means working them out again.
 */
using Flumberts.TestSupport;
using Flumberts.Engine.Effects;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Tweens;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tests.Tweens;

public class TweenRunnerTests
{
    /// <summary>
    /// Steps the runner for a stretch of time in equal frames. A negative unscaledStep means real
    /// time passes as fast as game time.
    /// </summary>
    private static void Run(TweenRunner runner, float seconds, float step = 0.1f, float unscaledStep = -1f)
    {
        // Rounded because a float quotient can land just under a whole number and the cast would
        // drop a frame. Seconds should be a multiple of the step: 0.25 at 0.1 would give 2 frames,
        // not 2.5.
        var frames = (int)MathF.Round(seconds / step);
        for (var i = 0; i < frames; i++)
        {
            runner.Update(step, unscaledStep < 0 ? step : unscaledStep);
        }
    }

    [Fact]
    public void Float_tween_follows_its_ease_and_completes_once_on_the_end_value()
    {
        var runner = new TweenRunner();
        var value = 0f;
        var completed = 0;
        runner.To(0f, 10f, 1f, v => value = v).SetEase(Ease.Linear).OnComplete(() => completed++);

        Run(runner, 0.5f);
        Assert.Equal(5f, value, 4);
        // Runs 0.2 seconds past the end, so a second completion or a write beyond 10 would show.
        Run(runner, 0.7f);
        // No tolerance here: the last write must be the end value itself, not a sum of steps close
        // to it.
        Assert.Equal(10f, value);
        Assert.Equal(1, completed);
        Assert.Equal(0, runner.activeCount);
    }

    [Fact]
    public void Integer_tween_writes_whole_numbers_every_step_and_ends_exactly()
    {
        var runner = new TweenRunner();
        var seen = new List<int>();
        runner.To(0, 128215, 4f, seen.Add).SetEase(Ease.OutCubic);

        Run(runner, 4f, 1f / 30f);

        // Four seconds at 30 steps a second give 120 writes, one per update, whether or not the
        // number changed.
        Assert.Equal(120, seen.Count);
        Assert.Equal(128215, seen[^1]);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First <= p.Second));
        // Out-cubic covers 7/8 of the way in the first half.
        Assert.Equal(0.875 * 128215, seen[59], 0);
    }

    [Fact]
    public void Getter_start_is_read_when_the_delay_ends()
    {
        var runner = new TweenRunner();
        var x = 1f;
        // The getter form takes no start value; it reads x itself once the delay is over.
        runner.To(() => x, v => x = v, 3f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        Run(runner, 0.2f);
        // Changed during the delay. The tween then runs from 2 to 3 and is at 2.5 halfway; a start
        // read at creation would give 2.
        x = 2f;
        Run(runner, 0.3f);
        Run(runner, 0.5f);
        Assert.Equal(2.5f, x, 4);
    }

    [Fact]
    public void Default_ease_is_a_setting_of_the_runner()
    {
        var runner = new TweenRunner { defaultEase = Ease.InQuad };
        var a = 0f;
        var b = 0f;
        runner.To(0f, 1f, 1f, v => a = v);
        runner.To(0f, 1f, 1f, v => b = v).SetEase(Ease.Linear);
        Run(runner, 0.5f);
        // The first tween sets no ease and takes the runner's: 0.5 squared is 0.25. The second
        // shows that SetEase wins over it.
        Assert.Equal(0.25f, a, 4);
        Assert.Equal(0.5f, b, 4);
        Assert.Equal(Ease.OutQuad, new TweenRunner().defaultEase);
    }

    [Fact]
    public void Kill_by_id_stops_at_once_without_completing_and_leaves_others_running()
    {
        var runner = new TweenRunner();
        var speed = 1f;
        var other = 0f;
        var completed = false;
        var killed = false;
        runner.To(1f, 0.6f, 0.5f, v => speed = v).SetId("Player-speed-factor")
            .OnComplete(() => completed = true).OnKill(() => killed = true);
        runner.To(0f, 1f, 1f, v => other = v).SetId("Other");
        Run(runner, 0.2f);
        var at = speed;

        // Kill returns how many tweens it stopped; the one with the other id is not counted.
        Assert.Equal(1, runner.Kill("Player" + "-speed-factor"));
        Run(runner, 1f);

        // Compared exactly: after the kill the setter must not be called again, not even to write
        // the end value.
        Assert.Equal(at, speed);
        Assert.False(completed);
        Assert.True(killed);
        Assert.Equal(1f, other);
        Assert.False(runner.IsTweening("Player-speed-factor"));
    }

    [Fact]
    public void Kill_by_target_with_complete_jumps_to_the_end()
    {
        var runner = new TweenRunner();
        var counter = new object();
        var shown = 0;
        var done = 0;
        runner.To(0, 500, 1f, v => shown = v).SetTarget(counter).OnComplete(() => done++);
        Run(runner, 0.1f);

        // With complete set, the end value is written and OnComplete runs within this call,
        // without another Update.
        runner.Kill(counter, complete: true);

        Assert.Equal(500, shown);
        Assert.Equal(1, done);
        // Nothing is left under this target, so the callback must not run a second time.
        runner.Kill(counter, complete: true);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Replacing_a_tween_by_id_restarts_from_the_current_value()
    {
        var runner = new TweenRunner();
        var factor = 1f;
        // Kills whatever runs under the id, then starts afresh from the live value. Without the
        // kill two tweens would write factor in the same frames. On the first call there is
        // nothing to kill.
        void change(float to)
        {
            runner.Kill("speed");
            runner.To(() => factor, v => factor = v, to, 0.5f).SetId("speed").SetEase(Ease.Linear);
        }
        change(0.6f);
        // The finer step divides 0.25 seconds into five whole frames; halfway from 1 to 0.6 is
        // 0.8.
        Run(runner, 0.25f, 0.05f);
        Assert.Equal(0.8f, factor, 4);
        // Starts from 0.8, not from 0.6 or 1, so halfway to 1 is 0.9.
        change(1f);
        Run(runner, 0.25f, 0.05f);
        Assert.Equal(0.9f, factor, 4);
        Run(runner, 0.25f, 0.05f);
        Assert.Equal(1f, factor, 4);
    }

    [Fact]
    public void Unscaled_tweens_run_on_real_time_while_game_time_is_stopped()
    {
        var runner = new TweenRunner();
        var game = 0f;
        var real = 0f;
        runner.To(0f, 1f, 1f, v => game = v).SetEase(Ease.Linear);
        runner.To(0f, 1f, 1f, v => real = v).SetEase(Ease.Linear).SetUnscaled();

        // Update is called directly because Run divides by the game step, which is zero here.
        for (var i = 0; i < 5; i++)
        {
            runner.Update(0f, 0.1f);
        }

        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, 4);
    }

    [Fact]
    public void Sequence_runs_appended_joined_and_inserted_children_on_one_timeline()
    {
        // The pickup drop: a move, a scale up and then down, and the collider back on at the end.
        var runner = new TweenRunner();
        var position = Vector3.Zero;
        var scale = 1f;
        var colliderOn = false;
        var scaleSeen = new List<(float time, float scale)>();
        var time = 0f;
        var s = runner.Sequence().SetId("drop");
        // SetId is chained on the new sequence, and the cast gives back the type with Append, Join
        // and Insert.
        var seq = (Sequence)s;
        seq.Append(runner.To(Vector3.Zero, new Vector3(4, 2, 0), 0.6f, v => position = v).SetEase(Ease.InOutQuad));
        // Join starts together with the move appended before it, at 0, and Insert below uses a
        // fixed time of 0.3, so both scale tweens fit inside the 0.6 seconds of the move.
        seq.Join(runner.To(() => scale, v => scale = v, 2f, 0.3f).SetEase(Ease.OutCubic));
        seq.Insert(0.3f, runner.To(() => scale, v => { scale = v; scaleSeen.Add((time, v)); }, 1f, 0.3f).SetEase(Ease.OutBounce));
        seq.AppendCallback(() => colliderOn = true);

        Assert.Equal(0.6f, seq.duration, 5);
        // Children belong to the sequence and are no longer counted by the runner as tweens of
        // their own.
        Assert.Equal(1, runner.activeCount);
        for (var i = 0; i < 30; i++)
        {
            time += 0.02f;
            runner.Update(0.02f, 0.02f);
            // After 15 steps of 0.02, at 0.3 seconds, the growing tween has ended at 2 and the
            // shrinking one is about to take over.
            if (i == 14)
            {
                Assert.Equal(2f, scale, 3);
                Assert.False(colliderOn);
            }
        }

        Assert.Equal(new Vector3(4, 2, 0), position);
        Assert.Equal(1f, scale);
        Assert.True(colliderOn);
        Assert.InRange(scaleSeen[0].scale, 1f, 2f);
        Assert.False(seq.isActive);
    }

    [Fact]
    public void Killing_a_sequence_by_its_target_stops_its_children_and_callbacks()
    {
        var runner = new TweenRunner();
        var screen = new object();
        var value = 0;
        var called = false;
        var seq = runner.Sequence();
        seq.SetTarget(screen);
        // The child has no target of its own, so the kill below can reach it through the sequence
        // alone.
        seq.Append(runner.To(0, 100, 1f, v => value = v));
        seq.AppendCallback(() => called = true);
        Run(runner, 0.5f);
        var at = value;

        runner.Kill(screen);
        Run(runner, 1f);

        Assert.Equal(at, value);
        Assert.False(called);
    }

    [Fact]
    public void Loops_restart_or_go_back_and_forth()
    {
        var runner = new TweenRunner();
        var restart = 0f;
        var yoyo = 0f;
        var completes = 0;
        runner.To(0f, 1f, 1f, v => restart = v).SetEase(Ease.Linear).SetLoops(3);
        runner.To(0f, 1f, 1f, v => yoyo = v).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => completes++);

        Run(runner, 1.5f);
        // At 1.5 seconds both are halfway through their second pass, one going up and one coming
        // down, so the values agree; at 1.8 they part into 0.8 and 0.2.
        Assert.Equal(0.5f, restart, 4);
        Assert.Equal(0.5f, yoyo, 4);
        Run(runner, 0.3f);
        Assert.Equal(0.8f, restart, 4);
        Assert.Equal(0.2f, yoyo, 4);
        Run(runner, 0.5f);
        // Two yoyo passes end where they began, at 0, and OnComplete runs once after the last pass
        // rather than after each.
        Assert.Equal(0f, yoyo);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void A_tween_made_by_a_completion_callback_starts_on_the_next_update()
    {
        var runner = new TweenRunner();
        // Stands for "not written yet", since the tween itself never produces a negative value.
        var second = -1f;
        runner.To(0f, 1f, 0.1f, _ => { }).OnComplete(() => runner.To(0f, 1f, 1f, v => second = v).SetEase(Ease.Linear));
        // Ends the first tween, whose callback adds the second during this update; the new one
        // must not use up the same step.
        runner.Update(0.1f, 0.1f);
        Assert.Equal(-1f, second);
        runner.Update(0.1f, 0.1f);
        Assert.Equal(0.1f, second, 4);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_other_tweens_carry_on()
    {
        var sink = new MemoryLogSink();
        var runner = new TweenRunner(new Logger().AddSink(sink));
        var other = 0f;
        runner.To(0f, 1f, 0.1f, _ => { }).OnComplete(() => throw new InvalidOperationException("boom"));
        runner.To(0f, 1f, 0.2f, v => other = v);

        Run(runner, 0.3f);

        Assert.Equal(1f, other);
        // One error, not one per frame: the tween whose callback threw must not be completed again
        // on later updates.
        Assert.Equal(1, sink.Count(LogLevel.Error));
    }

    [Fact]
    public void Curve_ease_replaces_the_equation()
    {
        var runner = new TweenRunner();
        var v = 0f;
        // The curve runs from 0 to 2, so at a quarter of the time it gives 0.5 and the value is 5,
        // where a linear ease would give 2.5.
        runner.To(0f, 10f, 1f, x => v = x).SetEase(AnimationCurve.Linear(0, 0, 1, 2));
        Run(runner, 0.25f, 0.05f);
        Assert.Equal(5f, v, 3);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var runner = new TweenRunner();
        var sink = 0f;
        var count = 0;
        for (var i = 0; i < 50; i++)
        {
            // The tweens last 100 seconds while the measured updates cover 4, so none of them ends
            // and cleans up during the measurement.
            runner.To(0f, 1f, 100f, v => sink = v).SetId("t" + i);
            runner.To(0, 1000, 100f, v => count = v);
        }
        var seq = runner.Sequence();
        seq.Append(runner.To(0f, 1f, 50f, v => sink = v)).AppendInterval(10f).AppendCallback(() => count++);
        // One update before measuring lets the tweens start, so that first-time work is not
        // counted.
        runner.Update(0.01f, 0.01f);

        var allocated = SteadyAllocation.Of(() =>
        {
            for (var i = 0; i < 250; i++)
            {
                runner.Update(0.016f, 0.016f);
            }
            runner.IsTweening("t49");
        });

        Assert.Equal(0, allocated);
        // Shows that the tweens really wrote values; a runner doing nothing would also allocate
        // nothing.
        Assert.True(sink > 0f && count >= 0);
    }
}
