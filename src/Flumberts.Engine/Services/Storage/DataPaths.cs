namespace Flumberts.Engine.Services.Storage;

/// <summary>
/// Where the game keeps its files: saves in the data folder, the settings file in the settings
/// folder, what can be made again (painted pictures) in the cache folder. <c>--data-dir DIR</c> puts
/// them all in DIR, the cache in DIR/cache (every test uses its own); otherwise the XDG folders when
/// they are set, else the platform's application-data folders (the cache under the local one).
/// </summary>
public sealed class DataPaths
{
    public const string DATA_DIR_OPTION = "--data-dir";
    public const string APPLICATION_FOLDER = "flumberts";
    public const string CACHE_FOLDER = "cache";

    public DataPaths(string dataFolder, string settingsFolder, string? cacheFolder = null)
    {
        DataFolder = dataFolder;
        SettingsFolder = settingsFolder;
        CacheFolder = cacheFolder ?? Path.Combine(dataFolder, CACHE_FOLDER);
    }

    public string DataFolder { get; }

    public string SettingsFolder { get; }

    /// <summary>Files the game can make again; losing them costs only time.</summary>
    public string CacheFolder { get; }

    /// <param name="dataDir">The <c>--data-dir</c> value, or null when none was given.</param>
    /// <param name="environment">Reads an environment variable (tests pass their own).</param>
    public static DataPaths Resolve(string? dataDir, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrEmpty(dataDir))
        {
            var full = Path.GetFullPath(dataDir);
            return new DataPaths(full, full, Path.Combine(full, CACHE_FOLDER));
        }
        var data = XdgFolder(environment, "XDG_DATA_HOME")
            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), APPLICATION_FOLDER);
        var settings = XdgFolder(environment, "XDG_CONFIG_HOME")
            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), APPLICATION_FOLDER);
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        // Without XDG_CACHE_HOME: ~/.cache, as XDG says, on Linux; the local application data elsewhere.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        var cache = XdgFolder(environment, "XDG_CACHE_HOME")
            ?? (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(home)
                ? Path.Combine(home, ".cache", APPLICATION_FOLDER)
                : Path.Combine(local, APPLICATION_FOLDER, CACHE_FOLDER));
        return new DataPaths(data, settings, cache);
    }

    // The XDG rules: a relative path in these variables is invalid and is ignored.
    private static string? XdgFolder(Func<string, string?> environment, string variable)
    {
        var value = environment(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? Path.Combine(value, APPLICATION_FOLDER) : null;
    }
}
