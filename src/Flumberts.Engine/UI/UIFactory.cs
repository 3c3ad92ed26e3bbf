using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.UI;

/// <summary>
/// Builds the toolkit's widgets as small object trees, the way a screen's prefab builder assembles them. Each
/// returns the widget's main component; place it with its <see cref="RectTransform"/> (<c>Place</c>, <c>Stretch</c>).
/// </summary>
public static class UIFactory
{
    /// <summary>A screen root: a canvas filling the window.</summary>
    public static Canvas CreateCanvas(GameRuntime runtime, string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = runtime.CreateGameObject(name, parent);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty element under a parent, centred, 100 units square.</summary>
    public static RectTransform CreateElement(string name, Component parent)
    {
        var go = parent.runtime.CreateGameObject(name, parent.transform);
        return go.AddComponent<RectTransform>();
    }

    public static Image CreateImage(string name, Component parent, Sprite? sprite, Color color, ImageType type = ImageType.Simple)
    {
        var image = CreateElement(name, parent).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.type = type;
        return image;
    }

    /// <summary>A rounded panel with a soft shadow under it (the shadow is its first child, drawn first).</summary>
    public static Image CreatePanel(string name, Component parent, UITheme? theme = null, Color? color = null)
    {
        theme ??= UITheme.Default;
        var panel = CreateImage(name, parent, theme.panelSprite, color ?? theme.panelColor, ImageType.Sliced);
        AddShadow(panel, theme);
        return panel;
    }

    /// <summary>A soft shadow behind an element, offset down a little as if lit from above.</summary>
    public static Image AddShadow(Graphic under, UITheme theme, float spread = 18f)
    {
        // The shadow must draw before its owner, so it goes beside it in the parent, just before it.
        var parent = under.transform.parent ?? under.transform;
        var shadow = CreateImage(under.name + " shadow", parent, theme.shadowSprite, theme.shadowColor, ImageType.Sliced);
        shadow.raycastTarget = false;
        shadow.transform.SetSiblingIndex(under.transform.GetSiblingIndex());
        var follow = shadow.gameObject.AddComponent<FollowRect>();
        follow.target = under.rectTransform;
        follow.offset = new Vector2(0f, -8f);
        follow.grow = new Vector2(spread * 2f, spread * 2f);
        return shadow;
    }

    public static Text CreateText(string name, Component parent, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = CreateElement(name, parent).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        return label;
    }

    /// <summary>A text bound to a table entry; set variables on its <see cref="LocalizedText.stringReference"/>.</summary>
    public static LocalizedText CreateLocalizedText(string name, Component parent, string table, string entry, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = CreateText(name, parent, entry, fontSize, color, alignment);
        var localized = label.gameObject.AddComponent<LocalizedText>();
        localized.target = label;
        localized.stringReference.SetReference(table, entry);
        return localized;
    }

    /// <summary>A rounded button with a centred label (its child "Label").</summary>
    public static Button CreateButton(string name, Component parent, string label, UITheme? theme = null, bool secondary = false)
    {
        theme ??= UITheme.Default;
        var sprite = secondary ? theme.secondaryButtonSprite ?? theme.buttonSprite : theme.buttonSprite;
        var painted = secondary ? theme.secondaryButtonSprite is not null : theme.buttonPressedSprite is not null;
        // A painted button carries its own colours; a plain one takes the theme's.
        var color = painted ? Color.White : secondary ? theme.secondaryButtonColor : theme.buttonColor;
        var background = CreateImage(name, parent, sprite, color, ImageType.Sliced);
        background.rectTransform.sizeDelta = new Vector2(360f, 110f);
        var button = background.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        if (painted)
        {
            button.transition = Transition.ColorTintAndSpriteSwap;
            button.spriteState = new SpriteState
            {
                pressedSprite = secondary ? theme.secondaryButtonPressedSprite : theme.buttonPressedSprite,
                disabledSprite = theme.buttonDisabledSprite,
            };
            // The disabled picture already looks unusable; the tint only dims it a little.
            var colors = button.colors;
            colors.disabledColor = new Color(220, 220, 220, 230);
            colors.pressedColor = new Color(235, 235, 235);
            button.colors = colors;
        }
        var text = CreateText("Label", background, label, theme.buttonFontSize, secondary ? theme.secondaryButtonTextColor : theme.buttonTextColor);
        text.rectTransform.Stretch(12f);
        text.bold = true;
        text.resizeTextForBestFit = true;
        button.focusGraphic = AddFocusFrame(background, theme);
        return button;
    }

    /// <summary>A frame just outside an element, shown while its widget has the keyboard focus.</summary>
    public static Image AddFocusFrame(Component element, UITheme theme)
    {
        var frame = CreateImage("Focus", element, UISprites.roundedOutline, theme.focusColor, ImageType.Sliced);
        frame.rectTransform.Stretch(-7f);
        frame.raycastTarget = false;
        frame.enabled = false;
        return frame;
    }

    /// <summary>A check box with a label to its right.</summary>
    public static Toggle CreateToggle(string name, Component parent, string label, UITheme? theme = null)
    {
        theme ??= UITheme.Default;
        var root = CreateElement(name, parent);
        root.sizeDelta = new Vector2(420f, 72f);
        var hit = root.gameObject.AddComponent<Image>();
        hit.color = Color.Transparent;
        var box = CreateImage("Box", root, theme.panelSprite, theme.checkBoxColor, ImageType.Sliced);
        box.rectTransform.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        var check = CreateImage("Checkmark", box, theme.checkSprite, theme.fillColor);
        check.rectTransform.Stretch(6f);
        check.raycastTarget = false;
        var text = CreateText("Label", root, label, theme.fontSize, theme.textColor, TextAnchor.MiddleLeft);
        text.rectTransform.Stretch();
        text.rectTransform.offsetMin = new Vector2(84f, 0f);
        var toggle = root.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = check;
        toggle.focusGraphic = AddFocusFrame(box, theme);
        return toggle;
    }

    /// <summary>A horizontal slider: a track, a fill from the left and a round handle.</summary>
    public static Slider CreateSlider(string name, Component parent, UITheme? theme = null)
    {
        theme ??= UITheme.Default;
        var root = CreateElement(name, parent);
        root.sizeDelta = new Vector2(480f, 48f);
        var track = CreateImage("Background", root, theme.panelSprite, theme.trackColor, ImageType.Sliced);
        track.rectTransform.Stretch();
        track.rectTransform.sizeDelta = new Vector2(0f, -16f);
        var fillArea = CreateElement("Fill Area", root).Stretch();
        fillArea.sizeDelta = new Vector2(0f, -16f);
        var fill = CreateImage("Fill", fillArea, theme.panelSprite, theme.fillColor, ImageType.Sliced);
        fill.rectTransform.Stretch();
        fill.raycastTarget = false;
        var handleArea = CreateElement("Handle Slide Area", root).Stretch();
        var handle = CreateImage("Handle", handleArea, theme.knobSprite, Color.White);
        handle.rectTransform.anchorMin = new Vector2(0f, 0f);
        handle.rectTransform.anchorMax = new Vector2(0f, 1f);
        handle.rectTransform.sizeDelta = new Vector2(48f, 8f);
        var slider = root.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handle;
        slider.focusGraphic = AddFocusFrame(track, theme);
        return slider;
    }

    /// <summary>A vertical scroll view: a clipped viewport and a content element anchored to its top, to be filled by the caller.</summary>
    public static ScrollRect CreateScrollView(string name, Component parent, UITheme? theme = null)
    {
        theme ??= UITheme.Default;
        var root = CreateImage(name, parent, theme.panelSprite, theme.trackColor, ImageType.Sliced);
        root.rectTransform.sizeDelta = new Vector2(600f, 400f);
        var viewport = CreateElement("Viewport", root).Stretch(12f);
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = CreateElement("Content", viewport);
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0f, 800f);
        content.anchoredPosition = Vector2.Zero;
        var scroll = root.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = content;
        return scroll;
    }

