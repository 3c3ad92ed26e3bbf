using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Art;

/// <summary>
/// Factories for the painter's shapes, all in picture pixels with y down and angles in degrees clockwise from +x
/// (which is how they look on screen, since the picture's rows run downwards).
/// </summary>
public static class Shape
{
    public static IShape Circle(float cx, float cy, float radius) => new CircleShape(new Vector2(cx, cy), radius);

    public static IShape Ellipse(float cx, float cy, float rx, float ry) => new EllipseShape(new Vector2(cx, cy), rx, ry);

    public static IShape RoundedRect(float x, float y, float width, float height, float radius)
        => new RoundedRectShape(x, y, width, height, radius);

    public static IShape Rect(float x, float y, float width, float height) => new RoundedRectShape(x, y, width, height, 0f);

    public static IShape Polygon(params Vector2[] points) => new PolygonShape(points);

    /// <summary>A star with <paramref name="points"/> tips; the first tip points at <paramref name="rotation"/>
    /// degrees (-90 is straight up).</summary>
    public static IShape Star(float cx, float cy, int points, float outerRadius, float innerRadius, float rotation = -90f)
    {
        if (points < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(points), "A star needs at least two tips.");
        }
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            var radius = i % 2 == 0 ? outerRadius : innerRadius;
            var angle = MathHelper.ToRadians(rotation + 180f * i / points);
            corners[i] = new Vector2(cx + MathF.Cos(angle) * radius, cy + MathF.Sin(angle) * radius);
        }
        return new PolygonShape(corners);
    }

    /// <summary>A regular polygon (triangle, hexagon...) with its first corner at <paramref name="rotation"/> degrees.</summary>
    public static IShape RegularPolygon(float cx, float cy, int sides, float radius, float rotation = -90f)
    {
        if (sides < 3)
        {
            throw new ArgumentOutOfRangeException(nameof(sides), "A polygon needs at least three sides.");
        }
        var corners = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var angle = MathHelper.ToRadians(rotation + 360f * i / sides);
            corners[i] = new Vector2(cx + MathF.Cos(angle) * radius, cy + MathF.Sin(angle) * radius);
        }
        return new PolygonShape(corners);
    }

    public static IShape Capsule(Vector2 a, Vector2 b, float radius) => new PolylineShape([a, b], radius * 2f);

    /// <summary>A line through the points, <paramref name="width"/> pixels wide, with round joins and caps.</summary>
    public static IShape Line(float width, params Vector2[] points) => new PolylineShape(points, width);

    /// <summary>Part of a ring: centre line at <paramref name="radius"/>, <paramref name="width"/> wide, from
    /// <paramref name="startAngle"/> sweeping <paramref name="sweep"/> degrees clockwise, with round caps.</summary>
    public static IShape Arc(float cx, float cy, float radius, float width, float startAngle, float sweep)
        => new ArcShape(new Vector2(cx, cy), radius, width, startAngle, sweep);

    public static IShape Ring(float cx, float cy, float radius, float width) => new ArcShape(new Vector2(cx, cy), radius, width, 0f, 360f);

    /// <summary>
    /// The ground under a skyline: filled from the ridge through <paramref name="heights"/> (picture rows, one
    /// every <paramref name="step"/> pixels from <paramref name="x0"/>) down to <paramref name="bottom"/>. Much
    /// cheaper than the same outline as a polygon.
    /// </summary>
    public static IShape Skyline(float x0, float step, float[] heights, float bottom) => new HeightfieldShape(x0, step, heights, bottom);

    public static IShape Union(params IShape[] shapes) => new CombinedShape(CombinedShape.Mode.Union, shapes);

    /// <summary>The first shape with every following one cut away.</summary>
    public static IShape Subtract(IShape shape, params IShape[] cutters) => new CombinedShape(CombinedShape.Mode.Subtract, [shape, .. cutters]);

    public static IShape Intersect(params IShape[] shapes) => new CombinedShape(CombinedShape.Mode.Intersect, shapes);

    /// <summary>The shape grown outwards by <paramref name="amount"/> pixels; corners become round.</summary>
    public static IShape Grow(this IShape shape, float amount) => new TransformedShape(shape, Vector2.Zero, 0f, 1f, Vector2.Zero, amount);

    public static IShape Offset(this IShape shape, float dx, float dy) => new TransformedShape(shape, new Vector2(dx, dy), 0f, 1f, Vector2.Zero, 0f);

    /// <summary>The shape turned by <paramref name="degrees"/> (clockwise on screen) about <paramref name="pivot"/>.</summary>
    public static IShape Rotate(this IShape shape, float degrees, Vector2 pivot) => new TransformedShape(shape, Vector2.Zero, degrees, 1f, pivot, 0f);

    /// <summary>The shape scaled evenly about <paramref name="pivot"/>.</summary>
    public static IShape Scale(this IShape shape, float factor, Vector2 pivot) => new TransformedShape(shape, Vector2.Zero, 0f, factor, pivot, 0f);

    internal static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    internal static ShapeBounds BoundsOf(ReadOnlySpan<Vector2> points)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var point in points)
        {
            minX = MathF.Min(minX, point.X);
            minY = MathF.Min(minY, point.Y);
            maxX = MathF.Max(maxX, point.X);
            maxY = MathF.Max(maxY, point.Y);
        }
        return new ShapeBounds(minX, minY, maxX, maxY);
    }
}
