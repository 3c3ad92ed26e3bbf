using Flumberts.Desktop.Audio;
using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;
using Flumberts.Desktop.Settings;
using Flumberts.Game.Scenes;
using Flumberts.Game.Scripts.Core;

namespace Flumberts.Desktop.Hosting;

/// <summary>
/// Turns the game's options into a running game: folders, the log, the sound output, the runtime with every
/// scene registered, then the window. A scene that does not exist ends here with exit code 2 before a window opens.
/// </summary>
public static class GameHost
{
    public const string LOG_FILE_NAME = "flumberts.log";
    public const int EXIT_FAILURE = 1;

    /// <summary>Runs the game with the options the command line asked for (already checked).</summary>
    public static int Run(CommandLineOptions options, TextWriter errors)
    {
        var folders = DataPaths.Resolve(options.DataDir);
        StartupJit.Start(folders.CacheFolder);
        var log = new Logger { MinimumLevel = LogLevel.Info };
        var stderrSink = new TextWriterLogSink(errors);
        log.AddSink(stderrSink);
        TextWriterLogSink? fileSink = null;
        try
        {
            fileSink = TextWriterLogSink.ForFile(Path.Combine(folders.DataFolder, LOG_FILE_NAME));
            log.AddSink(fileSink);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not open the log file in {folders.DataFolder} ({e.Message}); logging to standard error only.");
        }

        ApplyLogLevel(options, log);
        GameRuntime? runtime = null;
        JsonFilePreferenceStore? store = null;
        try
        {
            log.Info($"Flumberts starting: data in {folders.DataFolder}, settings in {folders.SettingsFolder}, platform {options.Platform.ToString().ToLowerInvariant()}.");
            // Read once: every layer (file, environment, --config) and its warnings, for all the services below.
            var settings = SettingsLoader.Load(folders.SettingsFolder, SettingsLoader.Overrides(options.Config), log);
            var persistenceSettings = SettingsLoader.PersistenceSettingsFrom(settings);
            store = OpenSaves(persistenceSettings, folders, log, out var savesProblem);
            if (store is null)
            {
                errors.WriteLine($"flumberts: {savesProblem}");
                return EXIT_FAILURE;
            }
            var audio = MonoGameAudioBackend.TryCreate(log);
            runtime = new GameRuntime(new GameRuntimeOptions
            {
                Seed = options.Seed,
                Logger = log,
                AudioBackend = audio is null ? new SilentAudioBackend() : audio,
            });
            // After the runtime: a runtime made for tests resets the process-wide holders.
            PlatformPreferences.Install(runtime, store, persistenceSettings);
            Services.Vibration.GamepadVibration.Install(runtime);
            SceneCatalog.Register(runtime);
            var scene = options.Scene ?? SceneCatalog.DEFAULT_SCENE;
            if (!runtime.SceneManager.HasScene(scene))
            {
                return Usage(errors, $"There is no scene named '{scene}'; the scenes are: {string.Join(", ", runtime.SceneManager.sceneNames)}.");
            }

            using var analytics = Services.DesktopServices.Install(runtime, settings, store, options.Platform, folders.DataFolder, options.Seed);
            runtime.Services.Register<Engine.Services.Web.IWebAddressOpener>(new Services.Web.SystemWebAddressOpener(log));

            using var game = new FlumbertsGame(options, folders, runtime, audio, log);
            game.Run();
            // The order of a normal exit: the runtime has quit (every record saved into the store), the store's
            // file is written and the folder let go, and only then the sounds, GL and the window are taken down,
            // the step that touches native libraries.
            CloseSaves(store, log);
            game.Dispose();
            log.Info("Flumberts closed.");
            return game.ExitCode;
        }
        catch (Exception e) when (e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException or PlatformNotSupportedException)
        {
            log.Error($"Could not open the game window: {e.Message} Is a display available (DISPLAY set, or run under xvfb-run)?");
            return EXIT_FAILURE;
        }
        catch (Exception e)
        {
            log.Error($"Flumberts stopped on an unexpected error: {e}");
            QuitAfterFault(runtime, log);
            return EXIT_FAILURE;
        }
        finally
        {
            // The runtime's quit has let every record save itself into the store; this writes the store's file.
            CloseSaves(store, log);
            if (fileSink is not null)
            {
                log.RemoveSink(fileSink);
                fileSink.Dispose();
            }
        }
    }

    /// <summary>
    /// Opens the saved data of the data folder for this process. Null, with the reason, when another running
    /// game holds the folder or the saves cannot be opened: two processes writing one store would lose data.
    /// </summary>
    private static JsonFilePreferenceStore? OpenSaves(PersistenceSettings settings, DataPaths folders, Logger log, out string? problem)
    {
        problem = SettingsLoader.Validate(settings);
        if (problem is not null)
        {
            return null;
        }
        try
        {
            return JsonFilePreferenceStore.Open(folders.DataFolder, log);
        }
        catch (DataFolderInUseException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The saved data in {folders.DataFolder} could not be opened: {e.Message}";
        }
        return null;
    }

    private static void CloseSaves(JsonFilePreferenceStore? store, Logger log)
    {
        if (store is null)
        {
            return;
        }
        try
        {
            store.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The saved data could not be written on exit: {e.Message}");
        }
    }

    // Whatever saves on destruction still gets its chance when the host itself fails.
    private static void QuitAfterFault(GameRuntime? runtime, Logger log)
    {
        if (runtime is null || runtime.HasQuit)
        {
            return;
        }
        try
        {
            runtime.Quit();
        }
        catch (Exception e)
        {
            log.Error($"Quitting after the error failed too: {e.Message}");
        }
    }

    /// <summary>--config Logging:Level=Debug (or Info, Warning, Error) sets how much the log says.</summary>
    private static void ApplyLogLevel(CommandLineOptions options, Logger log)
    {
        const string key = "Logging:Level=";
        foreach (var entry in options.Config)
        {
            if (!entry.StartsWith(key, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }
            var value = entry[key.Length..];
            if (Enum.TryParse<LogLevel>(value, ignoreCase: true, out var level) && Enum.IsDefined(level))
            {
                log.MinimumLevel = level;
            }
            else
            {
                log.Warning($"Logging:Level must be Debug, Info, Warning or Error, not '{value}'; keeping Info.");
            }
        }
    }

    private static int Usage(TextWriter errors, string message) => CommandLineParser.Refuse(errors, message);
}
