/*
 * Builds the rows of the options screen on one common base: Row makes the background, icon, name
 * and hint, and each public method adds its own control at the right end. Each of them then passes
 * the control to Join, which frames the whole row as its focus mark and appends it to the caller's
 * list. The order of calls is therefore the order of the rows and of the list. The controls are
 * returned without value listeners, so connecting them to settings is up to the caller.
 */
using Flumberts.Engine.Rendering;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Options;

/// <summary>
/// Builds the options screen's rows into a list, one line each: an optional icon, the option's name (and a hint
/// under it), and its control on the right. Every control joins the screen's up-and-down order in the order the
/// rows are added, and shows a frame around its whole row while it has the keyboard or pad focus.
/// </summary>
public sealed class OptionsRows
{
    public const string TABLE = "Game";
    public const float ROW_HEIGHT = 62f;
    /// <summary>
    /// Shared out between name and hint by the factors 0.42 and 0.58 in Row, which must add up to 1
    /// for the two to meet without overlapping.
    /// </summary>
    public const float ROW_WITH_HINT_HEIGHT = 80f;
    /// <summary>
    /// The size asked for; Row lets a long name shrink to fit, down to 22 (a hint down to 16).
    /// </summary>
    public const float LABEL_SIZE = 34f;
    public const float HINT_SIZE = 24f;
    /// <summary>
    /// The width of the control alone. Row adds an EDGE on both sides of it, so the texts end 470 +
    /// 2 * 24 = 518 before the row's right edge.
    /// </summary>
    public const float CONTROL_WIDTH = 470f;
    public const float SWITCH_WIDTH = 124f;

    private const float ICON_SIZE = 54f;
    /// <summary>
    /// Leaves 16 after the icon, which covers 34 to 88. Rows without an icon start their texts here
    /// too, so the names line up down the list.
    /// </summary>
    private const float TEXT_LEFT = 104f;
    private const float EDGE = 24f;

    private static readonly Color _rowColor = new(255, 255, 255, 14);
    private static readonly Color _choiceColor = new(12, 18, 52, 230);

    private readonly RectTransform _list;
    private readonly GameArt _art;
    private readonly UITheme _theme;
    /// <summary>
    /// The caller's own list, not a copy: controls are appended after whatever it already holds,
    /// and the caller sees them at once.
    /// </summary>
    private readonly List<Selectable> _order;

    /// <summary>Rows go into <paramref name="list"/> (a vertical layout); their controls into <paramref name="order"/>.</summary>
    public OptionsRows(RectTransform list, GameArt art, UITheme theme, List<Selectable> order)
    {
        _list = list;
        _art = art;
        _theme = theme;
        _order = order;
    }

