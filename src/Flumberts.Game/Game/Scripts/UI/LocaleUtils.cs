using Flumberts.Engine;
using Flumberts.Engine.Localization;

namespace Flumberts.Game.Scripts.UI;

/// <summary>
/// The game's texts by table and key in the selected language, for code that builds a text itself (dialogs,
/// mission descriptions, notifications) rather than binding a widget to an entry. The host hands it the
/// localisation service it installed; without one every text reads as its key, as a missing entry does.
/// </summary>
public static class LocaleUtils
{
    private static LocalizationService? _service;

    static LocaleUtils() => RuntimeStatics.Register(ResetForTests);

    /// <summary>The service the lookups go to (the host's, installed at start).</summary>
    public static void Use(LocalizationService? service) => _service = service;

    /// <summary>The entry <paramref name="key"/> of <paramref name="table"/> in the selected language, formatted with
    /// <paramref name="args"/> when there are any (positional "{0}", or one dictionary for named placeholders).</summary>
    public static string GetLocalizedString(string table, string key, object?[]? args = null)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(key);
        var service = _service;
        if (service is null || !service.isInitialized)
        {
            return key;
        }
        return args is null || args.Length == 0
            ? service.GetLocalizedString(table, key)
            : service.GetLocalizedString(table, key, args);
    }

    public static void ResetForTests() => _service = null;
}
