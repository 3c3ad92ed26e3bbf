using Flumberts.Game.Scenes.GamePlayerMoving;
using Flumberts.Game.Scripts.Ads;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>The extra-Flumbert offer before a run, with the house ads of the real program: a video watched to its end
/// brings the waiting Flumberts into the herd, one closed early with Esc brings nothing and the run still starts.</summary>
[Trait("Category", "Display")]
public class AdsDisplayTests
{
    // Where the offer's button and the drag handle are in a 1280×720 window.
    private const int BUTTON_X = 566;
    private const int BUTTON_Y = 580;
    private const int HANDLE_X = 40;
    private const int HANDLE_Y = 360;

    private static WindowedGame Run(string videoSeconds) => new(
        "--scene", GamePlayerMovingScene.NAME, "--exit-after", "12", "--width", "1280", "--height", "720",
        "--config", "Ads:StartupLatencySeconds=0", "--config", "Ads:LoadLatencySeconds=0.2", "--config", "Ads:VideoSeconds=" + videoSeconds);

    [Fact]
    public async Task A_video_watched_to_its_end_brings_the_waiting_Flumberts_into_the_herd_before_the_run()
    {
        using var game = Run("1.5");
        Thread.Sleep(3000);
        Xdotool.Click(game.window, BUTTON_X, BUTTON_Y);
        Thread.Sleep(3500);
        Xdotool.Click(game.window, HANDLE_X, HANDLE_Y);

        var (exit, log) = await game.Finish();

        Assert.True(exit == 0, log);
        Assert.Contains($"House ads: rewarded video '{RewardedAd.EXTRA_FLUMBERT}' watched to the end: rewarded.", log);
        Assert.Contains($"{RewardedBalls.GRANTED_LOG}: {RewardedBallsOffer.WAITING} more, {GamePlayerMovingScene.HERD + RewardedBallsOffer.WAITING} in all.", log);
        Assert.Contains($"Run started: herd of {GamePlayerMovingScene.HERD + RewardedBallsOffer.WAITING},", log);
    }

    [Fact]
    public async Task A_video_closed_early_with_Esc_gives_nothing_and_a_press_on_the_handle_still_starts_the_run()
    {
        using var game = Run("30");
        Thread.Sleep(3000);
        Xdotool.Click(game.window, BUTTON_X, BUTTON_Y);
        Thread.Sleep(1500);
        Xdotool.Key(game.window, "Escape");
        Thread.Sleep(1000);
        Xdotool.Click(game.window, HANDLE_X, HANDLE_Y);

        var (exit, log) = await game.Finish();

        Assert.True(exit == 0, log);
        Assert.Contains($"House ads: rewarded video '{RewardedAd.EXTRA_FLUMBERT}' closed before its end: no reward.", log);
        Assert.DoesNotContain(RewardedBalls.GRANTED_LOG, log);
        Assert.Contains($"Run started: herd of {GamePlayerMovingScene.HERD},", log);
        Assert.DoesNotContain("Scene 'MainMenu' loaded", log);
    }
}
