using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using Flumberts.Desktop.Save;
using Flumberts.Engine.Services.Storage;
using static Flumberts.Desktop.Hosting.OptionReaders;

namespace Flumberts.Desktop.Hosting;

/// <summary>
/// The program's command line on System.CommandLine: the game's options on the root command, the save commands
/// under <c>save</c>; <c>--data-dir</c> and <c>--config</c> mean the same for both. The parser's own error texts
/// are never shown: <see cref="ProblemOf"/> turns every mistake into one sentence naming the option or command
/// and what was wrong, and the help is generated from the descriptions below.
/// </summary>
internal sealed class FlumbertsCommandLine
{
    // Laid out for an ordinary terminal whatever the output is; the parser's default never wraps.
    private const int HELP_WIDTH = 100;

    // No response files (a value such as "@shot.png" stays a value) and no bundling of one-letter options.
    private static readonly ParserConfiguration _parserConfiguration = new() { ResponseFileTokenReplacer = null, EnablePosixBundling = false };

    private readonly Command _root;
    private readonly Command _save;
    private readonly Option<string?> _dataDir;
    private readonly Option<int?> _seed;
    private readonly Option<double?> _exitAfter;
    private readonly Option<string?> _screenshot;
    private readonly Option<int?> _width;
    private readonly Option<int?> _height;
    private readonly Option<string?> _scene;
    private readonly Option<bool> _fixedStep;
    private readonly Option<bool> _autoplay;
    private readonly Option<string?> _language;
    private readonly Option<GamePlatform?> _platform;
    private readonly Option<string?> _font;
    private readonly Option<string?> _press;
    private readonly Option<List<string>> _config;

    /// <summary>The options that only running the game reads; the save commands refuse them.</summary>
    private readonly Option[] _gameOnly;

    public FlumbertsCommandLine()
    {
        _root = new Command("flumberts",
            "An endless arcade game: steer the herd of Flumberts through a course that scrolls ever faster.\n"
            + "Keys: F11 or Alt+Enter toggles fullscreen; Esc is the back key.");
        var help = new HelpOption("--help", "-h", "-?") { Description = "list the options" };
        ((HelpAction)help.Action!).MaxWidth = HELP_WIDTH;

        _dataDir = Valued<string?>(DataPaths.DATA_DIR_OPTION, "DIR", "keep saves, settings, the window size and the log in DIR", ReadText);
        _dataDir.Recursive = true;
        _seed = Valued<int?>("--seed", "N", "seed the game's random numbers (a whole number)", ReadSeed);
        _exitAfter = Valued<double?>("--exit-after", "SECONDS",
            "quit after SECONDS of unscaled game time (with --fixed-step, an exact number of frames)", ReadSeconds);
        _screenshot = Valued<string?>("--screenshot", "FILE",
            "write the last frame (the game view, without bars) to FILE as PNG just before quitting", ReadText);
        _width = Valued<int?>("--width", "W", $"window width in pixels ({CommandLineParser.MIN_WINDOW_SIDE} to {CommandLineParser.MAX_WINDOW_SIDE})", ReadSide("--width"));
        _height = Valued<int?>("--height", "H", $"window height in pixels ({CommandLineParser.MIN_WINDOW_SIDE} to {CommandLineParser.MAX_WINDOW_SIDE})", ReadSide("--height"));
        _scene = Valued<string?>("--scene", "NAME", "open the scene NAME instead of the default one", ReadText);
        _fixedStep = Flag("--fixed-step", "advance exactly 1/60 s per frame, whatever the clock says");
        _autoplay = Flag("--autoplay",
            "the autopilot plays run after run through the same pointer input a person uses (implies --fixed-step, "
            + "so --autoplay --seed N replays the same runs)");
        _language = Valued<string?>("--language", "CODE", "language of the game's texts: en, es, pt, fr, de or ja", ReadLanguage);
        _platform = Valued<GamePlatform?>("--platform", "desktop|android|ios",
            "desktop (default), or a phone build's behaviour on the desktop stand-ins", ReadPlatform);
        _font = Valued<string?>("--font", "PATH", "a TTF font used before the system's fonts", ReadText);
        _press = Valued<string?>("--press", "NAMES",
            "press the buttons NAMES (comma-separated) one after another, each once it is on screen, e.g. --press UpgradesDoor", ReadText);
        _config = ConfigOption();

        _gameOnly = [_seed, _exitAfter, _screenshot, _width, _height, _scene, _fixedStep, _autoplay, _language, _platform, _font, _press];
        Option[] inHelpOrder = [_dataDir, .. _gameOnly, _config, help];
        foreach (var option in inHelpOrder)
        {
            _root.Options.Add(option);
        }
        _root.SetAction(result => GameHost.Run(OptionsFrom(result), result.InvocationConfiguration.Error));

        _save = SaveCommandLine.Build(_dataDir, _config);
        _save.SetAction(result => Refuse(result, "A command is needed.", result.InvocationConfiguration.Error));
        var saveHelp = new Command("help", "list the save commands") { Hidden = true };
        saveHelp.SetAction(result => WriteHelp(result.InvocationConfiguration.Output, "save"));
        _save.Subcommands.Add(saveHelp);
        _root.Subcommands.Add(_save);
    }