    /// <summary>An on/off switch; a click anywhere on the row flips it.</summary>
    public Toggle Switch(string name, string key, Sprite? icon = null, string? hintKey = null)
    {
        var row = Row(name, key, icon, hintKey, SWITCH_WIDTH, out var background);
        // Row switches this off. The toggle sits on the row's own object, so its background has to
        // take presses for a click beside the track to count.
        background.raycastTarget = true;
        var track = UIFactory.CreateImage("Track", row, _art.toggleTrackOff, Color.White, ImageType.Sliced);
        track.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-EDGE, 0f), new Vector2(SWITCH_WIDTH, 62f));
        // Stretched over the off track, so hiding this one picture uncovers the off look.
        var on = UIFactory.CreateImage("On", track, _art.toggleTrackOn, Color.White, ImageType.Sliced);
        on.rectTransform.Stretch();
        on.raycastTarget = false;
        var knob = UIFactory.CreateImage("Knob", track, _art.toggleKnob, Color.White);
        // Gets a size but no place here; its transform is handed to OptionSwitch below. At 58 high
        // it leaves 2 above and below in the track of 62.
        knob.rectTransform.sizeDelta = new Vector2(58f, 58f);
        knob.raycastTarget = false;

        var toggle = row.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = track;
        toggle.graphic = on;
        Join(toggle, background);
        var look = row.gameObject.AddComponent<OptionSwitch>();
        look.toggle = toggle;
        look.knob = knob.rectTransform;
        return toggle;
    }

    /// <summary>A slider from 0 to 1 with its value as a percentage beside it.</summary>
    public Slider Volume(string name, string key, Sprite? icon, out Text percent)
    {
        var row = Row(name, key, icon, null, CONTROL_WIDTH, out var background);
        var slider = UIFactory.CreateSlider("Slider", row, _theme);
        // The control's width is shared with the percentage: the slider is 470 - 110 = 360 wide
        // and ends 134 before the row's edge, while the number covers the space from 120 to 24
        // before it, leaving 14 between them.
        slider.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-EDGE - 110f, 0f), new Vector2(CONTROL_WIDTH - 110f, 44f));
        // Depends on CreateSlider naming this child "Background" and giving it an Image. The "!"
        // marks check nothing at run time, so a change there shows up here as a null reference.
        var track = slider.transform.Find("Background")!.GetComponent<Image>()!;
        track.sprite = _art.progressBackground;
        track.color = Color.White;
        var fill = slider.fillRect!.GetComponent<Image>()!;
        fill.sprite = _art.progressFill;
        fill.color = Color.White;
        slider.handleRect!.sizeDelta = new Vector2(52f, 8f);
        // The row's frame shows the focus; the slider's own would draw a second one inside it.
        slider.focusGraphic!.gameObject.SetActive(false);

        // Nothing here ties this text to the slider. It reads 100% until the caller, who gets it
        // through the out parameter, writes the real value.
        percent = UIFactory.CreateText("Percent", row, "100%", 32f, _theme.textColor, TextAnchor.MiddleRight);
        percent.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-EDGE, 0f), new Vector2(96f, ROW_HEIGHT));
        percent.wrap = false;
        // Has to follow the hiding of the slider's own frame: Join replaces focusGraphic, so
        // hiding it afterwards would switch off the row's frame instead.
        Join(slider, background);
        return slider;
    }

    /// <summary>A choice among names, stepped with the arrows on either side of it.</summary>
    public OptionChoice Choice(string name, string key, Sprite? icon = null)
    {
        var row = Row(name, key, icon, null, CONTROL_WIDTH, out var background);
        var box = UIFactory.CreateImage("Choice", row, _art.panel, _choiceColor, ImageType.Sliced);
        box.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-EDGE, 0f), new Vector2(CONTROL_WIDTH, 58f));
        // The arrows are plain texts and get no listener here; the stepping belongs to the
        // OptionChoice on the box.
        Arrow(box, "Previous", "<", 0f);
        Arrow(box, "Next", ">", 1f);
        var label = UIFactory.CreateText("Name", box, "", 34f, _theme.textColor);
        label.rectTransform.Stretch();
        // Keeps the name off the arrows, which are 64 wide at each end: 470 - 2 * 64 = 342 remain
        // for it. A wider arrow needs the same change here.
        label.rectTransform.offsetMin = new Vector2(64f, 0f);
        label.rectTransform.offsetMax = new Vector2(-64f, 0f);
        label.resizeTextForBestFit = true;
        label.wrap = false;

        var choice = box.gameObject.AddComponent<OptionChoice>();
        choice.label = label;
        // The box is the control and its target graphic, while the focus frame from Join goes
        // around the whole row.
        choice.targetGraphic = box;
        Join(choice, background);
        return choice;
    }

    /// <summary>A one-line text field of at most <paramref name="characterLimit"/> characters.</summary>
    public InputField TextField(string name, string key, string? hintKey, int characterLimit)
    {
        var row = Row(name, key, null, hintKey, CONTROL_WIDTH, out var background);
        var field = UIFactory.CreateInputField("Field", row, string.Empty, _theme);
        field.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-EDGE, 0f), new Vector2(CONTROL_WIDTH, 58f));
        // Hidden before Join puts the row's frame in its place, in the same order as in Volume.
        field.focusGraphic!.gameObject.SetActive(false);
        // The limit is held by a component of its own beside the field, so a field made without it
        // would not get characterLimit.
        field.gameObject.AddComponent<Game.UI.InputCharacterLimit>().characterLimit = characterLimit;
        Join(field, background);
        return field;
    }

    /// <summary>
    /// Places an arrow inside one end of the box. Anchor and pivot are the same point, so side 0
    /// sets its left edge on the box's left edge and side 1 its right edge on the right one.
    /// </summary>
    private void Arrow(Image box, string name, string glyph, float side)
    {
        var arrow = UIFactory.CreateText(name, box, glyph, 38f, ArtPalette.primaryTop);
        arrow.rectTransform.Place(new Vector2(side, 0.5f), Vector2.Zero, new Vector2(64f, 58f));
        arrow.bold = true;
    }

    /// <summary>A row whose texts keep clear of a control <paramref name="controlWidth"/> wide at its right end.</summary>
    private RectTransform Row(string name, string key, Sprite? icon, string? hintKey, float controlWidth, out Image background)
    {
        // The background is the row itself: its transform is returned as the parent for the
        // control, and the image goes out for Join's frame and for Switch to make clickable.
        background = UIFactory.CreateImage(name, _list, UISprites.roundedRect, _rowColor, ImageType.Sliced);
        background.raycastTarget = false;
        var row = background.rectTransform;
        // A null hintKey gives the low row of 62; anything else, even an empty key, gives the high
        // one of 80 and a hint below the name.
        row.sizeDelta = new Vector2(0f, hintKey is null ? ROW_HEIGHT : ROW_WITH_HINT_HEIGHT);
        if (icon is not null)
        {
            var image = UIFactory.CreateImage("Icon", row, icon, Color.White);
            image.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(EDGE + 10f, 0f), new Vector2(ICON_SIZE, ICON_SIZE));
            image.preserveAspect = true;
            image.raycastTarget = false;
        }
        var label = UIFactory.CreateLocalizedText("Label", row, TABLE, key, LABEL_SIZE, _theme.textColor, TextAnchor.MiddleLeft);
        var text = label.target!;
        text.rectTransform.Stretch();
        // With a hint the name keeps the upper part of the row, from 80 * 0.42 = 33.6 up to the
        // top; without one it has the full height.
        text.rectTransform.offsetMin = new Vector2(TEXT_LEFT, hintKey is null ? 0f : ROW_WITH_HINT_HEIGHT * 0.42f);
        // Measured back from the row's right edge, hence negative: -172 for a switch (124 + 48)
        // and -518 for the wide controls.
        text.rectTransform.offsetMax = new Vector2(-(controlWidth + 2f * EDGE), 0f);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 22f;
        text.wrap = false;
        if (hintKey is not null)
        {
            var hint = UIFactory.CreateLocalizedText("Hint", row, TABLE, hintKey, HINT_SIZE, _theme.mutedTextColor, TextAnchor.UpperLeft);
            var hintText = hint.target!;
            hintText.rectTransform.Stretch();
            hintText.rectTransform.offsetMin = new Vector2(TEXT_LEFT, 6f);
            // The top margin of 80 * 0.58 = 46.4 puts the hint's upper edge at 33.6, right where
            // the name's box begins; with 6 left free below, the hint has 27.6 of height.
            hintText.rectTransform.offsetMax = new Vector2(-(controlWidth + 2f * EDGE), -ROW_WITH_HINT_HEIGHT * 0.58f);
            hintText.resizeTextForBestFit = true;
            hintText.resizeTextMinSize = 16f;
            hintText.wrap = false;
        }
        return row;
    }

    /// <summary>
    /// Meant to run once per control: each call adds another frame to the row and another entry to
    /// the order.
    /// </summary>
    private void Join(Selectable control, Image row)
    {
        control.focusGraphic = UIFactory.AddFocusFrame(row, _theme);
        _order.Add(control);
    }
}
