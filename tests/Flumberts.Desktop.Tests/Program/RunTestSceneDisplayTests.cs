using Flumberts.Desktop.Hosting;
using Flumberts.Game.Scripts;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>The run's test scene in the real window, pressed with real X pointer events (xdotool).</summary>
[Trait("Category", "Display")]
public class RunTestSceneDisplayTests
{
    [Fact]
    public async Task A_press_on_the_drag_handle_starts_the_halted_run()
    {
        using var dir = new TemporaryFolder();
        // Waits for the window to be mapped, then for the scene, then presses where the handle waits at the left
        // edge (the view is 1280×720 by default) and holds, as a finger would.
        var press = Task.Run(() => Xdotool.Run(
            "search", "--sync", "--onlyvisible", "--name", "^Flumberts$",
            "sleep", "1.5",
            "mousemove", "--window", "%1", "52", "360",
            "mousedown", "1",
            "sleep", "0.6",
            "mousemove", "--window", "%1", "90", "330",
            "sleep", "0.6",
            "mouseup", "1"));
        var result = FlumbertsProcess.Run("--scene", "run-test", "--exit-after", "6", "--config", "Logging:Level=Debug", "--data-dir", dir.path);
        var pressed = await press;

        Assert.True(pressed.exitCode == 0, $"xdotool failed ({pressed.exitCode}): {pressed.errors}");
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        Assert.DoesNotContain(" ERROR ", result.errors);
        var log = File.ReadAllText(Path.Combine(dir.path, GameHost.LOG_FILE_NAME));
        Assert.Contains(FirstTouchPreGame.RUN_STARTED_LOG, log);
    }
}
