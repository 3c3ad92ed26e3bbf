/*
 * Builds the options screen in code and wraps it as a prefab, so the widget tree is made anew
 * whenever the prefab's builder runs. Build lays a dimming image and a panel on one canvas, then
 * fills the panel from top to bottom: title, option rows, footer. The GameOptionsScene on the
 * canvas object ties it together: its fields receive the widgets, its navigationOrder collects the
 * controls, and its handlers are bound once the widgets exist.
 */
using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Options;

/// <summary>
/// The options screen as a prefab: a dimmed backdrop over whatever opened it, and a panel with the title, a close
/// button, one row per option and a back button. Opened by the main menu's options button or on its own in the
/// scene "Options". The screen is modal: the menu below takes no input while it is open.
/// </summary>
public static class OptionsScreen
{
    public const string NAME = "OptionsScreen";
    public const int SORTING_ORDER = 20;
    public const float PANEL_WIDTH = 1180f;

    /// <summary>
    /// Alpha 170 of 255 is about two thirds opaque, so roughly a third of what lies behind still
    /// shows.
    /// </summary>
    private static readonly Color _dim = new(2, 4, 16, 170);

    public static Prefab Prefab(GameArt art)
    {
        // Checked here so that a missing art fails when the prefab is made, not later when the
        // captured value is used by Build.
        ArgumentNullException.ThrowIfNull(art);
        return new Prefab(NAME, runtime => Build(runtime, art).gameObject);
    }

