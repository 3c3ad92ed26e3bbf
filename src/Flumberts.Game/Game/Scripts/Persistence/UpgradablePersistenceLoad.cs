namespace Flumberts.Game.Scripts.Persistence;

/// <summary>Loads the upgrade levels when its scene starts and saves it when the scene ends.</summary>
public sealed class UpgradablePersistenceLoad() : RecordLoadComponent(UpgradablePersistence.holder);
