using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;

namespace Flumberts.Desktop.Services.GameServices;

/// <summary>
/// The "online" leaderboards of the desktop stand-in, kept in the data folder as <see cref="FILE_NAME"/>:
/// <c>{"boards":{"id":[{"name":"Pip","score":18500,"local":false}, …]}}</c>, each board best first, one line per
/// player with their best score. A new file starts with a few rivals so the board is never empty. It is written
/// crash-safe (a whole new file put in place of the old). A file that cannot be read is moved aside, never
/// overwritten, and the boards start again from the rivals; single lines that make no sense are left out.
/// </summary>
public sealed class LeaderboardFile
{
    public const string FILE_NAME = "leaderboard.json";
    public const int MAX_ENTRIES = 200;
    public const int MAX_NAME_LENGTH = 40;

    /// <summary>The rivals a new board starts with.</summary>
    public static readonly IReadOnlyList<LeaderboardEntry> rivals =
    [
        new("Moonlit Mo", 42000, false),
        new("Pip", 18500, false),
        new("Grizzle", 9600, false),
        new("Tandy", 4200, false),
        new("Quill", 1500, false),
    ];

    private static readonly JsonWriterOptions _writerOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Logger _log;
    private readonly Dictionary<string, List<LeaderboardEntry>> _boards = new(StringComparer.Ordinal);
    private bool _loaded;

    public LeaderboardFile(string folder, Logger log)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(log);
        path = Path.Combine(folder, FILE_NAME);
        _log = log;
    }

    public string path { get; }

    /// <summary>The board's lines, best first (a board nobody reported to yet holds the rivals).</summary>
    public IReadOnlyList<LeaderboardEntry> Entries(string board)
    {
        Load();
        return Board(board);
    }

    /// <summary>Enters the local player's score (kept when better than their best, their name brought up to date)
    /// and writes the file. False when the file could not be written (the score stays in memory).</summary>
    public bool Report(string board, string playerName, long score)
    {
        Load();
        var lines = Board(board);
        var name = Clean(playerName);
        var best = score;
        for (var i = lines.Count - 1; i >= 0; i--)
        {
            if (lines[i].local)
            {
                best = Math.Max(best, lines[i].score);
                lines.RemoveAt(i);
            }
        }
        lines.Add(new LeaderboardEntry(name, best, true));
        Sort(lines);
        return Write();
    }

    /// <summary>The local player's line and its rank (1 = top), or null when they have none.</summary>
    public (LeaderboardEntry entry, int rank)? LocalBest(string board)
    {
        var lines = Entries(board);
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].local)
            {
                return (lines[i], i + 1);
            }
        }
        return null;
    }

    private List<LeaderboardEntry> Board(string board)
    {
        if (!_boards.TryGetValue(board, out var lines))
        {
            lines = new List<LeaderboardEntry>(rivals);
            _boards[board] = lines;
        }
        return lines;
    }

    private void Load()
    {
        if (_loaded)
        {
            return;
        }
        _loaded = true;
        if (!File.Exists(path))
        {
            return;
        }
        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The leaderboard file {path} could not be read ({e.Message}); showing the rivals only until it can.");
            return;
        }
        if (!TryParse(text, out var problem))
        {
            _boards.Clear();
            KeepAside(problem!);
        }
    }

    private bool TryParse(string text, out string? problem)
    {
        problem = null;
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("boards", out var boards) || boards.ValueKind != JsonValueKind.Object)
            {
                problem = "no \"boards\" object";
                return false;
            }
            var skipped = 0;
            foreach (var board in boards.EnumerateObject())
            {
                if (board.Value.ValueKind != JsonValueKind.Array)
                {
                    skipped++;
                    continue;
                }
                var lines = new List<LeaderboardEntry>();
                foreach (var item in board.Value.EnumerateArray())
                {
                    if (TryEntry(item, out var entry) && lines.Count < MAX_ENTRIES)
                    {
                        lines.Add(entry);
                    }
                    else
                    {
                        skipped++;
                    }
                }
                Sort(lines);
                _boards[board.Name] = lines;
            }
            if (skipped > 0)
            {
                _log.Warning($"The leaderboard file {path} had {skipped} line(s) that make no sense; they are left out.");
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
    }

    private static bool TryEntry(JsonElement item, out LeaderboardEntry entry)
    {
        entry = null!;
        if (item.ValueKind != JsonValueKind.Object
            || !item.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String
            || !item.TryGetProperty("score", out var score) || !score.TryGetInt64(out var value) || value < 0)
        {
            return false;
        }
        var local = item.TryGetProperty("local", out var l) && l.ValueKind == JsonValueKind.True;
        entry = new LeaderboardEntry(Clean(name.GetString()), value, local);
        return true;
    }

    private void KeepAside(string problem)
    {
        try
        {
            var aside = AtomicFile.MoveAside(path, DateTime.UtcNow);
            _log.Warning($"The leaderboard file {path} could not be read ({problem}); it was moved to {aside} and the leaderboard starts again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The leaderboard file {path} could not be read ({problem}) nor moved aside ({e.Message}); it is left as it is.");
        }
    }

    private bool Write()
    {
        try
        {
            AtomicFile.WriteAllBytes(path, ToJson());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The leaderboard file {path} could not be written: {e.Message}");
            return false;
        }
    }

    private byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, _writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("boards");
            foreach (var (board, lines) in _boards.OrderBy(b => b.Key, StringComparer.Ordinal))
            {
                writer.WriteStartArray(board);
                foreach (var line in lines.Take(MAX_ENTRIES))
                {
                    writer.WriteStartObject();
                    writer.WriteString("name", line.name);
                    writer.WriteNumber("score", line.score);
                    writer.WriteBoolean("local", line.local);
                    writer.WriteEndObject();
                }
                writer.WriteEndArray();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    // Stable: among equal scores the line that was there first stays above.
    private static void Sort(List<LeaderboardEntry> lines)
    {
        var sorted = lines.OrderByDescending(l => l.score).ToList();
        lines.Clear();
        lines.AddRange(sorted);
    }

    private static string Clean(string? name)
    {
        var trimmed = (name ?? string.Empty).Trim();
        var builder = new StringBuilder(trimmed.Length);
        foreach (var c in trimmed)
        {
            if (!char.IsControl(c))
            {
                builder.Append(c);
            }
        }
        var clean = builder.ToString();
        return clean.Length > MAX_NAME_LENGTH ? clean[..MAX_NAME_LENGTH] : clean;
    }
}
