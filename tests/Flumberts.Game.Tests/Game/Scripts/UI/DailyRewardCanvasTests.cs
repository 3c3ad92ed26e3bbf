/*
 * Drives the daily reward screen that the main menu opens when a reward is due. The constructor
 * resets the saved data, registers a hand-moved clock and a fake ads service, and marks consent as
 * already answered. Tests move the clock, open the menu, then take the plain reward or play a
 * video for the tripled one, and compare the Wallet with the starting balances. Wallet and the
 * persistence classes hold static state, so the reset in the constructor has to come before any of
 * this.
 */
using Flumberts.Engine.Services.Ads;
using Flumberts.Engine.Services.Time;
using Flumberts.Game.Scenes.DailyRewards;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scripts.Ads;
using Flumberts.Game.Scripts.DataBiding;
using Flumberts.Game.Scripts.Model;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Scripts.UI;
using Flumberts.Game.Tests.Scripts.Core;
using Flumberts.Game.Tests.Support;
using Flumberts.TestSupport.Services.Ads;
using Flumberts.TestSupport.Services.Time;

namespace Flumberts.Game.Tests.Game.Scripts.UI;

/// <summary>The daily reward screen over the main menu, with the shipped sequence (100, 150, 200 + 1 shield … 500 + 2).</summary>
public sealed class DailyRewardCanvasTests
{
    private const int START_COINS = CoinPersistence.DEFAULT_COINS;
    private const int START_SHIELDS = ShieldPersistence.DEFAULT_SHIELDS;

    private readonly FlowFixture _flow = new(newPlayer: true);
    /// <summary>
    /// The local zone runs ahead of UTC, so the local date can differ from the UTC one near
    /// midnight; SetLocal below sets the time in that zone.
    /// </summary>
    private readonly FakeClock _clock = new(new DateTime(2024, 3, 5, 9, 0, 0, DateTimeKind.Utc), CustomTimeZones.CentralEurope());
    private readonly FakeAdsService _ads = new();

    public DailyRewardCanvasTests()
    {
        // A fresh install's saved data, whatever earlier tests left in the process's store.
        _ = new SavedDataState(runtime: _flow.runtime);
        _flow.runtime.Services.Register<IClock>(_clock);
        _flow.runtime.Services.Register<IAdsService>(_ads);
        _flow.runtime.CreateGameObject("RewardedAd").AddComponent<RewardedAd>();
        // With the question already answered the consent panel stays out of the way, and
        // dataLoaded marks this record as the loaded one.
        ConfigurationPersistence.data = new ConfigurationData { AnalyticsConsented = true, AnalyticsConsentAsked = true };
        ConfigurationPersistence.dataLoaded = true;
    }

    private DailyRewardCanvas? Screen() => _flow.runtime.FindObjectOfType<DailyRewardCanvas>();

    /// <summary>
    /// Opens the menu and fails if no reward screen appears. Tests that expect no screen open the
    /// menu themselves and check Screen() for null.
    /// </summary>
    private DailyRewardCanvas OpenMenu()
    {
        _flow.Open(MainMenuScene.NAME);
        _flow.Frame();
        return Assert.IsType<DailyRewardCanvas>(Screen());
    }

    [Fact]
    public void A_fresh_install_offers_day_1_and_two_quick_clicks_pay_it_once()
    {
        var screen = OpenMenu();
        Assert.Equal((1, "100", "300"), (screen.dayToReward, screen.simpleCoinText!.text, screen.tripleCoinText!.text));
        Assert.False(screen.single1!.activeSelf);
        Assert.True(screen.daySelector[0].enabled);
        // No video has been reported available yet, so the tripled button waits in its loading
        // state.
        Assert.True(screen.tripleButton!.loading);

        var button = screen.simpleButton!;
        // Both clicks come before a frame can remove the screen, so the screen itself must refuse
        // the second one.
        button.onClick.Invoke();
        button.onClick.Invoke();
        _flow.Frame();

        Assert.Equal(START_COINS + 100, Wallet.coins);
        Assert.Null(Screen());
        // Year, month and day without padding zeros, then the number of the reward day just
        // collected.
        Assert.Equal("2024-3-5-1", Flumberts.Game.Scripts.Core.Persistence.Instance.GetString(DailyRewardsPersistence.DailyRewardsKey, ""));
        _flow.Open(MainMenuScene.NAME);
        _flow.Frame();
        Assert.Null(Screen());
    }

    [Fact]
    public void Collected_yesterday_offers_the_next_day_and_a_missed_day_starts_again_at_day_1()
    {
        OpenMenu().SimpleReward();
        _clock.Advance(TimeSpan.FromDays(1));
        var day2 = OpenMenu();
        Assert.Equal((2, "150"), (day2.dayToReward, day2.simpleCoinText!.text));
        day2.SimpleReward();

        // Two days on, one whole date has passed without a claim, which breaks the series.
        _clock.Advance(TimeSpan.FromDays(2));
        var again = OpenMenu();

        Assert.Equal(1, again.dayToReward);
        // 100 for day 1 plus 150 for day 2; the reward offered last is shown but not collected.
        Assert.Equal(START_COINS + 250, Wallet.coins);
    }

