/*
 * Checks that a text bound to a table entry shows the right string as its variables, entry and
 * language change. Each test builds a UI fixture, creates the text through UIFactory and runs a
 * frame before reading the label. The localization service comes from the shared table fixture and
 * must be registered with the runtime; one test leaves it out on purpose.
 */
using Flumberts.Engine.Logging;
using Flumberts.Engine.Tests.Localization;
using Flumberts.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tests.UI;

public sealed class LocalizedTextTests : IDisposable
{
    /// <summary>
    /// The two languages place the placeholders in opposite order, so a correct result proves they
    /// are filled by name, not position. xUnit creates a new class instance per test, so tables and
    /// warning counts don't carry over.
    /// </summary>
    private readonly LocalizationFixture _tables = new LocalizationFixture()
        .Write("Game", "en", """{ "mission_kill_cats_with_powerup": "Defeat {goal} cats while {powerup}" }""")
        .Write("Game", "ja", """{ "mission_kill_cats_with_powerup": "{powerup}にネコを{goal}匹倒す" }""");

    public void Dispose() => _tables.Dispose();

    [Fact]
    public void A_bound_text_follows_its_variables_its_entry_and_the_language()
    {
        var ui = new UIFixture();
        var service = _tables.Start();
        ui.runtime.Services.Register(service);
        var localized = UIFactory.CreateLocalizedText("Mission", ui.Canvas(), "Game", "mission_kill_cats_with_powerup", 30, Color.White);
        var label = localized.target!;

        localized.stringReference.SetVariable("goal", "100");
        localized.stringReference.SetVariable("powerup", "the magnet is active");
        ui.Frame();
        var english = label.text;
        service.SelectLocale("ja");
        // Only powerup is set again; goal must keep its 100 across the language switch.
        localized.stringReference.SetVariable("powerup", "マグネット発動中");
        ui.Frame();
        var japanese = label.text;
        localized.stringReference.SetReference("Game", "no_such_entry");
        // Refreshes at once, so no frame is needed before the label is read. The missing entry
        // shows its key and logs one warning.
        localized.RefreshString();

        Assert.Equal("Defeat 100 cats while the magnet is active", english);
        Assert.Equal("マグネット発動中にネコを100匹倒す", japanese);
        Assert.Equal("no_such_entry", label.text);
        Assert.Equal(1, _tables.sink.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_disabled_text_stops_following_and_catches_up_when_enabled()
    {
        var ui = new UIFixture();
        var service = _tables.Start();
        ui.runtime.Services.Register(service);
        var localized = UIFactory.CreateLocalizedText("Mission", ui.Canvas(), "Game", "mission_kill_cats_with_powerup", 30, Color.White);
        localized.stringReference.SetVariable("goal", "5");
        localized.stringReference.SetVariable("powerup", "x");
        var updates = 0;
        localized.onUpdateString.AddListener(_ => updates++);

        ui.Frame();
        // Drops the updates from setup and the first frame, so the count covers just the disabled
        // period.
        updates = 0;
        localized.enabled = false;
        service.SelectLocale("ja");
        ui.Frame();
        var whileDisabled = updates;
        localized.enabled = true;
        ui.Frame();

        Assert.Equal(0, whileDisabled);
        Assert.Equal("xにネコを5匹倒す", localized.target!.text);
    }

    [Fact]
    public void Without_a_localisation_service_the_text_shows_its_key()
    {
        var ui = new UIFixture();
        var localized = UIFactory.CreateLocalizedText("Title", ui.Canvas(), "Game", "exit_game", 30, Color.White);
        ui.Frame();

        Assert.Equal("exit_game", localized.target!.text);
    }
}
