using Flumberts.Game.Scripts.DataObjects;

namespace Flumberts.Game.Scripts.Persistence;

/// <summary>Holds whether the tutorial was seen (entry "hasPlayerSeenTutorial").</summary>
public static class TutorialPersistence
{
    public static string TutorialKey => "hasPlayerSeenTutorial";

    public static readonly JsonRecordHolder<TutorialData> holder = new(TutorialKey, default(TutorialData));

    /// <summary>The live record; the game reads and changes it in place.</summary>
    public static ref TutorialData data => ref holder.data;

    public static ref TutorialData lastSaved => ref holder.lastSaved;

    public static ref bool dataLoaded => ref holder.dataLoaded;

    /// <exception cref="System.Text.Json.JsonException">the stored text is not the record's JSON.</exception>
    public static void LoadData() => holder.LoadData();

    public static void SaveData() => holder.SaveData();

    public static void ResetForTests() => holder.ResetForTests();
}
