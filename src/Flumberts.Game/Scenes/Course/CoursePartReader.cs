/*
 * Turns the text of one part into a CoursePartLayout, or throws a CourseContentException at the
 * first problem it meets. Parse walks the headers up to "grid:", gathering legend entries in its
 * own copy of the shared legend, then hands the remaining lines to ReadGrid. Headers may come in
 * any order, but a legend entry has to stand above the grid because the cells are checked against
 * it. Only a grid that passed goes on to CoursePieceExtractor, with that same legend.
 */
namespace Flumberts.Game.Scenes.Course;

/// <summary>
/// Reads one course part file. Header lines ("name:", "difficulty:", "note:", "legend:") come first, then "grid:"
/// and exactly <see cref="CoursePartLayout.ROWS"/> rows of equal width. Every problem names the file, the line and
/// what is wrong.
/// </summary>
public static class CoursePartReader
{
    private static readonly string[] _difficulties = { "easy", "normal", "hard" };

    public static CoursePartLayout Parse(string file, string text, CourseLegend sharedLegend)
    {
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        var legend = sharedLegend.Copy();
        string? name = null, note = null, difficulty = null;
        var gridStart = -1;
        for (var i = 0; i < lines.Length && gridStart < 0; i++)
        {
            var line = lines[i].Trim();
            // Blank lines and '#' comments are skipped only up here; inside the grid a '#' is a
            // cell like any other symbol.
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            // The first colon splits the line, so a note may hold more of them. Index 0 means an
            // empty key and is refused like a missing colon.
            if (colon <= 0)
            {
                throw new CourseContentException(file, i + 1, $"expected \"key: value\" before the grid, found \"{line}\"");
            }
            var key = line[..colon].Trim();
            var value = line[(colon + 1)..].Trim();
            switch (key)
            {
                case "name":
                    name = value;
                    break;
                case "note":
                    note = value;
                    break;
                case "difficulty":
                    // The match is exact, so "Easy" is refused.
                    if (Array.IndexOf(_difficulties, value) < 0)
                    {
                        throw new CourseContentException(file, i + 1, $"difficulty is easy, normal or hard, not \"{value}\"");
                    }
                    difficulty = value;
                    break;
                case "legend":
                    legend.Set(CourseLegend.ParseEntry(file, i + 1, value));
                    break;
                case "grid":
                    gridStart = i + 1;
                    break;
                default:
                    throw new CourseContentException(file, i + 1, $"unknown header \"{key}\" (known: name, difficulty, note, legend, grid)");
            }
        }
        if (string.IsNullOrEmpty(name))
        {
            throw new CourseContentException(file, 0, "the part has no \"name:\" line");
        }
        if (string.IsNullOrEmpty(note))
        {
            throw new CourseContentException(file, 0, "the part has no \"note:\" line saying what it asks of the player");
        }
        if (gridStart < 0)
        {
            throw new CourseContentException(file, 0, "the part has no \"grid:\" line");
        }
        var grid = ReadGrid(file, lines, gridStart, legend);
        var pieces = CoursePieceExtractor.Extract(grid, legend);
        return new CoursePartLayout(name, note, difficulty ?? "normal", file, grid, pieces);
    }

    private static string[] ReadGrid(string file, string[] lines, int start, CourseLegend legend)
    {
        var last = lines.Length;
        // Blank lines at the end of the file are not rows; one between rows is counted and then
        // fails the width check.
        while (last > start && lines[last - 1].TrimEnd().Length == 0)
        {
            last--;
        }
        var count = last - start;
        if (count != CoursePartLayout.ROWS)
        {
            throw new CourseContentException(file, start,
                $"the grid has {count} rows; a part is {CoursePartLayout.ROWS} rows ({CoursePartLayout.BAND_HEIGHT} units) high");
        }
        var grid = new string[count];
        for (var r = 0; r < count; r++)
        {
            // Leading spaces count as cells but trailing ones are cut, so a row ending in spaces
            // comes out narrower than it looks.
            var row = lines[start + r].TrimEnd();
            var lineNumber = start + r + 1;
            if (r > 0 && row.Length != grid[0].Length)
            {
                throw new CourseContentException(file, lineNumber,
                    $"this row is {row.Length} cells wide, the first row is {grid[0].Length}");
            }
            if (row.Length < 4)
            {
                throw new CourseContentException(file, lineNumber, "a part must be at least 4 cells (2 units) long");
            }
            for (var c = 0; c < row.Length; c++)
            {
                if (!legend.TryGet(row[c], out _))
                {
                    throw new CourseContentException(file, lineNumber,
                        $"column {c + 1}: '{row[c]}' is not in the legend (known: {legend.Symbols()})");
                }
            }
            grid[r] = row;
        }
        return grid;
    }
}
