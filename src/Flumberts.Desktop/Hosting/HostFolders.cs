namespace Flumberts.Desktop.Hosting;

/// <summary>
/// The data folder (saves, the log) and the settings folder (the window size). --data-dir DIR puts both in DIR;
/// otherwise the XDG folders when they are set, else the system's application-data folders.
/// </summary>
public sealed class HostFolders
{
    public const string APPLICATION_FOLDER = "flumberts";

    public HostFolders(string dataFolder, string settingsFolder)
    {
        this.dataFolder = dataFolder;
        this.settingsFolder = settingsFolder;
    }

    public readonly string dataFolder;
    public readonly string settingsFolder;

    public static HostFolders Resolve(string? dataDir, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrEmpty(dataDir))
        {
            var full = Path.GetFullPath(dataDir);
            return new HostFolders(full, full);
        }
        var data = Xdg(environment, "XDG_DATA_HOME")
            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), APPLICATION_FOLDER);
        var settings = Xdg(environment, "XDG_CONFIG_HOME")
            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), APPLICATION_FOLDER);
        return new HostFolders(data, settings);
    }

    // The XDG rules ignore relative paths.
    private static string? Xdg(Func<string, string?> environment, string name)
    {
        var value = environment(name);
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? Path.Combine(value, APPLICATION_FOLDER) : null;
    }
}
