using System.Diagnostics;
using System.Globalization;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Physics;
using Flumberts.Engine.Services.Device;
using Flumberts.Game.Autoplay;
using Flumberts.Game.Scenes.Loader;
using Flumberts.Game.Scripts;

namespace Flumberts.Bench;

/// <summary>
/// Three measurements of the run. By default it simulates the run headless at a fixed 60 frames per second under
/// the autopilot, with a full herd on the busiest course parts, and reports what a frame costs: time (mean and
/// 99th percentile, against the 16.67 ms budget), bytes our code allocates per frame once warm (the physics
/// library's own share apart) and the peak managed memory. <c>--soak</c> plays 30 simulated minutes and checks
/// that nothing failed or warned and that the heap and the scene stayed the same size. <c>--render</c> runs the
/// real program under the autopilot (under Xvfb, or any display) and reports the renderer's uncapped frame rate,
/// against a minimal frame drawn the straightforward way (<see cref="RenderBench"/>).
/// </summary>
public static class Program
{
    private const double BUDGET_MS = 1000.0 / 60.0;

    // Frames after a scene load that still count as rebuilding it.
    private const int REBUILD_FRAMES = 60;

    private enum Mode
    {
        Frames,
        Soak,
        Render,
        RenderBaseline,
        Sweep,
        Menus,
    }

    /// <summary>The herds a sweep measures, one after the other in one process.</summary>
    private static readonly int[] sweepHerds = { 10, 35, 70 };

    // Where the measured runs' saves go (see BenchSaves).
    private static bool savesOnDisk;
    private static bool savesUnbatched;

    // The platform and the settings of the services a session started outside the bench's run has (see BenchServices).
    private static BenchGame game = new(GamePlatform.Desktop, Array.Empty<KeyValuePair<string, string?>>());

