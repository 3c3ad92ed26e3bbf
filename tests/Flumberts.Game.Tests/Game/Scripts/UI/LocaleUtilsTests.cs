/*
 * Checks text lookup through the static LocaleUtils, which answers from the localization service
 * handed to Use. A lookup follows the service's current language and fills placeholders from the
 * arguments; with no service, the key itself comes back.
 */
using System.Globalization;
using Flumberts.Engine;
using Flumberts.Engine.Localization;
using Flumberts.Game.Scripts.UI;

namespace Flumberts.Game.Tests.Game.Scripts.UI;

public class LocaleUtilsTests
{
    [Fact]
    public void A_text_is_looked_up_in_the_selected_language_and_filled_when_given_values()
    {
        var runtime = GameRuntime.CreateForTests();
        // The override fixes the language at German, and the invariant culture keeps the machine's
        // own language out of the result.
        var service = new LocalizationService(runtime.Log, new LocalizationOptions { languageOverride = "de", systemCulture = CultureInfo.InvariantCulture });
        service.Initialize();
        LocaleUtils.Use(service);
        var goal = new Dictionary<string, object?> { ["goal"] = 12 };

        var plain = LocaleUtils.GetLocalizedString("Game", "powerup_magnet", null);
        var filled = LocaleUtils.GetLocalizedString("Game", "mission_kill_cats", [goal]);
        service.SelectLocale("en");
        // Same key and arguments as the German lookup, so only the language selected in between
        // can change the answer.
        var english = LocaleUtils.GetLocalizedString("Game", "mission_kill_cats", [goal]);

        Assert.Equal(("Magnet", "Besiege 12 Katzen", "Defeat 12 cats"), (plain, filled, english));
    }

    [Fact]
    public void Without_a_localisation_a_text_reads_as_its_key()
    {
        GameRuntime.CreateForTests();
        Assert.Equal("mission_kill_cats", LocaleUtils.GetLocalizedString("Game", "mission_kill_cats", []));
    }
}
