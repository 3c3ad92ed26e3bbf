using Flumberts.Engine;
using Flumberts.Engine.Localization;

namespace Flumberts.Game.Scripts.UI;

/// <summary>Texts of the "Game" table in the selected language, for titles set from code (a dialog's title).</summary>
internal static class GameTable
{
    public const string TABLE = "Game";

    /// <summary>The entry in the selected language; the key itself without a localisation service, so a missing
    /// text still shows something that names it.</summary>
    public static string Text(GameRuntime runtime, string key)
        => runtime.Services.TryGet(out LocalizationService texts) ? texts.GetLocalizedString(TABLE, key) : key;

    public static string Text(GameRuntime runtime, string key, IReadOnlyDictionary<string, object?> variables)
        => runtime.Services.TryGet(out LocalizationService texts) ? texts.GetLocalizedString(TABLE, key, variables) : key;
}
