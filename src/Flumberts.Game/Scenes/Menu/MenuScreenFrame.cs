using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Scripts.DataBiding;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Menu;

/// <summary>
/// The frame the main menu's screens share: a dimmed backdrop over the menu, a panel with a title bar (icon, title,
/// the wallet's counters and a close button) and the <see cref="MenuScreen"/> that closes it. The screen's own
/// content goes into <see cref="panel"/> under the title bar.
/// </summary>
public sealed class MenuScreenFrame
{
    public const int SORTING_ORDER = 20;
    public const float HEADER_HEIGHT = 120f;

    private static readonly Color _dim = new(2, 4, 16, 170);
    private static readonly Color _gold = new(255, 220, 120);

    private const float TITLE_LEFT = 104f;
    private const float CLOSE_ROOM = 120f;

    private readonly GameArt _art;
    private readonly Text _title;
    private readonly float _headerWidth;
    private float _walletRight = -CLOSE_ROOM;

    private MenuScreenFrame(GameArt art, Canvas canvas, Image panel, MenuScreen screen, RectTransform header, Text title, float headerWidth)
    {
        _art = art;
        _title = title;
        _headerWidth = headerWidth;
        this.canvas = canvas;
        this.panel = panel;
        this.screen = screen;
        this.header = header;
    }

    public readonly Canvas canvas;
    public readonly Image panel;
    public readonly MenuScreen screen;
    public readonly RectTransform header;

    /// <param name="runtime">the runtime the screen is built in.</param>
    /// <param name="art">the game's pictures.</param>
    /// <param name="name">the screen's root object.</param>
    /// <param name="titleKey">the title's entry in the "Game" table.</param>
    /// <param name="titleIcon">the picture before the title.</param>
    /// <param name="size">the panel's size in canvas units.</param>
    /// <param name="closeName">the close button's object, for the autopilot and the tests.</param>
    public static MenuScreenFrame Build(GameRuntime runtime, GameArt art, string name, string titleKey, Sprite titleIcon, Vector2 size, string closeName)
    {
        var canvas = UIFactory.CreateCanvas(runtime, name, SORTING_ORDER);
        canvas.blocksInputBelow = true;
        canvas.gameObject.AddComponent<CanvasManager>();
        var screen = canvas.gameObject.AddComponent<MenuScreen>();
        var dim = UIFactory.CreateImage("Dim", canvas, null, _dim);
        dim.rectTransform.Stretch();

        var panel = UIFactory.CreateImage("Panel", canvas, art.panelWithShadow, Color.White, ImageType.Sliced);
        panel.rectTransform.Place(MenuWidgets.centre, Vector2.Zero, size);

        var header = UIFactory.CreateElement("Header", panel);
        header.Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(size.X - 80f, HEADER_HEIGHT));
        var icon = UIFactory.CreateImage("Icon", header, titleIcon, Color.White);
        icon.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(80f, 80f));
        icon.preserveAspect = true;
        icon.raycastTarget = false;

        var close = UIFactory.CreateImage(closeName, header, art.roundButton, Color.White);
        close.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(0f, 4f), new Vector2(92f, 92f));
        var glyph = UIFactory.CreateImage("Glyph", close, art.glyphClose, Color.White);
        glyph.rectTransform.Place(MenuWidgets.centre, new Vector2(0f, 4f), new Vector2(52f, 52f));
        glyph.raycastTarget = false;
        var button = close.gameObject.AddComponent<Button>();
        button.targetGraphic = close;
        button.focusGraphic = UIFactory.AddFocusFrame(close, GameTheme.For(art));
        button.onClick.AddListener(screen.Close);

        var headerWidth = size.X - 80f;
        var title = MenuWidgets.Label("Title", header, titleKey, 64f, ArtPalette.primaryTop, new Vector2(0f, 0.5f), new Vector2(TITLE_LEFT, 0f), new Vector2(headerWidth - TITLE_LEFT - CLOSE_ROOM, 96f));
        title.alignment = TextAnchor.MiddleLeft;
        title.bold = true;
        title.wrap = false;
        title.shadowOffset = new Vector2(0f, -3f);
        return new MenuScreenFrame(art, canvas, panel, screen, header, title, headerWidth);
    }

    /// <summary>A coin counter in the title bar, counting to every new balance.</summary>
    public CoinsText AddCoins() => AddCounter("Coins", _art.coinIcon, _gold, 260f).gameObject.AddComponent<CoinsText>();

    /// <summary>A shield counter in the title bar, counting to every new stock.</summary>
    public ShieldsText AddShields() => AddCounter("Shields", _art.shieldIcon, Color.White, 180f).gameObject.AddComponent<ShieldsText>();

    private Text AddCounter(string name, Sprite icon, Color color, float width)
    {
        var plate = MenuWidgets.Plate(name + "Plate", header, new Vector2(1f, 0.5f), new Vector2(_walletRight, 0f), new Vector2(width, 84f));
        _walletRight -= width + 16f;
        // The title gives way to the counters: a long title shrinks rather than running under them.
        _title.rectTransform.sizeDelta = new Vector2(_headerWidth - TITLE_LEFT + _walletRight, _title.rectTransform.sizeDelta.Y);
        MenuWidgets.Icon("Icon", plate, icon, new Vector2(-width / 2f + 44f, 0f), 60f);
        var count = UIFactory.CreateText(name, plate, "0", 50f, color, TextAnchor.MiddleLeft);
        count.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(84f, 0f), new Vector2(width - 96f, 72f));
        count.bold = true;
        count.raycastTarget = false;
        return count;
    }
}
