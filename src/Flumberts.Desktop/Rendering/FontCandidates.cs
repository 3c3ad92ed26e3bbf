/*
 * Holds three ordered lists of font file paths, picked by the operating system the process runs
 * on. ForThisSystem only builds the lists and does not look at the disk; FontLibrary.Load walks
 * each one and takes the first file that it can read and that looks like a font. A path's position
 * is therefore its preference.
 */
namespace Flumberts.Desktop.Rendering;

/// <summary>
/// Where the fonts are looked for, in order, on each desktop system: a plain sans for the Latin texts, its bold
/// cut, and a fallback that draws Japanese (the game has a Japanese translation).
/// </summary>
public sealed class FontCandidates
{
    public FontCandidates(IReadOnlyList<string> regular, IReadOnlyList<string> bold, IReadOnlyList<string> fallback)
    {
        this.regular = regular;
        this.bold = bold;
        this.fallback = fallback;
    }

    /// <summary>
    /// When no override path is given and a font other than the first entry is used, Load logs a
    /// warning naming that first entry.
    /// </summary>
    public readonly IReadOnlyList<string> regular;
    /// <summary>
    /// Searched only when the regular font is neither the override nor the fallback file.
    /// </summary>
    public readonly IReadOnlyList<string> bold;
    /// <summary>
    /// Its first readable font also becomes the regular one when nothing in the regular list can be
    /// read.
    /// </summary>
    public readonly IReadOnlyList<string> fallback;

    public static FontCandidates ForThisSystem()
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            return new FontCandidates(
                new[] { Path.Combine(fonts, "segoeui.ttf"), Path.Combine(fonts, "arial.ttf") },
                new[] { Path.Combine(fonts, "segoeuib.ttf"), Path.Combine(fonts, "arialbd.ttf") },
                new[] { Path.Combine(fonts, "YuGothM.ttc"), Path.Combine(fonts, "msgothic.ttc"), Path.Combine(fonts, "meiryo.ttc") });
        }
        if (OperatingSystem.IsMacOS())
        {
            // Arial Unicode stands in both the regular and the fallback list; if both searches end
            // at that same path, Load skips the bold search.
            return new FontCandidates(
                new[] { "/System/Library/Fonts/Helvetica.ttc", "/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial Unicode.ttf" },
                new[] { "/System/Library/Fonts/Supplemental/Arial Bold.ttf" },
                new[] { "/Library/Fonts/Arial Unicode.ttf", "/System/Library/Fonts/Supplemental/Arial Unicode.ttf", "/System/Library/Fonts/Hiragino Sans GB.ttc" });
        }
        // Any other system gets the Linux paths. The same font is listed under several directories
        // because distributions install it in different places. The bold list keeps the regular
        // list's family order, since each list is searched on its own and the styles should match.
        return new FontCandidates(
            new[]
            {
                "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
                "/usr/share/fonts/TTF/DejaVuSans.ttf",
                "/usr/share/fonts/dejavu/DejaVuSans.ttf",
                "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
                "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
                "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
            },
            new[]
            {
                "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
                "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
                "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
                "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
                "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
                "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
            },
            new[]
            {
                "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
                "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
                "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
                "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc",
                "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf",
            });
    }
}
