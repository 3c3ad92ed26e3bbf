namespace Flumberts.Engine.UI;

/// <summary>One UI element under a screen point, as the pointer query returns them (topmost first).</summary>
public readonly struct RaycastResult
{
    public RaycastResult(Graphic graphic, Canvas canvas, int depth)
    {
        this.graphic = graphic;
        this.canvas = canvas;
        this.depth = depth;
    }

    /// <summary>The drawn element that was hit.</summary>
    public readonly Graphic graphic;

    /// <summary>The screen it belongs to.</summary>
    public readonly Canvas canvas;

    /// <summary>Drawing order across all screens: higher is drawn later, so nearer the player.</summary>
    public readonly int depth;

    public GameObject gameObject => graphic.gameObject;

    public bool isValid => graphic is not null;
}
