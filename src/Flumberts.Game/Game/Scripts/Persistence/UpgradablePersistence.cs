using Flumberts.Game.Scripts.DataObjects;

namespace Flumberts.Game.Scripts.Persistence;

/// <summary>Holds the levels of the eight upgradable stats (entry "upgradables").</summary>
public static class UpgradablePersistence
{
    public static string UpgradablesKey => "upgradables";

    public static readonly JsonRecordHolder<UpgradableData> holder = new(UpgradablesKey, default(UpgradableData));

    /// <summary>The live record; the game reads and changes it in place.</summary>
    public static ref UpgradableData data => ref holder.data;

    public static ref UpgradableData lastSaved => ref holder.lastSaved;

    public static ref bool dataLoaded => ref holder.dataLoaded;

    /// <exception cref="System.Text.Json.JsonException">the stored text is not the record's JSON.</exception>
    public static void LoadData() => holder.LoadData();

    public static void SaveData() => holder.SaveData();

    public static void ResetForTests() => holder.ResetForTests();
}
