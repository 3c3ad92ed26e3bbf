/*
 * Checks how coroutines are resumed, stopped and nested. Most tests start a routine on a Host,
 * advance the runtime with Step, and compare the frame numbers it noted with those expected. Code
 * up to the first yield runs inside StartCoroutine, so a routine started before the first Step
 * begins at frame 0. Handles returned by StartCoroutine tell whether a routine still runs and can
 * stop it.
 */
using System.Collections;

namespace Flumberts.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Empty on purpose: routines are started on a component, and this one adds no behaviour of its
    /// own.
    /// </summary>
    private sealed class Host : Component
    {
    }

    private static (GameRuntime runtime, Host host) Make()
    {
        var runtime = GameRuntime.CreateForTests();
        return (runtime, runtime.CreateGameObject("host").AddComponent<Host>());
    }

    /// <summary>
    /// Yields the same wait object on every round, so tests with times above 1 also show that a
    /// wait can be used again. The frame is noted after resuming, never at the start.
    /// </summary>
    private static IEnumerator WaitThenMark(YieldInstruction wait, List<int> frames, GameRuntime runtime, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            yield return wait;
            frames.Add(runtime.Time.frameCount);
        }
    }

    [Theory]
    [InlineData(0.01f, 5)] // 0.05 is reached exactly at the fifth frame (up to float rounding)
    [InlineData(0.02f, 3)] // 0.04 is short, 0.06 is the first frame at or after
    [InlineData(0.3f, 1)]
    public void A_wait_resumes_on_the_first_frame_at_or_after_its_end(float frameTime, int expectedFrame)
    {
        var (runtime, host) = Make();
        var frames = new List<int>();
        host.StartCoroutine(WaitThenMark(new WaitForSeconds(0.05f), frames, runtime));

        for (var i = 0; i < 10; i++)
        {
            runtime.Step(frameTime);
        }

        // Ten frames are run but one entry is expected, so a routine that resumed twice would fail
        // too.
        Assert.Equal(new[] { expectedFrame }, frames);
    }

    [Fact]
    public void A_wait_stands_still_while_the_time_scale_is_zero_but_a_realtime_wait_does_not()
    {
        var (runtime, host) = Make();
        var gameFrames = new List<int>();
        var realFrames = new List<int>();
        host.StartCoroutine(WaitThenMark(new WaitForSeconds(0.05f), gameFrames, runtime));
        host.StartCoroutine(WaitThenMark(new WaitForSecondsRealtime(0.05f), realFrames, runtime));

        runtime.Time.timeScale = 0f;
        for (var i = 0; i < 20; i++)
        {
            runtime.Step(0.01f);
        }
        Assert.Empty(gameFrames);
        // Five frames of 0.01 s reach 0.05 s of real time, although game time has not moved.
        Assert.Equal(new[] { 5 }, realFrames);
        Assert.Equal(0f, runtime.Time.time);

        runtime.Time.timeScale = 1f;
        for (var i = 0; i < 5; i++)
        {
            runtime.Step(0.01f);
        }
        // Game time starts moving after frame 20 and needs the full 0.05 s, which five more frames
        // supply.
        Assert.Equal(new[] { 25 }, gameFrames);
    }

    [Fact]
    public void One_wait_yielded_again_and_again_allocates_nothing_per_frame()
    {
        var (runtime, host) = Make();
        var ticks = 0;
        host.StartCoroutine(tick());
        // Warms up first, so that one-time costs such as growing lists and compiling methods fall
        // outside the measured frames.
        for (var i = 0; i < 50; i++)
        {
            runtime.Step(0.05f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            runtime.Step(0.05f);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Each frame lasts as long as the wait, so there is one tick per frame: 50 + 200. This
        // shows that the routine really ran while allocations were counted.
        Assert.Equal(250, ticks);
        Assert.Equal(0, allocated);

        IEnumerator tick()
        {
            // Created once outside the loop; a new wait per round would itself allocate and fail
            // the test.
            var wait = new WaitForSeconds(0.05f);
            while (true)
            {
                yield return wait;
                ticks++;
            }
        }
    }

    [Fact]
    public void Stopping_by_handle_or_all_ends_routines_and_an_old_handle_never_reaches_a_new_routine()
    {
        var (runtime, host) = Make();
        var frames = new List<int>();
        var first = host.StartCoroutine(WaitThenMark(WaitForEndOfFrame.instance, frames, runtime, times: 100));
        runtime.Step(0.01f);
        host.StopCoroutine(first);
        Assert.False(first.isRunning);
        runtime.Step(0.01f);

        // The next routine reuses the slot under a new generation; the stale handle cannot stop it.
        var second = host.StartCoroutine(WaitThenMark(WaitForEndOfFrame.instance, frames, runtime, times: 100));
        Assert.NotEqual(first.generation, second.generation);
        host.StopCoroutine(first);
        runtime.Step(0.01f);
        Assert.True(second.isRunning);

        host.StopAllCoroutines();
        runtime.Step(0.01f);
        Assert.False(second.isRunning);
        // Frame 1 comes from the first routine and 3 from the second. Frame 2 had none running,
        // and frame 4 came after all were stopped.
        Assert.Equal(new[] { 1, 3 }, frames);
        Assert.Equal(0, runtime.runningRoutineCount);
    }

    // Deactivation stops them at once; a destroy takes effect at the end of the next frame, which still runs them.
    [Theory]
    [InlineData("deactivate", new[] { 1 })]
    [InlineData("destroy", new[] { 1, 2 })]
    public void Routines_end_with_their_object(string how, int[] expected)
    {
        var (runtime, host) = Make();
        var frames = new List<int>();
        // A wait of zero seconds still gives up the current frame, so the routine notes one frame
        // per Step.
        var routine = host.StartCoroutine(WaitThenMark(new WaitForSeconds(0f), frames, runtime, times: 100));
        runtime.Step(0.01f);
        if (how == "deactivate")
        {
            host.gameObject.SetActive(false);
        }
        else
        {
            runtime.Destroy(host.gameObject);
        }
        runtime.Step(0.01f);
        runtime.Step(0.01f);

        Assert.False(routine.isRunning);
        Assert.Equal(expected, frames);
        if (how == "deactivate")
        {
            // Activating the object again does not revive routines that its deactivation ended.
            host.gameObject.SetActive(true);
            runtime.Step(0.01f);
            Assert.Equal(expected, frames);
        }
    }

    [Fact]
    public void Disabling_the_component_keeps_its_routines_and_an_inactive_object_starts_none()
    {
        var (runtime, host) = Make();
        var frames = new List<int>();
        var routine = host.StartCoroutine(WaitThenMark(new WaitForSeconds(0f), frames, runtime, times: 2));
        // Only the component is disabled while its object stays active, and that is enough for the
        // routine to finish both rounds.
        host.enabled = false;
        runtime.Step(0.01f);
        runtime.Step(0.01f);
        Assert.Equal(new[] { 1, 2 }, frames);
        Assert.False(routine.isRunning);

        host.gameObject.SetActive(false);
        // Starting on an inactive object does not throw; it returns a handle that is not running.
        var refused = host.StartCoroutine(WaitThenMark(new WaitForSeconds(0f), frames, runtime));
        Assert.False(refused.isRunning);
    }

    [Fact]
    public void Nested_routines_conditions_and_handles_are_waited_for()
    {
        var (runtime, host) = Make();
        var log = new List<string>();
        var flag = false;

        IEnumerator inner()
        {
            log.Add($"inner {runtime.Time.frameCount}");
            yield return null;
            log.Add($"inner done {runtime.Time.frameCount}");
        }

        IEnumerator other()
        {
            yield return null;
            yield return null;
            yield return null;
        }

        IEnumerator nothing()
        {
            yield break;
        }

        IEnumerator outer()
        {
            // An empty nested routine takes no frame: "after nothing" and the start of inner are
            // both noted at frame 0.
            yield return nothing();
            log.Add($"after nothing {runtime.Time.frameCount}");
            yield return inner();
            log.Add($"after inner {runtime.Time.frameCount}");
            yield return new WaitUntil(() => flag);
            log.Add($"after condition {runtime.Time.frameCount}");
            // Waits on the handle of a separately started routine. It starts in frame 3 and yields
            // three times, so it ends in frame 6, and outer goes on within that same frame.
            yield return host.StartCoroutine(other());
            log.Add($"after other {runtime.Time.frameCount}");
        }

        var outerRoutine = host.StartCoroutine(outer());
        runtime.Step(0.01f); // 1: inner finishes, outer goes on at once
        runtime.Step(0.01f); // 2: condition false
        flag = true;
        runtime.Step(0.01f); // 3: condition holds
        for (var i = 0; i < 4; i++)
        {
            runtime.Step(0.01f);
        }

        Assert.Equal(new[] { "after nothing 0", "inner 0", "inner done 1", "after inner 1", "after condition 3", "after other 6" }, log);
        Assert.False(outerRoutine.isRunning);
    }

    [Fact]
    public void A_routine_that_keeps_yielding_empty_routines_goes_on_next_frame_instead_of_exhausting_the_stack()
    {
        var (runtime, host) = Make();
        var rounds = 0;

        // Ends without waiting, so the routine that yields it could go on at once, without end,
        // within one frame.
        IEnumerator empty()
        {
            yield break;
        }

        IEnumerator spinning()
        {
            while (true)
            {
                rounds++;
                yield return empty();
            }
        }

        host.StartCoroutine(spinning());
        var first = rounds;
        runtime.Step(0.01f);
        // The first burst runs inside StartCoroutine, before any Step. It must do at least one
        // round and give way after no more than 64.
        Assert.InRange(first, 1, 64);
        // Giving way is a pause, not an end: the next frame continues the loop.
        Assert.True(rounds > first);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ended_when_faults_are_not_rethrown()
    {
        var sink = new Flumberts.Engine.Logging.MemoryLogSink();
        var logger = new Flumberts.Engine.Logging.Logger().AddSink(sink);
        // Built from explicit options so that the logger writes to the sink the test reads.
        var runtime = new GameRuntime(new GameRuntimeOptions { Seed = 1, Logger = logger });
        var host = runtime.CreateGameObject("host").AddComponent<Host>();

        IEnumerator fails()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }

        var routine = host.StartCoroutine(fails());
        runtime.Step(0.01f);
        // The exception comes in the first frame; a second frame shows that the ended routine is
        // not resumed and logs nothing more.
        runtime.Step(0.01f);

        Assert.False(routine.isRunning);
        Assert.Equal(1, sink.Count(Flumberts.Engine.Logging.LogLevel.Error));
        Assert.Contains("boom", sink.Messages.Single());
    }

    [Fact]
    public void A_kept_wait_then_call_runs_each_time_it_is_started_and_not_after_being_stopped()
    {
        var (runtime, host) = Make();
        var calls = new List<int>();
        // One kept object serves three starts; Begin supplies the routine for each of them.
        var routine = new WaitThenCall(new WaitForSeconds(0.05f), () => calls.Add(runtime.Time.frameCount));

        var first = host.StartCoroutine(routine.Begin());
        Assert.True(first.isRunning);
        for (var i = 0; i < 8; i++)
        {
            runtime.Step(0.01f);
        }
        // The wait of 0.05 s ends at frame 5, and three further frames bring no second call.
        Assert.Equal(new[] { 5 }, calls);
        Assert.False(first.isRunning);

        // Stopped halfway, then started again: the wait begins anew and the call comes once.
        var second = host.StartCoroutine(routine.Begin());
        runtime.Step(0.01f);
        host.StopCoroutine(second);
        var third = host.StartCoroutine(routine.Begin());
        for (var i = 0; i < 8; i++)
        {
            runtime.Step(0.01f);
        }
        // The third start comes after frame 9, so a fresh 0.05 s ends at frame 14. Had the frame
        // already waited by the stopped routine counted, the call would have come at 13.
        Assert.Equal(new[] { 5, 14 }, calls);
        Assert.False(second.isRunning);
        Assert.False(third.isRunning);
        // A handle that never came from StartCoroutine can be asked as well and reports that
        // nothing is running.
        Assert.False(default(Coroutine).isRunning);
    }
}
