/*
 * Lays out one fixed screen of sample widgets and leaves a rectangular opening in it through which
 * a world camera's picture shows. Build makes the art, theme and canvas, surrounds the opening
 * with backdrops, then has Section create a titled card for each widget group and passes the
 * card's content rectangle to the matching Build method. BuildServices comes last and works on the
 * canvas and the world together, so its pixel and world measures must agree. Positions are
 * reference pixels from the parent's top-left with y growing downwards, which TopLeft turns into
 * anchors. Whatever moves or reacts afterwards does so through attached components and listeners.
 */
using Flumberts.Engine;
using Flumberts.Engine.Localization;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Samples.Showcase;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Samples.Gallery;

/// <summary>
/// The interface gallery ("gallery"): every widget in its states, the shared look, texts in two languages and the
/// tweens, on one 1920×1080 screen, so each can be judged from a single screenshot.
/// </summary>
public static class GalleryScene
{
    public const string NAME = "gallery";

    /// <summary>
    /// Column n starts at 20 + n × 470, which gives 20, 490, 960 and 1430; the last column ends at
    /// 1880.
    /// </summary>
    private const float COLUMN_WIDTH = 450f;
    private const float GAP = 20f;

    public static void Register(GameRuntime runtime) => runtime.SceneManager.RegisterScene(NAME, Build);

    public static void Build(GameRuntime runtime)
    {
        var art = new GameArt();
        var theme = GameTheme(art);
        var localization = LocalizationService.Install(runtime);

        var canvas = UIFactory.CreateCanvas(runtime, "Gallery");
        // The backdrop surrounds the window onto the world where the engine services play.
        Backdrop(canvas, "Backdrop left", 0, 0, SHOWCASE_LEFT, 1080);
        // The opening runs from x 946 to 1894, which leaves a strip 26 wide here. The four strips
        // are computed from the same constants as the frame, so they follow when the opening is
        // moved or resized.
        Backdrop(canvas, "Backdrop right", SHOWCASE_LEFT + SHOWCASE_WIDTH, 0, 1920 - SHOWCASE_LEFT - SHOWCASE_WIDTH, 1080);
        Backdrop(canvas, "Backdrop top", SHOWCASE_LEFT, 0, SHOWCASE_WIDTH, SHOWCASE_TOP);
        Backdrop(canvas, "Backdrop bottom", SHOWCASE_LEFT, SHOWCASE_TOP + SHOWCASE_HEIGHT, SHOWCASE_WIDTH, 1080 - SHOWCASE_TOP - SHOWCASE_HEIGHT);
        var title = UIFactory.CreateText("Title", canvas, "Flumberts — interface gallery", 40, theme.textColor, TextAnchor.MiddleLeft);
        TopLeft(title.rectTransform, GAP, 14, 1400, 56);
        title.bold = true;
        title.shadowOffset = new Vector2(2, -2);

        // The last three numbers are column, top and height. Tops are set by hand: this section
        // ends at 380 and the next starts at 390, so changing a height means moving the sections
        // below it in that column.
        BuildButtons(Section(canvas, art, "Buttons", 0, 80, 300), theme);
        BuildToggles(Section(canvas, art, "Toggles", 0, 390, 200), theme);
        BuildSliders(Section(canvas, art, "Sliders", 0, 600, 276), art, theme);
        BuildJoystick(Section(canvas, art, "Joystick", 0, 886, 174), theme);

        BuildScrollView(Section(canvas, art, "Scroll view", 1, 80, 360), art, theme);
        BuildInputs(Section(canvas, art, "Text input", 1, 450, 220), theme);
        BuildTexts(Section(canvas, art, "Text", 1, 680, 380), theme);

        BuildFills(Section(canvas, art, "Images and fills", 2, 80, 250), art, theme);
        BuildIcons(Section(canvas, art, "Icons", 2, 340, 210), art, theme);
        BuildLanguages(Section(canvas, art, "Localisation", 3, 80, 470), runtime, theme, localization);
        BuildServices(canvas, runtime, art);
    }

