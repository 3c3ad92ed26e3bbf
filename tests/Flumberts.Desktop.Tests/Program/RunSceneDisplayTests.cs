using System.Globalization;
using System.Text.RegularExpressions;
using Flumberts.Game;
using Flumberts.Game.Scenes.GamePlayerMoving;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.UI;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>The run scene in the real program: played by the autopilot, and started and steered by real X pointer and
/// keyboard input. The game says in its debug log where each steering took the handle.</summary>
[Trait("Category", "Display")]
public partial class RunSceneDisplayTests
{
    [Fact]
    public void The_autopilot_goes_from_the_menu_into_runs_that_score_and_back_and_the_coins_it_reports_are_the_coins_stored()
    {
        using var dir = new TemporaryFolder();
        var shot = Path.Combine(dir.path, "shot.png");
        // A herd that keeps together now lasts two minutes or more, so the run may be cut short by the exit; the way
        // back to the menu after a game over is then covered by the headless autopilot tests from the menu.
        var result = FlumbertsProcess.Run("--autoplay", "--seed", "42", "--exit-after", "60", "--width", "1280", "--height", "720",
            "--data-dir", dir.path, "--screenshot", shot);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        Assert.DoesNotContain(" ERROR ", result.errors);
        Assert.Contains("Run started:", result.errors);
        var ends = RunEnd().Matches(result.errors);
        Assert.Contains(ends, m => int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) > 0);
        Assert.Contains("Saved the record \"coins\".", result.errors);

        // The way a new player goes: the loader, the menu, a run; after a game over the menu shows its score, and
        // the next run starts from there.
        var log = result.errors;
        var menu = log.IndexOf(MainMenuManager.MENU_OPEN_LOG, StringComparison.Ordinal);
        Assert.True(log.IndexOf(I18NLoadMainMenuWhenReady.READY_LOG, StringComparison.Ordinal) is >= 0 and var ready && ready < menu, log);
        Assert.True(menu < RunStart().Match(log).Index, log);
        var gameOver = ends.FirstOrDefault(m => m.Groups[1].Value == "Game over");
        if (gameOver is not null)
        {
            Assert.True(RunStart().Match(log).Index < gameOver.Index, log);
            var back = log.IndexOf($"{MainMenuManager.MENU_OPEN_LOG}: last score {gameOver.Groups[2].Value},", gameOver.Index, StringComparison.Ordinal);
            Assert.True(back > gameOver.Index, $"the menu did not open with the run's score after the game over: {log}");
            Assert.True(RunStart().Matches(log).Any(m => m.Index > back), $"no run started from the menu after the game over: {log}");
        }

        // Every run, the finished ones and the one cut short by the exit, adds its coins to the stored wallet.
        var gained = 0;
        foreach (Match m in ends)
        {
            gained += int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
        }
        var first = RunStart().Match(result.errors);
        Assert.True(first.Success);
        var startCoins = int.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture);
        var stored = FlumbertsProcess.Run("save", "get", "coins", "--data-dir", dir.path);
        Assert.True(stored.exitCode == 0, stored.errors);
        var coins = int.Parse(StoredCoins().Match(stored.output).Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.Equal(startCoins + gained, coins);

        var image = Screenshot.Read(shot);
        Assert.True(Screenshot.DistinctColours(image.Data, limit: 32) >= 32, "the screenshot is (nearly) one colour");
    }

    private static readonly string[] _windowed = { "--scene", GamePlayerMovingScene.NAME, "--exit-after", "8", "--width", "1280", "--height", "720", "--config", "Logging:Level=Debug" };

    [Fact]
    public async Task Pressing_on_the_handle_holding_and_moving_with_the_real_pointer_starts_the_run()
    {
        using var game = new WindowedGame(_windowed);
        Thread.Sleep(1500);
        // The handle waits at the left edge of the view, level with the herd: press on it, hold, and drag by jumping
        // the pointer to absolute places, as a tablet, a touch screen or xdotool move it.
        WindowedGame.Xdotool("mousemove", "--window", game.window, "40", "360");
        Thread.Sleep(200);
        WindowedGame.Xdotool("mousedown", "1");
        for (var step = 1; step <= 10; step++)
        {
            Thread.Sleep(60);
            WindowedGame.Xdotool("mousemove", "--window", game.window, (40 + step * 8).ToString(CultureInfo.InvariantCulture), (360 - step * 12).ToString(CultureInfo.InvariantCulture));
        }
        Thread.Sleep(1000);
        WindowedGame.Xdotool("mouseup", "1");
        var (exitCode, log) = await game.Finish();

        Assert.True(exitCode == 0, $"exit {exitCode}: {log}");
        Assert.Contains("Run started:", log);
        // The handle went with the pointer: 120 pixels up of a 720-pixel view 11 units high is 1.8 units.
        var (from, to) = Steered(log, "pointer");
        Assert.InRange(to.y - from.y, 1.5f, 2.1f);
    }

    [Fact]
    public async Task Enter_starts_the_run_the_up_arrow_steers_it_and_space_spends_a_shield()
    {
        using var game = new WindowedGame(_windowed);
        Thread.Sleep(1500);
        WindowedGame.Xdotool("windowfocus", "--sync", game.window);
        // Arrows before the start neither start the run nor steer.
        WindowedGame.Xdotool("keydown", "Up");
        Thread.Sleep(300);
        WindowedGame.Xdotool("keyup", "Up");
        WindowedGame.Xdotool("key", "Return");
        Thread.Sleep(300);
        WindowedGame.Xdotool("keydown", "Up");
        Thread.Sleep(250);
        WindowedGame.Xdotool("keyup", "Up");
        Thread.Sleep(300);
        WindowedGame.Xdotool("key", "space");
        var (exitCode, log) = await game.Finish();

        Assert.True(exitCode == 0, $"exit {exitCode}: {log}");
        Assert.Single(Regex.Matches(log, Regex.Escape(FirstTouchPreGame.RUN_STARTED_LOG)));
        Assert.Single(RunStart().Matches(log));
        // One steering only: the arrows before Enter did nothing.
        Assert.Single(SteeredLine().Matches(log));
        var (from, to) = Steered(log, "keys");
        Assert.True(to.y > from.y + 1f, $"the handle went from {from} to {to}");
        Assert.Contains("Saved the record \"shields\".", log);
    }

    private static ((float x, float y) from, (float x, float y) to) Steered(string log, string by)
    {
        var m = SteeredLine().Match(log);
        Assert.True(m.Success && m.Groups[1].Value == by, $"no steering by the {by} in: {log}");
        float at(int group) => float.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
        return ((at(2), at(3)), (at(4), at(5)));
    }

    [GeneratedRegex(@"(Game over|Run left before its end): score (\d+), coins gained (-?\d+), cats killed \d+, played time [\d.]+ s, units lost to hazards \d+, left behind \d+\.")]
    private static partial Regex RunEnd();

    [GeneratedRegex(@"Run started: herd of \d+, (\d+) coins")]
    private static partial Regex RunStart();

    [GeneratedRegex(@"""Coins""\s*:\s*(\d+)")]
    private static partial Regex StoredCoins();

    [GeneratedRegex(@"Steered by the (\w+): the handle went from \((-?[\d.]+), (-?[\d.]+)\) to \((-?[\d.]+), (-?[\d.]+)\) in the view\.")]
    private static partial Regex SteeredLine();
}
