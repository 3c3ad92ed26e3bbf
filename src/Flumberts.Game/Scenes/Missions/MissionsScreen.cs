/*
 * Builds the daily missions screen as a prefab in two variants that differ only in the keptByMenu
 * flag handed to DailyMissionsCanvas. Both go through Make, which wraps Build in a factory that
 * needs a runtime. Build lays out the canvas and calls Row once per difficulty; Row calls Prize
 * for the coin and shield amounts. No mission data is read here: the methods create the objects
 * and store references to them in MissionPanel and DailyMissionsCanvas, through which they can be
 * filled later.
 */
using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scripts.Missions;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Missions;

/// <summary>
/// The missions screen as a prefab: a dimmed backdrop over whatever opened it (the menu, the game over screen) and a
/// panel with the title, the three mission rows (difficulty, picture, description, progress bar and number, tick,
/// prize) and a close button ("MissionsCloseButton"). Modal, and drawn above every other screen of the game.
/// </summary>
public static class MissionsScreen
{
    /// <summary>
    /// Names both the prefab and the root canvas it builds, so the two stay in step.
    /// </summary>
    public const string NAME = "MissionsScreen";
    public const string CLOSE_BUTTON = "MissionsCloseButton";

    /// <summary>Above the game's screens and its dialogs (the highest of which is 50).</summary>
    public const int SORTING_ORDER = 60;

    /// <summary>
    /// The panel is 100 wider, which leaves 50 on each side of a row. Row places its columns at
    /// fixed distances from the left edge and the last one ends 1450 in (1335 + 230 / 2), so a
    /// narrower row would push the prize over its edge.
    /// </summary>
    public const float ROW_WIDTH = 1460f;
    /// <summary>
    /// Build sets the rows 215 apart, so 196 leaves a gap of 19; a height above 215 needs new
    /// offsets there too, or the rows overlap.
    /// </summary>
    public const float ROW_HEIGHT = 196f;

    private static readonly Color _dim = new(2, 4, 16, 190);
    private static readonly Color _gold = new(255, 220, 120);
    /// <summary>
    /// Indexed by slot, like the keys below: 0 easy, 1 normal, 2 hard. Both arrays need an entry
    /// for every slot Build passes to Row, in the same order.
    /// </summary>
    private static readonly Color[] _difficultyColours = { new(130, 255, 170), new(120, 200, 255), new(255, 150, 120) };
    /// <summary>
    /// Each key is used twice in Row: as the name of the row's object and as the "Game" table entry
    /// of its label.
    /// </summary>
    private static readonly string[] _difficultyKeys = { "mission_easy", "mission_normal", "mission_hard" };

    /// <summary>The screen a game over or the manager opens (closing removes it).</summary>
    public static Prefab Prefab(GameArt art) => Make(art, keptByMenu: false);

    /// <summary>The screen a menu's door keeps and shows again (closing hides it).</summary>
    public static Prefab MenuPrefab(GameArt art) => Make(art, keptByMenu: true);

    private static Prefab Make(GameArt art, bool keptByMenu)
    {
        // Checked before the factory is made, so null pictures fail where the prefab is asked for
        // and not later, when it is built.
        ArgumentNullException.ThrowIfNull(art);
        return new Prefab(NAME, runtime => Build(runtime, art, keptByMenu).gameObject);
    }

