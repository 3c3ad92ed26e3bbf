using System.Text;
using Flumberts.Engine.Logging;
using Flumberts.Game.Scripts.Core;
using Microsoft.Extensions.Configuration;

namespace Flumberts.Desktop.Settings;

/// <summary>
/// The program's settings, in three layers, each overriding the one before: the settings file
/// (settings.json in the settings folder), environment variables FLUMBERTS_Section__Key, and
/// <c>--config Section:Key=VALUE</c> on the command line. Setting values are never logged: the
/// password and salt of the saves are among them.
/// </summary>
public static class SettingsLoader
{
    public const string FILE_NAME = "settings.json";
    public const string ENVIRONMENT_PREFIX = "FLUMBERTS_";
    public const string CONFIG_OPTION = "--config";
    public const string PERSISTENCE_SECTION = "Persistence";

    /// <summary>
    /// The command line's <c>--config Section:Key=VALUE</c> entries (already checked) as settings overrides; a
    /// later one for the same key wins, and the value may itself contain '='.
    /// </summary>
    public static Dictionary<string, string?> Overrides(IEnumerable<string> entries)
    {
        var overrides = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        foreach (var entry in entries)
        {
            var equals = entry.IndexOf('=', StringComparison.Ordinal);
            if (equals > 0)
            {
                overrides[entry[..equals]] = entry[(equals + 1)..];
            }
        }
        return overrides;
    }

    /// <summary>Builds the layered settings. A settings file that is not valid JSON is left as it is, said so once, and not used.</summary>
    public static IConfigurationRoot Load(string settingsFolder, IReadOnlyDictionary<string, string?> commandLine, Logger log)
    {
        var file = Path.Combine(settingsFolder, FILE_NAME);
        try
        {
            return Build(file, commandLine);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or System.Text.Json.JsonException)
        {
            // The parser's message quotes the offending line, which may hold a secret: say only where.
            log.Warning($"The settings file {file} is not valid JSON; it is left as it is and not used.");
            return Build(null, commandLine);
        }
    }

    /// <summary>The saves' password and salt; the built-in values unless a layer sets them.</summary>
    public static PersistenceSettings PersistenceSettingsFrom(IConfiguration configuration)
    {
        var settings = new PersistenceSettings();
        configuration.GetSection(PERSISTENCE_SECTION).Bind(settings);
        return settings;
    }

    /// <summary>Why these settings cannot encrypt the saves, or null when they can.</summary>
    public static string? Validate(PersistenceSettings settings)
    {
        if (string.IsNullOrEmpty(settings.Password))
        {
            return "The setting Persistence:Password is empty; the saves need a password.";
        }
        if (Encoding.UTF8.GetByteCount(settings.Salt ?? "") < 8)
        {
            return "The setting Persistence:Salt is shorter than 8 bytes; the saves need a longer salt.";
        }
        return null;
    }

    private static IConfigurationRoot Build(string? file, IReadOnlyDictionary<string, string?> commandLine)
    {
        var builder = new ConfigurationBuilder();
        if (file is not null)
        {
            builder.AddJsonFile(file, optional: true, reloadOnChange: false);
        }
        return builder
            .AddEnvironmentVariables(ENVIRONMENT_PREFIX)
            .AddInMemoryCollection(commandLine)
            .Build();
    }
}
