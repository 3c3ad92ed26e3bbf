/*
 * Plays one spending trip from the menu: a fixture clicks through the upgrades and the shop, and
 * the wallet, the saved data and the menu's own display are then compared. The purse is stored
 * before the menu first opens, so the menu and both screens work from the same coins.
 */
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scenes.Shop;
using Flumberts.Game.Scenes.Upgrades;
using Flumberts.Game.Scripts.DataBiding;
using Flumberts.Game.Scripts.DataObjects;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Tests.Scripts.Core;
using Flumberts.Game.Tests.Support;

namespace Flumberts.Game.Tests.Scenes.Menu;

/// <summary>The menu's doors to the upgrades and the shop, clicked through as a player does.</summary>
public class MenuSpendingDoorsTests
{
    [Fact]
    public void From_the_menu_a_player_buys_a_level_and_a_shield_and_the_menu_wallet_and_badge_follow()
    {
        var flow = new FlowFixture();
        _ = new SavedDataState(runtime: flow.runtime);
        FlowFixture.PastTheFirstMenu();
        // Written straight to storage as the JSON the coins are loaded from. The 450 end as 50
        // below, so the level and the shield cost 400 together.
        Flumberts.Game.Scripts.Core.Persistence.Instance.SetString("coins", "{\"Coins\":450}");
        // A new player starts with 7 shields.
        flow.Open(MainMenuScene.NAME);
        var badge = flow.runtime.Find(UpgradesDoorBadge.BADGE)!;
        Assert.Equal("8", flow.runtime.Find("Amount")!.GetComponent<Engine.UI.Text>()!.text);

        flow.Click("UpgradesDoor");
        flow.Click(UpgradeRow.BUY_PREFIX + nameof(UpgradableData.magnetTimeLevel));
        flow.Click(UpgradesScreen.CLOSE_BUTTON);
        flow.Click("ShopDoor");
        flow.Click(ShopScreen.BUY_BUTTON);
        flow.Click(ShopScreen.CLOSE_BUTTON);
        // The menu gets time to follow the purchases before its texts and badge are read.
        flow.Frame(60);

        Assert.Equal(50, Wallet.coins);
        Assert.Equal(1, UpgradablePersistence.data.magnetTimeLevel);
        Assert.Equal(7 + 1, Wallet.shields);
        Assert.Equal("50", flow.runtime.Find("Wallet")!.transform.Find("Coins")!.GetComponent<Engine.UI.Text>()!.text);
        Assert.False(badge.activeSelf);

        // The back key is pressed with no screen open, then again over the upgrades screen: that
        // screen must close and the menu must stay.
        flow.BackKeyDown();
        flow.Click("UpgradesDoor");
        flow.BackKeyDown();
        // A closed screen may be found inactive or not found at all; both count as closed.
        Assert.False(flow.runtime.Find(UpgradesScreen.NAME)?.activeSelf ?? false);
        Assert.Equal(MainMenuScene.NAME, flow.scene);
    }
}
