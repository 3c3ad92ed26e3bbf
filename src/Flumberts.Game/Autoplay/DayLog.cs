using Flumberts.Engine.Logging;
using Flumberts.Game.Scripts.Model;
using Flumberts.Game.Scripts.Persistence;

namespace Flumberts.Game.Autoplay;

/// <summary>
/// What the autopilot's player did on one simulated day: the runs, the coins that came in and went out (seen as the
/// balance moves, whatever moved it: a run's stars, the day's reward, a mission's prize, a purchase), the upgrades
/// and shields bought, the missions done and the reward taken. Said in the log at the day's end as one line, which
/// the end-to-end tests read back against the saves.
/// </summary>
public sealed class DayLog
{
    public const string START_LOG = "Autoplay: the player starts with";
    public const string DAY_LOG = "Autoplay day";

    private readonly Logger _log;
    private bool _watching;
    private int _lastCoins;
    private int _buyFrom = -1;
    private bool _buyingUpgrade;

    public DayLog(Logger log)
    {
        _log = log;
    }

    /// <summary>The day being played, counted from 1.</summary>
    public int day { get; private set; } = 1;

    public int runs { get; private set; }

    public int coinsEarned { get; private set; }

    public int coinsSpent { get; private set; }

    public int upgradesBought { get; private set; }

    public int shieldsBought { get; private set; }

    public bool rewardCollected { get; private set; }

    /// <summary>Called once a frame: the balance's move since the last frame is counted in or out.</summary>
    public void Observe()
    {
        if (!CoinPersistence.dataLoaded)
        {
            return;
        }
        var coins = CoinPersistence.data.Coins;
        if (!_watching)
        {
            _watching = true;
            _lastCoins = coins;
            var shields = ShieldPersistence.dataLoaded ? ShieldPersistence.data.Shields : 0;
            _log.Info($"{START_LOG} {coins} coins and {shields} shields.");
            return;
        }
        if (coins > _lastCoins)
        {
            coinsEarned += coins - _lastCoins;
        }
        else if (coins < _lastCoins)
        {
            coinsSpent += _lastCoins - coins;
            if (_buyFrom >= 0 && coins < _buyFrom)
            {
                if (_buyingUpgrade)
                {
                    upgradesBought++;
                }
                else
                {
                    shieldsBought++;
                }
                _buyFrom = -1;
            }
        }
        _lastCoins = coins;
    }

    /// <summary>A purchase was just asked for; the next drop of the balance counts as it.</summary>
    public void Buying(bool upgrade)
    {
        _buyFrom = CoinPersistence.dataLoaded ? CoinPersistence.data.Coins : -1;
        _buyingUpgrade = upgrade;
    }

    public void RunEnded() => runs++;

    public void RewardTaken() => rewardCollected = true;

    /// <summary>Says the day in the log and starts counting the next one.</summary>
    public void EndDay()
    {
        Observe();
        var missions = MissionsPersistence.isDataLoaded ? MissionsPersistence.data.missionsAchieved : 0;
        var reward = rewardCollected && DailyRewardsPersistence.dataLoaded
            ? $"daily reward collected (day {DailyRewardsPersistence.data.LastDayCollected})"
            : "no daily reward collected";
        var shields = ShieldPersistence.dataLoaded ? ShieldPersistence.data.Shields : 0;
        _log.Info($"{DAY_LOG} {day} done: {runs} runs, coins earned {coinsEarned}, spent {coinsSpent}, upgrades bought {upgradesBought}, "
            + $"shields bought {shieldsBought}, missions done {missions}, {reward}; balance {_lastCoins} coins, {shields} shields.");
        day++;
        runs = 0;
        coinsEarned = 0;
        coinsSpent = 0;
        upgradesBought = 0;
        shieldsBought = 0;
        rewardCollected = false;
        _buyFrom = -1;
    }
}
