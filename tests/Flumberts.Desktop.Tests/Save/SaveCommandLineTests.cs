/*
 * Tests how CommandLineParser.Run answers wrong save lines and requests for help. A helper splits
 * a line into arguments and captures both writers and the exit code. Mistakes must give exit code
 * 2 with everything on the error writer, while help gives 0 with everything on the output writer.
 */
using Flumberts.Desktop.Hosting;

namespace Flumberts.Desktop.Tests.Save;

/// <summary>Wrong save command lines end in the parser, before any folder is looked at, so these run in the test process.</summary>
public class SaveCommandLineTests
{
    private static (int exitCode, string output, string errors) Run(string line)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // Splitting on spaces knows no quoting, so an argument in these cases cannot contain a
        // space. "save --data-dir= list" becomes three arguments, the middle one with an empty
        // folder.
        var exitCode = CommandLineParser.Run(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), output, errors);
        return (exitCode, output.ToString(), errors.ToString());
    }

    [Theory]
    [InlineData("save", "A command is needed.")]
    [InlineData("save frob", "\"frob\" is not a save command; the commands are list, get, set, delete, export, import.")]
    [InlineData("save get", "\"get\" takes one argument (KEY), not 0.")]
    [InlineData("save get a b", "\"get\" takes one argument (KEY), not 2.")]
    [InlineData("save set coins", "\"set\" takes 2 arguments (KEY TEXT), not 1.")]
    [InlineData("save list extra", "\"list\" takes no arguments, not 1.")]
    [InlineData("save list --data-dir", "--data-dir needs a folder: --data-dir DIR.")]
    [InlineData("save --data-dir= list", "--data-dir needs a folder: --data-dir DIR.")]
    [InlineData("save list --data-dir /a --data-dir /b", "--data-dir is given more than once")]
    [InlineData("save list --config", "--config needs a setting: --config Section:Key=VALUE.")]
    [InlineData("save list --config novalue", "--config needs Section:Key=VALUE, not 'novalue'.")]
    [InlineData("save list --seed 4", "--seed is an option of the game; the save commands take only --data-dir and --config.")]
    [InlineData("--autoplay save list", "--autoplay is an option of the game")]
    [InlineData("save list --frob", "Unknown option '--frob'.")]
    public void A_wrong_save_line_exits_2_with_one_line_naming_the_mistake_then_the_usage(string line, string expected)
    {
        var (exitCode, output, errors) = Run(line);

        Assert.Equal(2, exitCode);
        Assert.Equal("", output);
        var lines = errors.Split('\n');
        // Only the start of the first line is compared, so a case may give just the beginning of a
        // message, as "--autoplay is an option of the game" does.
        Assert.StartsWith("flumberts save: " + expected, lines[0], StringComparison.Ordinal);
        // The first line is skipped so that the usage has to follow the message rather than
        // replace it. Splitting at '\n' may leave a '\r' at line ends, which these prefix checks
        // do not notice.
        Assert.Contains(lines.Skip(1), l => l.StartsWith("Usage:", StringComparison.Ordinal));
        Assert.Contains(lines.Skip(1), l => l.Trim().StartsWith("get <KEY>", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("save --help")]
    [InlineData("save help")]
    [InlineData("save get -h")]
    public void Asking_for_help_prints_the_usage_and_exits_0(string line)
    {
        var (exitCode, output, errors) = Run(line);

        // An empty error text matters as much as the 0: help that was asked for is not reported as
        // a mistake.
        Assert.Equal((0, ""), (exitCode, errors));
        Assert.Contains("--data-dir <DIR>", output, StringComparison.Ordinal);
        Assert.Contains("KEY", output, StringComparison.Ordinal);
    }
}
