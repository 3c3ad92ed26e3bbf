using System.Diagnostics;
using System.Globalization;
using Flumberts.Engine.Logging;
using Flumberts.Game.Scripts;

namespace Flumberts.Bench;

/// <summary>
/// The soak: the autopilot plays the whole game for a long stretch of simulated time (30 minutes by default), from
/// the loader on a fresh save through the consent question, the daily reward, the menu, the runs, their game overs
/// and missions, and back. It passes when no exception escaped, no line above a warning was logged, the heap after a
/// full collection at the end is within 10 % of the one after the first minute, and no scene built after the first
/// minute grew (objects and components, see <see cref="SceneCensus"/>); a line per goal says which.
/// </summary>
internal static class SoakBench
{
    // A soak passes when the heap after the last full collection is within this share of the one after a minute.
    private const double HEAP_TOLERANCE = 0.10;

    // A scene's first build after a minute against its last: pools that keep growing show here.
    private const double OBJECTS_TOLERANCE = 0.25;

    private const long FRAMES_PER_MINUTE = 60 * 60;

    // The heap is also taken every so many simulated minutes, to show a trend and not only two points.
    private const long HEAP_EVERY_MINUTES = 5;

    private const int SAMPLE_OBJECTS_FRAMES = 60;

    public static int Run(BenchSession session, double seconds, int seed)
    {
        if (!session.Open())
        {
            return 2;
        }
        var runtime = session.runtime;
        var frames = (long)Math.Round(seconds * 60);
        var minute = Math.Min(FRAMES_PER_MINUTE, frames);
        long heapAtMinute = 0;
        var heaps = new List<string>();
        var census = new SceneCensus();
        census.Built(runtime, compared: false);
        var screens = new ScreenTally();
        var loadsSeen = runtime.SceneManager.loadCount;
        var losses = new HerdLossTally();
        var watch = Stopwatch.StartNew();
        Exception? failure = null;
        var played = 0L;
        try
        {
            for (long i = 1; i <= frames; i++)
            {
                session.Frame();
                played = i;
                losses.Watch(GameManager.Instance);
                screens.Note(runtime, i);
                if (runtime.SceneManager.loadCount != loadsSeen)
                {
                    loadsSeen = runtime.SceneManager.loadCount;
                    census.Built(runtime, compared: i > minute);
                }
                else if (i % SAMPLE_OBJECTS_FRAMES == 0)
                {
                    census.Sample(runtime);
                }
                if (i == minute)
                {
                    heapAtMinute = HeapAfterFullCollection();
                    heaps.Add($"1 min {Mib(heapAtMinute)}");
                }
                else if (i % (HEAP_EVERY_MINUTES * FRAMES_PER_MINUTE) == 0 && i != frames)
                {
                    heaps.Add($"{i / FRAMES_PER_MINUTE} min {Mib(HeapAfterFullCollection())}");
                }
            }
        }
        catch (Exception e)
        {
            failure = e;
        }
        var heapAtEnd = HeapAfterFullCollection();
        heaps.Add($"end {Mib(heapAtEnd)}");
        var pilot = session.pilot;
        Exception? quitFailure = null;
        try
        {
            session.Dispose();
        }
        catch (Exception e)
        {
            quitFailure = e;
        }

        var growth = heapAtMinute == 0 ? 0 : (heapAtEnd - heapAtMinute) / (double)heapAtMinute;
        var errors = session.counter.Above(LogLevel.Warning);
        var warnings = session.counter.Above(LogLevel.Info) - errors;
        var noException = failure is null && quitFailure is null;
        var quiet = errors == 0;
        var heapOk = heapAtMinute > 0 && growth <= HEAP_TOLERANCE;
        var objectsOk = census.Bounded(OBJECTS_TOLERANCE);
        Console.WriteLine($"{session.Describe()}, seed {seed}: soak of {played / 60.0 / 60:0.#} of {seconds / 60:0.#} simulated minutes ({played} of {frames} frames) in {watch.Elapsed.TotalSeconds:0} s of wall time");
        Console.WriteLine($"runs: {pilot.runsStarted} started, {pilot.runsEnded} ended, shields used {pilot.shieldsUsed}; menu starts {pilot.startPresses}, tutorial pages {pilot.nextPresses}");
        Console.WriteLine($"screens met: {screens.Describe()}");
        Console.WriteLine(losses.Describe());
        Console.WriteLine($"exceptions: {(failure is null ? 0 : 1)} while playing{(failure is null ? "" : $" (after {played} frames: {failure})")}, {(quitFailure is null ? 0 : 1)} when quitting{(quitFailure is null ? "" : $" ({quitFailure})")}");
        Console.WriteLine($"log lines above warning: {errors}; warnings: {warnings}{session.counter.DescribeWarnings()}");
        Console.WriteLine($"managed heap after a full collection: {string.Join(", ", heaps)} ({growth:+0.0%;-0.0%;+0.0%} from the first minute to the end; at most +{HEAP_TOLERANCE:P0})");
        Console.WriteLine($"live objects and components, on the frame each scene was built (first and last build after the first minute, at most +{OBJECTS_TOLERANCE:P0}) and at their peak while it ran:");
        Console.WriteLine(census.Describe());
        Console.WriteLine($"pools at the end: {BenchPools.Describe()}");
        Console.WriteLine($"goal: no exception ............................. {Verdict(noException)}");
        Console.WriteLine($"goal: no log line above warning ................ {Verdict(quiet)}");
        Console.WriteLine($"goal: heap within {HEAP_TOLERANCE:P0} of the first minute's ...... {Verdict(heapOk)}");
        Console.WriteLine($"goal: objects and components bounded ........... {Verdict(objectsOk)}");
        var passed = noException && quiet && heapOk && objectsOk && played == frames;
        Console.WriteLine(passed ? "soak: passed" : "soak: FAILED");
        return passed ? 0 : 1;
    }

    private static string Verdict(bool ok) => ok ? "pass" : "FAIL";

    private static long HeapAfterFullCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }

    private static string Mib(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.00 MiB", CultureInfo.InvariantCulture);
}
