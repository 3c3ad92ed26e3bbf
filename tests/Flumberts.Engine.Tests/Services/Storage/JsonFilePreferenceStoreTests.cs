/*
 * Covers the preference store from its typed in-memory reads to its JSON file: value fidelity,
 * file format, saving, damaged files and access by several openers. Most tests open a store on a
 * temporary folder, change or damage prefs.json, then open it again or read the file directly. One
 * writer holds a folder at a time, so a writing store has to be disposed before the next one
 * opens, while read-only stores may look in alongside it.
 */
using System.Text;
using System.Text.Json;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;

namespace Flumberts.Engine.Tests.Services.Storage;

public class JsonFilePreferenceStoreTests
{
    /// <summary>
    /// Returns the logger to pass to Open and hands out its sink, so that a test can count and read
    /// the warnings.
    /// </summary>
    private static Logger NewLog(out MemoryLogSink sink)
    {
        sink = new MemoryLogSink();
        return new Logger().AddSink(sink);
    }

    [Fact]
    public void Typed_reads_give_the_default_for_an_entry_of_another_type_or_none()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("i", 5);
        store.SetFloat("f", 1.5f);
        store.SetString("s", "text");

        // The int 5 is not converted for GetFloat or GetString: each read of another type falls
        // back to the caller's default, just like a missing name.
        Assert.Equal((5, -1f, "d"), (store.GetInt("i", -1), store.GetFloat("i", -1f), store.GetString("i", "d")));
        Assert.Equal((-1, 1.5f, "d"), (store.GetInt("f", -1), store.GetFloat("f", -1f), store.GetString("f", "d")));
        Assert.Equal((-1, -1f, "text"), (store.GetInt("s", -1), store.GetFloat("s", -1f), store.GetString("s", "d")));
        Assert.Equal((-1, -1f, "d"), (store.GetInt("none", -1), store.GetFloat("none", -1f), store.GetString("none", "d")));

