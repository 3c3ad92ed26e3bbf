using Flumberts.Game.Scripts.DataObjects;

namespace Flumberts.Game.Scripts.Persistence;

/// <summary>Holds the coin balance (entry "coins").</summary>
public static class CoinPersistence
{
    /// <summary>A fresh install starts with enough for a first upgrade.</summary>
    public const int DEFAULT_COINS = 299;

    public static string CoinKey => "coins";

    public static readonly JsonRecordHolder<CoinData> holder = new(CoinKey, new CoinData { Coins = DEFAULT_COINS });

    /// <summary>The live record; the game reads and changes it in place.</summary>
    public static ref CoinData data => ref holder.data;

    public static ref CoinData lastSaved => ref holder.lastSaved;

    public static ref bool dataLoaded => ref holder.dataLoaded;

    /// <exception cref="System.Text.Json.JsonException">the stored text is not the record's JSON.</exception>
    public static void LoadData() => holder.LoadData();

    public static void SaveData() => holder.SaveData();

    public static void ResetForTests() => holder.ResetForTests();
}
