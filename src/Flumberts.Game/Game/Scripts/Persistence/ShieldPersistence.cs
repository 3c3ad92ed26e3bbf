using Flumberts.Game.Scripts.DataObjects;

namespace Flumberts.Game.Scripts.Persistence;

/// <summary>Holds the shield stock (entry "shields").</summary>
public static class ShieldPersistence
{
    public const int DEFAULT_SHIELDS = 7;

    public static string ShieldKey => "shields";

    public static readonly JsonRecordHolder<ShieldData> holder = new(ShieldKey, new ShieldData { Shields = DEFAULT_SHIELDS });

    /// <summary>The live record; the game reads and changes it in place.</summary>
    public static ref ShieldData data => ref holder.data;

    public static ref ShieldData lastSaved => ref holder.lastSaved;

    public static ref bool dataLoaded => ref holder.dataLoaded;

    /// <exception cref="System.Text.Json.JsonException">the stored text is not the record's JSON.</exception>
    public static void LoadData() => holder.LoadData();

    public static void SaveData() => holder.SaveData();

    public static void ResetForTests() => holder.ResetForTests();
}
