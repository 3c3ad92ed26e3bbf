/*
 * Runs LocalizationService against real table files and checks what it returns, which language it
 * selects and what it logs. The fixture field writes a base set of English, Japanese and Brazilian
 * Portuguese tables; a test may add or replace files before it starts the service. Problems never
 * surface as exceptions here: the tests expect a key, a raw text or another language, and count
 * log lines in the shared sink.
 */
using Flumberts.Engine.Localization;
using Flumberts.Engine.Logging;

namespace Flumberts.Engine.Tests.Localization;

public sealed class LocalizationServiceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so files written by one test
    /// are not seen by another. The gaps are deliberate inputs: ja lacks only_en, and pt-BR has
    /// only exit_game.
    /// </summary>
    private readonly LocalizationFixture _fixture = new LocalizationFixture()
        .Write("Game", "en", """
            // notes for translators are allowed
            { "kill": "Defeat {goal} cats while {powerup}", "exit_game": "Leave the game?", "only_en": "English only" }
            """)
        .Write("Game", "ja", """{ "kill": "{powerup}にネコを{goal}匹倒す", "exit_game": "ゲームを終了しますか?" }""")
        .Write("Game", "pt-BR", """{ "exit_game": "Sair do jogo?" }""")
        .Write("Notifications", "en", """{ "reward_title": "Your reward is waiting" }""");

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData("en", "Defeat 30 cats while the magnet is on")]
    [InlineData("ja", "マグネット発動中にネコを30匹倒す")]
    public void Named_arguments_fill_the_placeholders_in_the_selected_language(string language, string expected)
    {
        var service = _fixture.Start(languageOverride: language);
        var powerup = language == "ja" ? "マグネット発動中" : "the magnet is on";

        // The Japanese text uses the two placeholders in the opposite order, so a right result
        // shows that they are matched by name and not by position.
        var text = service.GetLocalizedString("Game", "kill", new Dictionary<string, object?> { ["goal"] = "30", ["powerup"] = powerup });

        Assert.Equal(expected, text);
    }

    [Fact]
    public void A_missing_key_shows_the_key_and_warns_once()
    {
        var service = _fixture.Start();

        Assert.Equal("no_such_key", service.GetLocalizedString("Game", "no_such_key"));
        Assert.Equal("no_such_key", service.GetLocalizedString("Game", "no_such_key", 1));
        Assert.Equal("reward_text", service.GetLocalizedString("NoSuchTable", "reward_text"));

        // Three failed lookups give two warnings: no_such_key is reported on its first use only,
        // with or without arguments, and reward_text of the unknown table is the second.
        Assert.Equal(2, _fixture.sink.Count(LogLevel.Warning));
        Assert.True(_fixture.sink.Contains("'no_such_key'"));
    }

    [Fact]
    public void An_entry_the_language_lacks_shows_the_fallback_text()
    {
        var service = _fixture.Start(languageOverride: "ja");

        Assert.Equal("English only", service.GetLocalizedString("Game", "only_en"));
        Assert.Equal(1, _fixture.sink.Count(LogLevel.Warning));
    }

    [Theory]
    [InlineData(null, "ja-JP", "ja")] // the system's culture, by language
    [InlineData(null, "pt-PT", "pt-BR")] // same language, another region
    [InlineData(null, "it-IT", "en")] // no Italian tables: the fallback
    [InlineData("pt-br", "ja-JP", "pt-BR")] // the override wins, case does not matter
    [InlineData("xx", "ja-JP", "ja")] // an unknown override is reported and ignored
    public void The_start_language_comes_from_the_override_or_the_system(string? languageOverride, string system, string expected)
    {
        var service = _fixture.Start(languageOverride, system);

        Assert.Equal(expected, service.selectedLanguageCode);
        // Only the unknown override "xx" is worth a warning; falling back from it-IT to English is
        // silent.
        Assert.Equal(languageOverride == "xx" ? 1 : 0, _fixture.sink.Count(LogLevel.Warning));
    }

    [Fact]
    public void Selecting_a_language_raises_the_change_event_only_on_a_change()
    {
        var service = _fixture.Start();
        var seen = new List<string>();
        service.SelectedLocaleChanged += locale => seen.Add(locale.code);

        Assert.True(service.SelectLocale("ja"));
        // "ja-JP" resolves to the ja locale that is already selected, so the call succeeds without
        // raising the event. "it" matches nothing, returns false and leaves Japanese in place.
        Assert.True(service.SelectLocale("ja-JP"));
        Assert.False(service.SelectLocale("it"));

        Assert.Equal(new[] { "ja" }, seen);
        Assert.Equal("ゲームを終了しますか?", service.GetLocalizedString("Game", "exit_game"));
    }

    [Fact]
    public void Readiness_reaches_early_and_late_subscribers_once()
    {
        // Built by hand because Start initializes before it returns, which would leave no moment
        // for an early subscriber.
        var service = new LocalizationService(_fixture.log, new() { contentDirectory = _fixture.directory });
        var early = 0;
        var late = 0;
        service.InitializationCompleted += () => early++;

        service.Initialize();
        service.Initialize();
        // No Initialize follows this line, so the late handler must be called by the act of
        // subscribing. The early one stays at 1 despite the second Initialize.
        service.InitializationCompleted += () => late++;

        Assert.Equal((1, 1), (early, late));
        Assert.Equal(new[] { "en", "ja", "pt-BR" }, service.availableLocales.Select(l => l.code).Order());
    }

    [Fact]
    public void Positional_arguments_and_no_arguments()
    {
        // This replaces the whole English Game table, so it has to come before Start.
        _fixture.Write("Game", "en", """{ "score": "Score: {0}", "braces": "Keep {goal} as written" }""");
        var service = _fixture.Start();

        Assert.Equal("Score: 4210", service.GetLocalizedString("Game", "score", 4210));
        // Without arguments the text is not formatted at all, so braces come back untouched and
        // nothing needs escaping.
        Assert.Equal("Keep {goal} as written", service.GetLocalizedString("Game", "braces"));
    }

    [Fact]
    public void A_text_that_cannot_be_formatted_is_shown_raw_with_one_warning()
    {
        var service = _fixture.Start();
        var noPowerup = new Dictionary<string, object?> { ["goal"] = "5" };

        // With powerup missing, even the known goal stays unfilled: the result is the full raw
        // text, never a half-filled one. The repeat call checks that the warning is not logged
        // again.
        Assert.Equal("Defeat {goal} cats while {powerup}", service.GetLocalizedString("Game", "kill", noPowerup));
        Assert.Equal("Defeat {goal} cats while {powerup}", service.GetLocalizedString("Game", "kill", noPowerup));
        Assert.Equal(1, _fixture.sink.Count(LogLevel.Warning));
    }

    [Theory]
    [InlineData("{ \"a\": ")]
    [InlineData("[\"not\", \"an object\"]")]
    public void A_damaged_file_is_reported_and_the_fallback_takes_over(string damaged)
    {
        // One case is JSON cut off in the middle, the other is valid JSON whose root is an array.
        // Both must count as a damaged file.
        _fixture.Write("Game", "ja", damaged);
        var service = _fixture.Start(languageOverride: "pt-BR");
        // ja has no table other than the damaged one, so the switch does not take and pt-BR,
        // selected at the start, stays in use.
        service.SelectLocale("ja");

        Assert.Equal(1, _fixture.sink.Count(LogLevel.Error));
        Assert.True(_fixture.sink.Contains("ja.json"));
        Assert.Equal("pt-BR", service.selectedLanguageCode);
        Assert.Equal("Sair do jogo?", service.GetLocalizedString("Game", "exit_game"));
    }

    [Fact]
    public void A_language_split_over_several_files_reads_as_one_and_a_twice_written_key_warns()
    {
        // The part after the first dot of "ja.missions" is not taken as a language: the list of
        // locales below still holds just ja.
        _fixture.Write("Game", "ja.missions", """{ "mission_done": "達成!", "exit_game": "やめますか?" }""");
        var service = _fixture.Start(languageOverride: "ja");

        Assert.Equal(["en", "ja", "pt-BR"], service.availableLocales.Select(l => l.code).Order(StringComparer.Ordinal));
        Assert.Equal("達成!", service.GetLocalizedString("Game", "mission_done"));
        // For a key found in both files the text from ja.missions.json wins, while kill, written
        // only in ja.json, is still there.
        Assert.Equal("やめますか?", service.GetLocalizedString("Game", "exit_game"));
        Assert.Equal("{powerup}にネコを{goal}匹倒す", service.GetLocalizedString("Game", "kill"));
        Assert.True(_fixture.sink.Contains("'exit_game' of Game/ja is written twice"));
    }

    [Fact]
    public void A_missing_folder_still_gives_a_ready_service_showing_keys()
    {
        // This folder is never created. The service must still finish initializing, select "en"
        // and log a single error, so code waiting for readiness is not left hanging.
        var service = new LocalizationService(_fixture.log, new() { contentDirectory = Path.Combine(_fixture.directory, "nope") });
        var ready = false;
        service.InitializationCompleted += () => ready = true;

        service.Initialize();

        Assert.True(ready);
        Assert.Equal("en", service.selectedLanguageCode);
        Assert.Equal("exit_game", service.GetLocalizedString("Game", "exit_game"));
        Assert.Equal(1, _fixture.sink.Count(LogLevel.Error));
    }
}
