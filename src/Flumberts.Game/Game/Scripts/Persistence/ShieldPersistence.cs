using Flumberts.Engine;
using Flumberts.Game.Scripts.DataObjects;

namespace Flumberts.Game.Scripts.Persistence;

/// <summary>Holds the shield stock (entry "shields").</summary>
public static class ShieldPersistence
{
    static ShieldPersistence() => RuntimeStatics.Register(ResetForTests);

    public const int DEFAULT_SHIELDS = 7;

    public static string ShieldKey => "shields";

    /// <summary>The live record; the game reads and changes it in place.</summary>
    public static ShieldData data;

    /// <summary>The record as last loaded or written, to skip writing an unchanged one.</summary>
    public static ShieldData lastSaved;

    public static bool dataLoaded;

    /// <exception cref="System.Text.Json.JsonException">the stored text is not the record's JSON.</exception>
    public static void LoadData() => JsonRecordHolder.Load(ShieldKey, ref data, ref lastSaved, ref dataLoaded, new ShieldData { Shields = DEFAULT_SHIELDS });

    public static void SaveData() => JsonRecordHolder.Save(ShieldKey, ref data, ref lastSaved);

    public static void ResetForTests()
    {
        data = default;
        lastSaved = default;
        dataLoaded = false;
    }
}
