using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Scenes.Menu;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Run;

/// <summary>The end-of-run panel every run scene shows until the game over screen exists: the score and coins, a
/// button that plays again ("Again") and one back to the main menu ("MainMenuButton").</summary>
public static class RunEndPanel
{
    public const string AGAIN_BUTTON = "Again";
    public const string MAIN_MENU_BUTTON = "MainMenuButton";

    public static Prefab Prefab() => new("GameOverPanel", rt =>
    {
        var art = SharedAssets.Get<GameArt>(rt);
        var theme = GameTheme.For(art);
        var canvas = UIFactory.CreateCanvas(rt, "GameOver", sortingOrder: 10);
        canvas.blocksInputBelow = true;
        var centre = MenuWidgets.centre;
        // The dialogs' panel: the same painted look as the pause and exit questions.
        var panel = UIFactory.CreateImage("Panel", canvas, art.panelWithShadow, Color.White, ImageType.Sliced);
        panel.rectTransform.Place(centre, Vector2.Zero, new Vector2(760, 620));
        var summary = UIFactory.CreateText("Summary", panel, string.Empty, 52, ArtPalette.flumbertBody);
        summary.rectTransform.Place(centre, new Vector2(0, 120), new Vector2(680, 300));
        summary.resizeTextForBestFit = true;
        var again = MenuWidgets.Button(AGAIN_BUTTON, panel, "play_again", theme, centre, new Vector2(0, -105), new Vector2(420, 120));
        var menu = MenuWidgets.Button(MAIN_MENU_BUTTON, panel, "main_menu", theme, centre, new Vector2(0, -230), new Vector2(420, 100), secondary: true);
        var screen = canvas.gameObject.AddComponent<RunEndScreen>();
        screen.summary = summary;
        screen.again = again;
        screen.mainMenu = menu;
        return canvas.gameObject;
    });
}
