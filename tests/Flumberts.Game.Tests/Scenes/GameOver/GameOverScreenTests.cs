/*
 * Plays through the end of a run from the player's side: a fixture opens the screen with known
 * coins, score and services, and the test presses buttons or calls their methods directly. Direct
 * calls get past a disabled or hidden button, which shows that the screen itself refuses a second
 * or late action. Results are compared in three places, the labels, the coins in memory and the
 * stored text, because they change at different times. The last class ends a real run without the
 * fixture.
 */
using Flumberts.Engine.UI;
using Flumberts.Game.Scenes.GameOver;
using Flumberts.Game.Scripts.Ads;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.UI;

namespace Flumberts.Game.Tests.Scenes.GameOver;

/// <summary>The end of a run: taking the run's coins (as they are or multiplied), the balance's count, the review
/// prompt, the leaderboard report, the high-score save and playing again.</summary>
public sealed class GameOverScreenTests
{
    /// <summary>
    /// Reads the stored text directly and not through CoinPersistence, so a change made only in
    /// memory does not show.
    /// </summary>
    private static string StoredCoins(GameOverFixture _) => Flumberts.Game.Scripts.Core.Persistence.Instance.GetString(CoinPersistence.CoinKey, "");

    [Fact]
    public void The_tripling_video_adds_two_more_multiples_saves_at_once_and_counts_the_balance_up_from_before_the_run()
    {
        var f = new GameOverFixture(balance: 340);
        var screen = f.Open(40);
        // The button follows the video's availability within a frame, so one frame runs before it
        // is checked.
        f.ads.RaiseAvailability(true);
        f.world.Frame();
        var video = f.Find(GameOverScreen.TRIPLE_BUTTON)!.GetComponent<Button>()!;
        Assert.True(video.interactable, "a loaded video makes the button usable");
        // The run's 40 coins and three times that, 120.
        Assert.Equal((40, 120), (GameOverFixture.Number(screen.gainedStars!), GameOverFixture.Number(screen.gainedMultipleStars!)));
        var before = StoredCoins(f);

        video.onClick.Invoke();
        // Pressing the button only shows the video; the coins are paid when the service reports it
        // as watched.
        Assert.Equal([RewardedAd.TRIPLE_STARS], f.ads.shownPlacements);
        f.ads.RaiseWatched(RewardedAd.TRIPLE_STARS);

        // The balance of 340 already holds the run's 40, so tripling adds two more multiples: 340
        // + 2 × 40 = 420.
        Assert.Equal(420, CoinPersistence.data.Coins);
        Assert.NotEqual(before, StoredCoins(f));
        Assert.Contains("420", StoredCoins(f));
        // The count starts from the balance before the run, 340 − 40 = 300, and no frame has
        // passed yet.
        Assert.Equal(300, f.total);
        f.world.Run(1.1f);
        Assert.Equal(420, f.total);
        // The panel may be inactive or gone altogether; either counts as closed.
        Assert.False(f.Find(GameOverScreen.STAR_PANEL)?.activeInHierarchy ?? false);
        Assert.True(f.Find(GameOverScreen.MAIN_MENU_BUTTON)!.activeInHierarchy);
    }

