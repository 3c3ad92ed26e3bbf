/*
 * Checks the rows of the upgrades screen by opening the game's own prefab in a ShopWorld and
 * reading or buying through one row. A purchase goes from the row to the wallet, the stored levels
 * and the analytics, after which the rows follow the new balance; the tests compare all of these.
 * Some tests change UpgradablePersistence.data directly, which gives the row no notice, to see
 * when it catches up.
 */
using Flumberts.Game.Scenes.Upgrades;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.DataBiding;
using Flumberts.Game.Scripts.DataObjects;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Scripts.Upgradlable;

namespace Flumberts.Game.Tests.Scripts.Upgradlable;

/// <summary>The upgrades screen's rows, on the game's own screen and stats (shield time: 5 s + 1 s a level, 100 coins
/// for the first level, 3000 for the last).</summary>
public class UpgradablePanelTests
{
    private const string SHIELD = nameof(UpgradableData.shieldTimeLevel);

    private static UpgradablePanel Row(ShopWorld shop, string path = SHIELD) => shop.Get<UpgradablePanel>("Upgrade_" + path);

    /// <summary>
    /// Level 9 shows 5 + 9 = 14 s now and 15 s next, at the last price. 99 coins leave the button
    /// visible but unusable, while stored levels 10 and 12 both show as 10, with the maximum mark
    /// in place of the button.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 0, "5s   >   6s", true, true, "100")]
    [InlineData(99, 0, 0, "5s   >   6s", true, false, "100")]
    [InlineData(3000, 9, 9, "14s   >   15s", true, true, "3000")]
    [InlineData(9999, 10, 10, "MAX 15s", false, false, null)]
    [InlineData(9999, 12, 10, "MAX 15s", false, false, null)]
    public void A_row_shows_the_stored_level_clamped_to_the_top_its_values_and_a_price_the_coins_must_reach(
        int coins, int stored, int shown, string values, bool buyable, bool usable, string? price)
    {
        var shop = new ShopWorld(coins, levels: new UpgradableData { shieldTimeLevel = stored });
        shop.Open(UpgradesScreen.Prefab);
        var row = Row(shop);

        Assert.Equal(shown, row.level);
        Assert.Equal(shown, row.currentLevel!.value);
        Assert.Equal(values, row.nextValue!.text);
        Assert.Equal(buyable, row.buyButton!.gameObject.activeSelf);
        Assert.Equal(!buyable, row.maxLevelMark!.activeSelf);
        // At the top the button is hidden, so its price and usability are compared only for rows
        // that can still be bought.
        if (buyable)
        {
            Assert.Equal(usable, row.buyButton.interactable);
            Assert.Equal(price, row.price!.text);
        }
    }

    [Fact]
    public void A_purchase_with_exactly_the_price_leaves_no_coins_is_written_at_once_counted_on_screen_and_reported_once()
    {
        var shop = new ShopWorld(coins: 100);
        shop.Open(UpgradesScreen.Prefab);
        Assert.Equal("100", shop.Text("Coins"));

        shop.Press(UpgradeRow.BUY_PREFIX + SHIELD);

        Assert.Equal(0, Wallet.coins);
        Assert.Equal(1, UpgradablePersistence.data.shieldTimeLevel);
        Assert.Equal("{\"Coins\":0}", ShopWorld.Stored("coins"));
        Assert.Contains("\"shieldTimeLevel\":1", ShopWorld.Stored("upgradables"));
        // The report carries the level reached and the coins paid for it, so buying from level 0
        // sends 1 and 100.
        Assert.Equal(new[] { (SHIELD, 1, 100) }, shop.purchases.sent);
        Assert.Equal("6s   >   7s", Row(shop).nextValue!.text);
        Assert.Equal("200", Row(shop).price!.text);
        // Every row follows the balance: nothing is affordable now.
        Assert.False(Row(shop, nameof(UpgradableData.magnetTimeLevel)).buyButton!.interactable);
        // The balance on screen counts towards the new value, so it gets time to arrive, although
        // the wallet itself is at 0 straight away.
        shop.world.Run(0.6f);
        Assert.Equal("0", shop.Text("Coins"));
    }

