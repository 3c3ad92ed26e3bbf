/*
 * Holds the building blocks that GameOverScreen and ReviewPrompt are put together from. A screen
 * calls ModalCanvas first, places a Panel on it, and then hangs the title, numbers and close cross
 * on that panel. The methods keep no state; each creates its elements and returns the one the
 * caller goes on to fill or bind.
 */
using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Scenes.Menu;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.GameOver;

/// <summary>What the end-of-run screens share: a modal canvas dimming what is below, the painted panel, and a
/// number beside an icon.</summary>
internal static class ScreenKit
{
    private static readonly Color _dim = new(2, 4, 16, 190);

    /// <summary>
    /// The dim image is the canvas's first child, so what callers add afterwards is drawn over it.
    /// It darkens the view, while blocksInputBelow is what keeps input from the canvases
    /// underneath.
    /// </summary>
    public static Canvas ModalCanvas(GameRuntime runtime, string name, int sortingOrder)
    {
        var canvas = UIFactory.CreateCanvas(runtime, name, sortingOrder);
        canvas.blocksInputBelow = true;
        var dim = UIFactory.CreateImage("Dim", canvas, null, _dim);
        dim.rectTransform.Stretch();
        return canvas;
    }

    /// <summary>
    /// Without a position the panel sits in the middle of its parent. The sliced image lets one
    /// picture serve every size without stretching its border.
    /// </summary>
    public static Image Panel(Component parent, GameArt art, Vector2 size, Vector2 at = default)
    {
        var panel = UIFactory.CreateImage("Panel", parent, art.panelWithShadow, Color.White, ImageType.Sliced);
        panel.rectTransform.Place(MenuWidgets.centre, at, size);
        return panel;
    }

    /// <summary>A bold title of the "Game" table at the top of <paramref name="panel"/>.</summary>
    public static Text Title(Component panel, string key, float y, float width, float size = 76f)
    {
        var title = MenuWidgets.Label("Title", panel, key, size, ArtPalette.starBody, new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(width, size * 1.3f));
        title.bold = true;
        // Outline and box height scale with the letters: size 84 gives an outline of 3.5 and a
        // height of about 109.
        title.outlineWidth = size / 24f;
        title.outlineColor = ArtPalette.outline;
        title.shadowOffset = new Vector2(0, -4);
        return title;
    }

    /// <summary>A number with an icon at its left, centred together around <paramref name="at"/>.</summary>
    public static Text IconNumber(string name, Component parent, Sprite icon, Vector2 at, float size, Color color)
    {
        // The returned text is a child of this holder, beside the icon, so hiding only the text
        // leaves the icon standing.
        var holder = UIFactory.CreateElement(name, parent);
        holder.Place(MenuWidgets.centre, at, new Vector2(size * 4f, size * 1.3f));
        var image = UIFactory.CreateImage("Icon", holder, icon, Color.White);
        image.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(size * 0.6f, 0f), new Vector2(size, size));
        image.preserveAspect = true;
        image.raycastTarget = false;
        var text = UIFactory.CreateText("Value", holder, "0", size, color, TextAnchor.MiddleLeft);
        text.rectTransform.Stretch();
        // Must follow Stretch, which sets the offsets itself. At size 64 the holder is 256 wide
        // and the number starts at 96, leaving 160; longer numbers shrink to fit, as wrapping is
        // off.
        text.rectTransform.offsetMin = new Vector2(size * 1.5f, 0f);
        text.bold = true;
        text.wrap = false;
        text.resizeTextForBestFit = true;
        return text;
    }

    /// <summary>The round close cross at a panel's top right corner.</summary>
    public static Button CloseCross(Component panel, GameArt art, string name = "Close")
    {
        var close = UIFactory.CreateImage(name, panel, art.roundButton, Color.White);
        close.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(88f, 88f));
        var glyph = UIFactory.CreateImage("Glyph", close, art.glyphClose, Color.White);
        glyph.rectTransform.Place(MenuWidgets.centre, new Vector2(0f, 4f), new Vector2(50f, 50f));
        // The glyph lets the pointer through, so a click on it reaches the round plate that
        // carries the button.
        glyph.raycastTarget = false;
        var button = close.gameObject.AddComponent<Button>();
        button.targetGraphic = close;
        // Keyboard or gamepad navigation does not move onto the cross.
        button.navigation = new Navigation { mode = NavigationMode.None };
        return button;
    }
}
