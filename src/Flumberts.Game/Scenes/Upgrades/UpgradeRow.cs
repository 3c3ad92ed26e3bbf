/*
 * Builds one row of the upgrades list for one stat and returns its UpgradablePanel, which holds
 * the references to the parts that change with the level. Build makes the picture, title, slider,
 * value, buy button and "MAX" mark as children of the row and gives each to the panel. The texts
 * start empty or at "0", so the real level, value and price are the panel's to fill in. A click on
 * the buy button goes straight to the panel's BuyNextLevel.
 */
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scripts.Upgradlable;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Upgrades;

/// <summary>
/// One stat's row of the upgrades list: the stat's picture (with the small mark of its kind), its title over a
/// ten-step level slider, the value now › next, and the buy button ("Buy_" + the stat's level field) with the coin
/// price, or "MAX" in its place at the top level.
/// </summary>
public static class UpgradeRow
{
    public const float HEIGHT = 140f;
    public const string BUY_PREFIX = "Buy_";

    private static readonly Color _rowColor = new(255, 255, 255, 16);
    private static readonly Color _tick = new(10, 14, 40, 200);
    private static readonly Color _gold = new(255, 220, 120);

    public static UpgradablePanel Build(RectTransform list, GameArt art, UITheme theme, Upgradable stat)
    {
        var row = UIFactory.CreateImage("Upgrade_" + stat.levelPath, list, UISprites.roundedRect, _rowColor, ImageType.Sliced);
        // Only the height is fixed here; the width is left to the list. UpgradesScreen also uses
        // HEIGHT as its scroll sensitivity, so a change to it alters both.
        row.rectTransform.sizeDelta = new Vector2(0f, HEIGHT);
        // The row's background lets the pointer through, as its pictures and texts do, so that
        // they don't take it from the scroll view behind; the buy button still gets its clicks.
        row.raycastTarget = false;
        var panel = row.gameObject.AddComponent<UpgradablePanel>();
        panel.upgradable = stat;

        panel.icon = UIFactory.CreateImage("Icon", row, stat.icon, Color.White);
        panel.icon.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(108f, 108f));
        panel.icon.preserveAspect = true;
        panel.icon.raycastTarget = false;
        panel.upgradeTypeIcon = UIFactory.CreateImage("TypeIcon", panel.icon, stat.upgradeTypeIcon, Color.White);
        panel.upgradeTypeIcon.rectTransform.Place(new Vector2(1f, 0f), new Vector2(10f, -6f), new Vector2(50f, 50f));
        panel.upgradeTypeIcon.preserveAspect = true;
        panel.upgradeTypeIcon.raycastTarget = false;

        var title = UIFactory.CreateLocalizedText("Title", row, UpgradablePanel.TABLE, stat.titleI18nKey, 42f, ArtPalette.flumbertBody, TextAnchor.MiddleLeft);
        // The title fills 12 to 72 below the row's top, and the slider, 44 high and 20 above the
        // bottom, fills 76 to 120, so the two fit in the 140 with 4 units between them.
        title.target!.rectTransform.Place(new Vector2(0f, 1f), new Vector2(156f, -12f), new Vector2(540f, 60f));
        title.target.resizeTextForBestFit = true;
        title.target.wrap = false;
        title.target.bold = true;
        title.target.raycastTarget = false;
        panel.title = title;

        panel.currentLevel = LevelSlider(row, art, theme);

        panel.nextValue = UIFactory.CreateText("NextValue", row, "", 44f, Color.White);
        // Starts 24 units after the title column, which runs from 156 to 696, and ends at 1100. In
        // a row 1500 wide the buy button begins at 1150.
        panel.nextValue.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(720f, 0f), new Vector2(380f, 90f));
        panel.nextValue.resizeTextForBestFit = true;
        panel.nextValue.wrap = false;
        panel.nextValue.raycastTarget = false;

        // The name carries the stat's level path, so the buttons of different stats can be told
        // apart by name.
        var buy = UIFactory.CreateButton(BUY_PREFIX + stat.levelPath, row, "0", theme);
        buy.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(330f, 104f));
        var coin = UIFactory.CreateImage("Coin", buy, art.coinIcon, Color.White);
        coin.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(28f, 4f), new Vector2(64f, 64f));
        coin.preserveAspect = true;
        coin.raycastTarget = false;
        var price = buy.GetComponentInChildren<Text>()!;
        // Only the left edge moves, to clear the coin, which spans 28 to 92; the lower edge keeps
        // the value the button gave it.
        price.rectTransform.offsetMin = new Vector2(100f, price.rectTransform.offsetMin.Y);
        price.fontSize = 50f;
        buy.onClick.AddListener(panel.BuyNextLevel);
        panel.buyButton = buy;
        panel.price = price;

        // Has the same anchor, offset and size as the buy button, so one can stand in for the
        // other without moving the row. It starts hidden, as the button starts shown.
        var max = MenuWidgets.Label("Max", row, "max_level", 54f, _gold, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(330f, 104f));
        max.bold = true;
        max.raycastTarget = false;
        max.gameObject.SetActive(false);
        panel.maxLevelMark = max.gameObject;
        return panel;
    }

    // Ten steps: a bar that fills a tenth per level, with a tick between the steps; the player reads it, never drags it.
    private static Slider LevelSlider(Image row, GameArt art, UITheme theme)
    {
        var slider = UIFactory.CreateSlider("Level", row, theme);
        slider.rectTransform.Place(new Vector2(0f, 0f), new Vector2(156f, 20f), new Vector2(500f, 44f));
        slider.minValue = 0f;
        slider.maxValue = UpgradableLevels.TOP;
        slider.wholeNumbers = true;
        slider.interactable = false;
        slider.navigation = new Navigation { mode = NavigationMode.None };
        var colors = slider.colors;
        // A slider that is not interactable is tinted with its disabled colour; white leaves the
        // bar's art at full strength.
        colors.disabledColor = Color.White;
        slider.colors = colors;
        var track = slider.transform.Find("Background")!.GetComponent<Image>()!;
        track.sprite = art.progressBackground;
        track.color = Color.White;
        track.raycastTarget = false;
        var fill = slider.fillRect!.GetComponent<Image>()!;
        fill.sprite = art.progressFill;
        fill.color = Color.White;
        // No knob: a level is a filled bar, not a setting.
        slider.handleRect!.gameObject.SetActive(false);
        // Starts at 1 and stops before TOP, as ticks belong between steps and not at the bar's
        // ends: ten steps get nine ticks.
        for (var i = 1; i < UpgradableLevels.TOP; i++)
        {
            var tick = UIFactory.CreateImage("Tick", slider, null, _tick);
            // The cast keeps this from being a whole-number division, which would put every tick
            // at 0. With ten steps, tick 3 stands at 0.3 of the width, and it spans the middle 40
            // percent of the height.
            tick.rectTransform.anchorMin = new Vector2(i / (float)UpgradableLevels.TOP, 0.3f);
            tick.rectTransform.anchorMax = new Vector2(i / (float)UpgradableLevels.TOP, 0.7f);
            tick.rectTransform.sizeDelta = new Vector2(3f, 0f);
            tick.raycastTarget = false;
        }
        return slider;
    }
}
