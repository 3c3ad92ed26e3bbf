using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Art;

internal sealed class EllipseShape(Vector2 center, float rx, float ry) : IShape
{
    // The exact distance to an ellipse needs a root solve; this first-order estimate is exact on the edge's
    // normal and good to a fraction of a pixel within the few pixels that anti-aliasing and glows look at.
    public float Distance(Vector2 p)
    {
        var q = p - center;
        var k0 = new Vector2(q.X / rx, q.Y / ry).Length();
        var k1 = new Vector2(q.X / (rx * rx), q.Y / (ry * ry)).Length();
        if (k1 < 1e-6f)
        {
            return -MathF.Min(rx, ry);
        }
        return k0 * (k0 - 1f) / k1;
    }

    public ShapeBounds Bounds => new(center.X - rx, center.Y - ry, center.X + rx, center.Y + ry);
}
