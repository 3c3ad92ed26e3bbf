using Flumberts.Engine;
using Flumberts.Engine.Localization;

namespace Flumberts.Desktop.Services;

/// <summary>The stand-ins' texts, in the player's language as a phone's own dialogs would be; the English given
/// when the game's texts are not there.</summary>
internal static class StandInTexts
{
    public const string TABLE = "Game";

    public static string Get(GameRuntime runtime, string key, string english, IReadOnlyDictionary<string, object?>? variables = null)
    {
        if (runtime.Services.TryGet(out LocalizationService texts) && texts.isInitialized)
        {
            var text = variables is null ? texts.GetLocalizedString(TABLE, key) : texts.GetLocalizedString(TABLE, key, variables);
            if (!string.IsNullOrEmpty(text) && text != key)
            {
                return text;
            }
        }
        if (variables is null)
        {
            return english;
        }
        foreach (var (name, value) in variables)
        {
            english = english.Replace("{" + name + "}", Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        return english;
    }
}
