using System.Text;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Services.Overlay;

/// <summary>
/// The two shapes an overlay panel comes in, in canvas units of the 1920×1080 reference: a centred card (title, body,
/// rows, a row of buttons; it grows to hold them) over a shade, and a full-screen sheet (a top bar with the title, a
/// countdown and a close button, rows from the top, buttons in a bottom bar) for ads and the leaderboard.
/// </summary>
internal static class OverlayLayout
{
    public const float CARD_WIDTH = 1000f;
    private const float CARD_PADDING_SIDE = 56f;
    private const float CARD_PADDING_TOP = 48f;
    private const float CARD_PADDING_BOTTOM = 52f;
    private const float ROW_SPACING = 28f;
    private const float TITLE_SIZE = 50f;
    private const float BUTTON_WIDTH = 340f;
    private const float BUTTON_HEIGHT = 110f;
    private const float BUTTON_GAP = 32f;

    private const float TOP_BAR_HEIGHT = 124f;
    private const float BOTTOM_BAR_HEIGHT = 160f;
    private const float SHEET_MARGIN = 60f;
    private const float CLOSE_SIZE = 96f;

    private static readonly Color SHADE = new(0, 0, 12, 170);
    private static readonly Color SHEET = new(10, 12, 28);

    public static void BuildCard(OverlayPanel panel, UITheme theme, string title, string body)
    {
        panel.backdrop = Backdrop(panel, SHADE);
        // Opaque whatever the theme's panels are: the scene must not read through a platform dialog.
        var colour = theme.panelColor;
        colour.A = 255;
        var card = UIFactory.CreateImage("Card", panel.canvas, theme.panelSprite, colour, ImageType.Sliced);
        card.rectTransform.sizeDelta = new Vector2(CARD_WIDTH, 200f);
        panel.shadow = UIFactory.AddShadow(card, theme);
        panel.card = card;
        panel.column = card.rectTransform;
        if (title.Length > 0)
        {
            panel.title = panel.AddText(title, TITLE_SIZE, theme.textColor, TextAnchor.MiddleCenter);
            panel.title.bold = true;
        }
        if (body.Length > 0)
        {
            panel.body = panel.AddText(body, theme.fontSize, theme.textColor);
        }
        Refit(panel);
    }

    public static void BuildFullScreen(OverlayPanel panel, UITheme theme, string title)
    {
        panel.backdrop = Backdrop(panel, SHEET);

        var bar = UIFactory.CreateImage("Top bar", panel.canvas, null, theme.panelColor);
        TopStretch(bar.rectTransform, 0f, TOP_BAR_HEIGHT, 0f);
        var heading = UIFactory.CreateText("Title", bar, title, 44f, theme.textColor, TextAnchor.MiddleLeft);
        heading.rectTransform.Stretch();
        heading.rectTransform.offsetMin = new Vector2(SHEET_MARGIN, 0f);
        heading.rectTransform.offsetMax = new Vector2(-(CLOSE_SIZE + 260f), 0f);
        heading.bold = true;
        heading.wrap = false;
        heading.resizeTextForBestFit = true;
        panel.title = heading;

        var close = UIFactory.CreateButton("Close", bar, "\u00d7", theme, secondary: true);
        close.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(CLOSE_SIZE, CLOSE_SIZE));
        close.GetComponentInChildren<Text>()!.fontSize = 64f;
        panel.Bind(close, null, closes: true);
        panel.closeButton = close;

