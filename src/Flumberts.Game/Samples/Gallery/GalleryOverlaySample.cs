using Flumberts.Engine;
using Flumberts.Engine.Services.Overlay;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Samples.Gallery;

/// <summary>
/// The service overlay in the gallery: a modal card built of text, an image, a slider and buttons, with a countdown
/// that closes it, and toasts. It opens by itself a moment after the gallery (so the widgets can be seen first and
/// a screenshot a few seconds in shows both) and again from the button at the top right.
/// </summary>
public sealed class GalleryOverlaySample : Component
{
    public float showAfterSeconds = 2f;
    public float closeAfterSeconds = 10f;
    public GameArt? art;

    private bool _shownOnce;

    /// <summary>Puts the sample's button on the gallery's screen and the sample itself beside it.</summary>
    public static void Add(Canvas canvas, GameArt art, UITheme theme)
    {
        var runtime = canvas.runtime;
        runtime.Services.Get<ServiceOverlay>().theme = theme;
        var sample = runtime.CreateGameObject("Overlay sample").AddComponent<GalleryOverlaySample>();
        sample.art = art;
        var open = UIFactory.CreateButton("Overlay", canvas, "Service overlay", theme, secondary: true);
        open.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-20f, -12f), new Vector2(330f, 60f));
        open.GetComponentInChildren<Text>()!.fontSize = 28f;
        open.onClick.AddListener(sample.Show);
    }

    protected override void Update()
    {
        if (!_shownOnce && Time.unscaledTime >= showAfterSeconds)
        {
            Show();
        }
    }

    public void Show()
    {
        _shownOnce = true;
        var overlay = runtime.Services.Get<ServiceOverlay>();
        var card = overlay.ShowCard("Service overlay",
            "Drawn above every scene; while it shows it takes the pointer, the keys and the back key, and holds the game's sounds.",
            owner: this);
        if (art is not null)
        {
            card.AddImage(art.coinIcon, new Vector2(80f, 80f));
        }
        var muted = overlay.theme.mutedTextColor;
        // A row of the sample's own making: a label and a slider side by side, the slider answered through the card.
        var volumeRow = card.AddRow(56f, "Volume");
        var volume = UIFactory.CreateText("Value", volumeRow, "Volume 60 %", 28f, muted, TextAnchor.MiddleLeft);
        volume.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(260f, 56f));
        var slider = UIFactory.CreateSlider("Slider", volumeRow, overlay.theme);
        slider.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(520f, 48f));
        slider.SetValueWithoutNotify(0.6f);
        card.Bind(slider, v => volume.text = $"Volume {v * 100f:0} %");
        var row = card.AddRow(40f, "Countdown");
        var caption = UIFactory.CreateText("Caption", row, "Closes by itself in", 28f, muted, TextAnchor.MiddleRight);
        caption.rectTransform.Stretch();
        caption.rectTransform.offsetMax = new Vector2(-470f, 0f);
        var seconds = UIFactory.CreateText("Seconds", row, string.Empty, 28f, ArtPalette.primaryTop, TextAnchor.MiddleLeft);
        seconds.rectTransform.Stretch();
        seconds.rectTransform.offsetMin = new Vector2(430f, 0f);
        seconds.bold = true;
        card.countdownText = seconds;
        card.StartCountdown(closeAfterSeconds, card.Close);
        card.AddButton("Toast", () => overlay.ShowToast("Another toast: they stack"), closes: false);
        card.AddButton("Close", null, secondary: true);
        overlay.ShowToast("A toast: it fades by itself", 4f);
    }
}
