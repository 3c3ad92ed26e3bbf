/*
 * Turns the JSON list of stats into Upgradable objects, kept both in file order and by level
 * field. Load reads the text and hands it to Parse, which deserializes it into Entry rows, checks
 * each row and copies it into a stat. The first bad row throws, so a caller gets a whole catalog
 * or none. The named properties go through Get, so a stat the file leaves out is noticed only when
 * it is asked for.
 */
using Flumberts.Game.Scripts.Core;
using System.Text.Json;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Scripts.DataObjects;

namespace Flumberts.Game.Scripts.Upgradlable;

/// <summary>
/// The eight authored stats, read from <c>Content/Upgradables/upgradables.json</c> and found by their level field.
/// A file that is not what the game expects is reported with its name and the entry at fault.
/// </summary>
public sealed class UpgradableCatalog
{
    public const string FILE_NAME = "upgradables.json";
    /// <summary>
    /// Also the top level in UpgradableLevels. With 10 levels, prices[9] pays for going from 9 to
    /// 10 and values[9] is the bonus at 10.
    /// </summary>
    public const int LEVELS = 10;

    /// <summary>
    /// Property names still match by exact case, so the file's keys must be spelled as in Entry.
    /// </summary>
    private static readonly JsonSerializerOptions _json = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Holds the same objects as the list below; Parse adds to both together.
    /// </summary>
    private readonly Dictionary<string, Upgradable> _byLevelPath = new(StringComparer.Ordinal);
    private readonly List<Upgradable> _all = new();

    public IReadOnlyList<Upgradable> all => _all;

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Content", "Upgradables", FILE_NAME);

    public Upgradable Get(string levelPath) => _byLevelPath.TryGetValue(levelPath, out var stat)
        ? stat
        : throw new KeyNotFoundException($"No upgradable stat is stored in '{levelPath}'.");

    /// <summary>
    /// The key is the field's own name, so renaming a field in UpgradableData means changing
    /// levelPath in the file too.
    /// </summary>
    public Upgradable shieldTime => Get(nameof(UpgradableData.shieldTimeLevel));
    public Upgradable magnetTime => Get(nameof(UpgradableData.magnetTimeLevel));
    public Upgradable attackRadiusTime => Get(nameof(UpgradableData.doubleAttackRangeTimeLevel));
    public Upgradable slowMotionTime => Get(nameof(UpgradableData.slowMotionTimeLevel));
    public Upgradable brightLightTime => Get(nameof(UpgradableData.brightLightTimeLevel));
    public Upgradable attack => Get(nameof(UpgradableData.attackLevel));
    public Upgradable attackDistance => Get(nameof(UpgradableData.attackDistanceLevel));
    public Upgradable lightRange => Get(nameof(UpgradableData.lightRangeLevel));

    /// <param name="path">the stats file.</param>
    /// <param name="sprites">finds a picture by its art name; null leaves the picture empty.</param>
    /// <exception cref="InvalidDataException">the file is missing, not JSON, or an entry is incomplete.</exception>
    public static UpgradableCatalog Load(string path, Func<string, Sprite?>? sprites = null)
    {
        var text = ContentFile.ReadAllText(path);
        return Parse(text, path, sprites);
    }

    public static UpgradableCatalog Parse(string text, string source, Func<string, Sprite?>? sprites = null)
    {
        Entry[]? entries;
        try
        {
            entries = JsonSerializer.Deserialize<Entry[]>(text, _json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: not a list of upgradable stats (line {e.LineNumber + 1}: {e.Message}).", e);
        }
        // The JSON literal null deserializes to null without throwing; blank text is a
        // JsonException, caught above.
        if (entries == null)
        {
            throw new InvalidDataException($"{source}: empty.");
        }
        var catalog = new UpgradableCatalog();
        // Serves only to ask whether a level name is known: the level it returns is dropped, and
        // the exception is the answer.
        var probe = default(UpgradableData);
        for (var i = 0; i < entries.Length; i++)
        {
            var e = entries[i];
            var where = $"{source}: entry {i + 1} ({e.levelPath ?? "no levelPath"})";
            try
            {
                probe.Level(e.levelPath ?? "");
            }
            catch (UpgradableDataException)
            {
                throw new InvalidDataException($"{where}: 'levelPath' names no stored level.");
            }
            // A missing array gives a null length, which is not equal to LEVELS, so it fails like
            // a wrong length and the null-forgiving copies below hold.
            Require(e.prices?.Length == LEVELS, where, $"'prices' needs {LEVELS} entries");
            Require(e.values?.Length == LEVELS, where, $"'values' needs {LEVELS} entries");
            Require(e.displayValues?.Length == LEVELS, where, $"'displayValues' needs {LEVELS} entries");
            Require(!string.IsNullOrEmpty(e.titleI18nKey), where, "'titleI18nKey' is missing");
            // Tested before the Add below, whose own exception would not name the file and entry.
            Require(!catalog._byLevelPath.ContainsKey(e.levelPath!), where, "a second stat for the same level");
            // The arrays are handed over, not copied. A picture name that the finder does not know
            // leaves the picture null without an error.
            var stat = new Upgradable
            {
                titleI18nKey = e.titleI18nKey!,
                levelPath = e.levelPath!,
                unit = e.unit,
                prices = e.prices!,
                initialValue = e.initialValue,
                values = e.values!,
                initialDisplayValue = e.initialDisplayValue,
                displayValues = e.displayValues!,
                icon = e.icon == null ? null : sprites?.Invoke(e.icon),
                upgradeTypeIcon = e.upgradeTypeIcon == null ? null : sprites?.Invoke(e.upgradeTypeIcon),
            };
            catalog._byLevelPath.Add(stat.levelPath, stat);
            catalog._all.Add(stat);
        }
        return catalog;
    }

    private static void Require(bool ok, string where, string what)
    {
        if (!ok)
        {
            throw new InvalidDataException($"{where}: {what}.");
        }
    }

    /// <summary>
    /// The reference types are nullable so that Parse can report a missing key; a missing number
    /// reads as 0.
    /// </summary>
    private sealed class Entry
    {
        public string? titleI18nKey { get; set; }
        public string? icon { get; set; }
        public string? upgradeTypeIcon { get; set; }
        public string? levelPath { get; set; }
        public string? unit { get; set; }
        public int[]? prices { get; set; }
        public float initialValue { get; set; }
        public float[]? values { get; set; }
        public float initialDisplayValue { get; set; }
        public float[]? displayValues { get; set; }
    }
}
