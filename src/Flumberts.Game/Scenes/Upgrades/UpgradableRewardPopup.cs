/*
 * Wraps the making of the reward pop-up in a factory: Prefab only captures the art, and Build runs
 * when that factory is called with a runtime. Build lays out the dim, the panel and the heading,
 * then adds one UpgradableRewardCanvas to the canvas and hands it the picture, kind mark, title,
 * value, OK button and feedback player. Both pictures get no sprite here and the value is empty
 * text, so the stat's own content has to come in through those references.
 */
using Flumberts.Engine;
using Flumberts.Engine.Effects;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scripts.Upgradlable;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Upgrades;

/// <summary>
/// The pop-up of an upgrade reward: "Upgraded!", the stat's picture with the mark of its kind, its title and its
/// new value, and an OK button ("RewardOkButton") that closes it. It grows open and shrinks away.
/// </summary>
public static class UpgradableRewardPopup
{
    public const string NAME = "UpgradableRewardCanvas";
    public const string OK_BUTTON = "RewardOkButton";
    public const int SORTING_ORDER = 30;

    private static readonly Color _dim = new(2, 4, 16, 190);
    private static readonly Color _gold = new(255, 220, 120);

    public static Prefab Prefab(GameArt art)
    {
        // Checked here as well as captured, so a null fails where the prefab is asked for and not
        // later, inside the factory.
        ArgumentNullException.ThrowIfNull(art);
        return new Prefab(NAME, runtime => Build(runtime, art).gameObject);
    }

    private static UpgradableRewardCanvas Build(GameRuntime runtime, GameArt art)
    {
        var theme = GameTheme.For(art);
        var canvas = UIFactory.CreateCanvas(runtime, NAME, SORTING_ORDER);
        canvas.blocksInputBelow = true;
        var dim = UIFactory.CreateImage("Dim", canvas, null, _dim);
        dim.rectTransform.Stretch();
        var panel = UIFactory.CreateImage("Panel", canvas, art.panelWithShadow, Color.White, ImageType.Sliced);
        panel.rectTransform.Place(MenuWidgets.centre, Vector2.Zero, new Vector2(860f, 720f));

        var heading = MenuWidgets.Label("Heading", panel, "upgrade_received", 72f, _gold, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(760f, 100f));
        heading.bold = true;
        heading.shadowOffset = new Vector2(0f, -3f);

        var popup = canvas.gameObject.AddComponent<UpgradableRewardCanvas>();
        popup.upgradeImage = UIFactory.CreateImage("Picture", panel, null, Color.White);
        // Offsets run down from the panel's top edge: the picture takes 150 to 370, the title 390
        // to 466 and the value 466 to 530. The OK button's top edge is 152 above the bottom of the
        // 720-high panel, at 568, which leaves 38 units free under the value.
        popup.upgradeImage.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(220f, 220f));
        popup.upgradeImage.preserveAspect = true;
        popup.upgradeImage.raycastTarget = false;
        popup.upgradeTypeIcon = UIFactory.CreateImage("TypeIcon", popup.upgradeImage, null, Color.White);
        popup.upgradeTypeIcon.rectTransform.Place(new Vector2(1f, 0f), new Vector2(20f, -10f), new Vector2(90f, 90f));
        popup.upgradeTypeIcon.preserveAspect = true;
        popup.upgradeTypeIcon.raycastTarget = false;

        var title = UIFactory.CreateLocalizedText("Title", panel, UpgradablePanel.TABLE, "upgrades", 54f, ArtPalette.flumbertBody);
        title.target!.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -390f), new Vector2(760f, 76f));
        title.target.resizeTextForBestFit = true;
        title.target.wrap = false;
        title.target.bold = true;
        popup.upgradeTitle = title;
        popup.upgradeValue = UIFactory.CreateText("Value", panel, "", 48f, Color.White);
        popup.upgradeValue.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -466f), new Vector2(600f, 64f));

        var ok = MenuWidgets.Button(OK_BUTTON, panel, "ok", theme, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(340f, 112f));
        ok.gameObject.AddComponent<Scripts.UI.FirstFocus>();
        popup.okButton = ok;
        // Only the panel is scaled; the dim is its sibling under the canvas, so it covers the
        // screen from the first frame.
        popup.feedbackPlayer = canvas.gameObject.AddComponent<FeedbackPlayer>().Add(ScaleFeedback.Grow(panel.transform, 0.3f));
        // Unscaled time lets the growth play even while the game's time scale is 0.
        popup.feedbackPlayer.useUnscaledTime = true;
        return popup;
    }
}
