using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Art;

/// <summary>
/// A shape described by its signed distance: negative inside, positive outside, in picture pixels (y down).
/// Painting from distances gives anti-aliased edges, strokes, outlines and glows from one description.
/// </summary>
public interface IShape
{
    /// <summary>Signed distance from point <paramref name="p"/> to the shape's edge, in pixels.</summary>
    float Distance(Vector2 p);

    /// <summary>A box that holds every point with a negative distance.</summary>
    ShapeBounds Bounds { get; }
}
