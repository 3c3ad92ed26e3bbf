namespace Flumberts.Game.Scripts.Persistence;

/// <summary>Loads the daily-reward calendar when its scene starts and saves it when the scene ends.</summary>
public sealed class DailyRewardsPersistenceLoad : RecordLoadComponent
{
    protected override string RecordKey => DailyRewardsPersistence.DailyRewardsKey;

    protected override void LoadRecord() => DailyRewardsPersistence.LoadData();

    protected override void SaveRecord() => DailyRewardsPersistence.SaveData();
}
