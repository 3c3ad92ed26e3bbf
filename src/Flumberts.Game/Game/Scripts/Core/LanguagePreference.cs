using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;

namespace Flumberts.Game.Scripts.Core;

/// <summary>
/// The language the player chose on the options screen, a plain text entry of the platform store. It is applied at
/// the next start, before any text is built; a language given on the command line wins over it for that run.
/// </summary>
public static class LanguagePreference
{
    public const string LANGUAGE_KEY = "language";

    // Language codes are short ("ja", "pt-BR", "zh-Hant-TW"); anything longer or with other characters is damage.
    private const int MAX_CODE_LENGTH = 16;

    /// <summary>
    /// The language to start in: <paramref name="commandLine"/> when given, else the remembered one, else null (the
    /// system's language). A remembered entry that is not a language code is said in the log and left as stored;
    /// a code the game has no texts for is the localisation's to report, which then starts in the system's language.
    /// </summary>
    public static string? StartLanguage(IPreferenceStore store, string? commandLine, Logger log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        if (!string.IsNullOrWhiteSpace(commandLine))
        {
            return commandLine;
        }
        if (!store.TryGetEntry(LANGUAGE_KEY, out var entry))
        {
            return null;
        }
        var code = entry.Type == PreferenceEntryType.String ? entry.StringValue.Trim() : "";
        if (!IsLanguageCode(code))
        {
            log.Warning($"The option \"{LANGUAGE_KEY}\" holds {entry}, not a language code; starting in the system's language.");
            return null;
        }
        log.Info($"Starting in the language chosen in the options, '{code}'.");
        return code;
    }

    /// <summary>Remembers the chosen language for the next start.</summary>
    public static void Remember(IPreferenceStore store, string code)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentException.ThrowIfNullOrWhiteSpace(code);
        store.SetString(LANGUAGE_KEY, code);
    }

    private static bool IsLanguageCode(string code)
    {
        if (code.Length is 0 or > MAX_CODE_LENGTH || !char.IsAsciiLetter(code[0]))
        {
            return false;
        }
        foreach (var c in code)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
            {
                return false;
            }
        }
        return true;
    }
}
