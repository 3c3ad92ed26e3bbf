using System.Text;

namespace Flumberts.Game.Scenes.Course;

/// <summary>
/// The characters of the course grids. The shared legend lives in Content/Course/legend.txt; a part may add or
/// override characters with its own "legend:" lines.
/// </summary>
public sealed class CourseLegend
{
    private readonly Dictionary<char, CourseLegendEntry> _entries;

    public CourseLegend() => _entries = new Dictionary<char, CourseLegendEntry>();

    private CourseLegend(Dictionary<char, CourseLegendEntry> entries) => _entries = new Dictionary<char, CourseLegendEntry>(entries);

    public int count => _entries.Count;

    public bool TryGet(char symbol, out CourseLegendEntry entry) => _entries.TryGetValue(symbol, out entry!);

    public CourseLegend Copy() => new(_entries);

    public void Set(CourseLegendEntry entry) => _entries[entry.symbol] = entry;

    public string Symbols()
    {
        var text = new StringBuilder();
        foreach (var symbol in _entries.Keys)
        {
            text.Append(symbol);
        }
        return text.ToString();
    }

    /// <summary>
    /// Reads a legend file: one "character kind name=value ..." per line. A line starting with # is a comment,
    /// unless its next word is a kind in lower case: then it defines the # character itself (the block).
    /// </summary>
    public static CourseLegend Parse(string file, string text)
    {
        var legend = new CourseLegend();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || (line[0] == '#' && !DefinesHash(line)))
            {
                continue;
            }
            legend.Set(ParseEntry(file, i + 1, line));
        }
        return legend;
    }

    private static bool DefinesHash(string line)
    {
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 2 || words[0] != "#")
        {
            return false;
        }
        // Kinds are written in lower case, so a comment that opens with a capitalised word stays a comment.
        foreach (var kind in Enum.GetNames<CoursePieceKind>())
        {
            if (words[1] == kind.ToLowerInvariant())
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Reads "c kind key=value ..." (the character first, then the kind, then its tuning).</summary>
    public static CourseLegendEntry ParseEntry(string file, int line, string text)
    {
        var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 2 || words[0].Length != 1)
        {
            throw new CourseContentException(file, line,
                $"a legend line is one character, a kind and optional name=value pairs, not \"{text}\"");
        }
        var symbol = words[0][0];
        if (!Enum.TryParse<CoursePieceKind>(words[1], ignoreCase: true, out var kind) || !Enum.IsDefined(kind))
        {
            throw new CourseContentException(file, line,
                $"unknown kind \"{words[1]}\" for '{symbol}' (known: {string.Join(", ", Enum.GetNames<CoursePieceKind>()).ToLowerInvariant()})");
        }
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var w = 2; w < words.Length; w++)
        {
            var pair = words[w];
            var eq = pair.IndexOf('=', StringComparison.Ordinal);
            if (eq == 0 || eq == pair.Length - 1)
            {
                throw new CourseContentException(file, line, $"\"{pair}\" is not a name=value pair or a plain flag");
            }
            var key = eq < 0 ? pair : pair[..eq];
            var value = eq < 0 ? "" : pair[(eq + 1)..];
            if (eq > 0 && !float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out _)
                && !CourseLegendTuning.IsTextOption(key))
            {
                throw new CourseContentException(file, line, $"the value of \"{key}\" must be a number, not \"{value}\"");
            }
            options[key] = value;
        }
        return new CourseLegendEntry(symbol, kind, options);
    }
}
