/*
 * Checks the two ways to gain shields in the shop: 300 coins for one, or a watched video for
 * three. Each test builds a ShopWorld with starting balances, opens the shop screen and presses
 * its buttons or calls BuyShield directly. It then compares the static Wallet with the expected
 * balances, and in places the counter texts, the stored JSON and the number of saves.
 */
using Flumberts.Engine.UI;
using Flumberts.Game.Scenes.Shop;
using Flumberts.Game.Scripts.Ads;
using Flumberts.Game.Scripts.DataBiding;
using Flumberts.Game.Scripts.UI;
using Flumberts.Game.Tests.Scripts.Upgradlable;

namespace Flumberts.Game.Tests.Scripts.UI;

/// <summary>The shield shop on the game's own screen: a shield for 300 coins, three for a video.</summary>
public class BuyShieldTests
{
    /// <summary>
    /// With 300 coins the sale leaves 0 coins and 7 + 1 = 8 shields. With 299 the button is off, so
    /// the press changes neither balance.
    /// </summary>
    [Theory]
    [InlineData(300, true, 0, 8)]
    [InlineData(299, false, 299, 7)]
    public void A_shield_costs_300_coins_and_both_counters_count_to_the_new_balances(int coins, bool usable, int coinsAfter, int shieldsAfter)
    {
        var shop = new ShopWorld(coins, shields: 7);
        shop.Open(ShopScreen.Prefab);
        Assert.Equal(usable, shop.Get<Button>(ShopScreen.BUY_BUTTON).interactable);

        shop.Press(ShopScreen.BUY_BUTTON);
        // The counters run towards the new balance over time, so their texts are compared after
        // 0.6 seconds, not straight after the press.
        shop.world.Run(0.6f);

        Assert.Equal((coinsAfter, shieldsAfter), (Wallet.coins, Wallet.shields));
        Assert.Equal(coinsAfter.ToString(), shop.Text("Coins"));
        Assert.Equal(shieldsAfter.ToString(), shop.Text("Shields"));
        if (usable)
        {
            Assert.Equal("{\"Coins\":0}", ShopWorld.Stored("coins"));
            Assert.Equal("{\"Shields\":8}", ShopWorld.Stored("shields"));
        }
    }

    [Theory]
    [InlineData(300, 0, 1)]
    [InlineData(599, 299, 1)]
    [InlineData(600, 0, 2)]
    public void Two_purchases_in_one_frame_never_take_the_coins_below_zero(int coins, int coinsAfter, int shieldsGained)
    {
        var shop = new ShopWorld(coins, shields: 0);
        shop.Open(ShopScreen.Prefab);
        var buy = shop.Get<BuyShield>(ShopScreen.NAME);

        // Calling the method twice with no frame between gives the button no chance to switch off,
        // so the method itself must check the price. From 599 the first call leaves 299 and the
        // second is refused; from 600 both succeed.
        buy.BuyShieldWithCoins();
        buy.BuyShieldWithCoins();

        Assert.Equal((coinsAfter, shieldsGained), (Wallet.coins, Wallet.shields));
    }

    [Fact]
    public void A_watched_video_gives_three_shields_written_at_once_and_leaves_the_coins()
    {
        var shop = new ShopWorld(coins: 50, shields: 1, ads: true);
        shop.Open(ShopScreen.Prefab);
        var video = shop.Get<Button>(ShopScreen.VIDEO_BUTTON);
        Assert.False(video.interactable);

        shop.ads!.RaiseAvailability(true);
        shop.world.Frame();
        shop.Press(ShopScreen.VIDEO_BUTTON);
        Assert.Equal(new[] { RewardedAd.SHIELDS }, shop.ads.shownPlacements);
        // Counted after the video is shown, so the one extra save below belongs to the reward.
        var saves = shop.saved.Store.SaveCount;
        shop.ads.RaiseWatched(RewardedAd.SHIELDS);

        // One shield at the start plus three for the video.
        Assert.Equal(4, Wallet.shields);
        Assert.Equal("{\"Shields\":4}", ShopWorld.Stored("shields"));
        Assert.Equal(saves + 1, shop.saved.Store.SaveCount);
        Assert.Equal(50, Wallet.coins);
    }

    [Fact]
    public void A_video_closed_early_gives_nothing_and_without_videos_the_coin_button_still_sells()
    {
        var shop = new ShopWorld(coins: 300, shields: 0, ads: true);
        shop.ads!.isRewardedVideoAvailable = true;
        shop.Open(ShopScreen.Prefab);
        shop.Press(ShopScreen.VIDEO_BUTTON);
        shop.ads.RaiseClosedEarly();
        Assert.Equal(0, Wallet.shields);

        // A shop without an ads service: its video button stays off over five frames, while the
        // coin sale works as usual.
        var alone = new ShopWorld(coins: 300, shields: 0);
        alone.Open(ShopScreen.Prefab);
        alone.world.Frames(5);
        Assert.False(alone.Get<Button>(ShopScreen.VIDEO_BUTTON).interactable);
        alone.Press(ShopScreen.BUY_BUTTON);
        Assert.Equal(1, Wallet.shields);
    }
}
