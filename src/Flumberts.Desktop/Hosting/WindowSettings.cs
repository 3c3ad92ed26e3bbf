/*
 * Round-trips the window's width, height and fullscreen flag through JSON at a path that PathIn
 * builds from the settings folder. Load returns either the stored values, once both sides pass
 * IsSane, or a fresh instance with the defaults, so its caller gets a usable object without a null
 * check. Save and MoveAside turn I/O and access failures into log warnings, so a read-only folder
 * costs the remembered size and not the session.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;

namespace Flumberts.Desktop.Hosting;

/// <summary>
/// The window size (and fullscreen state) remembered between sessions in a small JSON file in the settings
/// folder. A damaged file is moved aside with a warning and the default size is used; it is only a window size,
/// but the rule for every file the game reads is the same.
/// </summary>
public sealed class WindowSettings
{
    public const string FILE_NAME = "window.json";
    public const int DEFAULT_WIDTH = 1280;
    public const int DEFAULT_HEIGHT = 720;

    /// <summary>
    /// The JSON names are the file's format: a renamed key is ignored on load and the initializer's
    /// value stays, so a file holding only "width": 1600 loads as 1600x720.
    /// </summary>
    [JsonPropertyName("width")]
    public int Width { get; set; } = DEFAULT_WIDTH;

    [JsonPropertyName("height")]
    public int Height { get; set; } = DEFAULT_HEIGHT;

    [JsonPropertyName("fullscreen")]
    public bool Fullscreen { get; set; }

    public static string PathIn(string settingsFolder) => Path.Combine(settingsFolder, FILE_NAME);

    public static WindowSettings Load(string path, Logger log)
    {
        if (!File.Exists(path))
        {
            return new WindowSettings();
        }
        try
        {
            var loaded = JsonSerializer.Deserialize<WindowSettings>(File.ReadAllBytes(path));
            // A file containing just the JSON literal null deserializes to null without throwing,
            // so it is handled here like a size out of range.
            if (loaded is not null && IsSane(loaded.Width) && IsSane(loaded.Height))
            {
                return loaded;
            }
            log.Warning($"The remembered window size in {path} is out of range; using {DEFAULT_WIDTH}x{DEFAULT_HEIGHT}.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not read the remembered window size in {path} ({e.Message}); using {DEFAULT_WIDTH}x{DEFAULT_HEIGHT}.");
        }
        // Both the failed range check and the catch arrive here; a successful load has already
        // returned.
        MoveAside(path, log);
        return new WindowSettings();
    }

    public void Save(string path, Logger log)
    {
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(this, new JsonSerializerOptions { WriteIndented = true });
            AtomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not remember the window size in {path}: {e.Message}");
        }
    }

    private static bool IsSane(int side) => side >= CommandLineParser.MIN_WINDOW_SIDE && side <= CommandLineParser.MAX_WINDOW_SIDE;

    private static void MoveAside(string path, Logger log)
    {
        try
        {
            var aside = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            // The stamp counts whole seconds, so a second move within the same second finds the
            // name taken, throws IOException and leaves the file in place.
            File.Move(path, aside, overwrite: false);
            log.Warning($"Kept the unreadable file as {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not move the unreadable {path} aside: {e.Message}");
        }
    }
}
