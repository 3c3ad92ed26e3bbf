using Flumberts.Engine;
using Flumberts.Game.Scripts.DataObjects;

namespace Flumberts.Game.Scripts.Persistence;

/// <summary>Holds the levels of the eight upgradable stats (entry "upgradables").</summary>
public static class UpgradablePersistence
{
    static UpgradablePersistence() => RuntimeStatics.Register(ResetForTests);

    public static string UpgradablesKey => "upgradables";

    /// <summary>The live record; the game reads and changes it in place.</summary>
    public static UpgradableData data;

    /// <summary>The record as last loaded or written, to skip writing an unchanged one.</summary>
    public static UpgradableData lastSaved;

    public static bool dataLoaded;

    /// <exception cref="System.Text.Json.JsonException">the stored text is not the record's JSON.</exception>
    public static void LoadData() => JsonRecordHolder.Load(UpgradablesKey, ref data, ref lastSaved, ref dataLoaded, default(UpgradableData));

    public static void SaveData() => JsonRecordHolder.Save(UpgradablesKey, ref data, ref lastSaved);

    public static void ResetForTests()
    {
        data = default;
        lastSaved = default;
        dataLoaded = false;
    }
}
