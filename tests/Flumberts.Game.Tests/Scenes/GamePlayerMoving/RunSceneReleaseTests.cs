using System.Runtime.CompilerServices;
using Flumberts.Engine;
using Flumberts.Engine.Inputs;
using Flumberts.Game.Autoplay;
using Flumberts.Game.Scenes.GamePlayerMoving;

namespace Flumberts.Game.Tests.Scenes.GamePlayerMoving;

/// <summary>
/// A finished run must leave nothing of itself behind: the pools, the course copies and the runtime's holders all
/// outlive the scene, and any of them still pointing into it would keep the whole old run in memory.
/// </summary>
public class RunSceneReleaseTests
{
    private const int FRAMES_PER_RUN = 60 * 120;
    private const int FRAMES_BEFORE_THE_HERD_IS_LOST = 60 * 20;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_object_of_a_finished_run_is_collected_once_the_next_run_is_built(bool playToGameOver)
    {
        var runtime = GameRuntime.CreateForTests(7);
        GamePlayerMovingScene.Register(runtime);
        runtime.SceneManager.LoadSceneImmediately(GamePlayerMovingScene.NAME);
        var pilot = new Autopilot(runtime);
        var input = new InputSnapshot { screenWidth = 1280, screenHeight = 720 };

        // Play a while first, so that the pools have handed out missiles, sources and course copies.
        if (playToGameOver)
        {
            PlayToGameOver(runtime, pilot, input);
        }
        else
        {
            Play(pilot, input, () => false, 60 * 20);
        }
        // The course's parts are kept from run to run (outside the scene); the run's own objects are the herd, the
        // squad, the HUD, the camera and the start ground.
        var first = WatchSceneObjects(runtime);
        Assert.True(first.Count > 80, $"only {first.Count} objects were watched");

        for (var run = 0; run < 3; run++)
        {
            if (playToGameOver)
            {
                PlayToGameOver(runtime, pilot, input);
                // The panel's "Play again" rebuilds the scene a moment later.
                Play(pilot, input, () => false, 60 * 3);
            }
            else
            {
                runtime.SceneManager.LoadSceneImmediately(GamePlayerMovingScene.NAME);
                Play(pilot, input, () => false, 60 * 5);
            }
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var alive = new List<string>();
        foreach (var (name, reference) in first)
        {
            if (reference.IsAlive)
            {
                alive.Add(name);
            }
        }
        Assert.True(alive.Count == 0, $"{alive.Count} of {first.Count} objects of the first run are still reachable, among them: {string.Join(", ", alive.Take(12))}");
    }

    // The autopilot may survive for minutes; after a while of play the herd is lost at once, the way an empty herd
    // container ends any run.
    private static void PlayToGameOver(GameRuntime runtime, Autopilot pilot, InputSnapshot input)
    {
        var ended = pilot.runsEnded;
        if (Play(pilot, input, () => pilot.runsEnded > ended, FRAMES_BEFORE_THE_HERD_IS_LOST))
        {
            return;
        }
        var herd = Flumberts.Game.Scripts.GameManager.Instance!.ballsParent!.transform;
        for (var i = 0; i < herd.childCount; i++)
        {
            runtime.Destroy(herd.GetChild(i).gameObject);
        }
        Assert.True(Play(pilot, input, () => pilot.runsEnded > ended, FRAMES_PER_RUN), $"run {ended + 1} never ended");
    }

    private static bool Play(Autopilot pilot, InputSnapshot input, Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            pilot.PlayFrame(input);
            if (done())
            {
                return true;
            }
        }
        return false;
    }

    // Kept out of the test's own frame, so no local of the test holds one of the watched objects.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string name, WeakReference reference)> WatchSceneObjects(GameRuntime runtime)
    {
        var watched = new List<(string, WeakReference)>();
        for (var i = 0; i < runtime.rootCount; i++)
        {
            var root = runtime.GetRoot(i);
            if (!root.isDontDestroyOnLoad)
            {
                Watch(root.transform, watched);
            }
        }
        return watched;
    }

    private static void Watch(Transform t, List<(string, WeakReference)> into)
    {
        // A pooled course item placed in the run goes back to the shared pool when the run's scene goes, for the
        // next run to place again: it is meant to outlive the run.
        if (t.TryGetComponent(out Flumberts.Game.Scripts.Core.Clonable clonable) && clonable.hasRestoreSubscribers)
        {
            return;
        }
        into.Add((t.gameObject.name, new WeakReference(t.gameObject)));
        for (var i = 0; i < t.childCount; i++)
        {
            Watch(t.GetChild(i), into);
        }
    }
}
