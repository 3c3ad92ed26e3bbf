/*
 * Runs the game while xdotool moves the focus to an xmessage window and back, then checks the
 * order of the messages in the game's log file. Three processes overlap: the other window, the
 * xdotool chain on a background task, and the game, which blocks the test's own thread until it
 * exits.
 */
using System.Diagnostics;
using Flumberts.Desktop.Hosting;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>The window losing its focus to another window of the X display, and getting it back.</summary>
[Trait("Category", "Display")]
public class FocusDisplayTests
{
    [Fact]
    public async Task Losing_the_focus_freezes_the_run_under_the_paused_plate_and_getting_it_back_resumes()
    {
        using var dir = new TemporaryFolder();
        // Another window to take the focus: xmessage closes itself after a while, whatever happens to the test.
        using var other = Process.Start(new ProcessStartInfo("xmessage", "-name other -timeout 30 other window")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
        })!;
        // This starts before the game does, and "search --sync" waits for its window to appear.
        // Each search replaces the window that "%1" refers to. The two sleeps add up to 4 seconds,
        // which must fit within the game's 5 or the focus never comes back in time.
        var focus = Task.Run(() => Xdotool.Run(
            "search", "--sync", "--onlyvisible", "--name", "^Flumberts$",
            "sleep", "2",
            "search", "--sync", "--onlyvisible", "--classname", "^other$",
            "windowfocus", "--sync", "%1",
            "sleep", "2",
            "search", "--onlyvisible", "--name", "^Flumberts$",
            "windowfocus", "--sync", "%1"));
        var result = FlumbertsProcess.Run("--scene", "run-test", "--exit-after", "5", "--data-dir", dir.path);
        var focused = await focus;
        // Disposing a Process only releases the handle, so the window has to be closed explicitly.
        if (!other.HasExited)
        {
            other.Kill();
        }

        Assert.True(focused.exitCode == 0, $"xdotool failed ({focused.exitCode}): {focused.errors}");
        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        var log = File.ReadAllText(Path.Combine(dir.path, GameHost.LOG_FILE_NAME));
        var lost = log.IndexOf("Window lost focus: game paused.", StringComparison.Ordinal);
        var plate = log.IndexOf(FlumbertsGame.PAUSED_PLATE_LOG, StringComparison.Ordinal);
        var back = log.IndexOf("Window focused: game resumed.", StringComparison.Ordinal);
        // A missing message has index -1, so this one chain checks presence as well as order:
        // paused, then plate, then resumed.
        Assert.True(lost >= 0 && plate > lost && back > plate, log);
        // Shown once for the one pause.
        Assert.Equal(plate, log.LastIndexOf(FlumbertsGame.PAUSED_PLATE_LOG, StringComparison.Ordinal));
    }
}
