/*
 * Gives the signed distance to a filled circle, negative inside, and the square that encloses it.
 */
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Art;

internal sealed class CircleShape(Vector2 center, float radius) : IShape
{
    public float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;

    public ShapeBounds Bounds => new(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius);
}