    // The window onto the world for the engine services, in reference pixels from the top-left.
    private const float SHOWCASE_LEFT = GAP + 2 * (COLUMN_WIDTH + GAP) - 14f;
    private const float SHOWCASE_TOP = 560f;
    /// <summary>
    /// Two columns and the gap between them, plus the 14 px a card's panel sticks out on either
    /// side: 948. The opening therefore lines up with the outer edges of the cards in columns 2 and
    /// 3 above it.
    /// </summary>
    private const float SHOWCASE_WIDTH = 2 * COLUMN_WIDTH + GAP + 28f;
    private const float SHOWCASE_HEIGHT = 510f;

    // 100 reference pixels per world unit: the 1080-high view is 10.8 units tall.
    private const float CAMERA_SIZE = 5.4f;
    /// <summary>
    /// Has to equal 1080 / (2 × CAMERA_SIZE). BuildServices converts with it, so changing either
    /// one alone would move the showcase away from its opening.
    /// </summary>
    private const float PIXELS_PER_UNIT = 100f;

    private static void Backdrop(Canvas canvas, string name, float x, float y, float width, float height)
    {
        var image = UIFactory.CreateImage(name, canvas, null, ArtPalette.skyTop);
        TopLeft(image.rectTransform, x, y, width, height);
    }

    /// <summary>The engine's services running live in the world, seen through a framed window of the screen.</summary>
    private static void BuildServices(Canvas canvas, GameRuntime runtime, GameArt art)
    {
        var cameraObject = runtime.CreateGameObject("Main Camera");
        cameraObject.tag = Camera.MAIN_CAMERA_TAG;
        // Centred on the world's origin, so world (0, 0) falls at reference pixel (960, 540); the
        // conversion to world units below counts on that.
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = CAMERA_SIZE;
        camera.backgroundColor = ArtPalette.skyTop;

        var frame = UIFactory.CreateImage("Engine services", canvas, UISprites.roundedOutline, ArtPalette.panelHighlight, ImageType.Sliced);
        TopLeft(frame.rectTransform, SHOWCASE_LEFT, SHOWCASE_TOP, SHOWCASE_WIDTH, SHOWCASE_HEIGHT);
        // The frame spans the whole opening, so as a raycast target it would catch the pointer
        // everywhere inside it.
        frame.raycastTarget = false;
        var tab = UIFactory.CreateImage("Heading tab", canvas, art.panel, Color.White, ImageType.Sliced);
        // Starts 6 px above the frame and is 52 tall, so it covers the top 46 px of the opening.
        // The 46 in the sums below is this overlap and must change with it.
        TopLeft(tab.rectTransform, SHOWCASE_LEFT, SHOWCASE_TOP - 6f, 760f, 52f);
        var heading = UIFactory.CreateText("Heading", tab, "Engine services: physics, light and shadows, particles, tweens", 26, ArtPalette.primaryTop, TextAnchor.MiddleLeft);
        heading.rectTransform.Stretch();
        heading.rectTransform.offsetMin = new Vector2(20f, 0f);
        heading.bold = true;
        // With wrapping off, a heading too long for the tab shrinks on its one line instead of
        // breaking into a second.
        heading.resizeTextForBestFit = true;
        heading.wrap = false;

        var inset = 12f;
        // Middle of the area below the heading tab, in world units. Across: (946 + 474 - 960) /
        // 100 = 4.6. Down: that middle is at pixel 838, and (540 - 838) / 100 = -2.98; the
        // subtraction is turned round because world y grows upwards.
        var centre = new Vector2(
            (SHOWCASE_LEFT + SHOWCASE_WIDTH * 0.5f - 960f) / PIXELS_PER_UNIT,
            (540f - (SHOWCASE_TOP + 46f + (SHOWCASE_HEIGHT - 46f) * 0.5f)) / PIXELS_PER_UNIT);
        // Leaves 12 px free at the left and the right, but 12 px in all over the height, 6 above
        // and 6 below: 9.24 by 4.52 units.
        ServicesShowcase.Build(runtime, centre, (SHOWCASE_WIDTH - 2 * inset) / PIXELS_PER_UNIT, (SHOWCASE_HEIGHT - 46f - inset) / PIXELS_PER_UNIT);
    }