    public static int Main(string[] args)
    {
        var mode = Mode.Frames;
        double? seconds = null;
        // The pools (missiles, sounds, bursts, course items, the physics states) fill during the first minutes of
        // play and are kept from run to run; frames are measured once they are full.
        var warmup = 300.0;
        var seed = 7;
        string? scene = null;
        var rounds = 2;
        string? against = null;
        var frames = 1800;
        var herd = BenchScene.FULL_HERD;
        var platform = GamePlatform.Desktop;
        var config = new List<KeyValuePair<string, string?>>();
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--soak":
                    mode = Mode.Soak;
                    break;
                case "--render":
                    mode = Mode.Render;
                    break;
                case "--render-baseline":
                    mode = Mode.RenderBaseline;
                    break;
                case "--against" when value is not null:
                    against = value;
                    i++;
                    break;
                case "--rounds" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out rounds) && rounds > 0:
                    i++;
                    break;
                case "--frames" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out frames) && frames > 0:
                    i++;
                    break;
                case "--seconds" when TryDouble(value, out var s) && s > 0:
                    seconds = s;
                    i++;
                    break;
                case "--warmup" when TryDouble(value, out warmup) && warmup >= 0:
                    i++;
                    break;
                case "--seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed):
                    i++;
                    break;
                case "--scene" when value is not null:
                    scene = value;
                    i++;
                    break;
                case "--herd" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out herd) && herd > 0:
                    i++;
                    break;
                case "--sweep":
                    mode = Mode.Sweep;
                    break;
                case "--menus":
                    mode = Mode.Menus;
                    break;
                case "--platform" when Enum.TryParse<GamePlatform>(value, ignoreCase: true, out platform) && Enum.IsDefined(platform):
                    i++;
                    break;
                case "--config" when value is not null && value.IndexOf('=', StringComparison.Ordinal) > 0:
                    var split = value.IndexOf('=', StringComparison.Ordinal);
                    config.Add(new KeyValuePair<string, string?>(value[..split].Trim(), value[(split + 1)..].Trim()));
                    i++;
                    break;
                case "--saves-on-disk":
                    savesOnDisk = true;
                    break;
                case "--saves-unbatched":
                    savesOnDisk = true;
                    savesUnbatched = true;
                    break;
                default:
                    Console.Error.WriteLine($"flumberts-bench: '{args[i]}' is not understood. Options: [--soak | --menus | --sweep | --render [--rounds N] [--against OTHER/flumberts.dll] | --render-baseline [--frames N]] --seconds S (simulated, > 0), --warmup S, --seed N, --scene NAME, --herd N (> 0), --saves-on-disk, --saves-unbatched, --platform desktop|android|ios, --config KEY=VALUE (a setting of the services, for example Run:EndAfterSeconds=40).");
                    return 2;
            }
        }
        game = new BenchGame(platform, config);
        return mode switch
        {
            Mode.Soak => SoakBench.Run(NewSession(seed, scene ?? LoaderScene.NAME, herd), seconds ?? 30 * 60, seed),
            Mode.Menus => MenuBench.Run(NewSession(seed, LoaderScene.NAME, herd), seconds ?? 10, seed, () => Frames(seconds ?? 60, warmup, seed, null, herd)),
            Mode.Render => RenderBench.Run(seconds ?? 30, seed, rounds, against),
            Mode.RenderBaseline => RenderBench.Baseline(frames),
            Mode.Sweep => Sweep(seconds ?? 60, warmup, seed),
            _ => Frames(seconds ?? 60, warmup, seed, scene, herd) is null ? 2 : 0,
        };
    }

    private static FramesResult? Frames(double seconds, double warmup, int seed, string? scene, int herd)
    {
        var session = NewSession(seed, scene, herd);
        if (!session.Open())
        {
            return null;
        }
        var runtime = session.runtime;
        var warmFrames = (int)Math.Round(warmup * 60);
        var physics = runtime.Services.TryGet<Physics2D>(out var p) ? p : null;
        var warmAllocated = GC.GetAllocatedBytesForCurrentThread();
        var warmLibrary = physics?.libraryAllocatedBytes ?? 0;
        var warmLoad = WarmUp(session, warmFrames);
        warmAllocated = GC.GetAllocatedBytesForCurrentThread() - warmAllocated - ((physics?.libraryAllocatedBytes ?? 0) - warmLibrary);

        var frames = (int)Math.Round(seconds * 60);
        var costs = new double[frames];
        var steadyCosts = new double[frames];
        var steadyCount = 0;
        var libraryBefore = physics?.libraryAllocatedBytes ?? 0;
        var peak = GC.GetTotalMemory(false);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long steadyOurs = 0;
        var steadyAllocating = 0;
        long rebuildOurs = 0;
        var rebuildFrames = 0;
        long endingOurs = 0;
        var endingFrames = 0;
        // A scene built in the last warm-up frames is still being rebuilt when the measured frames begin.
        var lastLoadFrame = warmLoad;
        var lastEndFrame = int.MinValue / 2;
        var scores = new RunScores(session.pilot);
        var profileBefore = physics?.profile.Snapshot();
        var slowest = new FrameParts(frames);
        session.saves.BeginMeasuring();
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            var loads = runtime.SceneManager.loadCount;
            var wasOver = GameManager.Instance?.gameOver ?? false;
            var frameLibrary = physics?.libraryAllocatedBytes ?? 0;
            var frameAllocated = GC.GetAllocatedBytesForCurrentThread();
            slowest.Begin(physics, session);
            watch.Restart();
            session.Frame();
            watch.Stop();
            slowest.End(i, physics, session);
            var ours = GC.GetAllocatedBytesForCurrentThread() - frameAllocated - ((physics?.libraryAllocatedBytes ?? 0) - frameLibrary);
            costs[i] = watch.Elapsed.TotalMilliseconds;
            scores.Note();
            session.saves.AfterFrame(costs[i]);
            if (runtime.SceneManager.loadCount != loads)
            {
                lastLoadFrame = i;
            }
            // The frame that rebuilds the scene and the second after it, while the new objects start and fill
            // their buffers, are counted apart from steady play.
            if (i - lastLoadFrame <= REBUILD_FRAMES)
            {
                rebuildOurs += ours;
                rebuildFrames++;
            }
            else if ((!wasOver && (GameManager.Instance?.gameOver ?? false)) || i - lastEndFrame == 1)
            {
                // The frame a run ends in writes the log lines and builds the end panel, which starts and lays out
                // its texts on the next: once a run, not once a frame.
                if (!wasOver)
                {
                    lastEndFrame = i;
                }
                endingOurs += ours;
                endingFrames++;
            }
            else
            {
                steadyOurs += ours;
                if (ours > 0)
                {
                    steadyAllocating++;
                }
                steadyCosts[steadyCount++] = costs[i];
            }
            if ((i & 63) == 0)
            {
                peak = Math.Max(peak, GC.GetTotalMemory(false));
            }
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var library = (physics?.libraryAllocatedBytes ?? 0) - libraryBefore;
        peak = Math.Max(peak, GC.GetTotalMemory(false));
        var pilot = session.pilot;
        session.Dispose();

        slowest.Print(costs);
        Array.Sort(costs);
        var mean = costs.Average();
        var p99 = costs[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)];
        Console.WriteLine($"{session.Describe()}, seed {seed}: {frames} frames ({seconds:0.##} s simulated at 60 fps, autopilot playing) after {warmFrames} warm-up frames");
        Console.WriteLine($"runs: {pilot.runsStarted} started, {pilot.runsEnded} ended, last score {pilot.lastScore}");
        Console.WriteLine($"scores of the runs that ended while measured: {scores}");
        Console.WriteLine($"frame cost mean: {mean:0.000} ms ({mean / BUDGET_MS:P1} of the 16.67 ms budget)");
        Console.WriteLine($"frame cost 99th percentile: {p99:0.000} ms ({p99 / BUDGET_MS:P1} of the 16.67 ms budget)");
        Array.Sort(steadyCosts, 0, steadyCount);
        var steadyP99 = steadyCount == 0 ? 0 : steadyCosts[Math.Min(steadyCount - 1, (int)Math.Ceiling(steadyCount * 0.99) - 1)];
        Console.WriteLine($"frame cost 99th percentile of steady frames: {steadyP99:0.000} ms ({steadyCount} frames)");
        Console.WriteLine($"frame cost maximum: {costs[frames - 1]:0.000} ms");
        Console.WriteLine($"allocated per frame by our code once warm: {(allocated - library) / (double)frames:0.#} bytes");
        Console.WriteLine($"  steady frames: {(steadyCount == 0 ? 0 : steadyOurs / (double)steadyCount):0.#} bytes per frame ({steadyCount} frames, {steadyAllocating} of them allocated anything)");
        Console.WriteLine($"  frames that end a run (the end and the end panel's first frame): {(endingFrames == 0 ? 0 : endingOurs / (double)endingFrames / 1024.0):0.#} KiB per frame ({endingFrames} frames)");
        Console.WriteLine($"  frames that rebuild the scene (the load and {REBUILD_FRAMES} after it): {(rebuildFrames == 0 ? 0 : rebuildOurs / (double)rebuildFrames):0.#} bytes per frame ({rebuildFrames} frames, {rebuildOurs / 1024.0:0.#} KiB)");
        Console.WriteLine($"  while the pools filled (the {warmFrames} warm-up frames, scene builds included): {(warmFrames == 0 ? 0 : warmAllocated / (double)warmFrames):0.#} bytes per frame");
        Console.WriteLine($"allocated per frame by the physics library: {library / (double)frames:0.#} bytes");
        Console.WriteLine($"peak managed memory: {peak / (1024.0 * 1024.0):0.0} MiB");
        if (physics != null && profileBefore != null)
        {
            PrintPhysicsProfile(physics.profile, profileBefore, costs.Sum(), frames);
        }
        session.saves.Print(frames);
        var steadyP50 = steadyCount == 0 ? 0 : steadyCosts[Math.Max(0, (int)Math.Ceiling(steadyCount * 0.5) - 1)];
        return new FramesResult(herd, mean, p99, steadyP99, steadyCount == 0 ? 0 : steadyOurs / (double)steadyCount, scores.ToString(), steadyP50, costs[frames - 1], steadyCount, steadyAllocating);
    }

    /// <summary>Plays the warm-up frames; returns the frame of the last scene load, counted back from the first
    /// measured frame (far in the past when there was none).</summary>
    private static int WarmUp(BenchSession session, int frames)
    {
        var lastLoad = int.MinValue / 2;
        for (var i = 0; i < frames; i++)
        {
            var loads = session.runtime.SceneManager.loadCount;
            session.Frame();
            if (session.runtime.SceneManager.loadCount != loads)
            {
                lastLoad = i - frames;
            }
        }
        return lastLoad;
    }

    private static BenchSession NewSession(int seed, string? scene, int herd) => new(seed, scene, LogLevel.Warning, herd, game, savesOnDisk, savesUnbatched);

    internal sealed record FramesResult(int herd, double mean, double p99, double steadyP99, double steadyBytes, string scores, double steadyP50, double max, int steadyFrames, int steadyAllocating);

    /// <summary>The frames measurement for each herd of <see cref="sweepHerds"/> in turn, then their figures side by side.</summary>
    private static int Sweep(double seconds, double warmup, int seed)
    {
        var results = new List<FramesResult>();
        foreach (var herd in sweepHerds)
        {
            var result = Frames(seconds, warmup, seed, null, herd);
            if (result is null)
            {
                return 2;
            }
            results.Add(result);
            Console.WriteLine();
        }
        Console.WriteLine($"sweep, seed {seed}, {seconds:0.##} s measured after {warmup:0.##} s of warm-up each:");
        Console.WriteLine("  herd  mean ms  p99 ms  steady p99 ms  steady bytes/frame  scores");
        foreach (var r in results)
        {
            Console.WriteLine($"  {r.herd,4}  {r.mean,7:0.000}  {r.p99,6:0.000}  {r.steadyP99,13:0.000}  {r.steadyBytes,18:0.#}  {r.scores}");
        }
        return 0;
    }

    /// <summary>Where the physics steps of the measured frames spent their time, against the frames' whole cost.</summary>
    private static void PrintPhysicsProfile(PhysicsProfile now, PhysicsProfile before, double framesMs, int frames)
    {
        var steps = now.steps - before.steps;
        if (steps == 0)
        {
            return;
        }
        var prepare = PhysicsProfile.Milliseconds(now.prepareTicks - before.prepareTicks);
        var library = PhysicsProfile.Milliseconds(now.libraryTicks - before.libraryTicks);
        var pairing = PhysicsProfile.Milliseconds(now.pairingTicks - before.pairingTicks);
        var delivery = PhysicsProfile.Milliseconds(now.deliveryTicks - before.deliveryTicks);
        Console.WriteLine($"physics per step ({steps} steps in {frames} frames; share of all frame time):");
        Console.WriteLine($"  placing and pushing {StepShare(prepare, steps, framesMs)}, library step {StepShare(library, steps, framesMs)}, pairing with our trigger pass {StepShare(pairing, steps, framesMs)}, callbacks {StepShare(delivery, steps, framesMs)}");
        Console.WriteLine($"  trigger pass candidates per step: {(now.triggerCandidates - before.triggerCandidates) / (double)steps:0}");
    }

    /// <summary>What each measured frame spent on the physics' parts and on the autopilot, to say what the slowest frames are made of.</summary>
    private sealed class FrameParts(int frames)
    {
        private readonly long[] _library = new long[frames];
        private readonly long[] _pairing = new long[frames];
        private readonly long[] _rest = new long[frames];
        private readonly long[] _pilot = new long[frames];
        private long _libraryStart, _pairingStart, _restStart, _pilotStart;

        public void Begin(Physics2D? physics, BenchSession session)
        {
            _libraryStart = physics?.profile.libraryTicks ?? 0;
            _pairingStart = physics?.profile.pairingTicks ?? 0;
            _restStart = (physics?.profile.prepareTicks ?? 0) + (physics?.profile.deliveryTicks ?? 0);
            _pilotStart = session.pilotTicks;
        }

        public void End(int frame, Physics2D? physics, BenchSession session)
        {
            _library[frame] = (physics?.profile.libraryTicks ?? 0) - _libraryStart;
            _pairing[frame] = (physics?.profile.pairingTicks ?? 0) - _pairingStart;
            _rest[frame] = (physics?.profile.prepareTicks ?? 0) + (physics?.profile.deliveryTicks ?? 0) - _restStart;
            _pilot[frame] = session.pilotTicks - _pilotStart;
        }

        /// <summary>The mean parts of the frames around the 99th percentile of <paramref name="costs"/> (in frame order): those
        /// between the 98.5th and the 99.5th, which set it, and not the few scene builds at the very top.</summary>
        public void Print(double[] costs)
        {
            var sorted = (double[])costs.Clone();
            Array.Sort(sorted);
            var low = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.985))];
            var high = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.995))];
            double total = 0, library = 0, pairing = 0, rest = 0, pilot = 0;
            var count = 0;
            for (var i = 0; i < costs.Length; i++)
            {
                if (costs[i] < low || costs[i] > high)
                {
                    continue;
                }
                count++;
                total += costs[i];
                library += PhysicsProfile.Milliseconds(_library[i]);
                pairing += PhysicsProfile.Milliseconds(_pairing[i]);
                rest += PhysicsProfile.Milliseconds(_rest[i]);
                pilot += PhysicsProfile.Milliseconds(_pilot[i]);
            }
            if (count == 0)
            {
                return;
            }
            Console.WriteLine($"frames around the 99th percentile ({count}), mean {total / count:0.000} ms: library step {library / count:0.000}, pairing {pairing / count:0.000}, "
                + $"other physics and callbacks {rest / count:0.000}, autopilot {pilot / count:0.000}, the rest of the frame {(total - library - pairing - rest - pilot) / count:0.000} ms");
        }
    }

    private static string StepShare(double ms, long steps, double framesMs) => $"{ms / steps * 1000.0:0.0} µs ({ms / framesMs:P0})";

    /// <summary>The score of every run that ends, in order: the same seed must give the same play.</summary>
    private sealed class RunScores(Autopilot pilot)
    {
        private readonly List<int> _scores = new();
        private int _ended = pilot.runsEnded;

        public void Note()
        {
            if (pilot.runsEnded != _ended)
            {
                _ended = pilot.runsEnded;
                _scores.Add(pilot.lastScore);
            }
        }

        public override string ToString() => _scores.Count == 0 ? "none" : string.Join(" ", _scores);
    }

    private static bool TryDouble(string? text, out double value)
        => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

}
