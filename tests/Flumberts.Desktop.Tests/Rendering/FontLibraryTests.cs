/*
 * Loads fonts from the installed DejaVu file and from bad paths in a temporary folder, and checks
 * which file is chosen and what is logged. Load tries the path asked for, if there is one, and
 * then the candidates. A bad path that was asked for costs a warning as long as a candidate works;
 * with nothing usable there is one error and no font. The messages go to a memory sink that the
 * tests read afterwards.
 */
using Flumberts.Desktop.Rendering;
using Flumberts.Engine.Logging;

namespace Flumberts.Desktop.Tests.Rendering;

public sealed class FontLibraryTests : IDisposable
{
    // Installed by the test script (fonts-dejavu-core); the window tests need it too.
    private const string DEJAVU = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so folder and sink start empty and
    /// the message counts are that test's own.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("flumberts-fonts-").FullName;
    private readonly MemoryLogSink _sink = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private Logger Log => new Logger().AddSink(_sink);

    private string NotAFont()
    {
        var path = Path.Combine(_dir, "notes.ttf");
        File.WriteAllText(path, "these are not glyphs, just words in a file");
        return path;
    }

    [Fact]
    public void No_font_anywhere_is_one_error_and_no_text()
    {
        var missing = Path.Combine(_dir, "missing.ttf");
        // The second candidate exists but holds plain words, so both failures are covered: no
        // file, and a file that is no font.
        var fonts = FontLibrary.Load(null, new FontCandidates(new[] { missing, NotAFont() }, new[] { missing }, new[] { missing }), Log);
        Assert.False(fonts.HasFonts);
        Assert.Null(fonts.Get(20, false, out _, out _));
        Assert.Equal(1, _sink.Count(LogLevel.Error));
        Assert.Contains(_sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("--font", StringComparison.Ordinal));
        // The measurer still answers so layouts do not collapse.
        Assert.True(new FontTextMeasurer(fonts).Measure("Play", 20).X > 0);
    }

    [Fact]
    public void A_missing_font_option_warns_once_and_the_system_font_is_used()
    {
        var missing = Path.Combine(_dir, "nope.ttf");
        using var fonts = FontLibrary.Load(missing, new FontCandidates(new[] { DEJAVU }, Array.Empty<string>(), Array.Empty<string>()), Log);
        Assert.True(fonts.HasFonts);
        Assert.Equal(DEJAVU, fonts.regularPath);
        Assert.Single(_sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(missing, StringComparison.Ordinal));
        Assert.Equal(0, _sink.Count(LogLevel.Error));
    }

    [Fact]
    public void A_file_that_is_not_a_font_is_skipped_for_the_next_candidate()
    {
        // This file exists, unlike in the test above, so only its content can rule it out.
        var bad = NotAFont();
        using var fonts = FontLibrary.Load(bad, new FontCandidates(new[] { DEJAVU }, new[] { DEJAVU }, Array.Empty<string>()), Log);
        Assert.Equal(DEJAVU, fonts.regularPath);
        Assert.Contains(_sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(bad, StringComparison.Ordinal));
    }

    [Fact]
    public void Fractional_sizes_share_the_nearest_whole_size()
    {
        using var fonts = FontLibrary.Load(null, new FontCandidates(new[] { DEJAVU }, Array.Empty<string>(), Array.Empty<string>()), Log);
        // 23.6 and 24.4 both round to 24, so both calls must return the same font; the scales,
        // about 0.983 and 1.017, bring the text back to the size asked for.
        var a = fonts.Get(23.6f, false, out var scaleA, out _);
        var b = fonts.Get(24.4f, true, out var scaleB, out var fakeBold);
        Assert.Same(a, b);
        Assert.Equal(23.6f / 24f, scaleA, 4);
        Assert.Equal(24.4f / 24f, scaleB, 4);
        // Without a bold cut, bold is drawn by the renderer from the regular one.
        Assert.True(fakeBold);
    }
}
