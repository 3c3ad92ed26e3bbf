namespace Flumberts.Game.Scenes.Course;

/// <summary>What a legend character puts into a course part.</summary>
public enum CoursePieceKind
{
    Empty,
    Star,
    Cat,
    Block,
    Spikes,
    Laser,
    Fog,
    Saw,
    Recruit,
}
