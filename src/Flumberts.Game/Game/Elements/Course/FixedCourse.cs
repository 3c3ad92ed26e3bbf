using Flumberts.Engine;

namespace Flumberts.Game.Elements.Course;

/// <summary>The root of an authored fixed course; the next copy of it starts at <see cref="nextPosition"/>.</summary>
public sealed class FixedCourse : Component
{
    public Transform? nextCoursePosition;

    public Transform nextPosition => nextCoursePosition ?? throw new InvalidOperationException($"Fixed course '{name}' has no next course position.");
}