    private static DailyMissionsCanvas Build(GameRuntime runtime, GameArt art, bool keptByMenu)
    {
        var theme = GameTheme.For(art);
        var canvas = UIFactory.CreateCanvas(runtime, NAME, SORTING_ORDER);
        canvas.blocksInputBelow = true;
        var dim = UIFactory.CreateImage("Dim", canvas, null, _dim);
        dim.rectTransform.Stretch();
        var panel = UIFactory.CreateImage("Panel", canvas, art.panelWithShadow, Color.White, ImageType.Sliced);
        // Everything on the panel is placed from its centre, so y runs from 490 at the top to -490
        // at the bottom.
        panel.rectTransform.Place(MenuWidgets.centre, Vector2.Zero, new Vector2(ROW_WIDTH + 100f, 980f));

        var icon = MenuWidgets.Icon("Icon", panel, art.glyphMissions, new Vector2(-ROW_WIDTH / 2f + 40f, 395f), 72);
        icon.color = ArtPalette.primaryTop;
        // The box is placed by its middle, so a left-aligned text starts half a width before it:
        // -730 + 480 - 400 = -650, just right of the icon, which ends at -730 + 40 + 36 = -654.
        var title = MenuWidgets.Label("Title", panel, "missions", 64, ArtPalette.primaryTop, MenuWidgets.centre, new Vector2(-ROW_WIDTH / 2f + 480f, 400f), new Vector2(800, 90));
        title.alignment = TextAnchor.MiddleLeft;
        title.bold = true;
        title.shadowOffset = new Vector2(0f, -3f);
        // Right-aligned, so its end is what counts: 730 - 330 + 310 = 710, which is 20 inside the
        // rows' right edge.
        var hint = MenuWidgets.Label("Hint", panel, "missions_hint", 32, ArtPalette.flumbertShade, MenuWidgets.centre, new Vector2(ROW_WIDTH / 2f - 330f, 398f), new Vector2(620, 60));
        hint.alignment = TextAnchor.MiddleRight;

        // Added before the rows and the close button, because both are wired to it: the rows go
        // into its panel fields and the button calls its CloseCanvas.
        var screen = canvas.gameObject.AddComponent<DailyMissionsCanvas>();
        screen.keptByMenu = keptByMenu;
        // Slot and field must agree. The slot only picks the label and its colour, so a mismatch
        // would show one difficulty's mission under another's name.
        screen.easyMissionPanel = Row(panel, art, 0, 215f);
        screen.normalMissionPanel = Row(panel, art, 1, 0f);
        screen.hardMissionPanel = Row(panel, art, 2, -215f);

        // Its top edge is at -392 + 55 = -337, which is 24 below the hard row's bottom edge (-215
        // - 98 = -313).
        var close = MenuWidgets.Button(CLOSE_BUTTON, panel, "close", theme, MenuWidgets.centre, new Vector2(0f, -392f), new Vector2(400f, 110f));
        close.onClick.AddListener(screen.CloseCanvas);
        screen.closeButton = close;
        return screen;
    }