    /// <summary>The toolkit's widgets in the game's painted look (the game's screens build with the same).</summary>
    public static UITheme GameTheme(GameArt art) => Art.GameTheme.For(art);

    // ---------------------------------------------------------------- layout helpers

    /// <summary>Places an element by its top-left corner, measured from its parent's top-left.</summary>
    private static RectTransform TopLeft(RectTransform rect, float x, float y, float width, float height)
    {
        // Both anchors sit on the same point, so sizeDelta is the element's actual size and does
        // not depend on the parent's. With the pivot in the same corner, a later change of size
        // grows it right and down.
        rect.anchorMin = new Vector2(0f, 1f);
        rect.anchorMax = new Vector2(0f, 1f);
        rect.pivot = new Vector2(0f, 1f);
        rect.sizeDelta = new Vector2(width, height);
        // Callers count y downwards while anchored positions count upwards, hence the sign.
        rect.anchoredPosition = new Vector2(x, -y);
        return rect;
    }

    /// <summary>
    /// Returns the content rectangle, not the panel, so widget coordinates start at the column's
    /// left edge and at top. The heading takes y 10 to 50 of it, which is why callers place most
    /// widgets from about 50 down.
    /// </summary>
    private static RectTransform Section(Canvas canvas, GameArt art, string title, int column, float top, float height, int columns = 1)
    {
        // A section over several columns also takes in the gaps between them: two columns give
        // 920.
        var width = COLUMN_WIDTH * columns + GAP * (columns - 1);
        var panel = UIFactory.CreateImage(title, canvas, art.panelWithShadow, Color.White, ImageType.Sliced);
        // The panel reaches 14 px past the content at the left, right and bottom and 10 px above
        // it; the content's offset of (14, 10) undoes that shift. Contents 10 px apart therefore
        // have panels that overlap by 14.
        TopLeft(panel.rectTransform, GAP + column * (COLUMN_WIDTH + GAP) - 14f, top - 10f, width + 28f, height + 24f);
        var content = UIFactory.CreateElement("Content", panel);
        TopLeft(content, 14f, 10f, width, height);
        var heading = UIFactory.CreateText("Heading", content, title, 30, ArtPalette.primaryTop, TextAnchor.MiddleLeft);
        TopLeft(heading.rectTransform, 20, 10, width - 40, 40);
        heading.bold = true;
        return content;
    }

    /// <summary>
    /// Uses the theme's muted colour at size 24 and returns the text, so a caller can resize it or
    /// rewrite it later.
    /// </summary>
    private static Text Caption(RectTransform parent, string text, UITheme theme, float x, float y, float width, float height = 34f, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var caption = UIFactory.CreateText("Caption", parent, text, 24, theme.mutedTextColor, alignment);
        TopLeft(caption.rectTransform, x, y, width, height);
        return caption;
    }

    // ---------------------------------------------------------------- widgets