    public ParseResult Parse(IReadOnlyList<string> args) => _root.Parse(args, _parserConfiguration);

    /// <summary>True when the command line runs the game rather than a save command.</summary>
    public bool RunsTheGame(ParseResult result) => result.CommandResult.Command == _root;

    /// <summary>Parses and runs what the command line asks for: the help, the game or a save command.</summary>
    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var result = Parse(args);
        if (ProblemOf(result, args) is { } problem)
        {
            return Refuse(result, problem, errors);
        }
        return result.Invoke(new InvocationConfiguration
        {
            Output = output,
            Error = errors,
            // The game and the save commands report their own failures, and the game handles its own shutdown.
            EnableDefaultExceptionHandler = false,
            ProcessTerminationTimeout = null,
        });
    }

    /// <summary>The help of the command named by <paramref name="path"/> (none: the game's options).</summary>
    public int WriteHelp(TextWriter writer, params string[] path) =>
        Parse([.. path, "--help"]).Invoke(new InvocationConfiguration { Output = writer, Error = writer });

    /// <summary>What was wrong with <paramref name="args"/>, parsed as <paramref name="result"/>, as one sentence, or null when it can run.</summary>
    public string? ProblemOf(ParseResult result, IReadOnlyList<string> args)
    {
        if (result.Action is HelpAction)
        {
            return null;
        }
        // The parser drops the empty value of "--data-dir=" and would take the next word as the value instead.
        if (args.Select(a => a.EndsWith('=') ? FindOption(a[..^1]) : null).FirstOrDefault(o => o is { Arity.MaximumNumberOfValues: > 0 }) is { } emptied)
        {
            return NeedsValue(emptied);
        }
        // A bad value comes first: the option it names is the thing to fix, and what follows it may only be
        // stray because of it.
        foreach (var error in result.Errors)
        {
            if (error.SymbolResult is OptionResult option)
            {
                return OptionProblem(option, error);
            }
        }
        if (FlagGivenAValue(result) is { } flagProblem)
        {
            return flagProblem;
        }
        if (result.UnmatchedTokens.Count > 0)
        {
            return UnexpectedToken(result);
        }
        if (result.Errors.Any(e => e.SymbolResult is ArgumentResult))
        {
            return OperandCount(result.CommandResult, 0);
        }
        if (result.Errors.Count > 0)
        {
            return result.Errors[0].Message;
        }
        // Flags have a result even when not given; only a given option counts.
        if (!RunsTheGame(result) && _gameOnly.FirstOrDefault(o => result.GetResult(o) is { Implicit: false }) is { } gameOption)
        {
            return NotForSave(gameOption.Name);
        }
        return null;
    }

    /// <summary>What the command line asked of the game; call only when <see cref="ProblemOf"/> found nothing.</summary>
    public CommandLineOptions OptionsFrom(ParseResult result)
    {
        // With --help the other values were not checked and are not needed.
        if (result.Action is HelpAction)
        {
            return new CommandLineOptions { ShowHelp = true };
        }
        var autoplay = result.GetValue(_autoplay);
        var options = new CommandLineOptions
        {
            DataDir = result.GetValue(_dataDir),
            Seed = result.GetValue(_seed),
            ExitAfter = result.GetValue(_exitAfter),
            Screenshot = result.GetValue(_screenshot),
            Width = result.GetValue(_width),
            Height = result.GetValue(_height),
            Scene = result.GetValue(_scene),
            FixedStep = result.GetValue(_fixedStep) || autoplay,
            Autoplay = autoplay,
            Language = result.GetValue(_language),
            Platform = result.GetValue(_platform) ?? GamePlatform.Desktop,
            FontPath = result.GetValue(_font),
        };
        options.Config.AddRange(result.GetValue(_config) ?? []);
        if (result.GetValue(_press) is { } presses)
        {
            options.Presses.AddRange(presses.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        }
        return options;
    }

    /// <summary>Prints <paramref name="problem"/> the way the command it belongs to does, and gives the usage exit code.</summary>
    private int Refuse(ParseResult result, string problem, TextWriter errors)
    {
        if (RunsTheGame(result))
        {
            return CommandLineParser.Refuse(errors, problem);
        }
        errors.WriteLine($"flumberts save: {problem}");
        errors.WriteLine();
        WriteHelp(errors, "save");
        return CommandLineParser.EXIT_USAGE;
    }

    private string OptionProblem(OptionResult option, ParseError error)
    {
        if (option.Tokens.Count == 0)
        {
            return NeedsValue(option.Option);
        }
        if (option.Tokens.Count > 1 && option.Option.Arity.MaximumNumberOfValues == 1)
        {
            return $"{option.Option.Name} is given more than once; give it once.";
        }
        return error.Message;
    }

    // "--fixed-step=yes" reaches the parser as the flag followed by a stray "yes".
    private string? FlagGivenAValue(ParseResult result)
    {
        for (var i = 0; i + 1 < result.Tokens.Count; i++)
        {
            var token = result.Tokens[i];
            var next = result.Tokens[i + 1];
            if (token.Type == TokenType.Option && next.Type == TokenType.Argument && result.UnmatchedTokens.Contains(next.Value)
                && FindOption(token.Value) is { Arity.MaximumNumberOfValues: 0 } flag)
            {
                return $"{flag.Name} takes no value, not '{next.Value}'.";
            }
        }
        return null;
    }

    private string UnexpectedToken(ParseResult result)
    {
        var token = result.UnmatchedTokens[0];
        var command = result.CommandResult.Command;
        if (token.StartsWith('-'))
        {
            return command != _root && _gameOnly.Any(o => o.Name == token) ? NotForSave(token) : $"Unknown option '{token}'.";
        }
        if (command == _root)
        {
            return $"Unexpected argument '{token}'; options start with '--'.";
        }
        if (command == _save)
        {
            var commands = _save.Subcommands.Where(c => !c.Hidden).Select(c => c.Name);
            return $"\"{token}\" is not a save command; the commands are {string.Join(", ", commands)}.";
        }
        return OperandCount(result.CommandResult, result.UnmatchedTokens.Count(t => !t.StartsWith('-')));
    }

    private static string NotForSave(string option) =>
        $"{option} is an option of the game; the save commands take only --data-dir and --config.";

    private static string OperandCount(CommandResult result, int extra)
    {
        var command = result.Command;
        var given = result.Tokens.Count(t => t.Type == TokenType.Argument) + extra;
        var names = string.Join(' ', command.Arguments.Select(a => a.Name));
        var wanted = command.Arguments.Count switch
        {
            0 => "no arguments",
            1 => $"one argument ({names})",
            var n => $"{n} arguments ({names})",
        };
        return $"\"{command.Name}\" takes {wanted}, not {given}.";
    }

    private Option? FindOption(string name) =>
        _root.Options.FirstOrDefault(o => o.Name == name || o.Aliases.Contains(name));
}