    private static GameOptionsScene Build(GameRuntime runtime, GameArt art)
    {
        var theme = GameTheme.For(art);
        var canvas = UIFactory.CreateCanvas(runtime, NAME, SORTING_ORDER);
        canvas.blocksInputBelow = true;
        var dim = UIFactory.CreateImage("Dim", canvas, null, _dim);
        dim.rectTransform.Stretch();

        var panel = UIFactory.CreateImage("Panel", canvas, art.panelWithShadow, Color.White, ImageType.Sliced);
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PANEL_WIDTH, 900f));
        var layout = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        // With 60 on each side, the panel's 1180 leaves 1060 for the title, the rows and the
        // footer.
        layout.paddingLeft = 60f;
        layout.paddingRight = 60f;
        layout.paddingTop = 22f;
        layout.paddingBottom = 20f;
        layout.spacing = 5f;
        layout.fitHeight = true;

        // Added before any content because Title, the rows and Back all need it. It sits on the
        // canvas object, so the object the prefab returns is the whole screen, and GetComponent on
        // the instance finds this component.
        var screen = canvas.gameObject.AddComponent<GameOptionsScene>();
        Title(panel, art, theme, screen);
        // The rows are handed the screen's own navigationOrder list, not one of their own. Back
        // appends to the same list afterwards, so the order of the calls below matters.
        var rows = new OptionsRows(panel.rectTransform, art, theme, screen.navigationOrder);
        screen.toggleMusic = rows.Switch("Music", "music", art.glyphMusic);
        // The slider is returned, while the text that goes with it is stored straight into the
        // screen's field through the out argument.
        screen.sliderMusicVolume = rows.Volume("Music Volume", "music_volume", null, out screen.musicVolumeText);
        screen.toggleSfx = rows.Switch("Sound Effects", "sound_effects", art.glyphSound);
        screen.sliderSfxVolume = rows.Volume("Sound Effects Volume", "sfx_volume", null, out screen.sfxVolumeText);
        screen.toggleVibration = rows.Switch("Vibration", "vibration", art.glyphVibration, "vibration_hint");
        screen.toggleAnalyticsConsent = rows.Switch("Analytics Consent", "analytics_consent", null, "analytics_consent_hint");
        screen.toggleReducedMotion = rows.Switch("Reduced Motion", "reduced_motion", null, "reduced_motion_hint");
        screen.toggleLargeText = rows.Switch("Large Text", "large_text", null, "large_text_hint");
        screen.toggleFullscreen = rows.Switch("Fullscreen", "fullscreen", null, "fullscreen_hint");
        // The switch sits on the row's own object, so that object stands for the whole row.
        screen.fullscreenRow = screen.toggleFullscreen.gameObject;
        screen.languageChoice = rows.Choice("Language", "language");
        // The choice lies one level inside its row, unlike the switch above, so the row is its
        // parent. Nesting the choice deeper in OptionsRows would make this point at the wrong
        // object.
        screen.languageRow = screen.languageChoice.transform.parent!.gameObject;
        // The player's name belongs to the game services; without them there is no name to change.
        if (runtime.Services.TryGet(out Engine.Services.Social.IGameServices _))
        {
            // The screen keeps no reference to this field and binds no listener to it below;
            // PlayerNameOption sits on the field's own object and also supplies the length limit.
            // The row is added before Back, which keeps it ahead of the footer.
            rows.TextField("Player Name", "your_name", null, Game.UI.PlayerNameOption.CHARACTER_LIMIT).gameObject.AddComponent<Game.UI.PlayerNameOption>();
        }
        Back(panel, theme, screen);

        // The scene's bindings: each widget's change runs its handler (never when the screen sets it).
        screen.toggleMusic.onValueChanged.AddListener(_ => screen.changeMusic());
        // These listeners discard the value they are passed, because the handlers take no
        // argument. Each widget field must be assigned before this point, or the build throws
        // here.
        screen.toggleSfx.onValueChanged.AddListener(_ => screen.changeSfx());
        screen.toggleVibration.onValueChanged.AddListener(_ => screen.changeVibration());
        screen.toggleAnalyticsConsent.onValueChanged.AddListener(_ => screen.analyticConsentChanged());
        screen.sliderMusicVolume.onValueChanged.AddListener(_ => screen.ChangeMusicVolume());
        screen.sliderSfxVolume.onValueChanged.AddListener(_ => screen.ChangeSfxVolume());
        screen.toggleReducedMotion.onValueChanged.AddListener(_ => screen.ChangeReducedMotion());
        screen.toggleLargeText.onValueChanged.AddListener(_ => screen.ChangeLargeText());
        screen.toggleFullscreen.onValueChanged.AddListener(_ => screen.ChangeFullscreen());
        screen.languageChoice.onValueChanged.AddListener(_ => screen.ChangeLanguage());
        return screen;
    }

    private static void Title(Image panel, GameArt art, UITheme theme, GameOptionsScene screen)
    {
        var title = UIFactory.CreateElement("Title", panel);
        title.sizeDelta = new Vector2(0f, 96f);
        var icon = UIFactory.CreateImage("Icon", title, art.glyphSettings, ArtPalette.primaryTop);
        icon.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(64f, 64f));
        // The icon is decoration and takes no pointer hits.
        icon.raycastTarget = false;
        var text = UIFactory.CreateLocalizedText("Text", title, OptionsRows.TABLE, "options", 60f, ArtPalette.primaryTop, TextAnchor.MiddleLeft).target!;
        text.rectTransform.Stretch();
        // The insets keep the words off the 64-wide icon on the left and the 88-wide close button
        // on the right.
        text.rectTransform.offsetMin = new Vector2(96f, 0f);
        text.rectTransform.offsetMax = new Vector2(-110f, 0f);
        text.bold = true;
        text.shadowOffset = new Vector2(0f, -3f);
        // Best fit together with no wrapping makes a long translation shrink on its single line
        // instead of breaking onto a second one.
        text.resizeTextForBestFit = true;
        text.wrap = false;

        // The corner cross is for the pointer; the keys and the pad reach the back button at the bottom instead.
        var close = UIFactory.CreateImage("Close", title, art.roundButton, Color.White);
        // Raised by 4, the 88-high button reaches 44 + 4 = 48 above the middle, exactly the top
        // edge of the 96-high title.
        close.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(0f, 4f), new Vector2(88f, 88f));
        var glyph = UIFactory.CreateImage("Glyph", close, art.glyphClose, Color.White);
        glyph.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(50f, 50f));
        // The cross lies over the button, so it lets the pointer through to the round image, which
        // is the button's target graphic.
        glyph.raycastTarget = false;
        var button = close.gameObject.AddComponent<Button>();
        button.targetGraphic = close;
        // The button is also not added to navigationOrder; adding it there would work against this
        // mode.
        button.navigation = new Navigation { mode = NavigationMode.None };
        button.onClick.AddListener(screen.Close);
    }

    private static void Back(Image panel, UITheme theme, GameOptionsScene screen)
    {
        var footer = UIFactory.CreateElement("Footer", panel);
        // The footer is 122 high and the button 104, which leaves 18 to spare besides the layout's
        // spacing of 5.
        footer.sizeDelta = new Vector2(0f, 122f);
        var back = UIFactory.CreateButton("Back", footer, "back", theme);
        back.rectTransform.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(380f, 104f));
        // The button must come with a Text child: the mark only quiets the compiler, and a missing
        // label would throw on the next line. The label is then tied to the string table so its
        // words follow the table's entry.
        var label = back.GetComponentInChildren<Text>()!;
        var localized = label.gameObject.AddComponent<LocalizedText>();
        localized.target = label;
        localized.stringReference.SetReference(OptionsRows.TABLE, "back");
        back.onClick.AddListener(screen.Close);
        // Runs after the rows are built, so the back button comes last in the order.
        screen.navigationOrder.Add(back);
    }
}
