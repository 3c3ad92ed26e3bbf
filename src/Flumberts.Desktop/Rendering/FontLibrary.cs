using FontStashSharp;
using Flumberts.Engine.Logging;

namespace Flumberts.Desktop.Rendering;

/// <summary>
/// The game's fonts: a regular and a bold family, each backed by the Japanese fallback for the glyphs it lacks.
/// A font that is missing or unreadable gets one warning and the next candidate is tried; with no font at all
/// there is one error line and text is simply not drawn, so the game still runs.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    // Font sizes are cached per whole pixel; fractional sizes (tweened texts) are drawn scaled from the nearest one.
    private const int MIN_CACHED_SIZE = 4;
    private const int MAX_CACHED_SIZE = 256;

    private FontLibrary(FontSystem? regular, FontSystem? bold, string? regularPath, string? boldPath, string? fallbackPath)
    {
        this.regular = regular;
        this.bold = bold;
        this.regularPath = regularPath;
        this.boldPath = boldPath;
        this.fallbackPath = fallbackPath;
    }

    public readonly FontSystem? regular;

    /// <summary>The bold family; null when no bold cut was found (bold text is then drawn twice, a pixel apart).</summary>
    public readonly FontSystem? bold;

    public readonly string? regularPath;
    public readonly string? boldPath;
    public readonly string? fallbackPath;

    public bool HasFonts => regular is not null;

    /// <summary>Finds the fonts. <paramref name="overridePath"/> (--font) is tried before the system's.</summary>
    public static FontLibrary Load(string? overridePath, FontCandidates candidates, Logger log)
    {
        string? regularPath = null;
        byte[]? regularBytes = null;
        if (!string.IsNullOrEmpty(overridePath))
        {
            regularBytes = TryRead(overridePath, log, warnIfMissing: true);
            if (regularBytes is not null)
            {
                regularPath = overridePath;
            }
        }
        if (regularBytes is null)
        {
            (regularPath, regularBytes) = FirstReadable(candidates.regular, log);
            if (regularBytes is not null && candidates.regular.Count > 0 && regularPath != candidates.regular[0] && string.IsNullOrEmpty(overridePath))
            {
                log.Warning($"Font {candidates.regular[0]} was not found; using {regularPath}.");
            }
        }
        var (fallbackPath, fallbackBytes) = FirstReadable(candidates.fallback, log);
        if (regularBytes is null && fallbackBytes is not null)
        {
            // Better a font that draws everything in one style than no text.
            regularPath = fallbackPath;
            regularBytes = fallbackBytes;
            fallbackBytes = null;
        }
        if (regularBytes is null)
        {
            log.Error("No usable font was found (install fonts-dejavu-core or pass --font PATH); texts will not be drawn.");
            return new FontLibrary(null, null, null, null, null);
        }
        if (fallbackBytes is null && regularPath != fallbackPath)
        {
            log.Warning("No font with Japanese glyphs was found (install fonts-droid-fallback); Japanese texts will show gaps.");
        }

        // A --font override stands for both styles: its bold cut is not known.
        string? boldPath = null;
        byte[]? boldBytes = null;
        if (regularPath != overridePath && regularPath != fallbackPath)
        {
            (boldPath, boldBytes) = FirstReadable(candidates.bold, log);
        }

        var regularSystem = Build(regularBytes, fallbackBytes, regularPath!, log);
        if (regularSystem is null)
        {
            log.Error($"The font {regularPath} could not be used; texts will not be drawn.");
            return new FontLibrary(null, null, null, null, null);
        }
        var boldSystem = boldBytes is null ? null : Build(boldBytes, fallbackBytes, boldPath!, log);
        log.Info($"Fonts: {regularPath}{(boldSystem is null ? "" : ", bold " + boldPath)}{(fallbackBytes is null ? "" : ", fallback " + fallbackPath)}.");
        return new FontLibrary(regularSystem, boldSystem, regularPath, boldSystem is null ? null : boldPath, fallbackBytes is null ? null : fallbackPath);
    }

    /// <summary>The font for a size and its extra scale (drawn size / cached size).</summary>
    public DynamicSpriteFont? Get(float fontSize, bool wantBold, out float scale, out bool fakeBold)
    {
        fakeBold = false;
        scale = 1f;
        var system = wantBold && bold is not null ? bold : regular;
        if (system is null || !(fontSize > 0))
        {
            return null;
        }
        fakeBold = wantBold && bold is null;
        var cached = Math.Clamp((int)MathF.Round(fontSize), MIN_CACHED_SIZE, MAX_CACHED_SIZE);
        scale = fontSize / cached;
        return system.GetFont(cached);
    }

    private static FontSystem? Build(byte[] main, byte[]? fallback, string path, Logger log)
    {
        try
        {
            var system = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1f, KernelWidth = 0, KernelHeight = 0 });
            system.AddFont(main);
            if (fallback is not null)
            {
                system.AddFont(fallback);
            }
            return system;
        }
        catch (Exception e)
        {
            // The font rasteriser throws its own exception types for files that are not fonts.
            log.Warning($"Font {path} could not be read as a font: {e.Message}");
            return null;
        }
    }

    private static (string? path, byte[]? bytes) FirstReadable(IReadOnlyList<string> paths, Logger log)
    {
        foreach (var path in paths)
        {
            var bytes = TryRead(path, log, warnIfMissing: false);
            if (bytes is not null)
            {
                return (path, bytes);
            }
        }
        return (null, null);
    }

    private static byte[]? TryRead(string path, Logger log, bool warnIfMissing)
    {
        try
        {
            if (!File.Exists(path))
            {
                if (warnIfMissing)
                {
                    log.Warning($"Font {path} was not found; trying the system's fonts.");
                }
                return null;
            }
            var bytes = File.ReadAllBytes(path);
            if (!LooksLikeFont(bytes))
            {
                log.Warning($"{path} is not a TrueType or OpenType font; trying the next font.");
                return null;
            }
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Font {path} could not be read ({e.Message}); trying the next font.");
            return null;
        }
    }

    // TrueType (00 01 00 00, "true"), OpenType ("OTTO") and collections ("ttcf").
    private static bool LooksLikeFont(byte[] bytes)
    {
        if (bytes.Length < 12)
        {
            return false;
        }
        var tag = (uint)(bytes[0] << 24 | bytes[1] << 16 | bytes[2] << 8 | bytes[3]);
        return tag is 0x00010000 or 0x74727565 or 0x4F54544F or 0x74746366;
    }

    public void Dispose()
    {
        regular?.Dispose();
        bold?.Dispose();
    }
}
