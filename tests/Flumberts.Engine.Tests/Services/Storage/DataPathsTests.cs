/*
 * Checks which data, settings and cache folders DataPaths.Resolve picks from an explicit data
 * folder and the XDG variables. The variables come from a dictionary passed in as a lookup
 * function, so the real environment's XDG settings play no part. The platform fallbacks are
 * computed in the tests with the same system calls on whichever machine runs them.
 */
using Flumberts.Engine.Services.Storage;

namespace Flumberts.Engine.Tests.Services.Storage;

public class DataPathsTests
{
    /// <summary>
    /// An explicit folder wins for both paths and is used as it stands, while an XDG base gets
    /// "flumberts" appended: /x/data becomes /x/data/flumberts. A null expectation stands for the
    /// platform's fallback.
    /// </summary>
    [Theory]
    [InlineData("/d", "/x/data", "/x/config", "/d", "/d")]
    [InlineData(null, "/x/data", "/x/config", "/x/data/flumberts", "/x/config/flumberts")]
    [InlineData("", "/x/data", null, "/x/data/flumberts", null)]
    [InlineData(null, "relative/data", "relative/config", null, null)]
    public void Resolves_the_data_and_settings_folders(string? dataDir, string? xdgData, string? xdgConfig, string? expectedData, string? expectedSettings)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgData, ["XDG_CONFIG_HOME"] = xdgConfig };
        var paths = DataPaths.Resolve(dataDir, name => environment.GetValueOrDefault(name));

        // Without the XDG variables (or with relative ones, which the XDG rules ignore) the
        // platform's own application-data folders are used.
        var fallbackData = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "flumberts");
        var fallbackSettings = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), "flumberts");
        Assert.Equal(expectedData ?? fallbackData, paths.DataFolder);
        Assert.Equal(expectedSettings ?? fallbackSettings, paths.SettingsFolder);
    }

    /// <summary>
    /// An explicit data folder wins here too, but the cache goes into a subfolder of it: /d gives
    /// /d/cache.
    /// </summary>
    [Theory]
    [InlineData("/d", "/x/cache", "/d/cache")]
    [InlineData(null, "/x/cache", "/x/cache/flumberts")]
    [InlineData(null, "relative/cache", null)]
    [InlineData(null, null, null)]
    public void Resolves_the_cache_folder(string? dataDir, string? xdgCache, string? expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = xdgCache };
        var paths = DataPaths.Resolve(dataDir, name => environment.GetValueOrDefault(name));

        // Without a usable XDG_CACHE_HOME the cache goes where XDG says it defaults to.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        // Linux has its own default under the home folder; elsewhere the cache sits inside the
        // local application data.
        var fallback = OperatingSystem.IsLinux()
            ? Path.Combine(home, ".cache", "flumberts")
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "flumberts", "cache");
        Assert.Equal(expected ?? fallback, paths.CacheFolder);
    }
}
