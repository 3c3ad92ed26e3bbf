/*
 * Holds four box edges that never change after construction; the methods that grow, move or merge
 * a box return a new one, so callers must use the result.
 */
namespace Flumberts.Engine.Art;

/// <summary>An axis-aligned box in picture pixels (y down), used to limit the pixels a shape can touch.</summary>
public readonly struct ShapeBounds
{
    public ShapeBounds(float minX, float minY, float maxX, float maxY)
    {
        this.minX = minX;
        this.minY = minY;
        this.maxX = maxX;
        this.maxY = maxY;
    }

    public readonly float minX;
    public readonly float minY;
    public readonly float maxX;
    public readonly float maxY;

    /// <summary>
    /// Each side moves by the amount: (0, 0)-(10, 4) inflated by 2 becomes (-2, -2)-(12, 6).
    /// </summary>
    public ShapeBounds Inflate(float amount) => new(minX - amount, minY - amount, maxX + amount, maxY + amount);

    public ShapeBounds Offset(float dx, float dy) => new(minX + dx, minY + dy, maxX + dx, maxY + dy);

    public ShapeBounds Union(ShapeBounds other)
        => new(MathF.Min(minX, other.minX), MathF.Min(minY, other.minY), MathF.Max(maxX, other.maxX), MathF.Max(maxY, other.maxY));

    public override string ToString() => $"({minX}, {minY})-({maxX}, {maxY})";
}
