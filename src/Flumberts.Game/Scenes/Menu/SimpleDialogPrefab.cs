using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Menu;

/// <summary>
/// The yes/no dialog's template: a modal screen over everything (nothing below takes a press while it is open), a
/// dimmed backdrop, a panel with the title and the answers "YesButton" and "NoButton". A press anywhere on it is
/// tagged "AvoidStartGame", so answering never starts or steers a run under it.
/// </summary>
public static class SimpleDialogPrefab
{
    public const string NAME = "SimpleDialog";
    public const string YES_BUTTON = "YesButton";
    public const string NO_BUTTON = "NoButton";
    public const int SORTING_ORDER = 50;

    public static Prefab Prefab(GameArt art) => new(NAME, rt =>
    {
        var theme = GameTheme.For(art);
        var canvas = UIFactory.CreateCanvas(rt, NAME, SORTING_ORDER);
        canvas.blocksInputBelow = true;
        var backdrop = UIFactory.CreateImage("Backdrop", canvas, null, new Color(2, 4, 16, 180));
        backdrop.rectTransform.Stretch();
        backdrop.gameObject.tag = FirstTouchPreGame.AVOID_START_GAME_TAG;

        var panel = UIFactory.CreateImage("Panel", canvas, art.panelWithShadow, Color.White, ImageType.Sliced);
        panel.rectTransform.Place(MenuWidgets.centre, Vector2.Zero, new Vector2(1000, 500));
        panel.gameObject.tag = FirstTouchPreGame.AVOID_START_GAME_TAG;
        var title = UIFactory.CreateText("Title", panel, string.Empty, 64, ArtPalette.flumbertBody);
        title.rectTransform.Place(MenuWidgets.centre, new Vector2(0, 85), new Vector2(880, 220));
        title.bold = true;
        title.resizeTextForBestFit = true;
        title.shadowOffset = new Vector2(0, -3);

        var yes = MenuWidgets.Button(YES_BUTTON, panel, "yes", theme, MenuWidgets.centre, new Vector2(-205, -130), new Vector2(360, 130));
        var no = MenuWidgets.Button(NO_BUTTON, panel, "no", theme, MenuWidgets.centre, new Vector2(205, -130), new Vector2(360, 130), secondary: true);
        yes.gameObject.tag = FirstTouchPreGame.AVOID_START_GAME_TAG;
        no.gameObject.tag = FirstTouchPreGame.AVOID_START_GAME_TAG;
        yes.gameObject.AddComponent<FirstFocus>();

        var dialog = canvas.gameObject.AddComponent<SimpleDialog>();
        dialog.title = title;
        dialog.yesButton = yes;
        dialog.noButton = no;
        return canvas.gameObject;
    });
}
