namespace Flumberts.Game.Scripts.Persistence;

/// <summary>Loads the review prompt record when its scene starts and saves it when the scene ends.</summary>
public sealed class ReviewPersistenceLoad() : RecordLoadComponent(ReviewPersistence.holder);