    /// <summary>A one-line text field with a grey placeholder and a caret.</summary>
    public static InputField CreateInputField(string name, Component parent, string placeholder, UITheme? theme = null)
    {
        theme ??= UITheme.Default;
        var background = CreateImage(name, parent, theme.panelSprite, theme.fieldColor, ImageType.Sliced);
        background.rectTransform.sizeDelta = new Vector2(520f, 84f);
        var area = CreateElement("Text Area", background).Stretch();
        area.offsetMin = new Vector2(24f, 8f);
        area.offsetMax = new Vector2(-24f, -8f);
        var hint = CreateText("Placeholder", area, placeholder, theme.fontSize, theme.mutedTextColor, TextAnchor.MiddleLeft);
        hint.rectTransform.Stretch();
        var text = CreateText("Text", area, string.Empty, theme.fontSize, theme.textColor, TextAnchor.MiddleLeft);
        text.rectTransform.Stretch();
        text.wrap = false;
        var caret = CreateImage("Caret", area, null, theme.textColor);
        caret.raycastTarget = false;
        caret.rectTransform.anchorMin = new Vector2(0f, 0.5f);
        caret.rectTransform.anchorMax = new Vector2(0f, 0.5f);
        caret.rectTransform.pivot = new Vector2(0f, 0.5f);
        caret.rectTransform.sizeDelta = new Vector2(4f, theme.fontSize * 1.1f);
        caret.enabled = false;
        var field = background.gameObject.AddComponent<InputField>();
        field.targetGraphic = background;
        field.textComponent = text;
        field.placeholder = hint;
        field.caret = caret;
        field.focusGraphic = AddFocusFrame(background, theme);
        return field;
    }

    /// <summary>A round stick: a ring base and a knob.</summary>
    public static Joystick CreateJoystick(string name, Component parent, UITheme? theme = null)
    {
        theme ??= UITheme.Default;
        var background = CreateImage(name, parent, UISprites.ring, new Color(255, 255, 255, 150));
        background.rectTransform.sizeDelta = new Vector2(260f, 260f);
        var knob = CreateImage("Handle", background, theme.knobSprite, new Color(255, 255, 255, 220));
        knob.rectTransform.sizeDelta = new Vector2(110f, 110f);
        knob.raycastTarget = false;
        var stick = background.gameObject.AddComponent<Joystick>();
        stick.handle = knob.rectTransform;
        return stick;
    }
}