        var count = UIFactory.CreateText("Countdown", bar, string.Empty, 40f, theme.mutedTextColor, TextAnchor.MiddleRight);
        count.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-(CLOSE_SIZE + 56f), 0f), new Vector2(200f, 80f));
        count.bold = true;
        panel.countdownText = count;

        var progress = UIFactory.CreateImage("Countdown bar", bar, null, theme.fillColor, ImageType.Filled);
        progress.rectTransform.anchorMin = Vector2.Zero;
        progress.rectTransform.anchorMax = new Vector2(1f, 0f);
        progress.rectTransform.pivot = new Vector2(0.5f, 0f);
        progress.rectTransform.sizeDelta = new Vector2(0f, 8f);
        progress.rectTransform.anchoredPosition = Vector2.Zero;
        progress.fillAmount = 0f;
        progress.raycastTarget = false;
        panel.countdownBar = progress;

        var column = UIFactory.CreateElement("Content", panel.canvas).Stretch();
        column.offsetMax = new Vector2(-SHEET_MARGIN, -(TOP_BAR_HEIGHT + SHEET_MARGIN * 0.5f));
        column.offsetMin = new Vector2(SHEET_MARGIN, SHEET_MARGIN * 0.5f);
        panel.column = column;
    }

    public static RectTransform AddButtonRow(OverlayPanel panel)
    {
        RectTransform row;
        if (panel.isFullScreen)
        {
            row = UIFactory.CreateElement("Buttons", panel.canvas);
            row.anchorMin = Vector2.Zero;
            row.anchorMax = new Vector2(1f, 0f);
            row.pivot = new Vector2(0.5f, 0f);
            row.sizeDelta = new Vector2(0f, BOTTOM_BAR_HEIGHT);
            row.anchoredPosition = Vector2.Zero;
            panel.column.offsetMin = new Vector2(SHEET_MARGIN, BOTTOM_BAR_HEIGHT);
        }
        else
        {
            row = UIFactory.CreateElement("Buttons", panel.column);
            row.sizeDelta = new Vector2(0f, BUTTON_HEIGHT);
        }
        panel.buttonRow = row;
        return row;
    }

    /// <summary>The buttons side by side, centred, narrowed when a card's row cannot hold them at full width.</summary>
    public static void PlaceButtons(OverlayPanel panel)
    {
        var n = panel.buttonCount;
        var width = panel.isFullScreen ? BUTTON_WIDTH : MathF.Min(BUTTON_WIDTH, (ColumnWidth(panel) - (n - 1) * BUTTON_GAP) / n);
        var total = n * width + (n - 1) * BUTTON_GAP;
        for (var i = 0; i < n; i++)
        {
            var x = -total * 0.5f + width * 0.5f + i * (width + BUTTON_GAP);
            panel.GetButton(i).rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(width, BUTTON_HEIGHT));
        }
    }

    /// <summary>Stacks the column's rows from the top and, on a card, sizes the card (and its shadow) to hold them.</summary>
    public static void Refit(OverlayPanel panel)
    {
        var card = panel.card;
        var side = card is null ? 0f : CARD_PADDING_SIDE;
        var y = card is null ? 0f : CARD_PADDING_TOP;
        var placed = 0;
        var t = panel.column.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.activeSelf || !child.TryGetComponent<RectTransform>(out var row))
            {
                continue;
            }
            if (placed++ > 0)
            {
                y += ROW_SPACING;
            }
            TopStretch(row, y, row.sizeDelta.Y, side);
            y += row.sizeDelta.Y;
        }
        if (card is null)
        {
            return;
        }
        card.rectTransform.sizeDelta = new Vector2(CARD_WIDTH, y + CARD_PADDING_BOTTOM);
        panel.shadow?.GetComponent<FollowRect>()?.Follow();
    }

    /// <summary>The width rows are laid out in, for breaking texts ahead of the first layout.</summary>
    public static float ColumnWidth(OverlayPanel panel)
        => panel.card is null ? 1920f - 2f * SHEET_MARGIN : CARD_WIDTH - 2f * CARD_PADDING_SIDE;

    /// <summary>The height a wrapped text needs at a width, with a little room for the window's own rounding.</summary>
    public static float TextHeight(GameRuntime runtime, string text, float fontSize, float width)
    {
        var measurer = runtime.Services.TryGet<ITextMeasurer>(out var m) ? m : new ApproximateTextMeasurer();
        var lines = text.Length == 0 ? 1 : TextLayout.BreakLines(text, fontSize, false, width, measurer, new StringBuilder(), out _);
        var line = measurer.LineHeight(fontSize);
        return lines * line + line * 0.25f;
    }

    private static Image Backdrop(OverlayPanel panel, Color color)
    {
        var shade = UIFactory.CreateImage("Backdrop", panel.canvas, null, color);
        shade.rectTransform.Stretch();
        return shade;
    }

    // Anchored across the parent's width at a distance from its top.
    private static void TopStretch(RectTransform rect, float top, float height, float side)
    {
        rect.anchorMin = new Vector2(0f, 1f);
        rect.anchorMax = new Vector2(1f, 1f);
        rect.pivot = new Vector2(0.5f, 1f);
        rect.sizeDelta = new Vector2(-2f * side, height);
        rect.anchoredPosition = new Vector2(0f, -top);
    }
}