    [Fact]
    public void A_day_with_two_shields_shows_both_icons_and_the_video_pays_them_three_times()
    {
        // Puts the last claim at yesterday with day 6, so the menu offers day 7 without six claims
        // being played through. The loaded flag marks the record as already read.
        DailyRewardsPersistence.data = new DailyRewards(_clock.now.AddDays(-1), 6);
        DailyRewardsPersistence.dataLoaded = true;
        var screen = OpenMenu();
        Assert.Equal(7, screen.dayToReward);
        Assert.True(screen.single2!.activeSelf && screen.triple2!.activeSelf);

        _ads.RaiseAvailability(true);
        _flow.Frame(5);
        Assert.False(screen.tripleButton!.loading);
        _flow.Click(DailyRewardScreen.TRIPLE_BUTTON);
        Assert.Equal([RewardedAd.DAILY_REWARD], _ads.shownPlacements);
        _ads.RaiseWatched(RewardedAd.DAILY_REWARD);
        // A repeated watched event must not pay again.
        _ads.RaiseWatched(RewardedAd.DAILY_REWARD);
        _flow.Frame();

        // Day 7 gives 500 coins and 2 shields, so three times that is 1500 and 6, paid once.
        Assert.Equal((START_COINS + 1500, START_SHIELDS + 6), (Wallet.coins, Wallet.shields));
        Assert.Null(Screen());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_or_abandoned_video_returns_the_tripled_button_to_loading_and_pays_nothing(bool closedEarly)
    {
        var screen = OpenMenu();
        _ads.RaiseAvailability(true);
        _flow.Frame(5);

        screen.ShowVideoForTripleRewards();
        Assert.True(screen.tripleButton!.loading);
        // Availability goes away before the video ends. Were it still there, the button could
        // become ready again and the loading check below would not hold.
        _ads.isRewardedVideoAvailable = false;
        if (closedEarly)
        {
            _ads.RaiseClosedEarly();
        }
        else
        {
            _ads.RaiseShowFailed();
        }
        _flow.Frame(5);

        Assert.True(screen.tripleButton.loading);
        Assert.Equal(START_COINS, Wallet.coins);
        // The screen stays open after the lost video, so the player can still take the plain
        // reward or try again once a video is available.
        Assert.Same(screen, Screen());
        _ads.RaiseAvailability(true);
        _flow.Frame(5);
        Assert.False(screen.tripleButton.loading);
    }

    [Fact]
    public void In_one_process_35_hours_later_and_with_the_clock_set_back_each_calendar_day_pays_once()
    {
        _clock.SetLocal(new DateTime(2024, 3, 5, 23, 0, 0));
        OpenMenu().SimpleReward();
        _flow.Frame();

        // From 23:00, 35 hours lead to 10:00 two dates later. That is under 48 hours, yet a whole
        // calendar date was skipped, so the series restarts at day 1: dates count, not hours.
        _clock.Advance(TimeSpan.FromHours(35));
        var twoDatesLater = OpenMenu();
        Assert.Equal(1, twoDatesLater.dayToReward);
        twoDatesLater.SimpleReward();
        _flow.Open(MainMenuScene.NAME);
        _flow.Frame();
        Assert.Null(Screen());

        // The clock returns to the date of the first claim. The latest claim now lies in the
        // future, and the screen offers day 1 again instead of staying locked until that date.
        _clock.Advance(TimeSpan.FromDays(-2));
        var setBack = OpenMenu();
        Assert.Equal(1, setBack.dayToReward);
        setBack.SimpleReward();
        _flow.Open(MainMenuScene.NAME);
        _flow.Frame();

        Assert.Null(Screen());
        // Three claims of day 1 at 100 coins each; opening the menu again after the second and
        // third brought no further offer.
        Assert.Equal(START_COINS + 300, Wallet.coins);
    }

    [Fact]
    public void A_screen_whose_day_was_taken_meanwhile_and_a_video_reward_after_the_screen_is_gone_pay_nothing()
    {
        var first = OpenMenu();
        // A second screen made by hand from the same sequence, so two screens offer the same day
        // at once.
        var second = _flow.runtime.Instantiate(DailyRewardScreen.Prefab(SharedArt(), DailyRewardScreen.Sequence(_flow.runtime)!)).GetComponent<DailyRewardCanvas>()!;
        _flow.Frame();
        _ads.RaiseAvailability(true);
        _flow.Frame(5);
        second.ShowVideoForTripleRewards();

        // The first screen takes the day. The second one's plain reward, the late watched event
        // and a direct TripleReward call must then add nothing to its 100 coins.
        first.SimpleReward();
        second.SimpleReward();
        _flow.Frame();
        _ads.RaiseWatched(RewardedAd.DAILY_REWARD);
        second.TripleReward();
        _flow.Frame();

        Assert.Equal(START_COINS + 100, Wallet.coins);
        Assert.Null(Screen());
    }

    private Flumberts.Game.Art.GameArt SharedArt() => Flumberts.Game.Scenes.SharedAssets.Get<Flumberts.Game.Art.GameArt>(_flow.runtime);
}
