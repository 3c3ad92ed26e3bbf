/*
 * Stores a box as center and size and derives its corners on demand, so min and max follow
 * whenever either field changes. The queries and Encapsulate work on those corners, and FromMinMax
 * turns corners back into the stored form. Edges count as inside, so two boxes that merely touch
 * intersect. Equality compares center and size exactly, with no tolerance.
 */
using Microsoft.Xna.Framework;

namespace Flumberts.Engine;

/// <summary>An axis-aligned box in the world. The world is flat: overlap and containment look at x and y only.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        this.size = size;
    }

    public Vector3 center;
    public Vector3 size;

    public readonly Vector3 extents => size * 0.5f;

    public readonly Vector3 min => center - extents;

    public readonly Vector3 max => center + extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public readonly bool Intersects(Bounds other)
    {
        var a0 = min;
        var a1 = max;
        var b0 = other.min;
        var b1 = other.max;
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y;
    }

    public readonly bool Contains(Vector3 point)
    {
        var a0 = min;
        var a1 = max;
        return point.X >= a0.X && point.X <= a1.X && point.Y >= a0.Y && point.Y <= a1.Y;
    }

    /// <summary>
    /// Changes this value in place, z included. A default box already covers the origin, so adding
    /// (4, 2, 0) to it gives center (2, 1, 0) and size (4, 2, 0).
    /// </summary>
    public void Encapsulate(Vector3 point)
    {
        var lo = Vector3.Min(min, point);
        var hi = Vector3.Max(max, point);
        this = FromMinMax(lo, hi);
    }

    public readonly bool Equals(Bounds other) => center == other.center && size == other.size;

    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(center, size);

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
