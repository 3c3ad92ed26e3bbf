/*
 * Checks which events GameAnalytics sends and with what parameters, using recording fakes for the
 * analytics service and the event log. The constructor sets up a phone whose analytics is
 * collecting, and each test changes that state where it needs to. An accepted event goes to both
 * channels with the same name and parameters, so the tests compare what the two fakes recorded.
 */
using Flumberts.Engine;
using Flumberts.Engine.Services.Analytics;
using Flumberts.Engine.Services.Device;
using Flumberts.Game.Elements.Powerups.Scripts;
using Flumberts.Game.Scripts.Missions;
using Flumberts.Game.Scripts.Services;
using Flumberts.TestSupport.Services.Analytics;
using Flumberts.TestSupport.Services.Device;

namespace Flumberts.Game.Tests.Scripts.Missions;

public class GameAnalyticsTests
{
    private readonly GameRuntime _runtime = GameRuntime.CreateForTests();
    private readonly FakeDeviceInformation _device = new() { platform = GamePlatform.Android };
    private readonly FakeAnalyticsService _analytics = new();
    private readonly FakeEventLogging _events = new();
    private readonly GameAnalytics _sender;

    public GameAnalyticsTests()
    {
        _runtime.Services.Register<IDeviceInformation>(_device);
        _runtime.Services.Register<IAnalyticsService>(_analytics);
        _runtime.Services.Register<IEventLogging>(_events);
        // Without this the analytics fake drops events instead of recording them, and just the
        // event log would show anything.
        _analytics.StartDataCollection();
        _sender = new GameAnalytics(_runtime.Services);
    }

    /// <summary>
    /// Two ways of not being on a phone: a desktop platform, and no device service registered at
    /// all. Neither channel may receive any of the three events.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Off_a_phone_nothing_is_sent(bool deviceKnown)
    {
        _device.platform = GamePlatform.Desktop;
        if (!deviceKnown)
        {
            _runtime.Services.Unregister<IDeviceInformation>();
        }

        _sender.GamePlay(new GameContext());
        _sender.AccomplishedMission("cats_to_kill_30", "easy");
        _sender.PurchasedUpgrade("attackLevel", 1, 100);

        Assert.Empty(_analytics.recorded);
        Assert.Empty(_events.logged);
    }

    /// <summary>
    /// Both times are exact halves that round to the even neighbour, 60; rounding halves up would
    /// send 61 for 60.5.
    /// </summary>
    [Theory]
    [InlineData(59.5f)]
    [InlineData(60.5f)]
    public void A_run_sends_its_time_rounded_halves_to_even_and_its_counts(float played)
    {
        var run = new GameContext { playedTime = played, stars = 40, killedCats = 7, initialFlumberts = 10, recrutedFlumberts = 2 };
        run.IncrementPowerupCount(PowerupType.Shield);

        _sender.GamePlay(run);

        var (name, parameters) = Assert.Single(_events.logged);
        Assert.Equal("gamePlay", name);
        // Joining name and number into texts checks the order of the parameters as well as their
        // values, and that powerups not used are still sent as 0.
        Assert.Equal(
            ["time=60", "collectedStars=40", "killedCats=7", "initialFlumberts=10", "recruitedFlumberts=2", "usedMagnet=0", "usedSlowSpeed=0", "usedSuperLight=0", "usedAttackRadius=0", "usedShield=1"],
            parameters.Select(p => $"{p.name}={p.number}"));
        Assert.Equal(parameters, Assert.Single(_analytics.recorded).parameters);
    }

    /// <summary>
    /// Stopping the collection between two purchases splits the channels: the event log holds both,
    /// while analytics holds the level 3 purchase and counts the level 4 one as dropped.
    /// </summary>
    [Fact]
    public void A_purchase_goes_to_both_channels_the_analytics_one_only_while_it_collects()
    {
        _sender.PurchasedUpgrade("attackLevel", 3, 500);
        _analytics.StopDataCollection();
        _sender.PurchasedUpgrade("attackLevel", 4, 800);

        Assert.Equal(2, _events.logged.Count);
        var (name, parameters) = Assert.Single(_analytics.recorded);
        Assert.Equal("purchasedUpgrade", name);
        Assert.Equal([AnalyticsParameter.Of("upgradeName", "attackLevel"), AnalyticsParameter.Of("upgradeLevel", 3), AnalyticsParameter.Of("spentStars", 500)], parameters);
        Assert.Equal(1, _analytics.dropped);
    }
}