        // Setting a name again replaces its type along with its value, so the int read now gets
        // its default.
        store.SetString("i", "now text");
        Assert.Equal(-1, store.GetInt("i", -1));
        store.DeleteKey("i");
        Assert.False(store.HasKey("i"));
    }

    /// <summary>
    /// Values a text format easily loses: the sign of zero, the extremes, the smallest positive
    /// float and those JSON numbers cannot express. 16777217 is one above 2 to the 24th, so as a
    /// float it is already 16777216.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, 1f / 3f, -0f, float.MaxValue, float.MinValue, float.Epsilon, 1.17549435E-38f, 16777217f, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void A_float_reads_back_as_the_same_32_bit_value(float value)
    {
        using var folder = new TempFolder();
        // The block disposes the writer before the file is read back.
        using (var store = JsonFilePreferenceStore.Open(folder.Path, Logger.Null))
        {
            store.SetFloat("f", value);
            store.Save();
        }
        using var reopened = JsonFilePreferenceStore.Open(folder.Path, Logger.Null, readOnly: true);
        // Compares bits, because -0f equals 0f as a number. The default 42f is not among the
        // tested values, so a missing entry cannot pass.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f", 42f)));
    }

    [Fact]
    public void The_file_holds_every_entry_as_named_with_its_type_and_value()
    {
        using var folder = new TempFolder();
        using (var store = JsonFilePreferenceStore.Open(folder.Path, Logger.Null))
        {
            store.SetString("JCRUZXNzYXJvbyQk7+QaiMIV1gU=", "JCRUZXNzYXJvbyQk2g1f+Xf4GMUVsK60/SfcuA==");
            store.SetInt("music_on", -7);
            store.SetFloat("volume", 0.25f);
            store.SetString("text", "é \"quoted\" \n <tag>");
            store.Save();
        }

        var bytes = File.ReadAllBytes(folder.File("prefs.json"));
        Assert.False(bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]));
        var text = Encoding.UTF8.GetString(bytes);
        // Searches the raw text instead of parsed JSON: System.Text.Json escapes a plus sign by
        // default, and the name has to appear in the file unescaped.
        Assert.Contains("\"JCRUZXNzYXJvbyQk7+QaiMIV1gU=\"", text, StringComparison.Ordinal);

        using var document = JsonDocument.Parse(bytes);
        var entries = document.RootElement.GetProperty("entries");
        Assert.Equal(4, entries.EnumerateObject().Count());
        // Compares the value's raw JSON, so a number written in quotes fails. GetProperty throws
        // if the entry is missing.
        void check(string name, string type, string valueJson)
        {
            var entry = entries.GetProperty(name);
            Assert.Equal(type, entry.GetProperty("type").GetString());
            Assert.Equal(valueJson, entry.GetProperty("value").GetRawText());
        }
        check("JCRUZXNzYXJvbyQk7+QaiMIV1gU=", "string", "\"JCRUZXNzYXJvbyQk2g1f+Xf4GMUVsK60/SfcuA==\"");
        check("music_on", "int", "-7");
        check("volume", "float", "0.25");
        // Compared after parsing, since the quotes and the line break must be escaped in the file
        // and only the decoded text matters.
        Assert.Equal("é \"quoted\" \n <tag>", entries.GetProperty("text").GetProperty("value").GetString());
    }

    [Fact]
    public void Changes_reach_the_file_only_on_save_or_at_a_normal_close()
    {
        using var folder = new TempFolder();
        var store = JsonFilePreferenceStore.Open(folder.Path, Logger.Null);
        store.SetInt("a", 1);
        store.Save();
        store.SetInt("a", 2);
        // The writer is still open, so this reader sees what was saved, 1, and not the 2 held in
        // memory.
        using (var peek = JsonFilePreferenceStore.Open(folder.Path, Logger.Null, readOnly: true))
        {
            Assert.Equal(1, peek.GetInt("a"));
        }
        // No Save came after the second change; the disposal writes it.
        store.Dispose();
        using var reopened = JsonFilePreferenceStore.Open(folder.Path, Logger.Null);
        Assert.Equal(2, reopened.GetInt("a"));
    }

    /// <summary>
    /// Some cases are broken JSON or text, others are valid JSON of the wrong shape. 4294967296 is
    /// 2 to the 32nd, beyond an int's 2147483647. A repeated name makes the whole file unreadable
    /// instead of letting one value win.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "not JSON", Encoding.UTF8.GetBytes("coins=5") },
        { "cut off", Encoding.UTF8.GetBytes("{\"entries\": {\"a\": {\"type\": \"int\", \"va") },
        { "empty", [] },
        { "an array", Encoding.UTF8.GetBytes("[]") },
        { "entries not an object", Encoding.UTF8.GetBytes("{\"entries\": []}") },
        { "unknown type", Encoding.UTF8.GetBytes("{\"entries\": {\"a\": {\"type\": \"bool\", \"value\": true}}}") },
        { "int held as text", Encoding.UTF8.GetBytes("{\"entries\": {\"a\": {\"type\": \"int\", \"value\": \"5\"}}}") },
        { "int out of range", Encoding.UTF8.GetBytes("{\"entries\": {\"a\": {\"type\": \"int\", \"value\": 4294967296}}}") },
        { "duplicate entry", Encoding.UTF8.GetBytes("{\"entries\": {\"a\": {\"type\": \"int\", \"value\": 1}, \"a\": {\"type\": \"int\", \"value\": 2}}}") },
        { "not UTF-8", [(byte)'{', (byte)'"', 0xFF, 0xFE, (byte)'"', (byte)':', (byte)'1', (byte)'}'] },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_kept_aside_untouched_and_the_store_starts_empty(string why, byte[] content)
    {
        // The reason only names the case in the test output.
        _ = why;
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("prefs.json"), content);
        var log = NewLog(out var sink);

        // A fixed clock makes the time stamp in the kept-aside name predictable.
        using var store = JsonFilePreferenceStore.Open(folder.Path, log, utcNow: () => new DateTime(2024, 3, 7, 10, 15, 30, DateTimeKind.Utc));

        var aside = folder.File("prefs.json.unreadable-20240307T101530Z");
        Assert.Equal(aside, store.KeptAsidePath);
        // The old bytes must survive exactly, and the next check shows that the file was moved,
        // not copied.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(File.Exists(folder.File("prefs.json")));
        Assert.Equal(0, store.Count);
        Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Warning, sink.Lines[0].Level);
        Assert.Contains(aside, sink.Lines[0].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_second_does_not_replace_the_first_kept_aside()
    {
        using var folder = new TempFolder();
        var now = new DateTime(2024, 3, 7, 10, 15, 30, DateTimeKind.Utc);
        File.WriteAllText(folder.File("prefs.json"), "first");
        // Opening is what moves the bad file; the immediate disposal frees the folder for the next
        // opening.
        JsonFilePreferenceStore.Open(folder.Path, Logger.Null, utcNow: () => now).Dispose();
        File.WriteAllText(folder.File("prefs.json"), "second");
        JsonFilePreferenceStore.Open(folder.Path, Logger.Null, utcNow: () => now).Dispose();

        Assert.Equal("first", File.ReadAllText(folder.File("prefs.json.unreadable-20240307T101530Z")));
        // The clock has not moved, so the plain name is taken and the second file gets the suffix
        // -2.
        Assert.Equal("second", File.ReadAllText(folder.File("prefs.json.unreadable-20240307T101530Z-2")));
    }

    [Fact]
    public void A_read_only_opener_leaves_an_unreadable_file_where_it_is()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("prefs.json"), "garbage");
        var log = NewLog(out var sink);

        using var store = JsonFilePreferenceStore.Open(folder.Path, log, readOnly: true);

        Assert.Equal("garbage", File.ReadAllText(folder.File("prefs.json")));
        // One file in the folder means the reader created neither a lock file nor a kept-aside
        // copy.
        Assert.Single(Directory.GetFiles(folder.Path));
        Assert.Equal(1, sink.Count(LogLevel.Warning));
        // The reader is told, so that it can fail instead of showing the empty store as the saves.
        Assert.NotNull(store.UnreadableReason);
        Assert.Throws<InvalidOperationException>(store.Save);
    }

    [Fact]
    public void A_read_only_opener_of_a_folder_that_does_not_exist_finds_no_entries_and_creates_nothing()
    {
        using var folder = new TempFolder();
        var missing = Path.Combine(folder.Path, "never-played");

        using var store = JsonFilePreferenceStore.Open(missing, Logger.Null, readOnly: true);

        Assert.Equal(0, store.Count);
        // A missing folder counts as having no saves yet, which a caller can tell from a damaged
        // file by this null.
        Assert.Null(store.UnreadableReason);
        Assert.False(Directory.Exists(missing));
    }

    [Fact]
    public void A_byte_order_mark_from_a_hand_edit_is_accepted()
    {
        using var folder = new TempFolder();
        // UTF8Encoding(true) makes WriteAllText put the byte order mark in front of the JSON.
        File.WriteAllText(folder.File("prefs.json"), "{\"entries\": {\"a\": {\"type\": \"int\", \"value\": 3}}}", new UTF8Encoding(true));
        using var store = JsonFilePreferenceStore.Open(folder.Path, Logger.Null);
        Assert.Equal(3, store.GetInt("a"));
    }

    [Fact]
    public void Only_one_process_opens_a_data_folder_for_writing()
    {
        using var folder = new TempFolder();
        var first = JsonFilePreferenceStore.Open(folder.Path, Logger.Null);
        first.SetInt("a", 1);
        first.Save();

        // The first store is still open and holds the folder, so a second writer is refused with
        // an error that names the folder, while the reader below gets in.
        var error = Assert.Throws<DataFolderInUseException>(() => JsonFilePreferenceStore.Open(folder.Path, Logger.Null));
        Assert.Contains(folder.Path, error.Message, StringComparison.Ordinal);
        using (var reader = JsonFilePreferenceStore.Open(folder.Path, Logger.Null, readOnly: true))
        {
            Assert.Equal(1, reader.GetInt("a"));
        }

        // Disposal gives the folder up, after which another writer can open it.
        first.Dispose();
        using var second = JsonFilePreferenceStore.Open(folder.Path, Logger.Null);
        Assert.Equal(1, second.GetInt("a"));
    }

    [Fact]
    public void Temporary_files_of_a_crashed_write_are_cleared_and_never_read()
    {
        using var folder = new TempFolder();
        // Named like the store's own temporary files and cut off in the middle of an entry;
        // notes.tmp shares only the extension and must be left alone.
        File.WriteAllText(folder.File("prefs.json.0123456789ab.tmp"), "{\"entries\": {\"a\": {\"type\": \"int\", \"v");
        File.WriteAllText(folder.File("notes.tmp"), "not ours");

        using var store = JsonFilePreferenceStore.Open(folder.Path, Logger.Null);
        store.SetInt("a", 1);
        store.Save();

        // The store is still open, so its lock file is in the list. Ordinal sorting makes the
        // order independent of the file system and the culture.
        var names = Directory.GetFiles(folder.Path).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { "flumberts.lock", "notes.tmp", "prefs.json" }, names);
    }
}
