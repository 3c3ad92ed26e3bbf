/*
 * Checks the JSON tables copied next to the test assembly by running a real localization service
 * over them, one language at a time. English is the reference: its file gives the keys, and its
 * texts give the placeholders the other languages must hold. Further tests pin the keys that are
 * looked up by name, and a mission text built from two entries. Each service writes to a log sink
 * of its own, so a complaint can be tied to the language under test.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Flumberts.Engine.Localization;
using Flumberts.Engine.Logging;

namespace Flumberts.Game.Tests.Content;

/// <summary>The shipped tables: every language complete, placeholders intact, the entries the game asks for present.</summary>
public sealed partial class LocalizationTablesTests
{
    private static readonly string[] Languages = { "en", "es", "pt", "fr", "de", "ja" };

    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Content", "Localization");

    [GeneratedRegex(@"\{[^{}]*\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Starts a service in the given language. The override picks the language and the invariant
    /// culture stands in for the system's, so the result doesn't depend on the machine's settings.
    /// </summary>
    private static (LocalizationService service, MemoryLogSink sink) Start(string language)
    {
        var sink = new MemoryLogSink();
        var service = new LocalizationService(new Logger().AddSink(sink), new LocalizationOptions
        {
            contentDirectory = Folder,
            languageOverride = language,
            systemCulture = CultureInfo.InvariantCulture,
        });
        service.Initialize();
        return (service, sink);
    }

    private static IEnumerable<string> EnglishKeys(string table)
    {
        var path = Path.Combine(Folder, table, "en.json");
        // Takes the keys from the raw text, not from the service, so the list doesn't rest on the
        // loader under test. It finds a key only at the start of a line and only when made of
        // lower-case letters, digits and underscores.
        return Regex.Matches(File.ReadAllText(path), "^\\s*\"([a-z0-9_]+)\"\\s*:", RegexOptions.Multiline).Select(m => m.Groups[1].Value);
    }

    public static TheoryData<string> AllLanguages() => new(Languages);

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Every_language_has_every_entry_with_the_english_placeholders(string language)
    {
        var (service, sink) = Start(language);
        var (english, _) = Start("en");
        // Guards against a fallback: if the service had settled on another language, the
        // comparisons below would test that one.
        Assert.Equal(language, service.selectedLanguageCode);

        foreach (var table in new[] { "Game", "Notifications" })
        {
            foreach (var key in EnglishKeys(table))
            {
                var text = service.GetLocalizedString(table, key);
                // Sorted on both sides, since a translation may put its placeholders in another
                // order. Repeats still count: a placeholder used twice in English must appear
                // twice.
                var expected = Placeholder().Matches(english.GetLocalizedString(table, key)).Select(m => m.Value).Order();
                Assert.Equal(expected, Placeholder().Matches(text).Select(m => m.Value).Order());
            }
        }
        // Read last, so it covers the start as well as every lookup made above.
        Assert.Equal(0, sink.Count(LogLevel.Warning) + sink.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData("Game", "exit_game")]
    [InlineData("Game", "continue_playing")]
    [InlineData("Game", "paused")]
    [InlineData("Game", "mission_stars_with_powerup")]
    [InlineData("Game", "magnet_is_active")]
    [InlineData("Notifications", "main")]
    [InlineData("Notifications", "channel_description")]
    [InlineData("Notifications", "reward_title")]
    [InlineData("Notifications", "reward_text")]
    public void The_entries_the_game_looks_up_by_name_exist(string table, string key)
    {
        Assert.True(Start("en").service.HasEntry(table, key));
    }

    [Fact]
    public void Every_power_up_has_its_name_and_its_while_clause()
    {
        var english = Start("en").service;
        // Each name makes two keys: "magnet" needs powerup_magnet and magnet_is_active.
        foreach (var name in new[] { "magnet", "slowspeed", "superlight", "attackradius", "shield" })
        {
            Assert.True(english.HasEntry("Game", "powerup_" + name), name);
            Assert.True(english.HasEntry("Game", name + "_is_active"), name);
        }
    }

    [Theory]
    [InlineData("en", "Defeat 100 cats while the magnet is active")]
    [InlineData("de", "Besiege 100 Katzen, während der Magnet aktiv ist")]
    [InlineData("ja", "マグネット発動中にネコを100匹倒す")]
    public void A_mission_text_reads_whole_in_each_language(string language, string expected)
    {
        var service = Start(language).service;
        var variables = new Dictionary<string, object?>
        {
            ["goal"] = "100",
            ["powerup"] = service.GetLocalizedString("Game", "magnet_is_active"),
        };

        Assert.Equal(expected, service.GetLocalizedString("Game", "mission_kill_cats_with_powerup", variables));
    }
}
