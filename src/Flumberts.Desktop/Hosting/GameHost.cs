using Flumberts.Desktop.Audio;
using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;
using Flumberts.Game.Scenes;

namespace Flumberts.Desktop.Hosting;

/// <summary>
/// Turns the command line into a running game: options, folders, the log, the sound output, the runtime with
/// every scene registered, then the window. Wrong options end here with exit code 2 before a window opens.
/// </summary>
public static class GameHost
{
    public const string LOG_FILE_NAME = "flumberts.log";
    public const int EXIT_FAILURE = 1;

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (!CommandLineParser.TryParse(args, out var options, out var error))
        {
            return Usage(errors, error!);
        }
        if (options!.ShowHelp)
        {
            output.WriteLine(CommandLineParser.HelpText);
            return CommandLineParser.EXIT_OK;
        }

        var folders = DataPaths.Resolve(options.DataDir);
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
        try
        {
            log.Info($"Flumberts starting: data in {folders.DataFolder}, settings in {folders.SettingsFolder}, platform {options.Platform.ToString().ToLowerInvariant()}.");
            var audio = MonoGameAudioBackend.TryCreate(log);
            var runtime = new GameRuntime(new GameRuntimeOptions
            {
                Seed = options.Seed,
                Logger = log,
                AudioBackend = audio is null ? new SilentAudioBackend() : audio,
            });
            SceneCatalog.Register(runtime);
            var scene = options.Scene ?? SceneCatalog.DEFAULT_SCENE;
            if (!runtime.SceneManager.HasScene(scene))
            {
                return Usage(errors, $"There is no scene named '{scene}'; the scenes are: {string.Join(", ", runtime.SceneManager.sceneNames)}.");
            }

            using var game = new FlumbertsGame(options, folders, runtime, audio, log);
            game.Run();
            log.Info("Flumberts closed.");
            return game.ExitCode;
        }
        catch (Exception e)
        {
            log.Error($"Flumberts stopped on an unexpected error: {e}");
            return EXIT_FAILURE;
        }
        finally
        {
            if (fileSink is not null)
            {
                log.RemoveSink(fileSink);
                fileSink.Dispose();
            }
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

    private static int Usage(TextWriter errors, string message)
    {
        errors.WriteLine($"flumberts: {message} Run 'flumberts --help' to see the options.");
        return CommandLineParser.EXIT_USAGE;
    }
}
