using System.Globalization;
using System.Text.RegularExpressions;
using Flumberts.Desktop.Services.GameServices;
using Flumberts.Engine.Logging;
using Flumberts.Game.Scenes.GameOver;
using Flumberts.Game.UI;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>The end of a run in the real program: the autopilot's runs are cut short, it takes the coins on the game
/// over screen, looks at the high scores, and what the table and the leaderboard file hold reads back after the game
/// has closed.</summary>
[Trait("Category", "Display")]
public partial class GameOverDisplayTests
{
    [Fact]
    public void A_run_ends_on_the_game_over_screen_its_coins_are_taken_and_the_high_score_reads_back_after_a_restart()
    {
        using var dir = new TemporaryFolder();
        var shot = Path.Combine(dir.path, "shot.png");
        var result = FlumbertsProcess.Run("--autoplay", "--seed", "42", "--exit-after", "32", "--width", "1280", "--height", "720",
            "--data-dir", dir.path, "--screenshot", shot,
            "--config", $"{RunTrialEnd.END_AFTER_KEY}=2", "--config", $"{GameServicesSettings.AUTO_SIGN_IN_KEY}=true",
            "--config", $"{GameServicesSettings.REPORT_LATENCY_KEY}=0.1");

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        Assert.DoesNotContain(" ERROR ", result.errors);
        var over = GameOver().Match(result.errors);
        Assert.True(over.Success, result.errors);
        var score = over.Groups[1].Value;
        var taken = CoinsTaken().Match(result.errors, over.Index);
        Assert.True(taken.Success, $"the coins were never taken: {result.errors}");
        Assert.Equal(over.Groups[2].Value, taken.Groups[1].Value);
        Assert.Contains($"High scores: {score} entered the table.", result.errors);
        Assert.Contains(Leaderboard.REGISTERED_LOG, result.errors);

        // A restart: the saved table and the leaderboard file are read by a new process.
        var saves = FlumbertsProcess.Run("save", "list", "--data-dir", dir.path);
        Assert.True(saves.exitCode == 0, saves.errors);
        var table = saves.output.Split('\n').Single(l => l.StartsWith($"string\t{HighScore.HIGH_SCORES_KEY}\t", StringComparison.Ordinal));
        Assert.Contains($"{{\"name\":\"{HighScore.LOCAL_USER}\",\"score\":{score}}}", table);
        var best = new LeaderboardFile(dir.path, Logger.Null).LocalBest(Leaderboard.LEADERBOARD_ID);
        Assert.NotNull(best);
        Assert.True(best.Value.entry.score >= int.Parse(score, CultureInfo.InvariantCulture), $"{best} for a run of {score}");
    }

    [GeneratedRegex(@"Game over: score (\d+), coins gained (\d+),")]
    private static partial Regex GameOver();

    [GeneratedRegex(@"Game over: coins taken: (\d+) from the run")]
    private static partial Regex CoinsTaken();
}
