namespace Flumberts.Game.Scripts.Persistence;

/// <summary>Loads the upgrade levels when its scene starts and saves it when the scene ends.</summary>
public sealed class UpgradablePersistenceLoad : RecordLoadComponent
{
    protected override string RecordKey => UpgradablePersistence.UpgradablesKey;

    protected override void LoadRecord() => UpgradablePersistence.LoadData();

    protected override void SaveRecord() => UpgradablePersistence.SaveData();
}
