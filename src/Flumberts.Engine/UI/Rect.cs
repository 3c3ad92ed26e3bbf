/*
 * Stores a corner and a size and works out the far edges and centre on each read, so writing x or
 * y moves the whole rectangle. Intersect narrows one area by another through MinMax, and Contains
 * can then test points against the result.
 */
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.UI;

/// <summary>An axis-aligned rectangle in floats: x and y are its bottom-left corner (y up, as the UI lays out).</summary>
public struct Rect : IEquatable<Rect>
{
    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public float x;
    public float y;
    public float width;
    public float height;

    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly Vector2 min => new(x, y);
    public readonly Vector2 max => new(x + width, y + height);
    public readonly Vector2 size => new(width, height);
    public readonly Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>
    /// Edges are not swapped: an xMax below xMin gives a negative width, and Contains is then false
    /// for every point.
    /// </summary>
    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>Whether the point is inside; the left and bottom edges belong to the rectangle, the right and top do not.</summary>
    public readonly bool Contains(Vector2 point) => point.X >= x && point.X < x + width && point.Y >= y && point.Y < y + height;

    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge do not overlap.
    /// </summary>
    public readonly bool Overlaps(Rect other) => other.xMax > x && other.x < xMax && other.yMax > y && other.y < yMax;

    public static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.x, b.x);
        var yMin = MathF.Max(a.y, b.y);
        var xMax = MathF.Min(a.xMax, b.xMax);
        var yMax = MathF.Min(a.yMax, b.yMax);
        // Raising the far edges to the near ones keeps disjoint inputs from giving a negative
        // size: spans 0..10 and 20..30 give xMin 20, xMax 10 raised to 20, width 0, which contains
        // no point.
        return MinMax(xMin, yMin, MathF.Max(xMin, xMax), MathF.Max(yMin, yMax));
    }

    /// <summary>
    /// Exact comparison without tolerance, so rounding differences make rectangles unequal.
    /// </summary>
    public readonly bool Equals(Rect other) => x == other.x && y == other.y && width == other.width && height == other.height;

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    public override readonly string ToString() => $"({x:0.##}, {y:0.##}, {width:0.##} x {height:0.##})";
}
