/*
 * Checks how the window's size and fullscreen flag are saved to a file and loaded again, including
 * when the file is damaged or missing. Each test works in a temporary folder of its own, and a
 * memory log sink counts the warnings that loading gives.
 */
using Flumberts.Desktop.Hosting;
using Flumberts.Engine.Logging;

namespace Flumberts.Desktop.Tests.Hosting;

public sealed class WindowSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees a file that another one left
    /// behind.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("flumberts-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_saved_size_comes_back()
    {
        var path = WindowSettings.PathIn(_dir);
        var log = new Logger();
        new WindowSettings { Width = 1600, Height = 900, Fullscreen = true }.Save(path, log);
        var loaded = WindowSettings.Load(path, log);
        Assert.Equal((1600, 900, true), (loaded.Width, loaded.Height, loaded.Fullscreen));
        // A leftover .tmp file would mean that saving did not tidy up after itself.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    /// <summary>
    /// The second row is well-formed JSON with an impossible width. Its height of 900 is not
    /// rescued: both sizes fall back to the defaults.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"width\": 5, \"height\": 900}")]
    public void A_damaged_file_is_kept_aside_and_the_default_size_used(string content)
    {
        var path = WindowSettings.PathIn(_dir);
        File.WriteAllText(path, content);
        var sink = new MemoryLogSink();
        var loaded = WindowSettings.Load(path, new Logger().AddSink(sink));
        Assert.Equal((WindowSettings.DEFAULT_WIDTH, WindowSettings.DEFAULT_HEIGHT), (loaded.Width, loaded.Height));
        Assert.True(sink.Count(LogLevel.Warning) >= 1);
        // Exactly one copy is expected, under the usual name plus a ".damaged-" suffix, and its
        // text must be unchanged so that the player's settings can still be recovered by hand.
        var aside = Assert.Single(Directory.GetFiles(_dir, WindowSettings.FILE_NAME + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void No_file_means_the_default_size_without_a_warning()
    {
        var sink = new MemoryLogSink();
        var loaded = WindowSettings.Load(WindowSettings.PathIn(_dir), new Logger().AddSink(sink));
        Assert.Equal(WindowSettings.DEFAULT_WIDTH, loaded.Width);
        // A missing file is a normal state, such as on a first start, so it must not be logged
        // like a damaged one.
        Assert.Equal(0, sink.Count(LogLevel.Warning));
    }
}
