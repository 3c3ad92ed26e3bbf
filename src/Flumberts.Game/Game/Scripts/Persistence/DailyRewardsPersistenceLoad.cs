namespace Flumberts.Game.Scripts.Persistence;

/// <summary>Loads the daily-reward calendar when its scene starts and saves it when the scene ends.</summary>
public sealed class DailyRewardsPersistenceLoad() : RecordLoadComponent(DailyRewardsPersistence.holder);
