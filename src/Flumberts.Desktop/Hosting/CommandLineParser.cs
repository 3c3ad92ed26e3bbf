namespace Flumberts.Desktop.Hosting;

/// <summary>
/// The program's command line (see <see cref="FlumbertsCommandLine"/>). Every mistake gets one sentence that names
/// the option and what was wrong, printed with a hint to --help, and the exit code <see cref="EXIT_USAGE"/>.
/// </summary>
public static class CommandLineParser
{
    public const int EXIT_OK = 0;
    public const int EXIT_USAGE = 2;

    // A window smaller than this cannot show the HUD; larger than 8K is surely a typo.
    public const int MIN_WINDOW_SIDE = 160;
    public const int MAX_WINDOW_SIDE = 7680;

    /// <summary>What <c>flumberts --help</c> prints.</summary>
    public static string HelpText
    {
        get
        {
            var text = new StringWriter();
            new FlumbertsCommandLine().WriteHelp(text);
            return text.ToString();
        }
    }

    /// <summary>The program's entry: runs the game, a save command or the help, as <paramref name="args"/> ask.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors) => new FlumbertsCommandLine().Run(args, output, errors);

    /// <summary>Reads the game's options; on failure <paramref name="error"/> is one sentence and options is null.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions? options, out string? error)
    {
        var commandLine = new FlumbertsCommandLine();
        var result = commandLine.Parse(args);
        options = null;
        error = commandLine.ProblemOf(result, args);
        if (error is null && !commandLine.RunsTheGame(result))
        {
            error = $"'{result.CommandResult.Command.Name}' is a command, not an option of the game.";
        }
        if (error is null)
        {
            options = commandLine.OptionsFrom(result);
        }
        return error is null;
    }

    /// <summary>Says what was wrong with the game's command line in one line, and gives the usage exit code.</summary>
    public static int Refuse(TextWriter errors, string message)
    {
        errors.WriteLine($"flumberts: {message} Run 'flumberts --help' to see the options.");
        return EXIT_USAGE;
    }
}