    [Fact]
    public void Collecting_counts_the_balance_from_before_the_run_to_now_and_writes_nothing()
    {
        var f = new GameOverFixture(balance: 340);
        f.Open(40);
        Assert.False(f.Find(GameOverScreen.MAIN_MENU_BUTTON)?.activeInHierarchy ?? false);
        var before = StoredCoins(f);

        f.Find(GameOverScreen.COLLECT_BUTTON)!.GetComponent<Button>()!.onClick.Invoke();

        Assert.Equal(300, f.total);
        f.world.Run(0.5f);
        // Halfway through, the label must be strictly between both ends, which shows that it
        // counts and does not jump.
        Assert.InRange(f.total, 301, 339);
        f.world.Run(0.6f);
        Assert.Equal((340, 340), (f.total, CoinPersistence.data.Coins));
        // The run's coins were saved before the screen opened, so collecting has nothing to write.
        Assert.Equal(before, StoredCoins(f));
        Assert.True(f.Find(GameOverScreen.MAIN_MENU_BUTTON)!.activeInHierarchy);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    [InlineData(1)]
    public void A_factor_below_one_never_takes_coins_away(int factor)
    {
        var f = new GameOverFixture(balance: 340);
        var screen = f.Open(40);
        screen.multiplicationBonus = factor;
        // Giving the coins again makes the screen work out the multiplied label with the new
        // factor.
        screen.SetCurrentSessionCoinsGained(40);
        Assert.Equal(40, GameOverFixture.Number(screen.gainedMultipleStars!));

        screen.MultiplyStarsGain(factor);
        f.world.Run(1.1f);

        // Extra coins are the factor less one, times 40. Taken literally, a factor of 0 would
        // leave 300 and −2 would leave 220; held at one, the balance stays 340.
        Assert.Equal((340, 340), (CoinPersistence.data.Coins, f.total));
    }

    [Fact]
    public void The_coins_are_taken_once_a_late_video_reward_after_collecting_pays_nothing_and_opens_no_second_prompt()
    {
        // The second session is the first that may bring up the review prompt, so a doubled prompt
        // could appear here.
        var f = new GameOverFixture(balance: 340, sessions: 2);
        var screen = f.Open(40);
        f.ads.RaiseAvailability(true);
        f.world.Frame();
        // The video is started first and the coins are collected while it plays, twice over. The
        // reward then arrives for coins that are already taken.
        screen.ShowRewardedAdMultiplingCoins();
        screen.GainStars();
        screen.GainStars();
        f.ads.RaiseWatched(RewardedAd.TRIPLE_STARS);
        f.world.Frames(2);

        Assert.Equal(340, CoinPersistence.data.Coins);
        Assert.Equal(1, f.ReviewPrompts());
    }

    [Fact]
    public void A_mission_prize_paid_after_the_screen_opened_reaches_both_labels_within_a_frame()
    {
        var f = new GameOverFixture(balance: 340);
        var manager = f.world.Build("GameManager", go => go.AddComponent<Flumberts.Game.Scripts.GameManager>()).GetComponent<Flumberts.Game.Scripts.GameManager>()!;
        manager.SetCurrentSessionCoinsGained(40);
        var screen = f.Open(40);

        // Only the manager hears of the ten extra coins. The screen has to pick them up from it
        // during the next frame, and the multiplied label follows with 3 × 50 = 150.
        manager.SetCurrentSessionCoinsGained(50);
        f.world.Frame();

        Assert.Equal((50, 150), (GameOverFixture.Number(screen.gainedStars!), GameOverFixture.Number(screen.gainedMultipleStars!)));
    }

    [Fact]
    public void Without_a_video_controller_the_video_button_stays_waiting_and_pressing_it_changes_nothing()
    {
        var f = new GameOverFixture(balance: 340, withAds: false);
        var screen = f.Open(40);
        f.world.Frames(3);

        // Called directly, since the button is not interactable and a player could not press it.
        screen.ShowRewardedAdMultiplingCoins();
        screen.RepeateGameWithAds();

        Assert.False(f.Find(GameOverScreen.TRIPLE_BUTTON)!.GetComponent<Button>()!.interactable);
        Assert.Equal(340, CoinPersistence.data.Coins);
        Assert.True(f.Find(GameOverScreen.STAR_PANEL)!.activeInHierarchy);
    }

    [Theory]
    [InlineData(1, false, 0)]
    [InlineData(2, false, 1)]
    [InlineData(5, true, 0)]
    public void The_review_prompt_opens_only_after_the_coins_are_taken_from_the_second_session_until_answered(int sessions, bool answered, int prompts)
    {
        var f = new GameOverFixture(sessions: sessions);
        // Set after the fixture has loaded the review record, as loading later would replace the
        // value.
        ReviewPersistence.data.hasPlayerAnsweredReview = answered;
        var screen = f.Open(40);
        f.world.Run(2f);
        // Two seconds pass without a prompt, so it is taking the coins, and not time, that opens
        // it.
        Assert.Equal(0, f.ReviewPrompts());

        screen.GainStars();
        f.world.Frame();

        Assert.Equal(prompts, f.ReviewPrompts());
    }

    [Fact]
    public void A_signed_in_player_is_named_and_the_score_reported_once_a_failed_report_only_logs()
    {
        var f = new GameOverFixture(score: 5678.9f, signedIn: true);
        f.games.localUserName = "Ada";
        var screen = f.Open();
        f.world.Frame();

        Assert.Equal("Ada", screen.playerNameText!.text);
        // The score of 5678.9 is reported as 5678, and two frames bring only one report.
        Assert.Equal([(5678L, Leaderboard.LEADERBOARD_ID)], f.games.reports);
        // The fake holds the report open until this call, which lets the test choose failure as
        // the outcome.
        f.games.CompleteReports(false);
        Assert.Contains(Leaderboard.NOT_REGISTERED_LOG, f.log.Messages);
    }

    [Fact]
    public void A_run_finished_signed_out_is_not_reported_even_after_signing_in()
    {
        var f = new GameOverFixture(signedIn: false);
        var screen = f.Open();
        // Signing in comes after the screen has opened, and the two seconds give a late report
        // time to appear.
        f.games.isSignedIn = true;
        f.world.Run(2f);

        Assert.Empty(f.games.reports);
        Assert.Equal(string.Empty, screen.playerNameText!.text);
    }

    [Fact]
    public void The_score_enters_the_high_score_table_once_however_often_its_button_is_pressed()
    {
        var f = new GameOverFixture(score: 777f);
        f.Open();
        var button = f.Find(GameOverScreen.HIGH_SCORES_BUTTON)!.GetComponent<Button>()!;
        button.onClick.Invoke();
        f.world.Frame();
        button.onClick.Invoke();
        f.world.Frame();

        // The table is read back from the store, so the entry must have been saved and not merely
        // shown.
        var table = HighScore.LoadHighScores(f.saves.Store, f.runtime.Log);
        Assert.Equal(777, Assert.Single(table.highScores).score);
        Assert.NotNull(f.Find(Flumberts.Game.Scenes.HighScores.HighScoresScreen.NAME));
    }

    [Theory]
    [InlineData(3e9f, int.MaxValue)]
    [InlineData(1234.99f, 1234)]
    public void The_score_is_rounded_down_and_a_very_long_run_stays_at_the_top_of_the_range(float score, int expected)
    {
        var f = new GameOverFixture(score: score);
        var screen = f.Open();
        f.world.Run(1.1f);
        // 3e9 is above int.MaxValue, 2,147,483,647, and must stop there instead of wrapping to a
        // negative number.
        Assert.Equal(expected, screen.lastScore);
        Assert.Equal(expected, GameOverFixture.Number(screen.scoreText!));
    }

    [Fact]
    public void Playing_again_shows_one_interstitial_and_reloads_the_scene_however_often_it_is_pressed()
    {
        var f = new GameOverFixture();
        var loads = 0;
        f.runtime.SceneManager.RegisterScene("again", _ => loads++);
        f.runtime.SceneManager.LoadSceneImmediately("again");
        var screen = f.Open();
        // Loading the scene above has already raised the count, so it is cleared to count only
        // reloads.
        loads = 0;

        f.Find(GameOverScreen.AGAIN_BUTTON)!.GetComponent<Button>()!.onClick.Invoke();
        // The second request comes in the same frame, before the reload has happened, and must add
        // neither an advert nor a load.
        screen.RepeateGameWithAds();
        f.world.Frame();

        Assert.Equal((1, 1), (f.interstitials.shown, loads));
    }
}

/// <summary>The shipped run ends on the game over screen, with the review record read.</summary>
public sealed class RunEndsOnGameOverScreenTests
{
    [Fact]
    public void A_run_whose_herd_is_gone_opens_the_game_over_screen_with_the_review_record_loaded()
    {
        var runtime = Flumberts.Engine.GameRuntime.CreateForTests(1);
        _ = new Tests.Scripts.Core.SavedDataState(runtime: runtime);
        Flumberts.Game.Scenes.GamePlayerMoving.GamePlayerMovingScene.Register(runtime);
        runtime.SceneManager.LoadSceneImmediately(Flumberts.Game.Scenes.GamePlayerMoving.GamePlayerMovingScene.NAME);
        runtime.Step(1f / 60f);
        // The run scene has to load the record itself, as no fixture does it here, and the game
        // over screen depends on it for the prompt.
        Assert.True(ReviewPersistence.dataLoaded);
        var manager = Flumberts.Game.Scripts.GameManager.Instance!;
        foreach (var unit in Support.HerdExtensions.GetComponentsInChildrenList(manager.ballsParent!))
        {
            // Killing the herd through its units ends the run the way play does, without calling
            // the manager.
            unit.Dies(unit.gameObject, 1000);
        }
        // Ten frames, about a sixth of a second, give the manager time to notice the empty herd
        // and open the screen.
        for (var i = 0; i < 10; i++)
        {
            runtime.Step(1f / 60f);
        }

        Assert.True(manager.gameOver);
        var screen = manager.gameOverScreenInstance!.GetComponent<GameOverCanvasBehaviour>();
        Assert.NotNull(screen);
        Assert.True(runtime.Find(GameOverScreen.AGAIN_BUTTON)!.activeInHierarchy);
        runtime.Quit();
    }
}
