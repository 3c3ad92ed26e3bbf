using Flumberts.Engine;
using Flumberts.Game.Scripts.DataObjects;

namespace Flumberts.Game.Scripts.Persistence;

/// <summary>Holds the coin balance (entry "coins").</summary>
public static class CoinPersistence
{
    static CoinPersistence() => RuntimeStatics.Register(ResetForTests);

    /// <summary>A fresh install starts with enough for a first upgrade.</summary>
    public const int DEFAULT_COINS = 299;

    public static string CoinKey => "coins";

    /// <summary>The live record; the game reads and changes it in place.</summary>
    public static CoinData data;

    /// <summary>The record as last loaded or written, to skip writing an unchanged one.</summary>
    public static CoinData lastSaved;

    public static bool dataLoaded;

    /// <exception cref="System.Text.Json.JsonException">the stored text is not the record's JSON.</exception>
    public static void LoadData() => JsonRecordHolder.Load(CoinKey, ref data, ref lastSaved, ref dataLoaded, new CoinData { Coins = DEFAULT_COINS });

    public static void SaveData() => JsonRecordHolder.Save(CoinKey, ref data, ref lastSaved);

    public static void ResetForTests()
    {
        data = default;
        lastSaved = default;
        dataLoaded = false;
    }
}
