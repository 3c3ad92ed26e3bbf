using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;
using Flumberts.Game.Scripts.Core;

namespace Flumberts.Game.UI;

/// <summary>
/// The local table of the best run scores, kept as one plain preference entry, "high_scores":
/// <c>{"highScores":[{"name":"localUser","score":4210}]}</c>, best first, at most <see cref="MAX_ENTRIES"/> entries.
/// It is read fresh on every save and display. A stored text that cannot be read is logged, kept aside under
/// <see cref="UNREADABLE_KEY"/> (so nothing the player earned is lost) and read as an empty table.
/// </summary>
public static class HighScore
{
    public const string HIGH_SCORES_KEY = "high_scores";
    public const string UNREADABLE_KEY = "high_scores.unreadable";
    public const string DEFAULT_TEXT = "{\"highScores\":\"[]\"}";
    public const int MAX_ENTRIES = 10;

    /// <summary>The name every score of this device is stored under; the screens show the player's own name for it.</summary>
    public const string LOCAL_USER = "localUser";

    /// <summary>The five fixed entries shown with the stored ones (never stored).</summary>
    public static readonly IReadOnlyList<PlayerScoreData> defaultScores =
    [
        new("FlbGrendor", 300000),
        new("FlbYuk", 200000),
        new("FlbMorva", 100000),
        new("FlbLunzi", 50000),
        new("FlbTarnel", 20000),
    ];

    private static readonly JsonWriterOptions _writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static IPreferenceStore store => Persistence.Preferences.Store;

    private static Logger log => Persistence.Preferences.Log;

    public static HighScoresData LoadHighScores() => LoadHighScores(store, log);

    public static void SaveScore(string name, int score) => SaveScore(store, log, name, score);

    public static void SaveScores(HighScoresData table, PlayerScoreData entry) => SaveScores(store, table, entry);

    /// <summary>Reads the table; an absent entry is the default text (an empty table), an unreadable one an empty table.</summary>
    public static HighScoresData LoadHighScores(IPreferenceStore preferences, Logger logger)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var text = preferences.GetString(HIGH_SCORES_KEY, DEFAULT_TEXT);
        if (TryParse(text, out var table, out var problem))
        {
            return table;
        }
        logger.Warning($"The saved high scores \"{HIGH_SCORES_KEY}\" could not be read ({problem}); showing an empty table. The text is kept under \"{UNREADABLE_KEY}\".");
        if (preferences.GetString(UNREADABLE_KEY, string.Empty) != text)
        {
            preferences.SetString(UNREADABLE_KEY, text);
        }
        return new HighScoresData();
    }

    /// <summary>Offers a run's score: a full table whose lowest score is at least <paramref name="score"/> is left as it is.</summary>
    public static bool SaveScore(IPreferenceStore preferences, Logger logger, string name, int score)
    {
        var table = LoadHighScores(preferences, logger);
        if (table.Count >= MAX_ENTRIES && Lowest(table) >= score)
        {
            return false;
        }
        SaveScores(preferences, table, new PlayerScoreData(name, score));
        return true;
    }

    /// <summary>Appends the entry, keeps the best <see cref="MAX_ENTRIES"/> and writes the table.</summary>
    public static void SaveScores(IPreferenceStore preferences, HighScoresData table, PlayerScoreData entry)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(table);
        table.Add(entry);
        var best = HigherScores(table, MAX_ENTRIES);
        preferences.SetString(HIGH_SCORES_KEY, ToJson(best));
        preferences.Save();
    }

    /// <summary>The same table with the five default entries appended after the stored ones.</summary>
    public static HighScoresData AddDefaultScores(HighScoresData table)
    {
        ArgumentNullException.ThrowIfNull(table);
        foreach (var entry in defaultScores)
        {
            table.Add(new PlayerScoreData(entry.name, entry.score));
        }
        return table;
    }

    /// <summary>A new table of the <paramref name="scoresCount"/> best entries; equal scores keep their order.</summary>
    public static HighScoresData HigherScores(HighScoresData table, int scoresCount)
    {
        ArgumentNullException.ThrowIfNull(table);
        var result = new HighScoresData();
        // OrderByDescending is a stable sort: among equal scores the older entry stays first.
        foreach (var entry in table.highScores.OrderByDescending(e => e.score).Take(Math.Max(0, scoresCount)))
        {
            result.Add(entry);
        }
        return result;
    }

    // A table edited by hand need not be in order, so the lowest is looked for rather than taken from the end.
    private static int Lowest(HighScoresData table)
    {
        var lowest = int.MaxValue;
        foreach (var entry in table.highScores)
        {
            lowest = Math.Min(lowest, entry.score);
        }
        return lowest;
    }

    public static string ToJson(HighScoresData table)
    {
        ArgumentNullException.ThrowIfNull(table);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, _writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("highScores");
            foreach (var entry in table.highScores)
            {
                writer.WriteStartObject();
                writer.WriteString("name", entry.name);
                writer.WriteNumber("score", entry.score);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads the stored form; "highScores" given as a string (the default text) is an empty table.</summary>
    public static bool TryParse(string text, out HighScoresData table, out string? problem)
    {
        table = new HighScoresData();
        problem = null;
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("highScores", out var scores))
            {
                problem = "no \"highScores\" in it";
                return false;
            }
            if (scores.ValueKind == JsonValueKind.String)
            {
                return true;
            }
            if (scores.ValueKind != JsonValueKind.Array)
            {
                problem = "\"highScores\" is not a list";
                return false;
            }
            foreach (var item in scores.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object
                    || !item.TryGetProperty("score", out var score) || score.ValueKind != JsonValueKind.Number || !score.TryGetInt32(out var value))
                {
                    problem = "an entry without a whole-number score";
                    return false;
                }
                var name = item.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() ?? string.Empty : string.Empty;
                table.Add(new PlayerScoreData(name, value));
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
    }
}
