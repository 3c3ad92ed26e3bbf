using Microsoft.Xna.Framework;

namespace Flumberts.Game.Samples.RenderCheck;

/// <summary>
/// What a correct renderer shows in one place of the render check scene's frame: in the rectangle (view pixels,
/// top-left origin), at least <see cref="share"/> of the pixels are within <see cref="tolerance"/> of the colour.
/// </summary>
public readonly struct RenderProbe
{
    public RenderProbe(string what, Rectangle area, Color expected, int tolerance = 24, float share = 1f)
    {
        this.what = what;
        this.area = area;
        this.expected = expected;
        this.tolerance = tolerance;
        this.share = share;
    }

    public readonly string what;
    public readonly Rectangle area;
    public readonly Color expected;
    public readonly int tolerance;
    public readonly float share;

    /// <summary>A 3×3 pixel probe around one point.</summary>
    public static RenderProbe At(string what, float x, float y, Color expected, int tolerance = 24)
        => new(what, new Rectangle((int)MathF.Round(x) - 1, (int)MathF.Round(y) - 1, 3, 3), expected, tolerance);

    public override string ToString() => $"{what} at {area}";
}
