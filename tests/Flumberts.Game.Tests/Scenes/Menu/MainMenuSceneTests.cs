/*
 * Checks what the menu's doors do when clicked, mostly with small menus built from made-up doors
 * so that each case stands alone. A flow fixture supplies the runtime, the log and the clicks by
 * button name. One test follows a screen through open, close and reopen, one follows doors to a
 * present and an absent scene, and the last opens the real menu and looks for buttons without a
 * listener.
 */
using Flumberts.Engine;
using Flumberts.Engine.Logging;
using Flumberts.Engine.UI;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scripts.UI;
using Flumberts.Game.Tests.Support;

namespace Flumberts.Game.Tests.Scenes.Menu;

/// <summary>The menu's doors: one entry each, a button by its name that opens its screen (built once) or its scene.</summary>
public class MainMenuSceneTests
{
    /// <summary>
    /// An empty marker, so the test can find and count the screens built by type.
    /// </summary>
    private sealed class Shop : Component
    {
    }

    /// <summary>
    /// Builds a minimal screen on its own canvas, which blocks input to the menu under it. The
    /// close button is wired to the canvas manager, and the prefab's result is the canvas object
    /// that carries the marker.
    /// </summary>
    private static Prefab ShopScreen() => new("ShopScreen", rt =>
    {
        var canvas = UIFactory.CreateCanvas(rt, "ShopScreen", sortingOrder: 5);
        canvas.blocksInputBelow = true;
        var backdrop = UIFactory.CreateImage("Backdrop", canvas, null, Microsoft.Xna.Framework.Color.Black);
        backdrop.rectTransform.Stretch();
        var close = UIFactory.CreateButton("CloseShop", canvas, "Close");
        var manager = canvas.gameObject.AddComponent<CanvasManager>();
        close.onClick.AddListener(manager.Close);
        canvas.gameObject.AddComponent<Shop>();
        return canvas.gameObject;
    });

    [Fact]
    public void A_door_to_a_screen_opens_it_closes_and_opens_the_same_one_again()
    {
        var flow = new FlowFixture();
        flow.runtime.SceneManager.RegisterScene("menu-with-shop", rt => MainMenuScene.Build(rt, [MenuDoor.ToScreen("ShopDoor", "shield_shop", art => art.shieldIcon, _ => ShopScreen())]));
        flow.Open("menu-with-shop");

        flow.Click("ShopDoor");
        // The reference is kept from here on, because the same object has to be checked while it
        // is closed and inactive.
        var shop = flow.runtime.FindObjectOfType<Shop>()!;
        flow.Click("CloseShop");
        Assert.False(shop.gameObject.activeSelf);
        flow.Click("ShopDoor");
        Assert.True(shop.gameObject.activeSelf);
        // Inactive objects are counted too, so a closed screen left behind by a second build would
        // make two.
        var shops = new List<Shop>();
        flow.runtime.FindObjectsOfType(shops, includeInactive: true);
        Assert.Single(shops);
    }

    [Fact]
    public void A_door_to_a_scene_loads_it_and_one_to_a_scene_the_game_lacks_stays_and_says_so()
    {
        var flow = new FlowFixture();
        flow.runtime.SceneManager.RegisterScene("elsewhere", rt => rt.CreateGameObject("Elsewhere"));
        flow.runtime.SceneManager.RegisterScene("menu-with-doors", rt => MainMenuScene.Build(rt,
        [
            MenuDoor.ToScene("LostDoor", "high_scores", art => art.glyphTrophy, "NoSuchScene"),
            MenuDoor.ToScene("ElsewhereDoor", "missions", art => art.glyphGift, "elsewhere"),
        ]));
        flow.Open("menu-with-doors");

        flow.Click("LostDoor");
        Assert.Equal("menu-with-doors", flow.scene);
        // The missing scene must be named in quotes in a warning; the menu staying open alone
        // would not tell why.
        Assert.Contains(flow.log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("\"NoSuchScene\"", StringComparison.Ordinal));
        flow.Click("ElsewhereDoor");
        Assert.Equal("elsewhere", flow.scene);
    }

    [Fact]
    public void The_game_has_no_door_to_a_screen_it_does_not_have()
    {
        var flow = new FlowFixture();
        flow.Open(MainMenuScene.NAME);
        var buttons = new List<Button>();
        flow.runtime.FindObjectsOfType(buttons);
        // The real menu has one button for each listed door and two more besides, so a door that
        // fails to build changes the count.
        Assert.Equal(MainMenuDoors.all.Count + 2, buttons.Count);
        Assert.All(buttons, b => Assert.True(b.onClick.listenerCount > 0, $"'{b.name}' does nothing"));
    }
}
