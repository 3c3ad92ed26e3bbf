/*
 * Checks the random free level from its weighted draw to the pop-up, and the upgrades screen's
 * video button that leads to it. Reward puts a RandomUpgrade into a ShopWorld with chosen levels,
 * optionally narrowed to named stats, and Popups counts the reward canvases left afterwards. A
 * grant has to reach both UpgradablePersistence.data and the stored "upgradables" text, so the
 * tests look at each. The back-key test uses a FlowFixture instead, since it sends a key to an
 * opened scene.
 */
using Flumberts.Engine.UI;
using Flumberts.Game.Scenes;
using Flumberts.Game.Scenes.Upgrades;
using Flumberts.Game.Scripts.Ads;
using Flumberts.Game.Scripts.DataBiding;
using Flumberts.Game.Scripts.DataObjects;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Scripts.Upgradlable;

namespace Flumberts.Game.Tests.Scripts.Upgradlable;

/// <summary>The random free level: its draw, its grant and pop-up, and the upgrades screen's video that gives it.</summary>
public class RandomUpgradeTests
{
    private static RandomUpgrade Reward(ShopWorld shop, params string[] paths)
    {
        var stats = GameStats.For(shop.runtime);
        var reward = RandomUpgradeBuilder.AddTo(shop.world.Build("Reward"), shop.art);
        // Without paths the reward keeps the stats AddTo gave it; naming some narrows the draw,
        // and naming a single one makes its outcome certain.
        if (paths.Length > 0)
        {
            reward.upgradables = paths.Select(stats.Get).ToArray();
        }
        return reward;
    }

    private static int Popups(ShopWorld shop)
    {
        var found = new List<UpgradableRewardCanvas>();
        shop.runtime.FindObjectsOfType(found);
        return found.Count;
    }

    /// <summary>
    /// The weight is 10 minus the level, held at zero: level 5 gives 5, and level 12 gives 0 rather
    /// than -2, which would upset the sum of the weights.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(5, 5)]
    [InlineData(10, 0)]
    [InlineData(12, 0)]
    public void A_stat_is_drawn_by_the_levels_left_to_it_and_never_below_zero(int level, int weight) =>
        Assert.Equal(weight, RandomUpgrade.Weight(level));

    [Fact]
    public void Stats_at_levels_0_5_and_10_are_drawn_two_thirds_one_third_and_never()
    {
        // The weights are 10, 5 and 0, a total of 15, so the shares are 10/15, 5/15 and none. The
        // seed makes the run repeatable.
        var shop = new ShopWorld(levels: new UpgradableData { shieldTimeLevel = 0, magnetTimeLevel = 5, attackLevel = 10 }, seed: 42);
        var reward = Reward(shop, nameof(UpgradableData.shieldTimeLevel), nameof(UpgradableData.magnetTimeLevel), nameof(UpgradableData.attackLevel));
        const int draws = 3000;
        var counts = new Dictionary<string, int>();

        for (var i = 0; i < draws; i++)
        {
            // Drawing only picks a stat. If it also raised the level, the weights would shift
            // during the loop and the shares would drift from two thirds and one third.
            var path = reward.DrawUpgradable()!.levelPath;
            counts[path] = counts.GetValueOrDefault(path) + 1;
        }

        // Of 3000 draws about 2000 are expected here, and 0.03 allows 90 either way, roughly three
        // and a half standard deviations. The cast avoids integer division.
        Assert.InRange(counts[nameof(UpgradableData.shieldTimeLevel)] / (double)draws, 2 / 3.0 - 0.03, 2 / 3.0 + 0.03);
        Assert.InRange(counts[nameof(UpgradableData.magnetTimeLevel)] / (double)draws, 1 / 3.0 - 0.03, 1 / 3.0 + 0.03);
        Assert.False(counts.ContainsKey(nameof(UpgradableData.attackLevel)));
    }

    [Fact]
    public void With_every_stat_at_the_top_or_past_it_nothing_is_granted_and_no_popup_shows()
    {
        // Magnet at 12 and attack at 11 stand past the top, so the test also covers levels whose
        // plain difference from 10 is negative.
        var levels = new UpgradableData
        {
            shieldTimeLevel = 10, magnetTimeLevel = 12, doubleAttackRangeTimeLevel = 10, slowMotionTimeLevel = 10,
            brightLightTimeLevel = 10, attackLevel = 11, attackDistanceLevel = 10, lightRangeLevel = 10,
        };
        var shop = new ShopWorld(levels: levels);
        var reward = Reward(shop);

        reward.GiveRewardUpgradable();
        shop.world.Frame();

        Assert.Null(reward.DrawUpgradable());
        // Compares the whole record, so the levels past the top must also stay as they were and
        // not be pulled back to 10.
        Assert.Equal(levels, UpgradablePersistence.data);
        Assert.Equal(0, shop.saved.Store.SaveCount);
        Assert.Equal(0, Popups(shop));
    }