    /// <summary>
    /// Makes one row with its MissionPanel and hands the panel the parts that change with the
    /// mission. The slot must be 0 to 2, the range of the two arrays.
    /// </summary>
    private static MissionPanel Row(Image parent, GameArt art, int slot, float y)
    {
        var row = MenuWidgets.Plate(_difficultyKeys[slot], parent, MenuWidgets.centre, new Vector2(0f, y), new Vector2(ROW_WIDTH, ROW_HEIGHT));
        var panel = row.gameObject.AddComponent<MissionPanel>();
        // The row's left edge seen from its centre: -730. Children are placed by their middles, so
        // the columns cover, from this edge: picture 37 to 173, description 220 to 1020, progress
        // number 885 to 1085, tick 1100 to 1200, prize 1220 to 1450.
        const float left = -ROW_WIDTH / 2f;

        var tag = MenuWidgets.Label("Difficulty", row, _difficultyKeys[slot], 28, _difficultyColours[slot], MenuWidgets.centre, new Vector2(left + 105f, 68f), new Vector2(190, 40));
        tag.bold = true;
        var plate = UIFactory.CreateImage("PicturePlate", row, art.roundButton, new Color(255, 255, 255, 70));
        plate.rectTransform.Place(MenuWidgets.centre, new Vector2(left + 105f, -18f), new Vector2(136, 136));
        plate.raycastTarget = false;
        panel.missionImage = MenuWidgets.Icon("Picture", plate, art.starIcon, Vector2.Zero, 104);

        // Pointed at its mission's entry, with the mission's values, when the panel is set up.
        var descriptionText = UIFactory.CreateText("Description", row, string.Empty, 40, ArtPalette.flumbertBody, TextAnchor.MiddleLeft);
        // Starts at 620 - 400 = 220, the same as the progress bar below it (540 - 320), so the two
        // line up on the left.
        descriptionText.rectTransform.Place(MenuWidgets.centre, new Vector2(left + 620f, 34f), new Vector2(800, 100));
        descriptionText.resizeTextForBestFit = true;
        var description = descriptionText.gameObject.AddComponent<LocalizedText>();
        description.target = descriptionText;
        panel.missionDescriptionI18N = description;

        var track = UIFactory.CreateImage("ProgressBack", row, art.progressBackground, Color.White, ImageType.Sliced);
        track.rectTransform.Place(MenuWidgets.centre, new Vector2(left + 540f, -50f), new Vector2(640, 40));
        track.raycastTarget = false;
        var fill = UIFactory.CreateImage("Progress", track, art.progressFill, Color.White, ImageType.Filled);
        // Progress is shown through fillAmount, from 0 to 1, and not by resizing, so the picture
        // keeps its full stretched size at every value.
        fill.fillMethod = FillMethod.Horizontal;
        fill.rectTransform.Stretch(5f);
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        panel.percentageBar = fill;
        var number = UIFactory.CreateText("ProgressNumber", row, "0", 44, _gold, TextAnchor.MiddleLeft);
        number.rectTransform.Place(MenuWidgets.centre, new Vector2(left + 985f, -50f), new Vector2(200, 60));
        number.bold = true;
        panel.currentProgressText = number;

        var tick = UIFactory.CreateImage("Tick", row, art.roundButton, new Color(90, 220, 120));
        tick.rectTransform.Place(MenuWidgets.centre, new Vector2(left + 1150f, 0f), new Vector2(100, 100));
        tick.raycastTarget = false;
        var check = MenuWidgets.Icon("Check", tick, art.glyphCheck, new Vector2(0f, 3f), 64);
        check.color = Color.White;
        // The check is a child of this object, so switching the one object on or off covers both
        // pictures.
        panel.isCompleteTick = tick.gameObject;

        // The prize: a label above, and the first prize that applies below it.
        const float prizeX = left + 1335f;
        var prizeLabel = MenuWidgets.Label("PrizeLabel", row, "mission_prize", 26, ArtPalette.flumbertShade, MenuWidgets.centre, new Vector2(prizeX, 60f), new Vector2(220, 40));
        prizeLabel.raycastTarget = false;
        // The coin, shield and upgrade groups share one centre (prizeX, -20) and would be drawn
        // over each other if shown together. The panel gets each group separately, so it can show
        // one without the others.
        panel.starPrizes = Prize(row, art.coinIcon, prizeX, out panel.starPrizeAmount, _gold);
        panel.shieldPrizes = Prize(row, art.shieldIcon, prizeX, out panel.shieldPrizeAmount, Color.White);
        var upgrade = UIFactory.CreateElement("UpgradePrize", row);
        upgrade.Place(MenuWidgets.centre, new Vector2(prizeX, -20f), new Vector2(230, 110));
        MenuWidgets.Icon("Icon", upgrade, art.glyphGift, new Vector2(0f, 14f), 64).color = ArtPalette.attackRadius;
        var upgradeText = MenuWidgets.Label("Text", upgrade, "random_upgrade", 24, ArtPalette.flumbertBody, MenuWidgets.centre, new Vector2(0f, -38f), new Vector2(230, 36));
        upgradeText.raycastTarget = false;
        panel.upgradePrizes = [upgrade.gameObject];
        return panel;
    }

    /// <summary>
    /// Makes a picture with an amount beside it. The group is returned as an array of one, the form
    /// the panel's prize fields take, and the text goes out through amount, so one call fills both
    /// fields. The object is named after the sprite, which keeps the coin and shield groups apart.
    /// </summary>
    private static GameObject[] Prize(Image row, Engine.Rendering.Sprite sprite, float x, out Text? amount, Color colour)
    {
        var prize = UIFactory.CreateElement(sprite.name + "Prize", row);
        prize.Place(MenuWidgets.centre, new Vector2(x, -20f), new Vector2(230, 90));
        MenuWidgets.Icon("Icon", prize, sprite, new Vector2(-60f, 0f), 70);
        var text = UIFactory.CreateText("Amount", prize, "0", 48, colour, TextAnchor.MiddleLeft);
        // Starts at 40 - 65 = -25, exactly where the icon ends (-60 + 35).
        text.rectTransform.Place(MenuWidgets.centre, new Vector2(40f, 0f), new Vector2(130, 70));
        text.bold = true;
        amount = text;
        return [prize.gameObject];
    }
}
