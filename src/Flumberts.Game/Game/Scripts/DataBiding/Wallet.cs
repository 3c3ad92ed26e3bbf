using System.Text.Json;
using Flumberts.Game.Scripts.Persistence;

namespace Flumberts.Game.Scripts.DataBiding;

/// <summary>
/// The one way the coin balance and the shield stock change. Every operation changes the record in
/// memory and announces the new balance to the scene's broadcaster once. Payments and spendings
/// are commit points and save their record at once; coins picked up in a run are saved with the
/// coin record at the run scene's end (or any earlier save of it), so collecting a star never
/// writes a file in the middle of play.
/// <para>A record is read before it is first changed: changing a record never read would later be
/// saved over the player's real balance. A record that does not read is changed from zero, the way
/// its load component treats it.</para>
/// </summary>
public static class Wallet
{
    public static int coins => CoinPersistence.data.Coins;

    public static int shields => ShieldPersistence.data.Shields;

    /// <summary>Adds coins to the balance and saves it at once.</summary>
    public static void PayCoins(int amount)
    {
        if (!AddCoins(amount))
        {
            return;
        }
        CoinPersistence.SaveData();
        AnnounceCoins();
    }

    /// <summary>Adds coins picked up during a run (stars, recruits beyond the herd limit); saved with the coin record's next save.</summary>
    public static void CollectCoins(int amount)
    {
        if (AddCoins(amount))
        {
            AnnounceCoins();
        }
    }

    /// <summary>Takes coins from the balance and saves it at once; refuses, changing nothing, when the balance is short.</summary>
    public static bool SpendCoins(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        Load(CoinPersistence.holder);
        if (CoinPersistence.data.Coins < amount)
        {
            return false;
        }
        if (amount == 0)
        {
            return true;
        }
        CoinPersistence.data.Coins -= amount;
        CoinPersistence.SaveData();
        AnnounceCoins();
        return true;
    }

    /// <summary>Adds shields to the stock and saves it at once.</summary>
    public static void GrantShields(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        Load(ShieldPersistence.holder);
        if (amount == 0)
        {
            return;
        }
        ShieldPersistence.data.Shields = SaturatingAdd(ShieldPersistence.data.Shields, amount);
        ShieldPersistence.SaveData();
        AnnounceShields();
    }

    /// <summary>Takes one shield from the stock and saves it at once; false, changing nothing, when none is left.</summary>
    public static bool SpendShield()
    {
        Load(ShieldPersistence.holder);
        if (ShieldPersistence.data.Shields <= 0)
        {
            return false;
        }
        ShieldPersistence.data.Shields--;
        ShieldPersistence.SaveData();
        AnnounceShields();
        return true;
    }

    private static bool AddCoins(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        Load(CoinPersistence.holder);
        if (amount == 0)
        {
            return false;
        }
        CoinPersistence.data.Coins = SaturatingAdd(CoinPersistence.data.Coins, amount);
        return true;
    }

    // A balance that wrapped round to a negative number would take every coin the player had.
    private static int SaturatingAdd(int balance, int amount) => (int)Math.Min((long)balance + amount, int.MaxValue);

    private static void Load(RecordHolder record)
    {
        if (record.dataLoaded)
        {
            return;
        }
        try
        {
            record.LoadData();
        }
        catch (JsonException e)
        {
            Core.Persistence.Preferences.Log.Warning($"The saved record \"{record.key}\" could not be read ({e.Message}); the change starts from zero.");
        }
    }

    private static void AnnounceCoins() => UpdateManager.Instance?.NotifyCoinsChange(CoinPersistence.data.Coins);

    private static void AnnounceShields() => UpdateManager.Instance?.NotifyShieldsChange(ShieldPersistence.data.Shields);
}
