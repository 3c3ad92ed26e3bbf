using System.Diagnostics;
using Flumberts.Desktop.Services.Review;
using Flumberts.Game.Scenes.GameOver;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.UI;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>
/// The review prompt in the real program, over sessions on one data folder: a new player's first session (the
/// autopilot: consent, daily reward, tutorial, a run cut short) is never asked; the second is, once its run's coins
/// are taken. A rating given on the review stand-in's sheet is written to its file with the answer; "not now" asks
/// again ten sessions later, and that threshold is what the saves hold after the game has closed.
/// </summary>
[Trait("Category", "Display")]
public class ReviewDisplayTests
{
    private const string CLOSED_LOG = "Review prompt closed: asked again from session";

    [Fact]
    public void Not_now_in_the_second_session_asks_again_ten_sessions_later_and_the_saves_keep_it()
    {
        using var dir = new TemporaryFolder();
        FirstSession(dir.path);

        // The autopilot answers the prompt with "not now", the way past it that keeps the game asking.
        var second = FlumbertsProcess.Run("--autoplay", "--seed", "7", "--exit-after", "25", "--width", "1280", "--height", "720",
            "--data-dir", dir.path, "--scene", MainMenuScene.NAME, "--config", $"{RunTrialEnd.END_AFTER_KEY}=3");

        Assert.True(second.exitCode == 0, $"exit {second.exitCode}: {second.errors}");
        Assert.Contains("session 2.", second.errors);
        Assert.Contains($"{CLOSED_LOG} {2 + ReviewFlow.POSTPONE_SESSIONS}.", second.errors);
        Assert.Equal($"{{\"hasPlayerAnsweredReview\":false,\"askAfterSessionsCount\":{2 + ReviewFlow.POSTPONE_SESSIONS}}}", Save(dir.path, ReviewPersistence.ReviewKey));
    }

    [Fact]
    public void Rating_the_game_in_the_second_session_opens_the_rate_sheet_and_its_four_stars_are_written_with_the_answer()
    {
        using var dir = new TemporaryFolder();
        FirstSession(dir.path);

        // Enter on the window starts the menu's focused start button, then the run; the rest are presses by name,
        // the rate button once the review has been prepared (1.5 s).
        var log = Path.Combine(dir.path, "flumberts.log");
        var second = FlumbertsProcess.RunWithHand(window =>
        {
            // The first session's runs are in the log already; the window has just shown, before any run of this one.
            var before = RunsStarted(log);
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromSeconds(30) && RunsStarted(log) == before)
            {
                Xdotool.Key(window, "Return");
                Thread.Sleep(500);
            }
        }, "--seed", "7", "--fixed-step", "--exit-after", "14", "--width", "1280", "--height", "720", "--data-dir", dir.path,
            "--scene", MainMenuScene.NAME, "--config", $"{RunTrialEnd.END_AFTER_KEY}=3",
            "--press", $"{GameOverScreen.COLLECT_BUTTON},wait:2,{ReviewPrompt.YES_BUTTON},wait:1,Star 4,Submit");

        Assert.True(second.exitCode == 0, $"exit {second.exitCode}: {second.errors}");
        Assert.Contains("Review: rated 4 of 5 stars.", second.errors);
        var rating = Assert.Single(File.ReadAllLines(Path.Combine(dir.path, DesktopReviewService.RATINGS_FILE)));
        Assert.Contains("\"stars\":4}", rating);
        Assert.Equal("{\"hasPlayerAnsweredReview\":true,\"askAfterSessionsCount\":2}", Save(dir.path, ReviewPersistence.ReviewKey));
    }

    // A new player's first session, played by the autopilot up to the coins of a run cut short: no prompt yet.
    private static void FirstSession(string folder)
    {
        var first = FlumbertsProcess.Run("--autoplay", "--seed", "7", "--exit-after", "25", "--width", "1280", "--height", "720",
            "--data-dir", folder, "--scene", MainMenuScene.NAME, "--config", $"{RunTrialEnd.END_AFTER_KEY}=3");
        Assert.True(first.exitCode == 0, $"exit {first.exitCode}: {first.errors}");
        Assert.Contains("session 1.", first.errors);
        Assert.Contains("Game over: coins taken:", first.errors);
        Assert.DoesNotContain(CLOSED_LOG, first.errors);
        Assert.DoesNotContain("LaunchReview", first.errors);
    }

    private static int RunsStarted(string log)
    {
        if (!File.Exists(log))
        {
            return 0;
        }
        // The game holds the log open; read it shared.
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        var text = reader.ReadToEnd();
        var count = 0;
        for (var at = text.IndexOf("Run started:", StringComparison.Ordinal); at >= 0; at = text.IndexOf("Run started:", at + 1, StringComparison.Ordinal))
        {
            count++;
        }
        return count;
    }

    private static string Save(string folder, string key)
    {
        var result = FlumbertsProcess.Run("save", "get", key, "--data-dir", folder);
        Assert.True(result.exitCode == 0, $"save get {key}: {result.errors}");
        return result.output.Trim();
    }
}
