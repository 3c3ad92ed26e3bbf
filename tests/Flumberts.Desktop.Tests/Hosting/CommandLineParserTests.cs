/*
 * Checks what CommandLineParser.TryParse accepts and how it words a refusal. A table of faulty
 * lines runs through one theory, which expects no options and a single sentence about the mistake.
 * The other tests parse good lines and read the resulting options back: both spellings of an
 * option, values that merely look odd, an empty line and a request for help. Nothing is shared
 * between the tests but the static table, so each one depends only on the arguments it passes.
 */
using Flumberts.Desktop.Hosting;

namespace Flumberts.Desktop.Tests.Hosting;

public class CommandLineParserTests
{
    /// <summary>
    /// Each row pairs the arguments with the start of the expected sentence, so the wording after
    /// that start may change freely. The rows also fix what counts as a value: "--fixed-step" after
    /// --seed is taken for the next option, so --seed has none, whereas "-1" after --exit-after is
    /// read as a number and refused for its range. "--width=" counts as having no value, and 100
    /// falls below the lowest width of 160.
    /// </summary>
    public static TheoryData<string[], string> WrongLines => new()
    {
        { new[] { "--frobnicate" }, "Unknown option '--frobnicate'" },
        { new[] { "shot.png" }, "Unexpected argument 'shot.png'" },
        { new[] { "--seed" }, "--seed needs a value" },
        { new[] { "--seed", "--fixed-step" }, "--seed needs a value" },
        { new[] { "--seed", "twelve" }, "--seed needs a whole number" },
        { new[] { "--seed", "99999999999" }, "--seed needs a whole number" },
        { new[] { "--exit-after", "-1" }, "--exit-after needs zero or more seconds" },
        { new[] { "--exit-after", "3s" }, "--exit-after needs a number of seconds" },
        { new[] { "--exit-after", "NaN" }, "--exit-after needs a number of seconds" },
        { new[] { "--width", "100" }, "--width needs a whole number of pixels from 160 to 7680" },
        { new[] { "--height", "720.5" }, "--height needs a whole number of pixels" },
        { new[] { "--width=" }, "--width needs a value" },
        { new[] { "--platform", "web" }, "--platform needs desktop, android or ios" },
        { new[] { "--language", "e" }, "--language needs a language code" },
        { new[] { "--language", "en/../x" }, "--language needs a language code" },
        { new[] { "--config", "Audio:Volume" }, "--config needs Section:Key=VALUE" },
        { new[] { "--config", "=3" }, "--config needs Section:Key=VALUE" },
        { new[] { "--fixed-step=yes" }, "--fixed-step takes no value" },
        { new[] { "--autoplay", "true" }, "--autoplay takes no value" },
        { new[] { "--seed", "1", "--seed", "2" }, "--seed is given more than once" },
        { new[] { "--data-dir", "/a", "--data-dir", "/b" }, "--data-dir is given more than once" },
        { new[] { "--data-dir=", "/d" }, "--data-dir needs a folder" },
        { new[] { "--data-dir", "--config", "a:b=c" }, "--data-dir needs a folder" },
        { new[] { "--config" }, "--config needs a setting" },
        { new[] { "--seed", "5", "save", "list" }, "--seed is an option of the game" },
    };

    /// <summary>
    /// One bad argument refuses the whole line: even where a good option comes first, as in "--seed
    /// 5 save list", no partly filled options come back.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrongLines))]
    public void A_wrong_line_gets_one_sentence_naming_the_mistake(string[] args, string expected)
    {
        Assert.False(CommandLineParser.TryParse(args, out var options, out var error));
        Assert.Null(options);
        // Only the start is compared. The --height row, for instance, stops before the range that
        // the --width row spells out.
        Assert.StartsWith(expected, error);
        Assert.EndsWith(".", error);
        // The message has to stay on one line. The null-forgiving mark only quiets the compiler,
        // since the assertions above have already failed if the error is null.
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // The two spellings are mixed on purpose, "--name value" and "--name=value". In
        // "--config=Ads:Key=a=b" only the first '=' parts the option from its value, which leaves
        // "Ads:Key=a=b" whole.
        var args = new[]
        {
            "--data-dir", "/tmp/d", "--seed=-7", "--exit-after", "2.5", "--screenshot=shot.png", "--width", "800",
            "--height=450", "--scene", "Demo", "--fixed-step", "--language", "pt-BR", "--platform", "Android",
            "--font", "/x/y.ttf", "--config", "Audio:Music=false", "--config=Ads:Key=a=b", "--press", "ShopDoor, ,BuyShieldButton",
        };
        // The parser's own sentence is passed as the failure message, so a broken run shows which
        // argument was refused.
        Assert.True(CommandLineParser.TryParse(args, out var o, out var error), error);
        Assert.Equal("/tmp/d", o!.DataDir);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(2.5, o.ExitAfter);
        Assert.Equal("shot.png", o.Screenshot);
        Assert.Equal(800, o.Width);
        Assert.Equal(450, o.Height);
        Assert.Equal("Demo", o.Scene);
        Assert.True(o.FixedStep);
        Assert.Equal("pt-BR", o.Language);
        // The name is accepted with a capital here, although the refusal message lists the
        // platforms in lower case.
        Assert.Equal(GamePlatform.Android, o.Platform);
        Assert.Equal("/x/y.ttf", o.FontPath);
        // Repeated settings keep their order; a value may itself contain '='.
        Assert.Equal(new[] { "Audio:Music=false", "Ads:Key=a=b" }, o.Config);
        // The list is split at commas and its blank entry dropped, so "ShopDoor, ,BuyShieldButton"
        // yields two names rather than three.
        Assert.Equal(new[] { "ShopDoor", "BuyShieldButton" }, o.Presses);
        Assert.False(o.ShowHelp);
    }

    [Fact]
    public void Values_are_taken_as_written()
    {
        // No response files: "@name" is a file name, not a file of more arguments; "-x" is not an option here.
        Assert.True(CommandLineParser.TryParse(new[] { "--screenshot", "@shot.png", "--scene", "-x", "--autoplay" }, out var o, out var error), error);
        Assert.Equal("@shot.png", o!.Screenshot);
        Assert.Equal("-x", o.Scene);
        // --autoplay implies --fixed-step, so that a seed replays the same runs.
        Assert.True(o.FixedStep);
    }

    [Fact]
    public void Nothing_given_leaves_the_defaults_to_the_host()
    {
        Assert.True(CommandLineParser.TryParse(Array.Empty<string>(), out var o, out _));
        // Null means "not given", which lets the host tell a missing seed or time from a zero that
        // was typed in. The platform has no such state and comes back as Desktop.
        Assert.Null(o!.ExitAfter);
        Assert.Null(o.Scene);
        Assert.Null(o.Seed);
        Assert.False(o.FixedStep);
        Assert.Equal(GamePlatform.Desktop, o.Platform);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_recognised_among_other_options(string flag)
    {
        // Asking for help is a successful parse, so the caller has to look at ShowHelp rather than
        // at the return value.
        Assert.True(CommandLineParser.TryParse(new[] { "--seed", "3", flag }, out var o, out _));
        Assert.True(o!.ShowHelp);
        Assert.Contains("--exit-after <SECONDS>", CommandLineParser.HelpText);
    }
}
