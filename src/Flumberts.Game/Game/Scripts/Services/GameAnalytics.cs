using Flumberts.Engine;
using Flumberts.Engine.Services.Analytics;
using Flumberts.Engine.Services.Device;
using Flumberts.Game.Elements.Powerups.Scripts;
using Flumberts.Game.Scripts.Missions;
using Flumberts.Game.Scripts.Services.Events;

namespace Flumberts.Game.Scripts.Services;

/// <summary>
/// The game's one sender of analytics events: the end of each run, each daily mission achieved and each upgrade
/// bought. Every event goes to both channels the platform gives (the analytics service, which keeps it only while its
/// collection runs, and the event log), and only on a phone: on the desktop nothing is built or sent.
/// </summary>
public sealed class GameAnalytics : IRunAnalytics, IPurchaseAnalytics
{
    private readonly ServiceRegistry _services;

    public GameAnalytics(ServiceRegistry services)
    {
        ArgumentNullException.ThrowIfNull(services);
        _services = services;
    }

    /// <summary>
    /// Registers the runtime's sender once (it serves every scene). Whether the analytics service keeps what it is
    /// sent is the services' start-up's and the consent's business (<see cref="ServicesInitialization"/>).
    /// </summary>
    public static GameAnalytics Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.TryGet(out GameAnalytics installed))
        {
            return installed;
        }
        var analytics = new GameAnalytics(runtime.Services);
        runtime.Services.Register(analytics);
        runtime.Services.Register<IRunAnalytics>(analytics);
        runtime.Services.Register<IPurchaseAnalytics>(analytics);
        return analytics;
    }

    private bool isMobilePlatform => _services.TryGet(out IDeviceInformation device) && device.isMobilePlatform;

    public void GamePlay(GameContext gameContext)
    {
        ArgumentNullException.ThrowIfNull(gameContext);
        if (!isMobilePlatform)
        {
            return;
        }
        Send(new GamePlayEvent
        {
            time = (int)MathF.Round(gameContext.playedTime, MidpointRounding.ToEven),
            collectedStars = gameContext.stars,
            killedCats = gameContext.killedCats,
            initialFlumberts = gameContext.initialFlumberts,
            recruitedFlumberts = gameContext.recrutedFlumberts,
            usedMagnet = gameContext.PowerupCount(PowerupType.Magnet),
            usedSlowSpeed = gameContext.PowerupCount(PowerupType.SlowSpeed),
            usedSuperLight = gameContext.PowerupCount(PowerupType.SuperLight),
            usedAttackRadius = gameContext.PowerupCount(PowerupType.AttackRadius),
            usedShield = gameContext.PowerupCount(PowerupType.Shield),
        });
    }

    public void AccomplishedMission(string missionName, string difficulty)
    {
        if (!isMobilePlatform)
        {
            return;
        }
        Send(new AccomplishedMissionEvent { missionName = missionName, difficulty = difficulty });
    }

    public void PurchasedUpgrade(string upgradeName, int upgradeLevel, int spentStars)
    {
        if (!isMobilePlatform)
        {
            return;
        }
        Send(new PurchasedUpgradeEvent { upgradeName = upgradeName, upgradeLevel = upgradeLevel, spentStars = spentStars });
    }

    private void Send(CustomEvent e)
    {
        if (_services.TryGet(out IAnalyticsService analytics))
        {
            analytics.RecordEvent(e.eventName, e.parameters);
        }
        if (_services.TryGet(out IEventLogging events))
        {
            events.LogEvent(e.eventName, e.parameters);
        }
    }
}
