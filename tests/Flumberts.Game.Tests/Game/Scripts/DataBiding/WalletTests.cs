/*
 * Checks the Wallet operations that change coins and shields. Each test gets a new world, an empty
 * store and a listener on both broadcaster lists, so it can compare the balance in memory, the
 * stored JSON and the announcements. Payments, spending and grants save at once, while coins
 * collected in a run stay in memory until the record is saved. Refused or invalid operations must
 * leave the balance and the listeners untouched.
 */
using Flumberts.Game.Scripts.DataBiding;
using Flumberts.Game.Scripts.DataObjects;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Tests.Scripts.Core;
using Flumberts.Game.Tests.Support;
using StoredBackend = Flumberts.Game.Scripts.Core.Persistence;

namespace Flumberts.Game.Tests.Scripts.DataBiding;

public class WalletTests
{
    private readonly SavedDataState _state;
    private readonly Listener _heard = new();

    /// <summary>
    /// The store is installed on the world's own runtime, so the world has to exist first. xUnit
    /// creates the class anew for each test, so no balance or announcement carries over.
    /// </summary>
    public WalletTests()
    {
        var world = new TestWorld();
        _state = new SavedDataState(runtime: world.runtime);
        var broadcaster = world.Build("Updates", go => go.AddComponent<UpdateManager>()).GetComponent<UpdateManager>()!;
        broadcaster.RegisterUpdateCoins(_heard);
        broadcaster.RegisterUpdateShields(_heard);
    }

    private sealed class Listener : IUpdateCoins, IUpdateShields
    {
        public readonly List<string> heard = new();

        public void UpdateCoins(int value) => heard.Add($"coins {value}");

        public void UpdateShields(int value) => heard.Add($"shields {value}");
    }

    /// <summary>A player with 100 coins and 3 shields, both records read.</summary>
    private static void Balances(int coins = 100, int shields = 3)
    {
        // Both records are loaded before the balances are set. Wallet reads a record that has not
        // been read yet, and that would replace the values assigned here.
        CoinPersistence.LoadData();
        ShieldPersistence.LoadData();
        CoinPersistence.data = new CoinData { Coins = coins };
        ShieldPersistence.data = new ShieldData { Shields = shields };
    }

    /// <summary>
    /// Gives null when there is no entry, which keeps a missing record apart from an empty one.
    /// </summary>
    private static string? Stored(string key) => StoredBackend.Instance.HasKey(key) ? StoredBackend.Instance.GetString(key, "") : null;

    /// <summary>
    /// The rows start from 100 coins and 3 shields. Spending exactly the whole balance is allowed
    /// and leaves 0. Operations without a result are wrapped to return true, so one test can run
    /// them all.
    /// </summary>
    public static TheoryData<string, Func<bool>, string, string, string> Commits => new()
    {
        { "pay", () => { Wallet.PayCoins(25); return true; }, "coins", "{\"Coins\":125}", "coins 125" },
        { "spend", () => Wallet.SpendCoins(40), "coins", "{\"Coins\":60}", "coins 60" },
        { "spend all", () => Wallet.SpendCoins(100), "coins", "{\"Coins\":0}", "coins 0" },
        { "grant", () => { Wallet.GrantShields(2); return true; }, "shields", "{\"Shields\":5}", "shields 5" },
        { "spend a shield", Wallet.SpendShield, "shields", "{\"Shields\":2}", "shields 2" },
    };

    [Theory]
    [MemberData(nameof(Commits))]
    public void A_payment_or_spending_is_saved_at_once_and_announced_once(string what, Func<bool> operation, string key, string stored, string heard)
    {
        Balances();

        Assert.True(operation(), what);

        Assert.Equal(stored, Stored(key));
        // One save per operation; a second would mean the record is stored twice for one change.
        Assert.Equal(1, _state.Store.SaveCount);
        Assert.Equal(new[] { heard }, _heard.heard);
    }

    /// <summary>
    /// The rows sit just past the limit: 101 coins out of 100, and a shield from a stock of 0.
    /// </summary>
    public static TheoryData<string, Func<bool>, int, int> Refusals => new()
    {
        { "one coin too many", () => Wallet.SpendCoins(101), 100, 3 },
        { "a shield from an empty stock", Wallet.SpendShield, 100, 0 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Spending_more_than_the_balance_is_refused_and_changes_nothing(string what, Func<bool> operation, int coins, int shields)
    {
        Balances(coins, shields);

        Assert.False(operation(), what);

        Assert.Equal((coins, shields), (Wallet.coins, Wallet.shields));
        Assert.Equal(0, _state.Store.SaveCount);
        Assert.Empty(_heard.heard);
    }

    [Fact]
    public void Coins_collected_in_a_run_are_announced_at_once_and_saved_with_the_record()
    {
        Balances();

        Wallet.CollectCoins(3);
        Wallet.CollectCoins(2);

        Assert.Equal(105, Wallet.coins);
        Assert.Equal(new[] { "coins 103", "coins 105" }, _heard.heard);
        // Collecting makes no save, so a run can pick up many coins without storing the record for
        // each.
        Assert.Equal(0, _state.Store.SaveCount);
        CoinPersistence.SaveData();
        Assert.Equal("{\"Coins\":105}", Stored("coins"));
    }

    [Fact]
    public void A_record_not_read_yet_is_read_before_it_changes_so_the_stored_balance_is_kept()
    {
        // The balances are written straight to the store and the records are left unread, as after
        // a fresh start.
        StoredBackend.Instance.SetString("coins", "{\"Coins\":40}");
        StoredBackend.Instance.SetString("shields", "{\"Shields\":1}");

        // Reads the stored 40 first and saves 45. Starting from an unread record would save 5 and
        // lose the player's coins.
        Wallet.PayCoins(5);
        Wallet.CollectCoins(1);

        Assert.True(Wallet.SpendShield());
        // The collected coin is in memory only, so 45 is stored while the wallet holds 46. Saving
        // the shield record does not save the coins along with it.
        Assert.Equal("{\"Coins\":45}", Stored("coins"));
        Assert.Equal("{\"Shields\":0}", Stored("shields"));
        Assert.Equal(46, Wallet.coins);
    }

    [Fact]
    public void A_negative_amount_is_a_mistake_of_the_caller_and_changes_nothing()
    {
        Balances();

        // The amount is checked before anything else happens, so neither balance changes and no
        // listener is told.
        Assert.Throws<ArgumentOutOfRangeException>(() => Wallet.PayCoins(-5));
        Assert.Throws<ArgumentOutOfRangeException>(() => Wallet.SpendCoins(-5));
        Assert.Throws<ArgumentOutOfRangeException>(() => Wallet.GrantShields(-1));

        Assert.Equal((100, 3), (Wallet.coins, Wallet.shields));
        Assert.Empty(_heard.heard);
    }

    [Fact]
    public void A_payment_never_wraps_the_balance_round_to_a_negative_number()
    {
        // One below the largest int, so adding 10 would overflow; the payment stops at
        // int.MaxValue instead.
        Balances(coins: int.MaxValue - 1);

        Wallet.PayCoins(10);

        Assert.Equal(int.MaxValue, Wallet.coins);
    }
}
