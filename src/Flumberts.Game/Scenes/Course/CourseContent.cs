/*
 * Loads a course in two stages: the legend first, then the part files, each parsed against that
 * legend. Load is the way in, since the constructor is private. A legend that cannot be read or
 * parsed ends the load with an empty legend and no parts, while a malformed, impassable or
 * same-named part costs only itself and adds a line to problems.
 */
namespace Flumberts.Game.Scenes.Course;

/// <summary>
/// The authored course: the shared legend and every part file of a folder (Content/Course by default), in file-name
/// order. A bad or impassable part is left out and reported; the rest of the course still plays.
/// </summary>
public sealed class CourseContent
{
    public const string LEGEND_FILE = "legend.txt";
    public const string PART_PATTERN = "*.part";

    private CourseContent(CourseLegend legend, IReadOnlyList<CoursePartLayout> parts, IReadOnlyList<string> problems)
    {
        this.legend = legend;
        this.parts = parts;
        this.problems = problems;
    }

    public readonly CourseLegend legend;
    public readonly IReadOnlyList<CoursePartLayout> parts;

    /// <summary>One line per file that could not be used: file, line and what is wrong.</summary>
    public readonly IReadOnlyList<string> problems;

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Course");

    public static CourseContent Load(string? folder = null)
    {
        folder ??= DefaultFolder;
        var problems = new List<string>();
        var parts = new List<CoursePartLayout>();
        var legendPath = Path.Combine(folder, LEGEND_FILE);
        CourseLegend legend;
        try
        {
            legend = CourseLegend.Parse(legendPath, File.ReadAllText(legendPath));
        }
        catch (CourseContentException e)
        {
            // The message already opens with the file, and the line when there is one, so it goes
            // in without a prefix.
            problems.Add(e.Message);
            return new CourseContent(new CourseLegend(), parts, problems);
        }
        catch (IOException e)
        {
            problems.Add($"{legendPath}: cannot be read ({e.Message})");
            return new CourseContent(new CourseLegend(), parts, problems);
        }
        catch (UnauthorizedAccessException e)
        {
            problems.Add($"{legendPath}: cannot be read ({e.Message})");
            return new CourseContent(new CourseLegend(), parts, problems);
        }
        // A missing folder does not get this far: reading the legend from it has already failed
        // with an IOException.
        var files = Directory.GetFiles(folder, PART_PATTERN);
        // GetFiles promises no order. Ordinal order compares characters, so "10.part" comes before
        // "2.part" unless the numbers are padded.
        Array.Sort(files, StringComparer.Ordinal);
        // Case counts here, and a name is claimed only once its part proves passable: if a.part is
        // impassable, b.part may still use the same name.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            try
            {
                var layout = CoursePartReader.Parse(file, File.ReadAllText(file), legend);
                // Null means passable; otherwise the result is the reason to report.
                var impassable = CoursePassability.Check(layout);
                if (impassable != null)
                {
                    problems.Add($"{file}: not passable: {impassable}");
                }
                else if (!names.Add(layout.name))
                {
                    problems.Add($"{file}: another part is already named \"{layout.name}\"; the course pools parts by name");
                }
                else
                {
                    parts.Add(layout);
                }
            }
            catch (CourseContentException e)
            {
                problems.Add(e.Message);
            }
            catch (IOException e)
            {
                problems.Add($"{file}: cannot be read ({e.Message})");
            }
        }
        return new CourseContent(legend, parts, problems);
    }
}
