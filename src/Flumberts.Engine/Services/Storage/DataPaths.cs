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

    /// <summary>
    /// Takes <c>--data-dir DIR</c> or <c>--data-dir=DIR</c> out of <paramref name="args"/>.
    /// False with a message when the option is there without a folder, or given twice.
    /// </summary>
    public static bool TryTakeDataDir(List<string> args, out string? dataDir, out string? error)
    {
        dataDir = null;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            string? value;
            if (args[i] == DATA_DIR_OPTION)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = "--data-dir needs a folder: --data-dir DIR.";
                    return false;
                }
                value = args[i + 1];
                args.RemoveRange(i, 2);
            }
            else if (args[i].StartsWith(DATA_DIR_OPTION + "=", StringComparison.Ordinal))
            {
                value = args[i][(DATA_DIR_OPTION.Length + 1)..];
                args.RemoveAt(i);
            }
            else
            {
                continue;
            }
            if (value.Length == 0)
            {
                error = "--data-dir needs a folder: --data-dir DIR.";
                return false;
            }
            if (dataDir is not null)
            {
                error = "--data-dir is given twice.";
                return false;
            }
            dataDir = value;
            i--;
        }
        return true;
    }

    // The XDG rules: a relative path in these variables is invalid and is ignored.
    private static string? XdgFolder(Func<string, string?> environment, string variable)
    {
        var value = environment(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? Path.Combine(value, APPLICATION_FOLDER) : null;
    }
}
