using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Tutorial;

/// <summary>
/// One slide as a whole: the object the tutorial switches on and off, its picture in the world (placed at the
/// picture's middle) and its own page over the shared frame: the title and text in the plate beside the picture,
/// and the row of dots that tells how far through the tutorial the player is.
/// </summary>
public sealed class TutorialPage
{
    public const float TITLE_SIZE = 60f;
    public const float TEXT_SIZE = 50f;
    private const float MARGIN = 44f;
    private const float TITLE_HEIGHT = 100f;

    public GameObject slide = null!;

    /// <summary>The picture's world objects go under this; (0, 0) is the picture's middle.</summary>
    public Transform picture = null!;

    /// <summary>The slide's interface: overlays of the picture go here, in canvas units.</summary>
    public Canvas page = null!;

    public LocalizedText title = null!;
    public LocalizedText text = null!;

    public static TutorialPage Build(TutorialKit kit, int index, string titleEntry, string textEntry)
    {
        var runtime = kit.runtime;
        var parts = new TutorialPage { slide = runtime.CreateGameObject($"Slide {index + 1}") };
        var picture = runtime.CreateGameObject("Picture", parts.slide.transform);
        picture.transform.position = TutorialKit.pictureCentre;
        parts.picture = picture.transform;
        // Over the shared frame and its buttons' screen, which stays the one the keys act on (a page has no widgets).
        parts.page = UIFactory.CreateCanvas(runtime, "Page", sortingOrder: 1, parent: parts.slide.transform);

        var plate = TutorialKit.textPlate;
        var width = plate.width - 2f * MARGIN;
        parts.title = TutorialKit.Localized("Title", parts.page, titleEntry, TITLE_SIZE, ArtPalette.primaryTop,
            new Vector2(plate.center.X, plate.yMax - MARGIN - TITLE_HEIGHT / 2f), new Vector2(width, TITLE_HEIGHT), TextAnchor.MiddleLeft);
        var title = parts.title.target!;
        title.bold = true;
        // One line, shrunk to fit: a title broken before its last word (or a Japanese one before its last kana) reads badly.
        title.wrap = false;
        title.resizeTextForBestFit = true;
        title.resizeTextMinSize = 36f;
        title.shadowOffset = new Vector2(2f, -3f);

        var textHeight = plate.height - 2f * MARGIN - TITLE_HEIGHT - 20f;
        parts.text = TutorialKit.Localized("Text", parts.page, textEntry, TEXT_SIZE, ArtPalette.flumbertBody,
            new Vector2(plate.center.X, plate.y + MARGIN + textHeight / 2f), new Vector2(width, textHeight), TextAnchor.UpperLeft);
        var body = parts.text.target!;
        body.resizeTextForBestFit = true;
        body.resizeTextMinSize = 28f;
        body.lineSpacing = 1.15f;

        Dots(kit, parts.page, index);
        return parts;
    }

    /// <summary>A dot per slide under the picture, this slide's bigger and lit.</summary>
    private static void Dots(TutorialKit kit, Canvas page, int index)
    {
        const float gap = 44f;
        var left = 960f - (kit.slideCount - 1) * gap / 2f;
        for (var i = 0; i < kit.slideCount; i++)
        {
            var current = i == index;
            TutorialKit.Picture(current ? "Dot (this slide)" : "Dot", page, UISprites.circle,
                current ? ArtPalette.primaryTop : new Color(120, 134, 200, 200),
                new Vector2(left + i * gap, 95f), current ? new Vector2(26f, 26f) : new Vector2(16f, 16f));
        }
    }
}
