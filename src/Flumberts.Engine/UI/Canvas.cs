using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.UI;

/// <summary>
/// The root of one screen of UI. Its element fills the game view; its children are laid out in canvas units, a
/// reference resolution of 1920×1080 scaled to the window, so a screen authored once reads the same at 1280×720 and
/// 1920×1080. Screens with a higher <see cref="sortingOrder"/> draw over lower ones and take the input first.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    public Vector2 referenceResolution = new(1920f, 1080f);

    /// <summary>How the scale follows the window's shape: 0 by width, 1 by height, between blends (logarithmically).</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Higher draws later and is asked first for input; equal orders go by the order screens were opened.</summary>
    public int sortingOrder;

    /// <summary>
    /// A modal screen (a dialog): the pointer does not reach screens below it anywhere in the window, even where it
    /// draws nothing, and keyboard focus stays inside it.
    /// </summary>
    public bool blocksInputBelow;

    /// <summary>The camera a screen-space canvas is said to render with; kept for the game's set-up code, drawing is the same.</summary>
    public Camera? worldCamera;

    internal long openedSequence;

    /// <summary>A screen of the service overlay: above every scene's screen whatever their orders (set by the overlay only).</summary>
    internal bool inServiceOverlay;

    /// <summary>
    /// Sort key of the screen's draw commands in the Screen layer: its order, and for the overlay's screens a band of
    /// keys above any order a scene can give, so the overlay draws last.
    /// </summary>
    internal long drawSortKey => inServiceOverlay ? SERVICE_OVERLAY_SORT_KEY + sortingOrder : sortingOrder;

    /// <summary>The first Screen-layer sort key of the service overlay, above every int a scene's screen can use.</summary>
    public const long SERVICE_OVERLAY_SORT_KEY = 1L << 33;

    /// <summary>Screen pixels per canvas unit, from the last layout.</summary>
    public float scaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in canvas units (the reference resolution adjusted to the window's shape).</summary>
    public Vector2 size { get; private set; }

    protected override void OnEnable() => eventSystem.AddCanvas(this);

    protected override void OnDisable() => eventSystem.RemoveCanvas(this);

    internal void LayoutRoot(int screenWidth, int screenHeight)
    {
        var w = Math.Max(1, screenWidth);
        var h = Math.Max(1, screenHeight);
        var logWidth = MathF.Log2(w / referenceResolution.X);
        var logHeight = MathF.Log2(h / referenceResolution.Y);
        scaleFactor = MathF.Pow(2f, MathHelper.Lerp(logWidth, logHeight, MathHelper.Clamp(matchWidthOrHeight, 0f, 1f)));
        size = new Vector2(w / scaleFactor, h / scaleFactor);
        rectTransform.LayoutAsRoot(size.X, size.Y, scaleFactor);
    }
}