    private static void BuildButtons(RectTransform section, UITheme theme)
    {
        // A state forces that look through previewState, so it can be seen without a pointer.
        // Where it is null the button shows its own state: Disabled gets its look from
        // interactable, and Try me reacts to real input.
        var states = new (string label, SelectionState? state, bool usable)[]
        {
            ("Normal", SelectionState.Normal, true),
            ("Hover", SelectionState.Highlighted, true),
            ("Pressed", SelectionState.Pressed, true),
            ("Focused", SelectionState.Selected, true),
            ("Disabled", null, false),
            ("Try me", null, true),
        };
        for (var i = 0; i < states.Length; i++)
        {
            var (label, state, usable) = states[i];
            var button = UIFactory.CreateButton(label, section, label, theme);
            // Three to a row: index 4 lands in column 1 of row 1, at x 160 and y 146. The second
            // row ends at 222, just above the wide button at 236.
            TopLeft(button.rectTransform, 20 + (i % 3) * 140, 58 + (i / 3) * 88, 130, 76);
            button.previewState = state;
            button.interactable = usable;
            button.GetComponentInChildren<Text>()!.fontSize = 30;
            if (label == "Try me")
            {
                var text = button.GetComponentInChildren<Text>()!;
                var count = 0;
                // The listener keeps its own count, which starts at zero whenever the scene is
                // built and goes up before it is written, so the first click reads "Clicked 1".
                button.onClick.AddListener(() => text.text = $"Clicked {++count}");
            }
        }
        var secondary = UIFactory.CreateButton("Secondary", section, "Secondary style", theme, secondary: true);
        TopLeft(secondary.rectTransform, 20, 236, 410, 56);
        secondary.GetComponentInChildren<Text>()!.fontSize = 30;
    }

    private static void BuildToggles(RectTransform section, UITheme theme)
    {
        var entries = new (string label, bool on, bool usable)[] { ("Music: on", true, true), ("Sound: off", false, true), ("Disabled: on", true, false) };
        for (var i = 0; i < entries.Length; i++)
        {
            var (label, on, usable) = entries[i];
            var toggle = UIFactory.CreateToggle(label, section, label, theme);
            TopLeft(toggle.rectTransform, 20, 56 + i * 48, 410, 44);
            // Sets the starting state without raising the change event, as this is setup and not a
            // user's choice.
            toggle.SetIsOnWithoutNotify(on);
            toggle.interactable = usable;
            toggle.GetComponentInChildren<Text>()!.fontSize = 28;
            // Sized to the full 44 px height of the row; rows are 48 apart, so 4 px stay free
            // between the boxes.
            toggle.targetGraphic!.rectTransform.sizeDelta = new Vector2(44, 44);
        }
    }

    private static void BuildSliders(RectTransform section, GameArt art, UITheme theme)
    {
        // The number in this caption is typed in, not read from the slider, so it must be kept
        // equal to the value set on the next line.
        Caption(section, "0 to 1: 0.60", theme, 20, 50, 400);
        StyledSlider(section, art, theme, "Volume", 82).value = 0.6f;

        var wholeLabel = Caption(section, "Whole numbers 0 to 10: 7", theme, 20, 124, 400);
        var whole = StyledSlider(section, art, theme, "Level", 156);
        // The range is widened first, so that 7 lies inside it when the value is assigned.
        whole.maxValue = 10;
        whole.wholeNumbers = true;
        whole.value = 7;
        // Added after the starting value is set, so the caption's typed-in 7 stands until the
        // slider next changes and has to match that value.
        whole.onValueChanged.AddListener(v => wholeLabel.text = $"Whole numbers 0 to 10: {v:0}");

        Caption(section, "Disabled", theme, 20, 198, 400);
        var locked = StyledSlider(section, art, theme, "Locked", 230);
        locked.value = 0.3f;
        locked.interactable = false;
    }

    private static Slider StyledSlider(RectTransform section, GameArt art, UITheme theme, string name, float y)
    {
        var slider = UIFactory.CreateSlider(name, section, theme);
        TopLeft(slider.rectTransform, 20, y, 400, 40);
        // Found by the child's name, so this relies on CreateSlider calling the track
        // "Background"; with another name the lookup finds nothing and the scene fails to build.
        var track = slider.transform.Find("Background")!.GetComponent<Image>()!;
        track.sprite = art.progressBackground;
        // White leaves the painted sprite's own colours as they are, where the theme's tint would
        // colour them.
        track.color = Color.White;
        var fill = slider.fillRect!.GetComponent<Image>()!;
        fill.sprite = art.progressFill;
        fill.color = Color.White;
        return slider;
    }

