/*
 * Opens the main menu as a new player with fake analytics, event, ads and platform services, and
 * checks when data collection begins. The constructor builds the flow, resets the saved data and
 * registers the fakes; a test then opens the menu, ends the platform's start-up by hand with
 * Complete or Fail, and clicks an answer. On Android, collection waits for both the end of the
 * start-up and a yes, so the tests bring these about in either order. The consent record is read
 * through the static Persistence.Instance, which instances of this class share, so a newly built
 * instance resets it for the others too.
 */
using Flumberts.Engine.Services.Ads;
using Flumberts.Engine.Services.Analytics;
using Flumberts.Engine.Services.Device;
using Flumberts.Engine.Services.Platform;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scripts.Model;
using Flumberts.Game.Scripts.UI;
using Flumberts.Game.Tests.Scripts.Core;
using Flumberts.Game.Tests.Support;
using Flumberts.TestSupport.Services.Ads;
using Flumberts.TestSupport.Services.Analytics;
using Flumberts.TestSupport.Services.Platform;

namespace Flumberts.Game.Tests.Game.Scripts.Services;

/// <summary>The menu's first start as a new player on each platform: the services' start-up and the consent question.</summary>
public sealed class ConsentAndStartupTests
{
    private const string STORED_KEY = "configuration";

    private readonly FlowFixture _flow;
    private readonly FakeAnalyticsService _analytics = new();
    private readonly FakeEventLogging _events = new();
    private readonly FakeAdsService _ads = new();
    private readonly FakeServicesPlatform _platform = new();

    public ConsentAndStartupTests() : this(GamePlatform.Android)
    {
    }

    private ConsentAndStartupTests(GamePlatform platform)
    {
        // The flow comes first because the saved-data reset and the service registrations below
        // work on its runtime.
        _flow = new FlowFixture(platform, newPlayer: true);
        _ = new SavedDataState(runtime: _flow.runtime);
        _flow.runtime.Services.Register<IAnalyticsService>(_analytics);
        _flow.runtime.Services.Register<IEventLogging>(_events);
        // One fake stands behind both ads interfaces, so a consent passed through IAdsConsent can
        // be read back from the same _ads object.
        _flow.runtime.Services.Register<IAdsService>(_ads);
        _flow.runtime.Services.Register<IAdsConsent>(_ads);
        _flow.runtime.Services.Register<IServicesPlatform>(_platform);
    }

    /// <summary>
    /// The null default tells a record that was never written from one that was, which the iOS test
    /// depends on.
    /// </summary>
    private static string? Stored() => Flumberts.Game.Scripts.Core.Persistence.Instance.GetString(STORED_KEY, null!);

    private bool PanelShown() => _flow.runtime.Find(AskAnalyticsConsent.ACCEPT_BUTTON) != null;

    private void OpenMenu()
    {
        _flow.Open(MainMenuScene.NAME);
        _flow.Frame(2);
    }

    [Theory]
    [InlineData(true, "{\"AnalyticsConsented\":true,\"AnalyticsConsentAsked\":true}")]
    [InlineData(false, "{\"AnalyticsConsented\":false,\"AnalyticsConsentAsked\":true}")]
    public void A_fresh_android_install_collects_nothing_until_the_player_answers_and_then_follows_the_answer(bool yes, string stored)
    {
        OpenMenu();
        // The start-up ends here with the question still open, so the two False checks below show
        // that a finished start-up alone does not begin collection.
        _platform.Complete();
        _flow.Frame(2);
        Assert.True(PanelShown());
        Assert.Equal(["production"], _platform.environments);
        Assert.False(_analytics.isCollecting);
        Assert.False(_events.isCollectionEnabled);

        _flow.Click(yes ? AskAnalyticsConsent.ACCEPT_BUTTON : AskAnalyticsConsent.REJECT_BUTTON);

        Assert.False(PanelShown());
        Assert.Equal(stored, Stored());
        // The one answer must reach three places: analytics, event logging and the ads consent.
        // With yes = false the expected triple is (false, false, false).
        Assert.Equal((yes, yes, yes), (_analytics.isCollecting, _events.isCollectionEnabled, _ads.consented));
        // Opening the menu again shows that the stored AnalyticsConsentAsked keeps the question
        // from returning, after a refusal as well as after a yes.
        OpenMenu();
        Assert.False(PanelShown());
    }

    [Fact]
    public void An_answer_before_the_start_up_ends_is_applied_when_it_ends_and_a_failed_start_collects_nothing()
    {
        OpenMenu();
        _flow.Click(AskAnalyticsConsent.ACCEPT_BUTTON);
        // The yes is already given, but the platform has not completed, so nothing may collect
        // yet.
        Assert.False(_analytics.isCollecting);

        _platform.Complete();
        _flow.Frame(2);
        Assert.True(_analytics.isCollecting);

        var failing = new ConsentAndStartupTests();
        failing.OpenMenu();
        failing._platform.Fail("offline");
        failing._flow.Frame(2);
        Assert.False(failing._analytics.isCollecting);
        Assert.Contains(failing._flow.log.Lines, l => l.Message.Contains("offline", StringComparison.Ordinal));
    }

    [Fact]
    public void Options_turned_on_after_a_refusal_start_collection_on_both_channels()
    {
        OpenMenu();
        _platform.Complete();
        _flow.Click(AskAnalyticsConsent.REJECT_BUTTON);

        // Answers without the panel. The record holds a refusal at this point, so true is a real
        // change and has to start both channels.
        AskAnalyticsConsent.AnalyticsAndAdsConsentAnwser(_flow.runtime, true);

        Assert.Equal((true, true, true), (_analytics.isCollecting, _events.isCollectionEnabled, _ads.consented));
    }

    [Fact]
    public void On_iOS_the_game_shows_no_panel_keeps_the_record_and_collects_as_a_fresh_record_says()
    {
        // This second instance resets the saved data again, so the checks below see the iOS run
        // and not the Android fixture xUnit built for the test.
        var ios = new ConsentAndStartupTests(GamePlatform.Ios);
        ios.OpenMenu();
        ios._platform.Complete();
        ios._flow.Frame(2);

        Assert.False(ios.PanelShown());
        // Nothing has been written, yet collection runs: an unwritten record counts as consented,
        // and iOS asks no question that would hold it back.
        Assert.Null(Stored());
        Assert.True(ios._analytics.isCollecting);
    }

    [Fact]
    public void An_unreadable_record_counts_as_never_answered_and_is_kept_until_the_answer()
    {
        // Cut-off JSON, written after the constructor's reset, which would wipe it, and before the
        // menu opens and reads it.
        Flumberts.Game.Scripts.Core.Persistence.Instance.SetString(STORED_KEY, "{\"AnalyticsConsented\":tru");
        OpenMenu();
        Assert.True(PanelShown());
        Assert.Equal("{\"AnalyticsConsented\":tru", Stored());

        _flow.Click(AskAnalyticsConsent.REJECT_BUTTON);

        Assert.Equal(new ConfigurationData { AnalyticsConsented = false, AnalyticsConsentAsked = true }, ConfigurationPersistence.data);
    }
}
