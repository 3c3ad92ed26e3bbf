using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes;

/// <summary>
/// The frame rate in the window's bottom-left corner, over every screen and kept across scene loads; hidden until
/// F3 is pressed, hidden again by the next F3.
/// </summary>
public static class FrameRateOverlay
{
    /// <summary>Over every screen the game opens, dialogs included.</summary>
    public const int SORTING_ORDER = 30000;

    public static Prefab Prefab() => new("FrameRateOverlay", runtime =>
    {
        var canvas = UIFactory.CreateCanvas(runtime, "Frame Rate", SORTING_ORDER);
        var plate = UIFactory.CreateImage("Readout", canvas, UISprites.roundedRect, new Color(4, 6, 20, 190), ImageType.Sliced);
        plate.raycastTarget = false;
        plate.rectTransform.Place(Vector2.Zero, new Vector2(16f, 16f), new Vector2(170f, 52f));
        var text = UIFactory.CreateText("FPS", plate, "", 30f, new Color(255, 235, 4), TextAnchor.MiddleCenter);
        text.rectTransform.Stretch(4f);
        text.wrap = false;
        text.gameObject.AddComponent<FrameRate>();
        plate.gameObject.SetActive(false);
        var key = canvas.gameObject.AddComponent<FrameRateKey>();
        key.readout = plate.gameObject;
        return canvas.gameObject;
    });

    /// <summary>Puts the overlay into the runtime once, to stay for the whole run of the program.</summary>
    public static GameObject Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var overlay = runtime.Instantiate(Prefab());
        overlay.DontDestroyOnLoad();
        return overlay;
    }
}
