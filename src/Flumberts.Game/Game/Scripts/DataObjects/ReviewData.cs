/*
 * Keeps two fields as one value whose equality and hash both cover the pair, so records differing
 * in either one compare unequal.
 */
namespace Flumberts.Game.Scripts.DataObjects;

/// <summary>The review prompt's state, stored as {"hasPlayerAnsweredReview":b,"askAfterSessionsCount":n}.</summary>
public struct ReviewData : IEquatable<ReviewData>
{
    /// <summary>
    /// RecordJson reaches public fields like these only through IncludeFields; a renamed one would
    /// read as false or 0 from an older save.
    /// </summary>
    public bool hasPlayerAnsweredReview;
    public int askAfterSessionsCount;

    public readonly bool Equals(ReviewData other) =>
        hasPlayerAnsweredReview == other.hasPlayerAnsweredReview && askAfterSessionsCount == other.askAfterSessionsCount;

    public override readonly bool Equals(object? obj) => obj is ReviewData other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(hasPlayerAnsweredReview, askAfterSessionsCount);

    public static bool operator ==(ReviewData left, ReviewData right) => left.Equals(right);

    public static bool operator !=(ReviewData left, ReviewData right) => !left.Equals(right);
}
