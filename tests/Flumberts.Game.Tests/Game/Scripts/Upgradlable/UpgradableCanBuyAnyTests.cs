/*
 * Checks the badge on the menu's upgrades door: the number of upgrades the coins can buy, when
 * that number appears and goes, and when the video sign shows. Door attaches the badge to a bare
 * image on a canvas and steps one frame; the tests then move coins through Wallet, or drive the
 * fake ads service, and read the marker's objects.
 */
using Flumberts.Engine.UI;
using Flumberts.Game.Scenes.Upgrades;
using Flumberts.Game.Scripts.Ads;
using Flumberts.Game.Scripts.DataBiding;
using Flumberts.Game.Scripts.DataObjects;
using Flumberts.Game.Scripts.Upgradlable;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Scripts.Upgradlable;

/// <summary>The badge on the menu's upgrades door (first levels cost 100 for the five durations, 150 for the other three).</summary>
public class UpgradableCanBuyAnyTests
{
    private static UpgradableCanBuyAny Door(ShopWorld shop)
    {
        var canvas = UIFactory.CreateCanvas(shop.runtime, "Menu");
        var door = UIFactory.CreateImage("UpgradesDoor", canvas, null, Color.White);
        UpgradesDoorBadge.AddTo(door.gameObject, shop.art);
        shop.world.Frame();
        return door.GetComponent<UpgradableCanBuyAny>()!;
    }

    private static readonly UpgradableData _allTop = new()
    {
        shieldTimeLevel = 10, magnetTimeLevel = 10, doubleAttackRangeTimeLevel = 10, slowMotionTimeLevel = 12,
        brightLightTimeLevel = 10, attackLevel = 10, attackDistanceLevel = 10, lightRangeLevel = 10,
    };

    /// <summary>
    /// Each upgrade is counted on its own, not as a basket: 100 coins pay for one duration yet
    /// count 5, and 150 add the other three for 8. With shield time at level 1 its next price is
    /// 200, and attack is at the top, so 150 then count 6.
    /// </summary>
    public static TheoryData<int, UpgradableData, int> Counts => new()
    {
        { 99, default, 0 },
        { 100, default, 5 },
        { 150, default, 8 },
        { 150, new UpgradableData { shieldTimeLevel = 1, attackLevel = 10 }, 6 },
        { 1_000_000, _allTop, 0 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void The_badge_counts_the_upgrades_the_coins_buy_now_and_hides_when_there_are_none(int coins, UpgradableData levels, int count)
    {
        var shop = new ShopWorld(coins, levels: levels);
        var marker = Door(shop);
        shop.world.Run(0.3f);

        Assert.Equal(count, marker.AmountCanBuy());
        Assert.Equal(count > 0, marker.badgeImage!.activeSelf);
        if (count > 0)
        {
            Assert.Equal(count.ToString(), marker.badgeAmount!.text);
        }
    }

    [Fact]
    public void The_badge_shows_on_the_coin_change_that_makes_an_upgrade_affordable_and_hides_within_a_fifth_of_a_second_of_the_last()
    {
        var shop = new ShopWorld(coins: 60);
        var marker = Door(shop);
        Assert.False(marker.badgeImage!.activeSelf);

        // 60 + 40 reaches the first price of 100. The badge is read with no frame in between, so
        // it must follow the coin change itself and not wait for the timed check.
        Wallet.PayCoins(40);
        Assert.True(marker.badgeImage.activeSelf);
        Assert.Equal("5", marker.badgeAmount!.text);

        shop.world.Run(1f);
        Wallet.SpendCoins(1);
        // 99 coins buy nothing, but hiding may wait for the next timed check, so one full interval
        // is run first.
        shop.world.Run(UpgradableCanBuyAny.CheckInterval);
        Assert.False(marker.badgeImage.activeSelf);
    }

    [Fact]
    public void The_video_sign_shows_while_the_upgrade_video_is_allowed_today()
    {
        var shop = new ShopWorld(ads: true);
        var marker = Door(shop);
        // No video has been reported available yet; the sign depends on the placement still being
        // allowed, not on a video being ready.
        Assert.True(marker.adBadge!.activeSelf);

        shop.ads!.Cap(RewardedAd.UPGRADE_LEVEL_REWARD);
        shop.ads.RaiseAvailability(false);

        Assert.False(marker.adBadge.activeSelf);
    }

    [Fact]
    public void Without_a_video_controller_the_video_sign_stays_hidden()
    {
        var marker = Door(new ShopWorld());
        Assert.False(marker.adBadge!.activeSelf);
    }
}
