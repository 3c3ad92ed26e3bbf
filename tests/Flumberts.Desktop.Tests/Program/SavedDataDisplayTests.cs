using Flumberts.Desktop.Hosting;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>The game and the saved data of its data folder (run under xvfb-run with ALSOFT_DRIVERS=null).</summary>
[Trait("Category", "Display")]
public class SavedDataDisplayTests
{
    [Fact]
    public async Task A_second_game_on_the_same_data_folder_is_refused_and_the_first_keeps_the_saves()
    {
        using var dir = new TemporaryFolder();
        var set = FlumbertsProcess.Run("save", "set", "coins", "{\"Coins\":1234}", "--data-dir", dir.path);
        Assert.True(set.exitCode == 0, set.errors);

        // At the real clock, so the first game is still running while the second one starts; in a scene that
        // earns nothing, so the saved coins must come back exactly as they were set.
        var first = Task.Run(() => FlumbertsProcess.Run("--scene", "EngineDemo", "--exit-after", "8", "--data-dir", dir.path));
        // Wait until the first game holds the folder (its log says it started) before starting the second.
        var log = Path.Combine(dir.path, GameHost.LOG_FILE_NAME);
        SpinWait.SpinUntil(() => File.Exists(log) && File.ReadAllText(log).Contains("Window ", StringComparison.Ordinal) || first.IsCompleted, TimeSpan.FromMinutes(1));
        Assert.False(first.IsCompleted, "the first game ended before the second could start");

        var second = FlumbertsProcess.Run("--exit-after", "1", "--fixed-step", "--data-dir", dir.path);
        Assert.Equal(1, second.exitCode);
        Assert.Contains("is in use by another running Flumberts", second.errors);

        var firstResult = await first;
        Assert.True(firstResult.exitCode == 0, firstResult.errors);
        var get = FlumbertsProcess.Run("save", "get", "coins", "--data-dir", dir.path);
        Assert.Equal("{\"Coins\":1234}", get.output.Trim());
    }
}
