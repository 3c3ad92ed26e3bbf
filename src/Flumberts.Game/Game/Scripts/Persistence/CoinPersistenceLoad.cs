namespace Flumberts.Game.Scripts.Persistence;

/// <summary>Loads the coin balance when its scene starts and saves it when the scene ends.</summary>
public sealed class CoinPersistenceLoad() : RecordLoadComponent(CoinPersistence.holder);
