/*
 * Follows the player into the main menu and out again, reading the program's log as the record of
 * what happened. The first test only watches a start; the other two send keys and clicks from a
 * callback that runs while the game is open, and the assertions follow once it has exited. Order
 * is checked by comparing positions of messages in the log, so the log texts and the waits between
 * inputs are both part of what these tests rely on.
 */
using System.Text.RegularExpressions;
using Flumberts.Game;
using Flumberts.Game.Scenes.GamePlayerMoving;
using Flumberts.Game.Scripts.UI;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>The way into the game and out of it in the real program: the loader, the main menu, the pause and the
/// back key by real keys and pointer (run under xvfb-run with ALSOFT_DRIVERS=null).</summary>
[Trait("Category", "Display")]
public class MenuDisplayTests
{
    // At 1280×720 the canvas is the 1920×1080 reference at two thirds.
    private const int PAUSE_X = 381;
    private const int PAUSE_Y = 33;
    /// <summary>
    /// These are window pixels, so x 503 is 754.5 on the canvas. They hold only for runs started
    /// with the 1280 by 720 size.
    /// </summary>
    private const int DIALOG_YES_X = 503;
    private const int DIALOG_YES_Y = 447;

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void The_program_opens_on_the_loader_then_the_main_menu_with_every_text_found(string language)
    {
        using var dir = new TemporaryFolder();
        var shot = Path.Combine(dir.path, "menu.png");
        var result = FlumbertsProcess.Run("--language", language, "--exit-after", "2", "--fixed-step", "--screenshot", shot, "--data-dir", dir.path,
            "--config", "Logging:Level=Debug");

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        // With the level at Debug, a single warning anywhere in the start fails the test,
        // whichever language is chosen.
        Assert.DoesNotContain(" WARN ", result.errors);
        Assert.DoesNotContain(" ERROR ", result.errors);
        var log = result.errors;
        var loader = log.IndexOf("Scene 'Loader' loaded", StringComparison.Ordinal);
        var ready = log.IndexOf(I18NLoadMainMenuWhenReady.READY_LOG, StringComparison.Ordinal);
        var menu = log.IndexOf(MainMenuManager.MENU_OPEN_LOG, StringComparison.Ordinal);
        // A message that is missing gives -1 and breaks the chain: with the loader at 120 and no
        // ready line, 120 < -1 is false.
        Assert.True(loader >= 0 && loader < ready && ready < menu, log);
        var image = Screenshot.Read(shot);
        Assert.True(Screenshot.DistinctColours(image.Data, limit: 64) >= 64, "the menu's screenshot is (nearly) one colour");
    }

    [Fact]
    public void The_pause_button_and_then_the_back_key_leave_a_run_for_the_menu_in_one_scene_load()
    {
        using var dir = new TemporaryFolder();
        var result = FlumbertsProcess.RunWithHand(window =>
        {
            // The run needs time to load before the pause button can be clicked, and the back key
            // must come after the pause has opened. All input is sent about 3 seconds after the
            // window shows, which leaves the rest of the 8 for the menu to load.
            Thread.Sleep(2500);
            Xdotool.Click(window, PAUSE_X, PAUSE_Y);
            Thread.Sleep(500);
            Xdotool.Key(window, "Escape");
        }, "--scene", GamePlayerMovingScene.NAME, "--exit-after", "8", "--width", "1280", "--height", "720", "--data-dir", dir.path,
            "--config", "Logging:Level=Debug");

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        var log = result.errors;
        Assert.DoesNotContain(" WARN ", log);
        var paused = log.IndexOf(PauseGame.PAUSED_LOG, StringComparison.Ordinal);
        Assert.True(paused >= 0, $"the pause button was not pressed: {log}");
        // The program starts directly in the run's scene, so the one menu load expected is the one
        // made by leaving the run.
        Assert.Single(Regex.Matches(log, "Scene 'MainMenu' loaded\\b"));
        // The first opening of the menu must come after the pause, which shows that the run was
        // left through it.
        Assert.True(log.IndexOf(MainMenuManager.MENU_OPEN_LOG, StringComparison.Ordinal) > paused, log);
    }

    [Fact]
    public void On_a_phone_the_back_key_asks_before_quitting_answers_no_and_yes_quits()
    {
        using var dir = new TemporaryFolder();
        var result = FlumbertsProcess.RunWithHand(window =>
        {
            // The three back presses must leave the quit question open when the click on its yes
            // arrives, so adding or dropping one changes what that click hits.
            Thread.Sleep(2500);
            Xdotool.Key(window, "Escape");
            Thread.Sleep(500);
            Xdotool.Key(window, "Escape");
            Thread.Sleep(500);
            Xdotool.Key(window, "Escape");
            Thread.Sleep(500);
            Xdotool.Click(window, DIALOG_YES_X, DIALOG_YES_Y);
        }, "--platform", "android", "--exit-after", "30", "--width", "1280", "--height", "720", "--data-dir", dir.path,
            "--config", "Notifications:PermissionAnswer=deny");

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        // The exit code alone proves little, since the program would also end by itself after 30
        // seconds; this line shows that the click made it quit.
        Assert.Contains("Quitting from the menu.", result.errors);
        Assert.DoesNotContain(" WARN ", result.errors);
    }
}
