using System.Diagnostics;
using System.Globalization;
using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Physics;
using Flumberts.Game.Scenes;

namespace Flumberts.Bench;

/// <summary>
/// Simulates a scene headless at a fixed 60 frames per second and reports what a frame costs: time (mean and
/// 99th percentile, against the 16.67 ms budget), bytes our code allocates per frame once warm (the physics
/// library's own share apart), and the peak managed memory.
/// </summary>
public static class Program
{
    private const float FRAME = 1f / 60f;
    private const double BUDGET_MS = 1000.0 / 60.0;

    public static int Main(string[] args)
    {
        var seconds = 60.0;
        var warmup = 5.0;
        var seed = 7;
        var scene = SceneCatalog.DEFAULT_SCENE;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--seconds" when TryDouble(value, out seconds) && seconds > 0:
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
                default:
                    Console.Error.WriteLine($"flumberts-bench: '{args[i]}' is not understood. Options: --seconds S (simulated, > 0), --warmup S, --seed N, --scene NAME.");
                    return 2;
            }
        }

        var log = new Logger { MinimumLevel = LogLevel.Warning }.AddSink(new TextWriterLogSink(Console.Error));
        var runtime = new GameRuntime(new GameRuntimeOptions { Seed = seed, Logger = log, AudioBackend = new SilentAudioBackend() });
        SceneCatalog.Register(runtime);
        if (!runtime.SceneManager.HasScene(scene))
        {
            Console.Error.WriteLine($"flumberts-bench: there is no scene named '{scene}'; the scenes are: {string.Join(", ", runtime.SceneManager.sceneNames)}.");
            return 2;
        }
        runtime.SceneManager.LoadScene(scene);

        var warmFrames = (int)Math.Round(warmup * 60);
        for (var i = 0; i < warmFrames; i++)
        {
            runtime.Step(FRAME);
        }

        var frames = (int)Math.Round(seconds * 60);
        var costs = new double[frames];
        var physics = runtime.Services.TryGet<Physics2D>(out var p) ? p : null;
        var libraryBefore = physics?.libraryAllocatedBytes ?? 0;
        var peak = GC.GetTotalMemory(false);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            runtime.Step(FRAME);
            watch.Stop();
            costs[i] = watch.Elapsed.TotalMilliseconds;
            if ((i & 63) == 0)
            {
                peak = Math.Max(peak, GC.GetTotalMemory(false));
            }
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var library = (physics?.libraryAllocatedBytes ?? 0) - libraryBefore;
        peak = Math.Max(peak, GC.GetTotalMemory(false));
        runtime.Quit();

        Array.Sort(costs);
        var mean = costs.Average();
        var p99 = costs[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)];
        Console.WriteLine($"scene {scene}, seed {seed}: {frames} frames ({seconds:0.##} s simulated at 60 fps) after {warmFrames} warm-up frames");
        Console.WriteLine($"frame cost mean: {mean:0.000} ms ({mean / BUDGET_MS:P1} of the 16.67 ms budget)");
        Console.WriteLine($"frame cost 99th percentile: {p99:0.000} ms ({p99 / BUDGET_MS:P1} of the 16.67 ms budget)");
        Console.WriteLine($"allocated per frame by our code once warm: {(allocated - library) / (double)frames:0.#} bytes");
        Console.WriteLine($"allocated per frame by the physics library: {library / (double)frames:0.#} bytes");
        Console.WriteLine($"peak managed memory: {peak / (1024.0 * 1024.0):0.0} MiB");
        return 0;
    }

    private static bool TryDouble(string? text, out double value)
        => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
