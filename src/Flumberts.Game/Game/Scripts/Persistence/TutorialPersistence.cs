using Flumberts.Engine;
using Flumberts.Game.Scripts.DataObjects;

namespace Flumberts.Game.Scripts.Persistence;

/// <summary>Holds whether the tutorial was seen (entry "hasPlayerSeenTutorial").</summary>
public static class TutorialPersistence
{
    static TutorialPersistence() => RuntimeStatics.Register(ResetForTests);

    public static string TutorialKey => "hasPlayerSeenTutorial";

    /// <summary>The live record; the game reads and changes it in place.</summary>
    public static TutorialData data;

    /// <summary>The record as last loaded or written, to skip writing an unchanged one.</summary>
    public static TutorialData lastSaved;

    public static bool dataLoaded;

    /// <exception cref="System.Text.Json.JsonException">the stored text is not the record's JSON.</exception>
    public static void LoadData() => JsonRecordHolder.Load(TutorialKey, ref data, ref lastSaved, ref dataLoaded, default(TutorialData));

    public static void SaveData() => JsonRecordHolder.Save(TutorialKey, ref data, ref lastSaved);

    public static void ResetForTests()
    {
        data = default;
        lastSaved = default;
        dataLoaded = false;
    }
}
