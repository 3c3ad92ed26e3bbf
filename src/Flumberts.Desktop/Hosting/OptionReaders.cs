using System.CommandLine;
using System.Globalization;
using Flumberts.Desktop.Settings;
using Flumberts.Engine.Services.Storage;

namespace Flumberts.Desktop.Hosting;

/// <summary>
/// How the program's options read their values: each check and the sentence it gives, so that a wrong value is
/// told in the option's own words instead of the parser's. A value that is empty or is the next option is
/// a missing value.
/// </summary>
internal static class OptionReaders
{
    /// <summary>What an option given without its value is told: "--data-dir needs a folder: --data-dir DIR."</summary>
    public static string NeedsValue(Option option)
    {
        var what = option.Name switch
        {
            DataPaths.DATA_DIR_OPTION => "a folder",
            SettingsLoader.CONFIG_OPTION => "a setting",
            _ => "a value",
        };
        return $"{option.Name} needs {what}: {option.Name} {option.HelpName}.";
    }

    // A value that is empty ("--width=") or is the next option ("--seed --fixed-step") is a missing value.
    private static bool IsMissing(string text) => text.Length == 0 || text.StartsWith("--", StringComparison.Ordinal);

    public delegate bool ValueReader<T>(string text, out T value, out string problem);

    /// <summary>An option of one value, read by <paramref name="read"/>, whose problems are the option's own sentences.</summary>
    public static Option<T> Valued<T>(string name, string valueName, string description, ValueReader<T> read)
    {
        var option = new Option<T>(name) { HelpName = valueName, Description = description };
        option.CustomParser = result =>
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (IsMissing(text))
            {
                result.AddError(NeedsValue(option));
                return default!;
            }
            if (!read(text, out var value, out var problem))
            {
                result.AddError(problem);
            }
            return value;
        };
        return option;
    }

    /// <summary>An option that is there or not and takes no value.</summary>
    public static Option<bool> Flag(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>--config, repeatable, each "Section:Key=VALUE" checked and kept in the order given.</summary>
    public static Option<List<string>> ConfigOption()
    {
        var option = new Option<List<string>>(SettingsLoader.CONFIG_OPTION)
        {
            HelpName = "Section:Key=VALUE",
            Description = "override one setting (repeatable), e.g. Logging:Level=Debug",
            Recursive = true,
        };
        option.CustomParser = result =>
        {
            var settings = new List<string>();
            foreach (var token in result.Tokens)
            {
                var text = token.Value;
                var equals = text.IndexOf('=', StringComparison.Ordinal);
                if (IsMissing(text))
                {
                    result.AddError(NeedsValue(option));
                }
                else if (equals <= 0 || text[..equals].Trim().Length == 0)
                {
                    result.AddError($"--config needs Section:Key=VALUE, not '{text}'.");
                }
                settings.Add(text);
            }
            return settings;
        };
        return option;
    }

    public static bool ReadText(string text, out string? value, out string problem)
    {
        value = text;
        problem = "";
        return true;
    }

    public static bool ReadSeed(string text, out int? value, out string problem)
    {
        value = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed) ? seed : null;
        problem = $"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, not '{text}'.";
        return value is not null;
    }

    public static bool ReadSeconds(string text, out double? value, out string problem)
    {
        value = null;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds))
        {
            problem = $"--exit-after needs a number of seconds, not '{text}'.";
            return false;
        }
        if (seconds < 0)
        {
            problem = $"--exit-after needs zero or more seconds, not {text}.";
            return false;
        }
        value = seconds;
        problem = "";
        return true;
    }

    public static ValueReader<int?> ReadSide(string name) => (string text, out int? value, out string problem) =>
    {
        value = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var side)
            && side >= CommandLineParser.MIN_WINDOW_SIDE && side <= CommandLineParser.MAX_WINDOW_SIDE ? side : null;
        problem = $"{name} needs a whole number of pixels from {CommandLineParser.MIN_WINDOW_SIDE} to {CommandLineParser.MAX_WINDOW_SIDE}, not '{text}'.";
        return value is not null;
    };

    // A code, not a path: the localisation service looks its tables up by it.
    public static bool ReadLanguage(string text, out string? value, out string problem)
    {
        var isCode = text.Length is >= 2 and <= 16 && char.IsAsciiLetter(text[0])
            && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
        value = isCode ? text : null;
        problem = $"--language needs a language code such as en, ja or pt-BR, not '{text}'.";
        return isCode;
    }

    public static bool ReadPlatform(string text, out GamePlatform? value, out string problem)
    {
        value = text.ToLowerInvariant() switch
        {
            "desktop" => GamePlatform.Desktop,
            "android" => GamePlatform.Android,
            "ios" => GamePlatform.Ios,
            _ => null,
        };
        problem = $"--platform needs desktop, android or ios, not '{text}'.";
        return value is not null;
    }
}
