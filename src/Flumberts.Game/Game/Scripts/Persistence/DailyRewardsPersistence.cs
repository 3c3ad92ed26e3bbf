using Flumberts.Game.Scripts.Model;

namespace Flumberts.Game.Scripts.Persistence;

/// <summary>Holds the daily-reward calendar (entry "daily_rewards", in the record's own text form, not JSON).</summary>
public static class DailyRewardsPersistence
{
    public static string DailyRewardsKey => "daily_rewards";

    private static readonly CalendarHolder _calendar = new(DailyRewardsKey);

    public static RecordHolder holder => _calendar;

    /// <summary>The one calendar record of the game, shared by everything that reads it.</summary>
    public static ref DailyRewards data => ref _calendar.data;

    public static ref bool dataLoaded => ref _calendar.dataLoaded;

    public static void LoadData() => _calendar.LoadData();

    /// <summary>Writes the record, changed or not (once it was loaded).</summary>
    public static void SaveData() => _calendar.SaveData();

    public static void ResetForTests() => _calendar.ResetForTests();

    /// <summary>The calendar's rules: any stored text loads (a wrong one as no reward yet), and every save writes.</summary>
    private sealed class CalendarHolder(string key) : RecordHolder(key)
    {
        public DailyRewards data = NoRewardYet();

        public override void LoadData()
        {
            if (dataLoaded)
            {
                return;
            }
            data = DailyRewards.Parse(Core.Persistence.Instance.GetString(key, ""));
            dataLoaded = true;
        }

        /// <summary>Before a load the record is only a placeholder, and writing it would wipe the player's streak, so nothing is written then.</summary>
        public override void SaveData()
        {
            if (!dataLoaded)
            {
                return;
            }
            var persistence = Core.Persistence.Instance;
            persistence.SetString(key, data.ToString());
            persistence.Save();
        }

        public override void ResetForTests()
        {
            data = NoRewardYet();
            dataLoaded = false;
        }

        private static DailyRewards NoRewardYet() => new(DateTime.MinValue, 0);
    }
}
