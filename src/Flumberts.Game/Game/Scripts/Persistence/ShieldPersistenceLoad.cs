namespace Flumberts.Game.Scripts.Persistence;

/// <summary>Loads the shield stock when its scene starts and saves it when the scene ends.</summary>
public sealed class ShieldPersistenceLoad() : RecordLoadComponent(ShieldPersistence.holder);
