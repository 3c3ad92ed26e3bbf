/*
 * Wraps a single flag as a comparable value; a default record, or stored text lacking the member,
 * has it false, so the tutorial counts as not yet seen until the flag is set.
 */
namespace Flumberts.Game.Scripts.DataObjects;

/// <summary>Whether the tutorial was seen, stored as {"hasPlayerSeenTutorial":b}.</summary>
public struct TutorialData : IEquatable<TutorialData>
{
    public bool hasPlayerSeenTutorial;

    public readonly bool Equals(TutorialData other) => hasPlayerSeenTutorial == other.hasPlayerSeenTutorial;

    public override readonly bool Equals(object? obj) => obj is TutorialData other && Equals(other);

    public override readonly int GetHashCode() => hasPlayerSeenTutorial.GetHashCode();

    public static bool operator ==(TutorialData left, TutorialData right) => left.Equals(right);

    public static bool operator !=(TutorialData left, TutorialData right) => !left.Equals(right);
}
