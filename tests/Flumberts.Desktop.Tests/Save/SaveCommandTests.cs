/*
 * Runs the save commands as child processes and checks exit codes, printed text and the files left
 * behind. Most tests prepare a data folder with the set command, by writing files directly, or
 * through JsonFilePreferenceStore for plain entries, then run the command under test and look at
 * prefs.json or read a value back. Exit code 0 means done, 1 a command that failed, and 2 a wrong
 * command line. The store opened in the test process also plays the running game that holds the
 * folder.
 */
using System.Text.Json;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;

namespace Flumberts.Desktop.Tests.Save;

/// <summary>The save command end to end: the real program on a data folder of its own.</summary>
public sealed class SaveCommandTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own folder, made in
    /// the constructor and deleted in Dispose.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "flumberts-save-" + Guid.NewGuid().ToString("N"));

    public SaveCommandTests() => Directory.CreateDirectory(_dataDir);

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    private string PrefsFile => Path.Combine(_dataDir, "prefs.json");

    private FlumbertsProgram.Result Save(params string[] args) => FlumbertsProgram.Save(_dataDir, args);

    /// <summary>
    /// .NET starts each frame of a printed stack trace with this text, so finding it in either
    /// stream means an exception reached the user.
    /// </summary>
    private static void AssertNoStackTrace(FlumbertsProgram.Result result) =>
        Assert.DoesNotContain("   at ", result.Output + result.Error, StringComparison.Ordinal);

    [Fact]
    public void A_text_set_is_got_back_and_stored_in_the_encrypted_form()
    {
        var set = Save("set", "coins", "{\"Coins\":1234}");
        Assert.Equal((0, ""), (set.ExitCode, set.Error));

        var get = Save("get", "coins");
        Assert.Equal((0, "{\"Coins\":1234}" + Environment.NewLine, ""), (get.ExitCode, get.Output, get.Error));

        // The entry as a separate DES implementation writes it for the game's password and salt.
        using var prefs = JsonDocument.Parse(File.ReadAllBytes(PrefsFile));
        // Name and value are both compared with fixed text. A change to the stored form therefore
        // fails here even when set and get still agree with each other.
        var entry = Assert.Single(prefs.RootElement.GetProperty("entries").EnumerateObject());
        Assert.Equal("JCRUZXNzYXJvbyQk7+QaiMIV1gU=", entry.Name);
        Assert.Equal("string", entry.Value.GetProperty("type").GetString());
        Assert.Equal("JCRUZXNzYXJvbyQk2g1f+Xf4GMUVsK60/SfcuA==", entry.Value.GetProperty("value").GetString());
    }

    [Theory]
    [InlineData("")]
    [InlineData("frob")]
    [InlineData("get")]
    [InlineData("get a b")]
    [InlineData("set coins")]
    [InlineData("list extra")]
    [InlineData("list --config")]
    [InlineData("list --config novalue")]
    public void Wrong_arguments_print_the_usage_and_exit_2(string line)
    {
        // The helper appends the data folder, so "list --config" arrives as "save list --config
        // --data-dir DIR" and must still be a usage error. The empty line leaves "save" with no
        // command.
        var result = Save(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("Usage:", result.Error, StringComparison.Ordinal);
        Assert.Contains("flumberts save [command]", result.Error, StringComparison.Ordinal);
        AssertNoStackTrace(result);
        Assert.False(File.Exists(PrefsFile));
    }

    [Fact]
    public void A_data_dir_without_a_folder_is_a_usage_error()
    {
        // Calls Run directly, because the Save helper would add a second --data-dir with a folder.
        var result = FlumbertsProgram.Run(["save", "list", "--data-dir"]);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--data-dir needs a folder", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Getting_or_deleting_an_absent_key_fails_with_exit_1_and_says_so()
    {
        Save("set", "coins", "1");
        var store = StoreWithPlainEntries();

        var get = Save("get", "shields");
        Assert.Equal((1, ""), (get.ExitCode, get.Output));
        Assert.Contains("no saved entry \"shields\"", get.Error, StringComparison.Ordinal);

        // An existing plain entry is refused by get as well, but the message gives its type and
        // value instead of calling it absent.
        var plain = Save("get", "music_on");
        Assert.Equal(1, plain.ExitCode);
        Assert.Contains("plain int entry (1)", plain.Error, StringComparison.Ordinal);

        Assert.Equal(1, Save("delete", "shields").ExitCode);
        Assert.Equal(0, Save("delete", "coins").ExitCode);
        Assert.Equal(1, Save("get", "coins").ExitCode);
        // The store held four entries, coins and three plain ones. Three must remain: the failed
        // delete of shields removed nothing and the delete of coins removed one.
        Assert.Equal(store.Count - 1, ReadStore().Count);
    }

    [Fact]
    public void List_shows_encrypted_entries_decrypted_and_plain_ones_as_they_are()
    {
        Save("set", "coins", "{\"Coins\":5}");
        Save("set", "daily_rewards", "2024-3-7-2");
        StoreWithPlainEntries();

        var list = Save("list");

        Assert.Equal(0, list.ExitCode);
        // Encrypted entries come first, then plain ones, each group sorted by key: high_scores
        // leads the plain group although it was set last. Tabs separate kind, key and value.
        Assert.Equal(
            [
                "encrypted\tcoins\t{\"Coins\":5}",
                "encrypted\tdaily_rewards\t2024-3-7-2",
                "string\thigh_scores\t[10,5]",
                "int\tmusic_on\t1",
                "float\tvolume\t0.5",
            ],
            list.Output.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void An_export_imported_into_an_empty_folder_gives_back_the_same_store()
    {
        Save("set", "coins", "{\"Coins\":5}");
        Save("set", "hasPlayerAnsweredReview", "{\"hasPlayerAnsweredReview\":true,\"askAfterSessionsCount\":2}");
        StoreWithPlainEntries();
        var export = Path.Combine(_dataDir, "export.json");

        Assert.Equal(0, Save("export", export).ExitCode);
        // This folder does not exist yet, so the import has to create it. It lies inside the
        // test's own folder and is deleted along with it.
        var other = Path.Combine(_dataDir, "other");
        var import = FlumbertsProgram.Save(other, "import", export);

        Assert.Equal((0, ""), (import.ExitCode, import.Error));
        // Equal bytes ask for more than equal values: entry order, number format and encrypted
        // text must also come out the same in both stores.
        Assert.Equal(File.ReadAllBytes(PrefsFile), File.ReadAllBytes(Path.Combine(other, "prefs.json")));
        using var exported = JsonDocument.Parse(File.ReadAllBytes(export));
        // The export holds encrypted entries as readable text under their real keys.
        Assert.Equal("{\"Coins\":5}", exported.RootElement.GetProperty("encrypted").GetProperty("coins").GetString());
    }

    [Fact]
    public void Import_keeps_entries_the_file_does_not_name()
    {
        Save("set", "coins", "{\"Coins\":5}");
        var export = Path.Combine(_dataDir, "export.json");
        // Written by hand to name one new encrypted and one new plain entry but not coins, which
        // must survive the import.
        File.WriteAllText(export, "{\"flumbertsSaveExport\":1,\"encrypted\":{\"shields\":\"{\\\"Shields\\\":3}\"},\"plain\":{\"sfx_on\":{\"type\":\"int\",\"value\":0}}}");

        Assert.Equal(0, Save("import", export).ExitCode);

        Assert.Equal("{\"Coins\":5}" + Environment.NewLine, Save("get", "coins").Output);
        Assert.Equal("{\"Shields\":3}" + Environment.NewLine, Save("get", "shields").Output);
        // The fallback of -1 tells a missing entry from the imported 0.
        Assert.Equal(0, ReadStore().GetInt("sfx_on", -1));
    }

    /// <summary>
    /// The cases are, in order: JSON that is cut off, no version, version 2, an encrypted entry
    /// that is a number, an int entry whose value is text, and no plain section. In the last two
    /// the coins entry is valid and differs from the saved one, so applying entries before the
    /// whole file is checked would show as a changed store.
    /// </summary>
    [Theory]
    [InlineData("{\"encrypted\"")]
    [InlineData("{\"encrypted\":{},\"plain\":{}}")]
    [InlineData("{\"flumbertsSaveExport\":2,\"encrypted\":{},\"plain\":{}}")]
    [InlineData("{\"flumbertsSaveExport\":1,\"encrypted\":{\"coins\":5},\"plain\":{}}")]
    [InlineData("{\"flumbertsSaveExport\":1,\"encrypted\":{\"coins\":\"{}\"},\"plain\":{\"music_on\":{\"type\":\"int\",\"value\":\"1\"}}}")]
    [InlineData("{\"flumbertsSaveExport\":1,\"encrypted\":{\"coins\":\"{}\"}}")]
    public void A_malformed_import_changes_nothing(string content)
    {
        Save("set", "coins", "{\"Coins\":5}");
        var before = File.ReadAllBytes(PrefsFile);
        var file = Path.Combine(_dataDir, "import.json");
        File.WriteAllText(file, content);

        var result = Save("import", file);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("Nothing was changed.", result.Error, StringComparison.Ordinal);
        AssertNoStackTrace(result);
        // Comparing bytes also catches a rewrite of the store that kept its values.
        Assert.Equal(before, File.ReadAllBytes(PrefsFile));
    }

    [Fact]
    public void Importing_a_missing_file_fails_clearly()
    {
        var result = Save("import", Path.Combine(_dataDir, "missing.json"));
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("could not be read", result.Error, StringComparison.Ordinal);
        AssertNoStackTrace(result);
    }

    [Fact]
    public void While_a_game_holds_the_folder_writing_is_refused_and_reading_still_works()
    {
        Save("set", "coins", "{\"Coins\":5}");
        // Holds the folder open from the test process while the commands run in processes of their
        // own. Leaving the block releases it, which the set after the block relies on.
        using (JsonFilePreferenceStore.Open(_dataDir, Logger.Null))
        {
            var set = Save("set", "coins", "{\"Coins\":999}");
            Assert.Equal(1, set.ExitCode);
            Assert.Contains("in use by a running Flumberts", set.Error, StringComparison.Ordinal);
            AssertNoStackTrace(set);

            // Shows that reading works during the hold and that the refused set did not change the
            // value.
            Assert.Equal("{\"Coins\":5}" + Environment.NewLine, Save("get", "coins").Output);
        }
        Assert.Equal(0, Save("set", "coins", "{\"Coins\":999}").ExitCode);
    }

    [Fact]
    public void An_unreadable_store_is_kept_aside_and_the_command_goes_on_with_an_empty_one()
    {
        File.WriteAllText(PrefsFile, "this is not json");

        var set = Save("set", "coins", "{\"Coins\":1}");

        Assert.Equal(0, set.ExitCode);
        // Exactly one file must have been set aside, with its content untouched, and the error
        // text must give its path even though the command succeeds.
        var aside = Assert.Single(Directory.GetFiles(_dataDir, "prefs.json.unreadable-*"));
        Assert.Equal("this is not json", File.ReadAllText(aside));
        Assert.Contains(aside, set.Error, StringComparison.Ordinal);
        Assert.Equal("{\"Coins\":1}" + Environment.NewLine, Save("get", "coins").Output);
    }

    // "EXPORT" stands for an export file that already holds an earlier export.
    public static TheoryData<string, string[], int, string> WithoutSaves => new()
    {
        { "a folder never played in", ["list"], 0, "" },
        { "a folder never played in", ["get", "coins"], 1, "" },
        { "a folder never played in", ["delete", "coins"], 1, " Nothing was deleted." },
        { "a folder never played in", ["export", "EXPORT"], 1, " Nothing was exported." },
        { "an empty folder", ["list"], 0, "" },
        { "an empty folder", ["get", "coins"], 1, "" },
        { "an empty folder", ["export", "EXPORT"], 1, " Nothing was exported." },
    };

    /// <summary>
    /// Listing nothing is the true answer for a folder without saves, so it succeeds with a note; getting,
    /// deleting and exporting fail. Nothing is created, and an earlier export is not replaced by an empty one.
    /// </summary>
    [Theory]
    [MemberData(nameof(WithoutSaves))]
    public void A_folder_without_saves_is_said_to_have_none(string folderKind, string[] args, int exitCode, string nothingDone)
    {
        // Only the path is built here. For "a folder never played in" it stays missing, so a
        // command that creates it is caught below.
        var folder = Path.Combine(_dataDir, "saves");
        if (folderKind == "an empty folder")
        {
            Directory.CreateDirectory(folder);
        }
        var export = Path.Combine(_dataDir, "backup.json");
        File.WriteAllText(export, "an earlier export");

        // Case data is static and cannot know the test's folder, so the placeholder becomes the
        // real path here.
        var result = FlumbertsProgram.Save(folder, [.. args.Select(a => a == "EXPORT" ? export : a)]);

        Assert.Equal((exitCode, ""), (result.ExitCode, result.Output));
        Assert.Equal($"There are no saves in {folder}.{nothingDone}" + Environment.NewLine, result.Error);
        // The folder must exist afterwards only if the test made it, and then it must still be
        // empty.
        Assert.Equal(folderKind == "an empty folder", Directory.Exists(folder));
        if (Directory.Exists(folder))
        {
            Assert.Empty(Directory.GetFileSystemEntries(folder));
        }
        Assert.Equal("an earlier export", File.ReadAllText(export));
    }

    /// <summary>
    /// Each text is what follows "the file was left as it is." in the message; get adds nothing.
    /// </summary>
    public static TheoryData<string[], string> ReadingCommands => new()
    {
        { ["list"], " Nothing was listed." },
        { ["get", "coins"], "" },
        { ["export", "EXPORT"], " Nothing was exported." },
    };

    /// <summary>A reading command cannot tell an unreadable store from an empty one by showing nothing: it fails and leaves the file alone.</summary>
    [Theory]
    [MemberData(nameof(ReadingCommands))]
    public void An_unreadable_store_fails_a_reading_command_and_stays_where_it_is(string[] args, string nothingDone)
    {
        File.WriteAllText(PrefsFile, "this is not json");
        var export = Path.Combine(_dataDir, "backup.json");

        var result = Save([.. args.Select(a => a == "EXPORT" ? export : a)]);

        Assert.Equal((1, ""), (result.ExitCode, result.Output));
        // The whole report must be one line. The reason in brackets is not compared, only the text
        // before and after it.
        var line = Assert.Single(result.Error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"The saved data {PrefsFile} could not be read (", line, StringComparison.Ordinal);
        Assert.EndsWith("the file was left as it is." + nothingDone, line, StringComparison.Ordinal);
        Assert.Equal("this is not json", File.ReadAllText(PrefsFile));
        // Unlike set, which moves an unreadable store aside, these commands must leave no such
        // copy, and export must not create its target.
        Assert.Empty(Directory.GetFiles(_dataDir, "prefs.json.unreadable-*"));
        Assert.False(File.Exists(export));
    }

    [Fact]
    public void The_data_folder_is_read_before_or_after_the_command_in_both_spellings()
    {
        // Here the folder follows "save" and is joined by '='; the next call puts it before "save"
        // as a separate argument and reads back what this one wrote.
        Assert.Equal(0, FlumbertsProgram.Run(["save", "--data-dir=" + _dataDir, "set", "coins", "{\"Coins\":3}"]).ExitCode);
        Assert.Equal("{\"Coins\":3}" + Environment.NewLine, FlumbertsProgram.Run(["--data-dir", _dataDir, "save", "get", "coins"]).Output);
    }

    [Fact]
    public void The_password_comes_from_the_settings_file_then_the_environment_then_the_command_line()
    {
        File.WriteAllText(Path.Combine(_dataDir, "settings.json"), "{\"Persistence\": {\"Password\": \"from-file\"}}");
        Assert.Equal(0, Save("set", "coins", "{\"Coins\":7}").ExitCode);
        // With the file gone, the password can only come from the sources tried below.
        File.Delete(Path.Combine(_dataDir, "settings.json"));

        // The built-in password does not read what another password wrote.
        Assert.Equal(1, Save("get", "coins").ExitCode);
        // In .NET configuration a double underscore in a variable's name stands for ':', so this
        // sets Persistence:Password.
        var environment = new Dictionary<string, string> { ["FLUMBERTS_Persistence__Password"] = "from-file" };
        Assert.Equal("{\"Coins\":7}" + Environment.NewLine, FlumbertsProgram.Run(["save", "get", "coins", "--data-dir", _dataDir], environment).Output);
        // The variable is now wrong, so reading succeeds only if the command line outranks the
        // environment.
        environment["FLUMBERTS_Persistence__Password"] = "wrong";
        var overridden = FlumbertsProgram.Run(["save", "get", "coins", "--data-dir", _dataDir, "--config", "Persistence:Password=from-file"], environment);
        Assert.Equal("{\"Coins\":7}" + Environment.NewLine, overridden.Output);
        Assert.DoesNotContain("from-file", overridden.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_settings_file_is_reported_without_its_content_and_the_defaults_are_used()
    {
        // Saved under the default password, so the later get can only decrypt it if the damaged
        // file leaves that default in force.
        Save("set", "coins", "{\"Coins\":7}");
        File.WriteAllText(Path.Combine(_dataDir, "settings.json"), "{\"Persistence\": {\"Password\": \"secret-in-file\"");

        var get = Save("get", "coins");

        Assert.Equal("{\"Coins\":7}" + Environment.NewLine, get.Output);
        Assert.Contains("settings.json is not valid JSON", get.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("secret-in-file", get.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_salt_too_short_to_encrypt_is_refused_before_anything_is_written()
    {
        var result = Save("set", "coins", "1", "--config", "Persistence:Salt=short");
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("Persistence:Salt", result.Error, StringComparison.Ordinal);
        // The message may say "shorter", which contains the salt "short"; that word is taken out
        // first so that only a printed salt fails the check.
        Assert.DoesNotContain("short", result.Error.Replace("shorter", "", StringComparison.Ordinal), StringComparison.Ordinal);
        // The refusal has to come before the store is written, so no prefs.json may appear.
        Assert.False(File.Exists(PrefsFile));
    }

    /// <summary>
    /// The store is disposed as it is returned, so callers get a finished snapshot and only ask it
    /// for Count and GetInt. Opening it read-only keeps the check from altering the folder.
    /// </summary>
    private JsonFilePreferenceStore ReadStore()
    {
        using var store = JsonFilePreferenceStore.Open(_dataDir, Logger.Null, readOnly: true);
        return store;
    }

    /// <summary>Adds the plain entries the game writes outside the encrypted layer; returns the store as saved.</summary>
    private JsonFilePreferenceStore StoreWithPlainEntries()
    {
        // The block closes the writing store before ReadStore opens the folder again, so the
        // returned store shows what reached the disk.
        using (var store = JsonFilePreferenceStore.Open(_dataDir, Logger.Null))
        {
            store.SetInt("music_on", 1);
            store.SetFloat("volume", 0.5f);
            store.SetString("high_scores", "[10,5]");
            store.Save();
        }
        return ReadStore();
    }
}
