using System.Diagnostics;
using Flumberts.Desktop.Services.Analytics;
using Flumberts.Game.Scenes.GamePlayerMoving;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>A run under the phone platform that ends by itself (started, never steered): the missions screen opens
/// over the game over, closing it sends the run's event, and the event log in the data folder holds it.</summary>
[Trait("Category", "Display")]
public class MissionsDisplayTests
{
    [Fact]
    public void A_run_that_ends_opens_the_missions_screen_and_its_close_logs_the_gamePlay_event()
    {
        using var dir = new TemporaryFolder();
        var log = Path.Combine(dir.path, "flumberts.log");
        var result = FlumbertsProcess.RunWithHand(window =>
        {
            Thread.Sleep(3000);
            // Enter starts the run; with no steering the herd runs into the course and the run ends on its own.
            Xdotool.Key(window, "Return");
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromSeconds(150) && !(File.Exists(log) && Read(log).Contains("Game over:", StringComparison.Ordinal)))
            {
                Thread.Sleep(500);
            }
            // The first back key plays the progress to its end, the second closes the screen.
            Thread.Sleep(1500);
            Xdotool.Key(window, "Escape");
            Thread.Sleep(800);
            Xdotool.Key(window, "Escape");
        }, "--platform", "android", "--scene", GamePlayerMovingScene.NAME, "--exit-after", "160", "--width", "1280", "--height", "720", "--data-dir", dir.path);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        Assert.DoesNotContain(" ERROR ", result.errors);
        Assert.Contains("Game over:", result.errors);
        Assert.Contains("New daily missions:", result.errors);
        var events = File.ReadAllLines(Path.Combine(dir.path, FileEventLogging.FILE_NAME));
        Assert.Contains(events, line => line.Contains("\"event\":\"gamePlay\"", StringComparison.Ordinal) && line.Contains("\"initialFlumberts\":10", StringComparison.Ordinal));
        Assert.True(FlumbertsProcess.Run("save", "get", "missions", "--data-dir", dir.path).exitCode == 0);
    }

    // The game holds the log open; read it shared.
    private static string Read(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