    [Theory]
    [InlineData(99, 0)]
    [InlineData(9999, 10)]
    [InlineData(9999, 12)]
    public void A_purchase_short_of_coins_or_at_the_top_changes_nothing_and_reports_nothing(int coins, int stored)
    {
        var shop = new ShopWorld(coins, levels: new UpgradableData { shieldTimeLevel = stored });
        shop.Open(UpgradesScreen.Prefab);
        // Taken after the screen has opened, so that a save made while opening is not blamed on
        // the purchase.
        var saves = shop.saved.Store.SaveCount;

        // Called directly because a press does nothing on an unusable button, and the row's own
        // refusal would then go untested.
        Row(shop).BuyNextLevel();

        Assert.Equal(coins, Wallet.coins);
        Assert.Equal(stored, UpgradablePersistence.data.shieldTimeLevel);
        Assert.Equal(saves, shop.saved.Store.SaveCount);
        Assert.Empty(shop.purchases.sent);
    }

    [Fact]
    public void A_stale_row_charges_for_the_level_after_the_stored_one_not_for_one_already_owned()
    {
        var shop = new ShopWorld(coins: 10_000, levels: new UpgradableData { shieldTimeLevel = 2 });
        shop.Open(UpgradesScreen.Prefab);
        Assert.Equal(2, Row(shop).level);
        // A reward given elsewhere raised the level behind the row's back.
        UpgradablePersistence.data.shieldTimeLevel = 5;

        // The row still believes level 2. The purchase must start from the stored 5 and charge
        // 1100 for level 6; going by the row would charge for level 3, already owned.
        Row(shop).BuyNextLevel();

        Assert.Equal(6, UpgradablePersistence.data.shieldTimeLevel);
        Assert.Equal(10_000 - 1100, Wallet.coins);
        Assert.Equal(new[] { (SHIELD, 6, 1100) }, shop.purchases.sent);
        Assert.Equal(6, Row(shop).level);
    }

    [Fact]
    public void A_screen_closed_and_opened_again_listens_once_and_offers_the_reward_only_while_open()
    {
        var shop = new ShopWorld(coins: 500);
        var screen = shop.Open(UpgradesScreen.Prefab);
        // The baseline after one opening. If closing left listeners behind, or reopening added
        // them twice, the count after three rounds would differ.
        var listeners = shop.updates.updateCoins.Count;
        Assert.True(shop.runtime.Services.TryGet(out IUpgradeReward _));

        for (var i = 0; i < 3; i++)
        {
            screen.SetActive(false);
            shop.world.Frame();
            Assert.False(shop.runtime.Services.TryGet(out IUpgradeReward _));
            screen.SetActive(true);
            shop.world.Frame();
        }

        Assert.Equal(listeners, shop.updates.updateCoins.Count);
        Assert.True(shop.runtime.Services.TryGet(out IUpgradeReward _));
        // 500 - 450 leaves 50, below the first price of 100. The row is read with no frame in
        // between, so its listener must still work after the reopenings.
        Wallet.SpendCoins(450);
        Assert.All(shop.updates.updateCoins, l => Assert.NotNull(l));
        Assert.False(Row(shop).buyButton!.interactable);
    }

    [Fact]
    public void A_level_raised_while_the_screen_was_closed_shows_when_it_opens_again()
    {
        var shop = new ShopWorld(coins: 0);
        var screen = shop.Open(UpgradesScreen.Prefab);
        screen.SetActive(false);
        shop.world.Frame();
        // Changed while the screen is inactive, so the row can only learn of it by reading the
        // level again when it is shown.
        UpgradablePersistence.data.attackLevel = 4;

        screen.SetActive(true);
        shop.world.Frame();

        Assert.Equal(4, Row(shop, nameof(UpgradableData.attackLevel)).currentLevel!.value);
    }

    [Fact]
    public void A_damaged_levels_record_is_never_written_over_by_a_purchase()
    {
        var shop = new ShopWorld(coins: 500);
        // ShopWorld has already loaded and set the levels. The reset has to come before the screen
        // opens, so that the levels are read again, this time from the damaged text.
        UpgradablePersistence.ResetForTests();
        Flumberts.Game.Scripts.Core.Persistence.Instance.SetString("upgradables", "{not json");
        shop.Open(UpgradesScreen.Prefab);

        Row(shop).BuyNextLevel();

        // 500 coins would cover the first level, so the refusal comes from the unreadable record.
        // Charging here would take coins for a level that could not be stored.
        Assert.Equal(500, Wallet.coins);
        Assert.Equal("{not json", ShopWorld.Stored("upgradables"));
        Assert.Contains(shop.log.Lines, l => l.Message.Contains("\"upgradables\" could not be read", StringComparison.Ordinal));
    }
}
