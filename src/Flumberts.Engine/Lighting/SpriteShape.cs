namespace Flumberts.Engine.Lighting;

/// <summary>The look of a sprite-shape border: sprites chosen by the direction of each segment.</summary>
public sealed class SpriteShape
{
    public readonly List<AngleRange> angleRanges = new();

    /// <summary>The range holding a segment of the given direction: the first that contains it, else the first.</summary>
    public AngleRange? RangeFor(float degrees)
    {
        foreach (var r in angleRanges)
        {
            if (r.Contains(degrees))
            {
                return r;
            }
        }
        return angleRanges.Count > 0 ? angleRanges[0] : null;
    }
}
