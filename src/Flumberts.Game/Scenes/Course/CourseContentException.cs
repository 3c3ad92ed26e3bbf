namespace Flumberts.Game.Scenes.Course;

/// <summary>A course file that cannot be used, with where and what is wrong so the designer can fix it.</summary>
public sealed class CourseContentException : Exception
{
    public CourseContentException(string file, int line, string problem)
        : base(line > 0 ? $"{file}:{line}: {problem}" : $"{file}: {problem}")
    {
        this.file = file;
        this.line = line;
        this.problem = problem;
    }

    public readonly string file;
    public readonly int line;
    public readonly string problem;
}