    [Fact]
    public void A_reward_raises_one_level_whatever_the_coins_writes_it_at_once_and_its_popup_closes_on_ok()
    {
        var shop = new ShopWorld(coins: 0, levels: new UpgradableData { shieldTimeLevel = 3 });
        var reward = Reward(shop, nameof(UpgradableData.shieldTimeLevel));

        reward.GiveRewardUpgradable();
        shop.world.Frame();

        Assert.Equal(4, UpgradablePersistence.data.shieldTimeLevel);
        Assert.Contains("\"shieldTimeLevel\":4", ShopWorld.Stored("upgradables"));
        Assert.Equal(0, Wallet.coins);
        // A free level is not a purchase: the coins stay at 0 and nothing goes to the purchase
        // analytics.
        Assert.Empty(shop.purchases.sent);
        var popup = shop.Get<UpgradableRewardCanvas>(UpgradableRewardPopup.NAME);
        Assert.Same(GameStats.For(shop.runtime).shieldTime, popup.upgradable);
        Assert.Equal("upgrade_shield_time", popup.upgradeTitle!.stringReference.tableEntryReference);
        Assert.Same(shop.art.shieldPowerupIcon, popup.upgradeImage!.sprite);

        shop.Press(UpgradableRewardPopup.OK_BUTTON);
        // The pop-up gets time to close before it is counted; a check straight after the press
        // would depend on it vanishing at once.
        shop.world.Run(0.4f);
        Assert.Equal(0, Popups(shop));
    }

    [Fact]
    public void The_back_key_goes_to_the_popup_over_the_upgrades_screen_not_to_the_screen()
    {
        var flow = new Support.FlowFixture();
        _ = new Core.SavedDataState(runtime: flow.runtime);
        UpgradesScene.Register(flow.runtime);
        flow.Open(UpgradesScene.NAME);
        // The open upgrades screen offers its reward as a service, so the grant is asked for
        // through IUpgradeReward, without looking up the component.
        flow.runtime.Services.Get<Flumberts.Game.Scripts.IUpgradeReward>().GiveRewardUpgradable();
        flow.Frame(2);

        flow.BackKeyDown();
        flow.Frame(30);

        var popups = new List<UpgradableRewardCanvas>();
        flow.runtime.FindObjectsOfType(popups);
        Assert.Empty(popups);
        // The pop-up being gone and the screen still active together show that one key press
        // closed only the topmost of the two.
        Assert.True(flow.runtime.Find(UpgradesScreen.NAME)!.activeSelf);
    }

    [Fact]
    public void The_upgrade_video_waits_for_a_video_and_once_watched_gives_a_level_written_at_once_and_shown_in_the_list()
    {
        // Seven stats are at 10 and weigh nothing; lightRangeLevel is left at 0, so the draw can
        // only land there.
        var shop = new ShopWorld(coins: 0, levels: new UpgradableData { shieldTimeLevel = 10, magnetTimeLevel = 10, doubleAttackRangeTimeLevel = 10, slowMotionTimeLevel = 10, brightLightTimeLevel = 10, attackLevel = 10, attackDistanceLevel = 10 }, ads: true);
        shop.Open(UpgradesScreen.Prefab);
        var button = shop.Get<Button>(UpgradesScreen.VIDEO_BUTTON);
        Assert.False(button.interactable);

        shop.ads!.RaiseAvailability(true);
        shop.Press(UpgradesScreen.VIDEO_BUTTON);
        Assert.Equal(new[] { RewardedAd.UPGRADE_LEVEL_REWARD }, shop.ads.shownPlacements);
        // The button is off while the video is up, so a second one cannot be asked for before the
        // first has ended.
        Assert.False(button.interactable);
        shop.ads.RaiseWatched(RewardedAd.UPGRADE_LEVEL_REWARD);
        shop.world.Frame();

        // The only stat below the top is the one drawn.
        Assert.Equal(1, UpgradablePersistence.data.lightRangeLevel);
        Assert.Contains("\"lightRangeLevel\":1", ShopWorld.Stored("upgradables"));
        Assert.Equal(1, shop.Get<UpgradablePanel>("Upgrade_" + nameof(UpgradableData.lightRangeLevel)).currentLevel!.value);
        Assert.Equal(1, Popups(shop));
        Assert.True(button.interactable);
    }

    [Fact]
    public void A_video_closed_early_gives_nothing_and_a_used_up_placement_says_no_video()
    {
        var shop = new ShopWorld(ads: true);
        shop.ads!.isRewardedVideoAvailable = true;
        shop.Open(UpgradesScreen.Prefab);
        shop.Press(UpgradesScreen.VIDEO_BUTTON);

        // The cap comes before the close is raised, so the placement is already used up when the
        // screen reacts to the video ending.
        shop.ads.Cap(RewardedAd.UPGRADE_LEVEL_REWARD);
        shop.ads.RaiseClosedEarly();
        shop.world.Frame();

        Assert.Equal(default, UpgradablePersistence.data);
        Assert.Equal(0, Popups(shop));
        Assert.True(shop.Object(UpgradesScreen.NO_VIDEO).activeSelf);
        Assert.False(shop.Get<Button>(UpgradesScreen.VIDEO_BUTTON).interactable);
    }
}
