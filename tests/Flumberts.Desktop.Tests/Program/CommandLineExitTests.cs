/*
 * Starts the built program with wrong or help-only arguments and judges it by its exit code and by
 * what it prints on its two streams. FlumbertsProcess.Run returns only once the process has ended,
 * so each assertion sees the complete text.
 */
using System.Text.RegularExpressions;
using Flumberts.Desktop.Hosting;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>Wrong command lines end before any window opens, so these need no display.</summary>
public class CommandLineExitTests
{
    [Theory]
    [InlineData("--seed twelve", "--seed needs a whole number")]
    [InlineData("--exit-after -3", "--exit-after needs zero or more seconds")]
    [InlineData("--teleport", "Unknown option '--teleport'")]
    [InlineData("--scene Nowhere", "There is no scene named 'Nowhere'; the scenes are: EngineDemo")]
    public void A_wrong_value_exits_2_with_one_clear_line(string line, string expected)
    {
        using var dir = new TemporaryFolder();
        // The case's line is cut at each space, so "--seed twelve" becomes two arguments; a value
        // that itself holds a space can't be tested this way.
        var result = FlumbertsProcess.Run([.. line.Split(' '), "--data-dir", dir.path]);
        Assert.Equal(CommandLineParser.EXIT_USAGE, result.exitCode);
        // Other lines on the error stream are ignored, but none or two with the prefix fail. The
        // matching line is returned for the checks below.
        var message = Assert.Single(result.errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("flumberts:", StringComparison.Ordinal));
        Assert.Contains(expected, message);
        Assert.Contains("flumberts --help", message);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        var result = FlumbertsProcess.Run("--help");
        Assert.Equal(0, result.exitCode);
        Assert.Contains("--screenshot <FILE>", result.output);
        Assert.Equal("", result.errors);
        // Every option of the README's table, each with its meaning beside it.
        foreach (var option in new[]
        {
            "--data-dir <DIR>", "--seed <N>", "--exit-after <SECONDS>", "--width <W>", "--height <H>", "--scene <NAME>",
            "--fixed-step", "--autoplay", "--language <CODE>", "--platform <desktop|android|ios>", "--font <PATH>",
            "--config <Section:Key=VALUE>", "--help",
        })
        {
            // Escape matters for "<desktop|android|ios>", whose bars would otherwise split the
            // pattern into alternatives. The optional group allows other spellings of the option
            // before it, each ended by a comma.
            Assert.Matches($@"(?m)^\s+(\S+, )*{Regex.Escape(option)}\s+\S", result.output);
        }
    }
}
