using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>The options in the real program: the remembered language at start, and the screen driven by real keys.</summary>
[Trait("Category", "Display")]
public class OptionsDisplayTests
{
    [Theory]
    [InlineData("ja", null, "ja", false)]
    [InlineData("ja", "de", "de", false)]
    [InlineData("k l", null, null, true)] // then the system's language, whatever the machine's is
    public void The_language_chosen_in_the_options_applies_at_start_unless_the_command_line_names_one(string stored, string? commandLine, string? selected, bool warned)
    {
        using var dir = new TemporaryFolder();
        using (var store = JsonFilePreferenceStore.Open(dir.path, Logger.Null))
        {
            store.SetString("language", stored);
            store.Save();
        }
        string[] language = commandLine is null ? [] : ["--language", commandLine];

        var result = FlumbertsProcess.Run(["--scene", "Options", "--exit-after", "1", "--fixed-step", "--data-dir", dir.path, .. language]);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        if (selected is not null)
        {
            Assert.Contains($"selected '{selected}'", result.errors);
        }
        Assert.Equal(warned, result.errors.Contains("The option \"language\" holds string k l", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_keys_reach_every_row_the_frame_rate_and_the_back_key()
    {
        using var dir = new TemporaryFolder();
        // Down focuses the music switch; two more reach the sound effects, Enter turns them off; six more reach
        // fullscreen, Enter switches it; F3 shows the frame rate; Esc leaves the screen, which saves.
        var keys = Task.Run(() => Xdotool.Run(
            "search", "--sync", "--onlyvisible", "--name", "^Flumberts$",
            "sleep", "2",
            "key", "--delay", "150", "Down", "Down", "Down", "Return", "Down", "Down", "Down", "Down", "Down", "Down", "Return", "F3",
            "sleep", "0.5",
            "key", "Escape"));
        var result = FlumbertsProcess.Run("--scene", "Options", "--exit-after", "7", "--config", "Logging:Level=Debug", "--data-dir", dir.path);
        var pressed = await keys;

        Assert.True(pressed.exitCode == 0, $"xdotool failed ({pressed.exitCode}): {pressed.errors}");
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        Assert.Contains("Fullscreen.", result.errors);
        Assert.Contains("Frame rate shown.", result.errors);
        Assert.Contains("Scene 'MainMenu' loaded", result.errors);
        var list = FlumbertsProcess.Run("save", "list", "--data-dir", dir.path);
        Assert.Contains("int\tsfx_on\t0", list.output);
    }
}
