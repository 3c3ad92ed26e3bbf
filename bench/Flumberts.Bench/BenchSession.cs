using System.Diagnostics;
using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Inputs;
using Flumberts.Engine.Localization;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Device;
using Flumberts.Game.Autoplay;
using Flumberts.Game.Scenes;
using Flumberts.Game.Scripts.UI;

namespace Flumberts.Bench;

/// <summary>What a bench session plays besides its scene: the platform and the settings of the program's services.</summary>
internal sealed record BenchGame(GamePlatform platform, IReadOnlyList<KeyValuePair<string, string?>> config);

/// <summary>
/// One headless game for the bench: the runtime with every scene registered, the saves in memory (or in a temporary
/// folder), the autopilot and its input. Started in any scene but the bench's own run, it also has the program's
/// service stand-ins and the game's texts in English (see <see cref="BenchServices"/>), so the loader leads to the
/// consent question, the daily reward and the menu as on a fresh install.
/// </summary>
internal sealed class BenchSession : IDisposable
{
    public const int WIDTH = 1280;
    public const int HEIGHT = 720;

    public BenchSession(int seed, string? scene, LogLevel level, int herd, BenchGame game, bool savesOnDisk, bool savesUnbatched)
    {
        log = new Logger { MinimumLevel = level }.AddSink(new TextWriterLogSink(Console.Error)).AddSink(counter);
        runtime = new GameRuntime(new GameRuntimeOptions
        {
            Seed = seed,
            Logger = log,
            AudioBackend = new SilentAudioBackend(),
            ScreenWidth = WIDTH,
            ScreenHeight = HEIGHT,
            RethrowExceptions = true,
            // A sweep plays several sessions in one process: each starts from the holders a fresh process has.
            ResetStatics = true,
        });
        // The saves of a measured run stay in memory, or go to a temporary folder: never the player's data.
        saves = new BenchSaves(runtime, savesOnDisk, savesUnbatched);
        SceneCatalog.Register(runtime);
        parts = BenchScene.Register(runtime, herd);
        this.herd = herd;
        sceneName = scene ?? BenchScene.NAME;
        if (sceneName != BenchScene.NAME)
        {
            services = BenchServices.Install(runtime, saves.store, game.platform, seed, game.config);
            LocaleUtils.Use(LocalizationService.Install(runtime, new LocalizationOptions { languageOverride = "en" }));
        }
        pilot = new Autopilot(runtime);
    }

    public readonly Logger log;
    public readonly BenchSaves saves;
    public readonly BenchServices? services;
    public readonly CountingLogSink counter = new();
    public readonly GameRuntime runtime;
    public readonly Autopilot pilot;
    public readonly InputSnapshot input = new() { screenWidth = WIDTH, screenHeight = HEIGHT };
    public readonly IReadOnlyList<string> parts;
    public readonly string sceneName;
    public readonly int herd;

    public bool Open()
    {
        if (!runtime.SceneManager.HasScene(sceneName))
        {
            Console.Error.WriteLine($"flumberts-bench: there is no scene named '{sceneName}'; the scenes are: {string.Join(", ", runtime.SceneManager.sceneNames)}.");
            return false;
        }
        runtime.SceneManager.LoadSceneImmediately(sceneName);
        return true;
    }

    /// <summary>Stopwatch ticks the autopilot spent deciding the input, over all frames so far.</summary>
    public long pilotTicks;

    /// <summary>One frame as <see cref="Autopilot.PlayFrame"/> plays it, the autopilot's own share timed apart.</summary>
    public void Frame()
    {
        var started = Stopwatch.GetTimestamp();
        pilot.Fill(input);
        pilotTicks += Stopwatch.GetTimestamp() - started;
        Step();
    }

    /// <summary>One frame of whatever <see cref="input"/> holds (a hand other than the autopilot's).</summary>
    public void Step()
    {
        runtime.Input.Feed(input);
        runtime.Step(Game.Autoplay.Autopilot.FRAME_SECONDS);
    }

    public string Describe() => sceneName == BenchScene.NAME
        ? $"run scene, herd of {herd}, parts {string.Join(", ", parts)}"
        : $"scene {sceneName}";

    /// <summary>Quits the game (its records saved) and removes the temporary folders.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        try
        {
            if (!runtime.HasQuit)
            {
                runtime.Quit();
            }
        }
        finally
        {
            services?.Dispose();
            saves.Dispose();
        }
    }

    private bool _disposed;
}
