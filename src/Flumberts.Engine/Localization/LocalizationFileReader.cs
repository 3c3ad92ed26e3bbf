/*
 * Turns one JSON file into a key-to-text dictionary, which LocalizationService.LoadTables merges
 * by language. Read loads the whole file as text, then parses it and collects its string
 * properties. A bad entry costs only itself, while a failure of the file as a whole gives null.
 */
using System.Text.Json;
using Flumberts.Engine.Logging;

namespace Flumberts.Engine.Localization;

/// <summary>
/// Reads one table file: a JSON object of key → text, with // comments allowed so a translator can leave notes.
/// A damaged file is reported with its place and skipped; the other languages still load.
/// </summary>
internal static class LocalizationFileReader
{
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Null makes LoadTables pass over the file; an empty object gives an empty dictionary, which
    /// still registers its language.
    /// </summary>
    public static Dictionary<string, string>? Read(string path, Logger log)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Localization: cannot read '{path}': {e.Message}");
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(json, DocumentOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"Localization: '{path}' must hold one JSON object of key to text; it is skipped.");
                return null;
            }
            // Keys are case-sensitive: "Goal" and "goal" are two entries.
            var entries = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    log.Warning($"Localization: '{path}': entry '{property.Name}' is not a text; it is skipped.");
                    continue;
                }
                // The first duplicate wins within a file, whereas LoadTables lets a later file
                // replace an earlier one's text.
                if (!entries.TryAdd(property.Name, property.Value.GetString()!))
                {
                    log.Warning($"Localization: '{path}': entry '{property.Name}' appears twice; the first one is kept.");
                }
            }
            return entries;
        }
        catch (JsonException e)
        {
            log.Error($"Localization: '{path}' is not valid JSON (line {e.LineNumber + 1}): {e.Message}; it is skipped.");
            return null;
        }
    }
}
