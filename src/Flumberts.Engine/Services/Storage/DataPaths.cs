namespace Flumberts.Engine.Services.Storage;

/// <summary>
/// Where the game keeps its files: saves in the data folder, the settings file in the settings
/// folder. <c>--data-dir DIR</c> puts both in DIR (every test uses its own); otherwise the XDG
/// folders when they are set, else the platform's application-data folders.
/// </summary>
public sealed class DataPaths
{
    public const string DATA_DIR_OPTION = "--data-dir";
    public const string APPLICATION_FOLDER = "flumberts";

    public DataPaths(string dataFolder, string settingsFolder)
    {
        DataFolder = dataFolder;
        SettingsFolder = settingsFolder;
    }

    public string DataFolder { get; }

    public string SettingsFolder { get; }

    /// <param name="dataDir">The <c>--data-dir</c> value, or null when none was given.</param>
    /// <param name="environment">Reads an environment variable (tests pass their own).</param>
    public static DataPaths Resolve(string? dataDir, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrEmpty(dataDir))
        {
            var full = Path.GetFullPath(dataDir);
            return new DataPaths(full, full);
        }
        var data = XdgFolder(environment, "XDG_DATA_HOME")
            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), APPLICATION_FOLDER);
        var settings = XdgFolder(environment, "XDG_CONFIG_HOME")
            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), APPLICATION_FOLDER);
        return new DataPaths(data, settings);
    }

    // The XDG rules: a relative path in these variables is invalid and is ignored.
    private static string? XdgFolder(Func<string, string?> environment, string variable)
    {
        var value = environment(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? Path.Combine(value, APPLICATION_FOLDER) : null;
    }
}
