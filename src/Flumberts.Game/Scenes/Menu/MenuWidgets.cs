using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Menu;

/// <summary>The pieces the menus and dialogs are built from, in the game's look, with their texts from the "Game"
/// table. Elements are placed by an anchor of their parent with their pivot on the same point, y up.</summary>
public static class MenuWidgets
{
    public const string TABLE = "Game";

    public static readonly Vector2 centre = new(0.5f, 0.5f);

    /// <summary>A painted button labelled with the table entry <paramref name="labelKey"/>.</summary>
    public static Button Button(string name, Component parent, string labelKey, UITheme theme, Vector2 anchor, Vector2 at, Vector2 size, bool secondary = false)
    {
        var button = UIFactory.CreateButton(name, parent, labelKey, theme, secondary);
        button.GetComponent<RectTransform>()!.Place(anchor, at, size);
        var label = button.GetComponentInChildren<Text>()!;
        Localize(label, labelKey);
        return button;
    }

    /// <summary>A text showing the table entry <paramref name="key"/> (the key itself until the texts are read).</summary>
    public static Text Label(string name, Component parent, string key, float fontSize, Color color, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var text = UIFactory.CreateLocalizedText(name, parent, TABLE, key, fontSize, color).target!;
        text.rectTransform.Place(anchor, at, size);
        text.resizeTextForBestFit = true;
        return text;
    }

    public static void Localize(Text text, string key)
    {
        var localized = text.gameObject.AddComponent<LocalizedText>();
        localized.target = text;
        localized.stringReference.SetReference(TABLE, key);
    }

    /// <summary>The game's name as its logo: big pale letters with a dark outline and a soft drop.</summary>
    public static Text Title(Component parent, Vector2 at, float fontSize)
    {
        var title = Label("Title", parent, "game_title", fontSize, ArtPalette.flumbertBody, new Vector2(0.5f, 1f), at, new Vector2(1400, fontSize * 1.4f));
        title.bold = true;
        title.outlineWidth = fontSize / 22f;
        title.outlineColor = ArtPalette.outline;
        title.shadowOffset = new Vector2(0, -fontSize / 14f);
        title.shadowColor = new Color(0, 0, 20, 170);
        return title;
    }

    /// <summary>A dark see-through plate that makes what is on it read over the night.</summary>
    public static Image Plate(string name, Component parent, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var plate = UIFactory.CreateImage(name, parent, null, new Color(8, 10, 26, 170));
        plate.rectTransform.Place(anchor, at, size);
        plate.raycastTarget = false;
        return plate;
    }

    public static Image Icon(string name, Component parent, Sprite sprite, Vector2 at, float size)
    {
        var icon = UIFactory.CreateImage(name, parent, sprite, Color.White);
        icon.rectTransform.Place(centre, at, new Vector2(size, size));
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        return icon;
    }

    /// <summary>Builds a video button labelled with the "Game" table's <paramref name="labelKey"/>, a video sign at its left.</summary>
    public static Scripts.Ads.RewardAdButton VideoButton(string name, Component parent, string labelKey, UITheme theme, Art.GameArt art, Vector2 anchor, Vector2 at, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(art);
        var button = Button(name, parent, labelKey, theme, anchor, at, size);
        var label = button.GetComponentInChildren<Text>()!;
        var glyphSize = MathF.Min(size.Y * 0.55f, 64f);
        label.rectTransform.Stretch(12f);
        // The sign stands at the left (its left edge 18 in, as it is placed by its left side); the text takes the rest.
        label.rectTransform.offsetMin = new Vector2(glyphSize + 32f, label.rectTransform.offsetMin.Y);
        label.rectTransform.offsetMax = new Vector2(-28f, label.rectTransform.offsetMax.Y);
        var glyph = UIFactory.CreateImage("VideoSign", button, art.glyphVideo, theme.buttonTextColor);
        glyph.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(glyphSize, glyphSize));
        glyph.preserveAspect = true;
        glyph.raycastTarget = false;
        var dots = UIFactory.CreateText("Loading", button, "•  •  •", size.Y * 0.4f, theme.buttonTextColor);
        dots.rectTransform.Stretch(12f);
        dots.raycastTarget = false;
        var videoButton = button.gameObject.AddComponent<Scripts.Ads.RewardAdButton>();
        videoButton.buttonText = label;
        videoButton.loadingAnimation = dots.gameObject;
        videoButton.rewardButton = button;
        dots.gameObject.SetActive(false);
        return videoButton;
    }
}
