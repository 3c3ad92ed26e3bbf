using Microsoft.Xna.Framework;

namespace Flumberts.Desktop.Rendering;

/// <summary>
/// What the main camera shows: its centre and its orthographic size (half the view's height in world units),
/// and how that maps onto the game view's pixels (y up in the world, y down in pixels).
/// </summary>
public readonly struct WorldView
{
    public const float DEFAULT_ORTHOGRAPHIC_SIZE = 5f;

    public WorldView(Vector2 center, float orthographicSize, int pixelWidth, int pixelHeight)
    {
        this.center = center;
        this.orthographicSize = orthographicSize > 0 ? orthographicSize : DEFAULT_ORTHOGRAPHIC_SIZE;
        this.pixelWidth = Math.Max(1, pixelWidth);
        this.pixelHeight = Math.Max(1, pixelHeight);
    }

    public readonly Vector2 center;
    public readonly float orthographicSize;
    public readonly int pixelWidth;
    public readonly int pixelHeight;

    /// <summary>Whether <paramref name="other"/> shows exactly the same.</summary>
    public bool Matches(in WorldView other)
        => center == other.center && orthographicSize == other.orthographicSize && pixelWidth == other.pixelWidth && pixelHeight == other.pixelHeight;

    /// <summary>Pixels per world unit.</summary>
    public float Scale => pixelHeight / (2f * orthographicSize);

    public Vector2 ToPixels(Vector2 world)
    {
        var s = Scale;
        return new Vector2((world.X - center.X) * s + pixelWidth * 0.5f, pixelHeight * 0.5f - (world.Y - center.Y) * s);
    }

    public Vector2 ToWorld(Vector2 pixels)
    {
        var s = Scale;
        return new Vector2((pixels.X - pixelWidth * 0.5f) / s + center.X, (pixelHeight * 0.5f - pixels.Y) / s + center.Y);
    }
}
