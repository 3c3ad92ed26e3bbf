namespace Flumberts.Game.Scripts.Persistence;

/// <summary>Loads the review prompt record when its scene starts and saves it when the scene ends.</summary>
public sealed class ReviewPersistenceLoad : RecordLoadComponent
{
    protected override string RecordKey => ReviewPersistence.ReviewKey;

    protected override void LoadRecord() => ReviewPersistence.LoadData();

    protected override void SaveRecord() => ReviewPersistence.SaveData();
}
