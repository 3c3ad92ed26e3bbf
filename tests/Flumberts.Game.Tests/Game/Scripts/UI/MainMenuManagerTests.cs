/*
 * Drives the main menu by clicks, keys and frames through FlowFixture, then checks which scene is
 * open, how many loads happened and what was logged. The start button's path depends on the saved
 * tutorial flag, on the static MainMenuManager.firstGameplay and on whether an IInterstitialAds
 * service is registered. The remaining tests cover what the menu shows and focuses when it opens,
 * on desktop and on a phone.
 */
using Flumberts.Engine.Logging;
using Flumberts.Engine.UI;
using Flumberts.Game.Scenes.GamePlayerMoving;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Scripts.UI;
using Flumberts.Game.Tests.Support;

namespace Flumberts.Game.Tests.Scripts.UI;

/// <summary>The menu's start: the tutorial first on a fresh install, the first run of the process without an ad,
/// every later run behind the interstitial when the game has one.</summary>
public class MainMenuManagerTests
{
    /// <summary>
    /// Walks the start button through its three outcomes in one process. The order matters, since
    /// each start changes the state that decides the next: the tutorial is marked as seen, then
    /// firstGameplay turns false, and only then does the ad stand before the run.
    /// </summary>
    [Fact]
    public void A_fresh_install_starts_with_the_tutorial_then_a_run_without_an_ad_then_runs_behind_the_ad()
    {
        var flow = new FlowFixture(tutorial: true);
        var ads = new RecordingInterstitialAds();
        flow.runtime.Services.Register<IInterstitialAds>(ads);
        flow.Open(MainMenuScene.NAME);

        flow.Click(MainMenuScene.START_BUTTON);
        Assert.Equal(StandInTutorial.NAME, flow.scene);
        Assert.True(MainMenuManager.firstGameplay, "the tutorial used up the process's first run");
        // One click for each slide; the click on the last slide leads straight into the run.
        for (var i = 0; i < StandInTutorial.SLIDES; i++)
        {
            flow.Click("NextButton");
        }
        Assert.Equal(GamePlayerMovingScene.NAME, flow.scene);
        Assert.Equal(0, ads.shown);

        // Back in the menu, the tutorial is seen: the first start of the process is a run, without an ad.
        flow.BackKeyDown();
        flow.Frame();
        Assert.Equal(MainMenuScene.NAME, flow.scene);
        flow.Click(MainMenuScene.START_BUTTON);
        Assert.Equal(GamePlayerMovingScene.NAME, flow.scene);
        Assert.Equal(0, ads.shown);
        Assert.False(MainMenuManager.firstGameplay);

        // The next start shows the ad and opens the run only when the ad closes.
        flow.Open(MainMenuScene.NAME);
        flow.Click(MainMenuScene.START_BUTTON);
        Assert.Equal(1, ads.shown);
        // Half a second's worth of frames with the ad still open must not start the run; only
        // closing it does.
        flow.Frame(30);
        Assert.Equal(MainMenuScene.NAME, flow.scene);
        ads.Close();
        // The scene asked for when the ad closes is open after the next frame.
        flow.Frame();
        Assert.Equal(GamePlayerMovingScene.NAME, flow.scene);
    }

    [Fact]
    public void Without_the_ads_a_later_run_starts_at_once_and_start_pressed_twice_loads_once()
    {
        var flow = new FlowFixture();
        flow.OpenMenuAfterTutorial();
        // Puts the process past its first run without playing one. No ad service is registered
        // here, so the start must not wait for one.
        MainMenuManager.firstGameplay = false;
        // Taken after the menu is open, so the loads that led there are not counted.
        var loads = flow.loads;
        var manager = flow.runtime.FindObjectOfType<MainMenuManager>()!;
        manager.LoadGame();
        // Comes before any frame has run, while the first request is still pending, and must not
        // add a second load.
        manager.LoadGame();
        flow.Frame();
        Assert.Equal(GamePlayerMovingScene.NAME, flow.scene);
        Assert.Equal(loads + 1, flow.loads);
    }

    [Fact]
    public void Without_a_tutorial_scene_a_fresh_install_starts_a_run_and_says_so()
    {
        var flow = new FlowFixture(tutorial: false);
        flow.Open(MainMenuScene.NAME);
        // Confirms the precondition: the tutorial is still unseen, so the run starts because the
        // scene is missing and not because the tutorial was done.
        Assert.False(TutorialPersistence.data.hasPlayerSeenTutorial);
        flow.Click(MainMenuScene.START_BUTTON);
        Assert.Equal(GamePlayerMovingScene.NAME, flow.scene);
        Assert.Contains(flow.log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"Tutorial\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_menu_shows_the_last_score_rounded_down_with_the_records_it_reads_loaded_and_start_focused()
    {
        var flow = new FlowFixture();
        // The run scene is opened first so that a GameData instance exists to carry the score into
        // the menu.
        flow.Open(GamePlayerMovingScene.NAME);
        GameData.Instance!.lastScore = 1234.9f;
        flow.Open(MainMenuScene.NAME);

        var manager = flow.runtime.FindObjectOfType<MainMenuManager>()!;
        Assert.Same(GameData.Instance, manager.gameData);
        // 1234.9 reads as "1234"; rounding to the nearest whole number would give "1235".
        Assert.Equal("1234", manager.textLastScore!.text);
        Assert.True(CoinPersistence.dataLoaded && ShieldPersistence.dataLoaded && UpgradablePersistence.dataLoaded && TutorialPersistence.dataLoaded);
        Assert.Equal(MainMenuScene.START_BUTTON, EventSystem.For(flow.runtime).currentSelectedGameObject?.name);
        Assert.Contains(flow.log.Messages, m => m.StartsWith(MainMenuManager.MENU_OPEN_LOG + ": last score 1234", StringComparison.Ordinal));
    }

    [Fact]
    public void On_a_phone_nothing_is_focused_and_there_is_no_quit_button()
    {
        var flow = new FlowFixture(Engine.Services.Device.GamePlatform.Android);
        flow.Open(MainMenuScene.NAME);
        Assert.Null(EventSystem.For(flow.runtime).currentSelectedGameObject);
        Assert.Null(flow.runtime.Find(MainMenuScene.QUIT_BUTTON));
        // Shows that the menu was really built, so the missing quit button is not just the result
        // of an empty scene.
        Assert.NotNull(flow.runtime.Find(MainMenuScene.START_BUTTON));
    }
}
