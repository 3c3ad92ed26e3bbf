/*
 * Checks which language the game starts in, given a command line value and a stored preference
 * entry. StartLanguage reads the entry from a memory store and logs to a memory sink, so the test
 * sees both the choice and the warning. A null result means that no language was chosen.
 */
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;
using Flumberts.Game.Scripts.Core;

namespace Flumberts.Game.Tests.Scripts.Core;

public class LanguagePreferenceTests
{
    public static TheoryData<string?, string?, string?, bool> Starts() => new()
    {
        // command line, stored entry, start language, warned
        { null, null, null, false },
        { null, "ja", "ja", false },
        { null, " pt-BR ", "pt-BR", false },
        { "de", "ja", "de", false },
        { null, "", null, true },
        { null, "ja; rm -rf", null, true },
        { null, "a-very-long-language-code", null, true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_command_line_wins_then_the_remembered_language_and_damage_is_reported(string? commandLine, string? stored, string? start, bool warned)
    {
        var store = new MemoryPreferenceStore();
        var sink = new MemoryLogSink();
        if (stored is not null)
        {
            store.SetString(LanguagePreference.LANGUAGE_KEY, stored);
        }

        var language = LanguagePreference.StartLanguage(store, commandLine, new Logger().AddSink(sink));

        // Padding around a stored code is trimmed without a warning, while an empty, malformed or
        // overlong entry gives null and one warning.
        Assert.Equal((start, warned), (language, sink.Count(LogLevel.Warning) == 1));
        // A damaged entry is reported but left in the store as it was.
        Assert.Equal(stored ?? "", store.GetString(LanguagePreference.LANGUAGE_KEY));
    }

    [Fact]
    public void An_entry_of_another_type_is_not_a_language()
    {
        var store = new MemoryPreferenceStore();
        // The warning names the type and value found, hence "int 3" below.
        store.SetInt(LanguagePreference.LANGUAGE_KEY, 3);
        var sink = new MemoryLogSink();

        Assert.Null(LanguagePreference.StartLanguage(store, null, new Logger().AddSink(sink)));
        Assert.True(sink.Contains("int 3"));
    }
}
