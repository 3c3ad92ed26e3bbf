namespace Flumberts.Game.Scripts.Persistence;

/// <summary>Loads the tutorial record when its scene starts and saves it when the scene ends.</summary>
public sealed class TutorialPersistenceLoad() : RecordLoadComponent(TutorialPersistence.holder);
