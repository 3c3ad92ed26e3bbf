namespace Flumberts.Game.Scenes.Course;

/// <summary>The legend options whose value is a word rather than a number.</summary>
public static class CourseLegendTuning
{
    public const string SIZE = "size";

    public static bool IsTextOption(string key) => key == SIZE;
}
