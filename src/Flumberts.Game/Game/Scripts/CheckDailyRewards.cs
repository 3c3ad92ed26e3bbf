using System.Globalization;
using Flumberts.Engine;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Scripts.Persistence;

namespace Flumberts.Game.Scripts;

/// <summary>Opens the daily reward screen over the main menu when today's reward is still open.</summary>
public sealed class CheckDailyRewards : Component
{
    /// <summary>The daily reward screen's template.</summary>
    public Prefab? dailyRewardsCanvas;

    /// <summary>The screen this check opened, or null.</summary>
    public GameObject? openedScreen { get; private set; }

    protected override void Start()
    {
        DailyRewardsPersistence.LoadData();
        var now = ClockReading.LocalNow(runtime);
        if (!DailyRewardsPersistence.data.CanCollectToday(now))
        {
            Log.Info($"Daily reward: already collected on {now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}.");
            return;
        }
        if (dailyRewardsCanvas is null)
        {
            Log.Warning("Daily reward: the screen has no template; it cannot open.");
            return;
        }
        openedScreen = Instantiate(dailyRewardsCanvas);
    }
}
