/*
 * Runs the real program for a short timed stretch, each time on its own temporary data folder, and
 * judges it by what it leaves behind: exit code, standard error, log file, screenshot and saved
 * window size. The exit code is checked first, so a failed start is reported with its error text
 * and not as a missing file. The fixed step ties the frame count to the seconds asked for, not to
 * the speed of the machine.
 */
using Flumberts.Desktop.Hosting;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>The real program in a window (run under xvfb-run with ALSOFT_DRIVERS=null).</summary>
[Trait("Category", "Display")]
public class WindowDisplayTests
{
    [Fact]
    public void A_timed_run_quits_cleanly_and_leaves_a_picture_log_and_window_size()
    {
        using var dir = new TemporaryFolder();
        // The shots folder does not exist in the fresh data folder, so the run has to create it
        // before it can write the picture.
        var shot = Path.Combine(dir.path, "shots", "shot.png");
        var result = FlumbertsProcess.Run("--exit-after", "3", "--fixed-step", "--screenshot", shot, "--data-dir", dir.path, "--seed", "5");

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        // Three seconds at the fixed 1/60 s are exactly 180 frames.
        Assert.Contains("Quitting after 180 frames", result.errors);
        Assert.DoesNotContain(" ERROR ", result.errors);

        var image = Screenshot.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // The count stops at the limit, so 64 here means that at least 64 different colours were
        // met in a sample of every 97th pixel.
        Assert.True(Screenshot.DistinctColours(image.Data, limit: 64) >= 64, "the screenshot is (nearly) one colour");

        var log = File.ReadAllText(Path.Combine(dir.path, GameHost.LOG_FILE_NAME));
        Assert.Contains("Screenshot written to", log);
        Assert.True(File.Exists(WindowSettings.PathIn(dir.path)));
    }

    [Fact]
    public void A_size_from_the_command_line_is_letterboxed_and_remembered()
    {
        using var dir = new TemporaryFolder();
        var shot = Path.Combine(dir.path, "shot.png");
        var result = FlumbertsProcess.Run("--exit-after", "0.5", "--fixed-step", "--width", "800", "--height", "800", "--screenshot", shot, "--data-dir", dir.path);
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");

        // The frame is the 16:9 view inside the square window, without the bars.
        var image = Screenshot.Read(shot);
        // 800 wide at 16:9 is 800 × 9 / 16 = 450 high, which leaves 350 rows of the window to the
        // bars.
        Assert.Equal((800, 450), (image.Width, image.Height));
        var remembered = WindowSettings.Load(WindowSettings.PathIn(dir.path), new Engine.Logging.Logger());
        Assert.Equal((800, 800), (remembered.Width, remembered.Height));
    }

    [Theory]
    [InlineData("gallery", "en")]
    [InlineData("gallery", "ja")]
    [InlineData("run-test", "en")]
    [InlineData("run-course", "en")]
    [InlineData("run-fixed-course", "en")]
    [InlineData("Options", "en")]
    [InlineData("Options", "ja")]
    public void A_scene_of_the_game_opens_without_warnings_and_draws(string scene, string language)
    {
        using var dir = new TemporaryFolder();
        var shot = Path.Combine(dir.path, "shot.png");
        var result = FlumbertsProcess.Run("--scene", scene, "--language", language, "--exit-after", "1", "--fixed-step", "--screenshot", shot, "--data-dir", dir.path);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        // The spaces match the level as a word of its own in a log line.
        Assert.DoesNotContain(" WARN ", result.errors);
        Assert.DoesNotContain(" ERROR ", result.errors);
        var image = Screenshot.Read(shot);
        Assert.True(Screenshot.DistinctColours(image.Data, limit: 32) >= 32, "the screenshot is (nearly) one colour");
    }
}
