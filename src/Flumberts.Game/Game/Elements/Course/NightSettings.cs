/*
 * Turns the text of a JSON file into the mood list and timings that NightCycle plays. Load reads
 * the text and Parse deserializes it into private classes, checks the timings and then each mood,
 * and only then builds the public settings. A failed check throws InvalidDataException, so no
 * half-filled settings come back.
 */
using Flumberts.Game.Scripts.Core;
using System.Text.Json;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Course;

/// <summary>
/// The authored night of a run, read from <c>Content/World/nights.json</c>: the moods and how long each lasts.
/// A file that is not what the game expects is reported with its name and the entry at fault.
/// </summary>
public sealed class NightSettings
{
    public const string FILE_NAME = "nights.json";

    private static readonly JsonSerializerOptions _json = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// These starting values hold only for settings made without Parse, which overwrites all of
    /// them from the file.
    /// </summary>
    public float moodSeconds = 60f;
    /// <summary>
    /// NightCycle lengthens or shortens each mood by a random amount up to this many seconds.
    /// </summary>
    public float moodJitter;
    public float blendSeconds = 8f;
    public IReadOnlyList<NightMood> moods = Array.Empty<NightMood>();

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Content", "World", FILE_NAME);

    /// <exception cref="InvalidDataException">the file is missing, not JSON, or a mood is incomplete.</exception>
    public static NightSettings Load(string path)
    {
        var text = ContentFile.ReadAllText(path);
        return Parse(text, path);
    }

    /// <summary>
    /// The source only labels error messages; nothing is read from it here.
    /// </summary>
    public static NightSettings Parse(string text, string source)
    {
        NightFile? file;
        try
        {
            file = JsonSerializer.Deserialize<NightFile>(text, _json);
        }
        catch (JsonException e)
        {
            // LineNumber counts from 0, hence the 1 added.
            throw new InvalidDataException($"{source}: not a night (line {e.LineNumber + 1}: {e.Message}).", e);
        }
        if (file?.moods == null || file.moods.Length == 0)
        {
            throw new InvalidDataException($"{source}: no moods.");
        }
        // A jitter below the mood length keeps every drawn length above 0, so the end times
        // NightCycle sums up keep rising. With 60 seconds and a jitter of 10, the shortest mood is
        // 50 seconds, so the blend may be at most 50.
        if (!(file.moodSeconds > 0f) || file.moodJitter < 0f || file.moodJitter >= file.moodSeconds || file.blendSeconds < 0f || file.blendSeconds > file.moodSeconds - file.moodJitter)
        {
            throw new InvalidDataException($"{source}: a mood must last longer than its jitter, and its blend must fit in its shortest length.");
        }
        var moods = new NightMood[file.moods.Length];
        for (var i = 0; i < moods.Length; i++)
        {
            var m = file.moods[i];
            var where = $"{source}: mood {i + 1} ({m.name ?? "no name"})";
            // A height left out of the file arrives as 0 and is refused here too.
            if (string.IsNullOrWhiteSpace(m.name) || !(m.farHillsHeight > 0f) || !(m.nearHillsHeight > 0f))
            {
                throw new InvalidDataException($"{where}: needs a name and hill heights above 0.");
            }
            moods[i] = new NightMood(m.name, Rgb(m.sky, where, "sky"), Rgb(m.farHills, where, "farHills"), Rgb(m.nearHills, where, "nearHills"),
                m.farHillsHeight, m.nearHillsHeight);
        }
        return new NightSettings
        {
            moodSeconds = file.moodSeconds,
            moodJitter = file.moodJitter,
            blendSeconds = file.blendSeconds,
            moods = moods,
        };
    }

    private static Color Rgb(int[]? channels, string where, string field)
    {
        if (channels is not { Length: 3 } || Array.Exists(channels, c => c is < 0 or > 255))
        {
            throw new InvalidDataException($"{where}: {field} must be three channels from 0 to 255.");
        }
        return new Color(channels[0], channels[1], channels[2]);
    }

    /// <summary>
    /// The serializer fills properties, not fields, and matches their names case-sensitively, so
    /// renaming one changes the file format. A missing blendSeconds becomes 0, which makes moods
    /// switch without a blend.
    /// </summary>
    private sealed class NightFile
    {
        public float moodSeconds { get; set; }
        public float moodJitter { get; set; }
        public float blendSeconds { get; set; }
        public MoodEntry[]? moods { get; set; }
    }

    private sealed class MoodEntry
    {
        public string? name { get; set; }
        public int[]? sky { get; set; }
        public int[]? farHills { get; set; }
        public int[]? nearHills { get; set; }
        public float farHillsHeight { get; set; }
        public float nearHillsHeight { get; set; }
    }
}
