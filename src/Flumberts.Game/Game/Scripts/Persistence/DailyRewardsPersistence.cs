using Flumberts.Engine;
using Flumberts.Game.Scripts.Model;

namespace Flumberts.Game.Scripts.Persistence;

/// <summary>Holds the daily-reward calendar (entry "daily_rewards", in the record's own text form, not JSON).</summary>
public static class DailyRewardsPersistence
{
    static DailyRewardsPersistence() => RuntimeStatics.Register(ResetForTests);

    public static string DailyRewardsKey => "daily_rewards";

    /// <summary>The one calendar record of the game, shared by everything that reads it.</summary>
    public static DailyRewards data = new(DateTime.MinValue, 0);

    public static bool dataLoaded;

    public static void LoadData()
    {
        if (dataLoaded)
        {
            return;
        }
        data = DailyRewards.Parse(Core.Persistence.Instance.GetString(DailyRewardsKey, ""));
        dataLoaded = true;
    }

    /// <summary>
    /// Writes the record, changed or not. Before a load the record is only a placeholder, and
    /// writing it would wipe the player's streak, so nothing is written then.
    /// </summary>
    public static void SaveData()
    {
        if (!dataLoaded)
        {
            return;
        }
        var persistence = Core.Persistence.Instance;
        persistence.SetString(DailyRewardsKey, data.ToString());
        persistence.Save();
    }

    public static void ResetForTests()
    {
        data = new DailyRewards(DateTime.MinValue, 0);
        dataLoaded = false;
    }
}