    private static void BuildScrollView(RectTransform section, GameArt art, UITheme theme)
    {
        var scroll = UIFactory.CreateScrollView("Scores", section, theme);
        TopLeft(scroll.rectTransform, 20, 58, 410, 290);
        var content = scroll.content!;
        const float rowHeight = 50f;
        var rows = content.gameObject.AddComponent<VerticalLayoutGroup>();
        // A row and its gap take 56 px, so the starting offset of 2.6 rows is 145.6 px: two rows
        // are out of sight and the third shows only its last 16.4. All fifteen rows need 834 px
        // against a view of 290, which leaves plenty to scroll.
        rows.spacing = 6f;
        rows.fitHeight = true;
        var names = new[] { "Moss", "Pip", "Clover", "Bramble", "Tuft", "Wisp", "Fennel", "Sorrel", "Thistle", "Juniper", "Nettle", "Poppy", "Rowan", "Sage", "Willow" };
        for (var i = 0; i < names.Length; i++)
        {
            // Every second row is a little stronger, alpha 40 against 16, which makes the stripes.
            var row = UIFactory.CreateImage("Row " + (i + 1), content, art.panel, i % 2 == 0 ? new Color(255, 255, 255, 40) : new Color(255, 255, 255, 16), ImageType.Sliced);
            row.rectTransform.sizeDelta = new Vector2(0, rowHeight);
            var rank = UIFactory.CreateText("Name", row, $"{i + 1}. {names[i]}", 26, theme.textColor, TextAnchor.MiddleLeft);
            rank.rectTransform.Stretch();
            rank.rectTransform.offsetMin = new Vector2(16, 0);
            // Runs from 98,000 down to 16,100 in the fifteenth row. The invariant culture keeps
            // the comma as separator on any machine, so screenshots compare.
            var score = UIFactory.CreateText("Score", row, (98_000 - i * 5_850).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), 26, ArtPalette.primaryTop, TextAnchor.MiddleRight);
            score.rectTransform.Stretch();
            score.rectTransform.offsetMax = new Vector2(-16, 0);
        }
        // Scrolled a little way down, so the clipping at both edges shows.
        content.anchoredPosition = new Vector2(0, (rowHeight + rows.spacing) * 2.6f);
    }

    private static void BuildInputs(RectTransform section, UITheme theme)
    {
        var empty = UIFactory.CreateInputField("Empty", section, "Your name", theme);
        TopLeft(empty.rectTransform, 20, 56, 410, 70);
        var typed = UIFactory.CreateInputField("Typed", section, "Your name", theme);
        TopLeft(typed.rectTransform, 20, 136, 410, 70);
        // Set before the text, so that the assignment below is cut to it: ten characters leave
        // "Flumbert t".
        typed.characterLimit = 10;
        typed.text = "Flumbert the Brave"; // cut to the limit
        typed.caretBlinkRate = 0f;
        typed.Select();
        // Uses the returned text to go down from the caption's usual 24, so the longer sentence
        // has a better chance of fitting in 410 px.
        Caption(section, "Limit 10 characters; the second is focused", theme, 20, 210, 410, 28).fontSize = 20;
    }

    private static void BuildJoystick(RectTransform section, UITheme theme)
    {
        var stick = UIFactory.CreateJoystick("Stick", section, theme);
        TopLeft(stick.rectTransform, 30, 50, 118, 118);
        stick.handle!.sizeDelta = new Vector2(52, 52);
        // Starts empty because GalleryJoystickDemo writes both axes in its first update and then
        // about four times a second.
        var readout = Caption(section, "", theme, 170, 80, 270, 60);
        readout.fontSize = 26;
        var demo = stick.gameObject.AddComponent<GalleryJoystickDemo>();
        // Needed for anything to happen: without a joystick the demo's Update returns at once,
        // leaving the stick still and the readout blank.
        demo.joystick = stick;
        demo.readout = readout;
    }

    private static void BuildFills(RectTransform section, GameArt art, UITheme theme)
    {
        var back = UIFactory.CreateImage("Bar back", section, art.progressBackground, Color.White, ImageType.Sliced);
        TopLeft(back.rectTransform, 20, 66, 260, 36);
        var bar = UIFactory.CreateImage("Bar", section, art.progressFill, Color.White, ImageType.Filled);
        // Has the same rectangle as the back and is created after it, so it draws on top and the
        // unfilled part lets the back show through. At 0.35 it covers 91 of the 260 px.
        TopLeft(bar.rectTransform, 20, 66, 260, 36);
        bar.fillAmount = 0.35f;
        Caption(section, "horizontal 35 %", theme, 20, 104, 260);

        var column = UIFactory.CreateImage("Column", section, UISprites.roundedRect, ArtPalette.shield, ImageType.Filled);
        TopLeft(column.rectTransform, 20, 146, 260, 40);
        // Origin 1 starts the fill at the right-hand end, so at 0.7 the leftmost 78 px stay empty.
        column.fillOrigin = 1;
        column.fillAmount = 0.7f;
        Caption(section, "from the right 70 %", theme, 20, 188, 260);

        var ringBack = UIFactory.CreateImage("Ring back", section, UISprites.circle, new Color(255, 255, 255, 40));
        TopLeft(ringBack.rectTransform, 300, 62, 130, 130);
        var ring = UIFactory.CreateImage("Ring", section, UISprites.circle, ArtPalette.attackRadius, ImageType.Filled);
        TopLeft(ring.rectTransform, 300, 62, 130, 130);
        ring.fillMethod = FillMethod.Radial360;
        // Only a starting value: GalleryCountdown writes the amount in each update, going from 1
        // down to 0.1 over six seconds, so at three seconds it is 0.55.
        ring.fillAmount = 0.65f;
        ring.gameObject.AddComponent<GalleryCountdown>().ring = ring;
        var icon = UIFactory.CreateImage("Ring icon", section, art.attackRadiusIcon, Color.White);
        // Centred in the 130 px ring: (130 - 80) / 2 = 25, added to the ring's 300 and 62.
        TopLeft(icon.rectTransform, 325, 87, 80, 80);
        Caption(section, "radial", theme, 300, 196, 130, 30, TextAnchor.MiddleCenter);
    }

    private static void BuildIcons(RectTransform section, GameArt art, UITheme theme)
    {
        var currency = new[] { (art.coinIcon, "coin"), (art.shieldIcon, "shield"), (art.starIcon, "star") };
        for (var i = 0; i < currency.Length; i++)
        {
            var image = UIFactory.CreateImage(currency[i].Item2, section, currency[i].Item1, Color.White);
            TopLeft(image.rectTransform, 20 + i * 86, 52, 64, 64);
            image.preserveAspect = true;
        }
        // The order is tied to PowerupIcon, which is asked by index, and each name also completes
        // a "powerup_" key in the "Game" table. Reordering or renaming an entry would pair an icon
        // with the wrong text or ask for another key.
        var names = new[] { "magnet", "slowspeed", "superlight", "attackradius", "shield" };
        for (var i = 0; i < names.Length; i++)
        {
            var image = UIFactory.CreateImage(names[i], section, art.PowerupIcon(i), Color.White);
            TopLeft(image.rectTransform, 20 + i * 84, 124, 64, 64);
            image.preserveAspect = true;
            var label = UIFactory.CreateLocalizedText(names[i] + " name", section, "Game", "powerup_" + names[i], 17, theme.mutedTextColor);
            // Labels are 80 wide under icons of 64, so they start 8 px further left to stay
            // centred, and the step of 84 keeps 4 px between neighbours.
            TopLeft(label.rectTransform, 12 + i * 84, 188, 80, 22);
            // Translated names differ in length, so the text may shrink from 17 to fit its label,
            // but not below 11.
            label.target!.resizeTextForBestFit = true;
            label.target.resizeTextMinSize = 11;
        }
    }

    private static void BuildTexts(RectTransform section, UITheme theme)
    {
        var sizes = UIFactory.CreateText("Sizes", section, "Small 22", 22, theme.textColor, TextAnchor.MiddleLeft);
        TopLeft(sizes.rectTransform, 20, 56, 130, 40);
        var medium = UIFactory.CreateText("Medium", section, "Medium 34", 34, ArtPalette.shield, TextAnchor.MiddleLeft);
        TopLeft(medium.rectTransform, 150, 52, 170, 48);
        var large = UIFactory.CreateText("Large", section, "Big", 56, ArtPalette.primaryTop, TextAnchor.MiddleLeft);
        TopLeft(large.rectTransform, 330, 40, 110, 66);
        large.bold = true;

        var outline = UIFactory.CreateText("Outline", section, "Outlined", 40, Color.White, TextAnchor.MiddleLeft);
        TopLeft(outline.rectTransform, 20, 110, 200, 52);
        outline.outlineWidth = 3;
        outline.outlineColor = ArtPalette.magnet;
        var shadow = UIFactory.CreateText("Shadow", section, "Shadowed", 40, ArtPalette.superLight, TextAnchor.MiddleLeft);
        TopLeft(shadow.rectTransform, 230, 110, 210, 52);
        shadow.shadowOffset = new Vector2(3, -3);
        shadow.shadowColor = Color.Black;

        var anchors = new[] { TextAnchor.UpperLeft, TextAnchor.MiddleCenter, TextAnchor.LowerRight };
        for (var i = 0; i < anchors.Length; i++)
        {
            var box = UIFactory.CreateImage("Box " + anchors[i], section, null, new Color(255, 255, 255, 24));
            TopLeft(box.rectTransform, 20 + i * 140, 164, 130, 66);
            // Each label shows the name of its own anchor and fills its box but for a 6 px margin,
            // so the position of the words can be checked against what they say.
            var label = UIFactory.CreateText("Aligned", box, anchors[i].ToString(), 20, theme.textColor, anchors[i]);
            label.rectTransform.Stretch(6);
        }

        var wrapped = UIFactory.CreateText("Wrapped", section,
            "A long sentence wraps to the width of its box, breaking between words, and keeps to the left edge.", 22, theme.textColor, TextAnchor.UpperLeft);
        TopLeft(wrapped.rectTransform, 20, 238, 410, 84);

        var fitBox = UIFactory.CreateImage("Fit box", section, null, new Color(255, 255, 255, 24));
        TopLeft(fitBox.rectTransform, 20, 324, 410, 50);
        var fit = UIFactory.CreateText("Best fit", fitBox, "Shrinks to fit: Tagesbelohnungen", 40, ArtPalette.primaryTop, TextAnchor.MiddleCenter);
        fit.rectTransform.Stretch(6);
        fit.resizeTextForBestFit = true;
        // Wrapping has to be off here, or the sentence could break into two lines instead of
        // shrinking from 40 to fit the box.
        fit.wrap = false;
    }

    // ---------------------------------------------------------------- languages and tweens

    private static void BuildLanguages(RectTransform section, GameRuntime runtime, UITheme theme, LocalizationService selected)
    {
        // Running y position for the whole section: each header and line moves it on, and the row
        // with the language button goes wherever it ends up.
        var y = 56f;
        foreach (var code in new[] { "en", "ja" })
        {
            // A service of its own per language, so both columns show whatever the game's language is.
            var service = new LocalizationService(runtime.Log, new LocalizationOptions { languageOverride = code });
            // Comes before the locale and the strings are read, as it is what applies the
            // languageOverride given above.
            service.Initialize();
            var header = UIFactory.CreateText("Language " + code, section, service.selectedLocale.nativeName, 24, ArtPalette.shield, TextAnchor.MiddleLeft);
            TopLeft(header.rectTransform, 20, y, 410, 30);
            header.bold = true;
            y += 32;
            // The power-up names put into the sentences are looked up in the same service, so a
            // Japanese sentence gets Japanese names inside it.
            var lines = new[]
            {
                service.GetLocalizedString("Game", "mission_kill_cats_with_powerup", Variables(("goal", "100"), ("powerup", service.GetLocalizedString("Game", "magnet_is_active")))),
                service.GetLocalizedString("Game", "mission_games_with_powerups", Variables(("goal", "5"), ("powerup1", service.GetLocalizedString("Game", "powerup_slowspeed")), ("powerup2", service.GetLocalizedString("Game", "powerup_attackradius")))),
                service.GetLocalizedString("Notifications", "reward_title"),
            };
            foreach (var line in lines)
            {
                var text = UIFactory.CreateText("Line", section, line, 23, theme.textColor, TextAnchor.UpperLeft);
                TopLeft(text.rectTransform, 20, y, 410, 58);
                // Moves on by 60 for a line too wide for its 410 px box and by 34 otherwise, so
                // two lines at most are allowed for. The 23 and the 410 repeat the font size and
                // width used above and must change with them. With three short lines, the first
                // language takes y from 56 to 190.
                y += Measure(runtime, line, 23f) > 410f ? 60f : 34f;
            }
            y += 6;
        }

        // The game's own language, bound to its entry: the button switches language and the text follows.
        var bound = UIFactory.CreateLocalizedText("Bound", section, "Game", "continue_playing", 24, ArtPalette.superLight, TextAnchor.MiddleLeft);
        TopLeft(bound.rectTransform, 20, y + 2, 260, 56);
        // The label is plain text holding the current code, so the listener has to rewrite it,
        // unlike the localized text beside it.
        var next = UIFactory.CreateButton("Next language", section, selected.selectedLanguageCode, theme, secondary: true);
        TopLeft(next.rectTransform, 290, y, 140, 60);
        var label = next.GetComponentInChildren<Text>()!;
        label.fontSize = 28;
        next.onClick.AddListener(() =>
        {
            // Read at each click, so the search works on the list and the selection as they are
            // then.
            var locales = selected.availableLocales;
            var at = 0;
            for (var i = 0; i < locales.Count; i++)
            {
                // Compares by reference, so the selected locale must be the very object in the
                // list. If none matches, the index stays 0 and the second locale comes next.
                if (ReferenceEquals(locales[i], selected.selectedLocale))
                {
                    at = i;
                }
            }
            // The remainder wraps from the last locale to the first: with two, index 1 gives (1 +
            // 1) % 2 = 0. The list must hold at least one entry, since a remainder by zero throws.
            selected.SelectLocale(locales[(at + 1) % locales.Count].code);
            label.text = selected.selectedLanguageCode;
        });
    }

    /// <summary>
    /// Width of the text on a single line. Without a registered measurer it is estimated at 0.55 of
    /// the font size per character: at size 23, 32 characters give about 405 and still count as one
    /// line of 410, while 33 give about 417 and count as two.
    /// </summary>
    private static float Measure(GameRuntime runtime, string text, float size)
        => runtime.Services.TryGet<ITextMeasurer>(out var measurer) ? measurer.Measure(text, size).X : text.Length * size * 0.55f;

    private static Dictionary<string, object?> Variables(params (string name, string value)[] pairs)
    {
        // Names are matched exactly, including case, so they must be spelled as the localized
        // strings spell them.
        var variables = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (name, value) in pairs)
        {
            // Assigning by key means that a name given twice keeps its last value instead of
            // throwing.
            variables[name] = value;
        }
        return variables;
    }
}
