/*
 * Exercises the saved-data backends through Persistence.Instance, which encrypts both entry names
 * and values unless another backend is installed. SavedDataState supplies the platform store and
 * the log, so the tests can compare what a caller reads back with what was really stored. They
 * cover the stored form, defaults, damaged entries, number formats, deletion, flushing and the
 * fallback to plain text when encryption fails. The plain backend is checked last.
 */
using System.Globalization;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;
using Flumberts.Game.Scripts.Core;

namespace Flumberts.Game.Tests.Scripts.Core;

// The record holders' folder is a namespace of the same name as the backend's holder.
using Persistence = Flumberts.Game.Scripts.Core.Persistence;

public class EncriptedPreferencesPersistenceTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so this runs before each test body and gives it
    /// its own state.
    /// </summary>
    private readonly SavedDataState _state = new();

    [Fact]
    public void The_encrypted_backend_is_the_one_in_use_until_another_is_installed()
    {
        Assert.IsType<EncriptedPreferencesPersistence>(Persistence.Instance);
        // Two reads must give one and the same object, so the backend is kept and not built on
        // each access.
        Assert.Same(Persistence.Instance, Persistence.Instance);
        var plain = new PreferencesPersistence();
        Persistence.Init(plain);
        Assert.Same(plain, Persistence.Instance);
    }

    [Fact]
    public void An_entry_is_stored_as_a_text_entry_under_its_encrypted_name_and_found_again()
    {
        var persistence = Persistence.Instance;
        persistence.SetString("coins", "{\"Coins\":1}");
        // Writing the key twice must leave a single entry. That holds only while the same key
        // always encrypts to the same name.
        persistence.SetString("coins", "{\"Coins\":1234}");

        var (name, entry) = _state.SingleEntry();
        // The exact texts pin the stored form. A change to the encryption, password or salt would
        // alter them, and entries already saved would no longer be found under their names.
        Assert.Equal("JCRUZXNzYXJvbyQk7+QaiMIV1gU=", name);
        Assert.Equal(PreferenceEntryType.String, entry.Type);
        Assert.Equal("JCRUZXNzYXJvbyQk2g1f+Xf4GMUVsK60/SfcuA==", entry.StringValue);
        Assert.Equal("{\"Coins\":1234}", persistence.GetString("coins", "absent"));
        Assert.Empty(_state.Log.Lines);
    }

    /// <summary>
    /// Names of 5 and 7 letters share one length, while 11 and 23 letters need longer ones. As
    /// Base64, 28, 40 and 48 characters hold 20, 28 and 36 bytes here, a step of 8 for each block.
    /// </summary>
    [Theory]
    [InlineData("coins", 28)]
    [InlineData("shields", 28)]
    [InlineData("upgradables", 40)]
    [InlineData("hasPlayerAnsweredReview", 48)]
    public void Entry_names_have_the_length_of_whole_cipher_blocks(string key, int nameLength)
    {
        Persistence.Instance.SetString(key, "x");
        Assert.Equal(nameLength, _state.SingleEntry().Name.Length);
    }

    [Fact]
    public void The_empty_text_is_one_block_and_reads_back_empty()
    {
        Persistence.Instance.SetString("tutorial", "");
        Assert.Equal(28, _state.SingleEntry().Entry.StringValue.Length);
        // An entry holding empty text is not a missing entry, so the default must not come back.
        Assert.Equal("", Persistence.Instance.GetString("tutorial", "default"));
    }

    [Fact]
    public void A_key_never_written_gives_the_default_and_logs_nothing()
    {
        var persistence = Persistence.Instance;
        Assert.Equal("default", persistence.GetString("missing", "default"));
        Assert.Equal(7, persistence.GetInt("missing", 7));
        Assert.Equal(1.5f, persistence.GetFloat("missing", 1.5f));
        Assert.False(persistence.HasKey("missing"));
        // An absent entry is answered before any decryption, so no warning appears.
        Assert.Empty(_state.Log.Lines);
    }

    /// <summary>
    /// The three texts fail differently: one is not Base64, one is far too short, and one is the
    /// encrypted name of coins with a single character changed.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("AAAA")]
    [InlineData("JCRUZXNzYXJvbyQk8+QaiMIV1gU=")]
    public void A_stored_value_that_does_not_decrypt_comes_back_as_stored_with_one_warning(string stored)
    {
        // Written only to learn the encrypted name; the bad value then goes straight into the
        // store under it, past the encryption.
        Persistence.Instance.SetString("coins", "placeholder");
        var name = _state.SingleEntry().Name;
        _state.Store.SetString(name, stored);

        Assert.Equal(stored, Persistence.Instance.GetString("coins", ""));
        var line = Assert.Single(_state.Log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("Decrypt Exception: ", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Integers_are_stored_as_decimal_text_and_text_that_is_no_integer_reads_as_the_default()
    {
        var persistence = Persistence.Instance;
        persistence.SetInt("n", -42);
        // GetString can read what SetInt wrote because numbers pass through the text entry.
        Assert.Equal("-42", persistence.GetString("n", ""));
        Assert.Equal(-42, persistence.GetInt("n", 0));

        persistence.SetString("n", "abc");
        Assert.Equal(5, persistence.GetInt("n", 5));
        Assert.Equal(2.5f, persistence.GetFloat("n", 2.5f));
    }

    [Fact]
    public void A_float_reads_back_the_same_whatever_language_the_system_had_when_it_was_written()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes 1.5 with a comma, and US English would read "1,5" as 15. The value
            // survives only if the stored text does not depend on the culture.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Persistence.Instance.SetFloat("f", 1.5f);
            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            Assert.Equal(1.5f, Persistence.Instance.GetFloat("f", 0f));
        }
        finally
        {
            // Restored even when the assertion fails, so the culture does not leak into other
            // tests on this thread.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Deleting_a_key_removes_the_entry_that_writing_it_made()
    {
        Persistence.Instance.SetString("coins", "1");
        Persistence.Instance.DeleteKey("coins");
        Assert.False(Persistence.Instance.HasKey("coins"));
        // The name is encrypted on deletion just as on writing; otherwise the entry would remain
        // in the store.
        Assert.Equal(0, _state.Store.Count);
    }

    [Fact]
    public void Save_flushes_the_platform_store()
    {
        Persistence.Instance.SetString("coins", "1");
        Persistence.Instance.Save();
        // A count of 1 also shows that SetString alone did not flush.
        Assert.Equal(1, _state.Store.SaveCount);
    }

    [Fact]
    public void With_a_salt_too_short_entries_pass_unencrypted_with_a_warning_that_never_shows_the_secrets()
    {
        // This newer state takes the place of the one in the field, so the write below goes to its
        // store.
        var state = new SavedDataState(new PersistenceSettings { Password = "secret-password", Salt = "pepper" });
        Persistence.Instance.SetString("coins", "5");

        var (name, entry) = state.SingleEntry();
        Assert.Equal(("coins", "5"), (name, entry.StringValue));
        // One write encrypts twice, name and value. Each failure logs its own warning and passes
        // its text through unchanged.
        Assert.Equal(2, state.Log.Lines.Count);
        Assert.All(state.Log.Lines, line =>
        {
            Assert.StartsWith("Encrypt Exception: ", line.Message, StringComparison.Ordinal);
            Assert.DoesNotContain("secret-password", line.Message, StringComparison.Ordinal);
            Assert.DoesNotContain("pepper", line.Message, StringComparison.Ordinal);
        });
    }

    [Fact]
    public void The_password_is_handed_over_once_per_process_even_when_the_hand_over_fails()
    {
        // A null password makes the hand-over throw, and the flag must be set all the same.
        var state = new SavedDataState(new PersistenceSettings { Password = null! });
        Assert.Throws<ArgumentNullException>(() => new EncriptedPreferencesPersistence());
        Assert.True(EncriptedPreferencesPersistence.encryptionInitialized);

        // A later construction does not try again; the store still has no password.
        var persistence = new EncriptedPreferencesPersistence();
        persistence.SetString("coins", "5");
        // The entry's readable name shows that encryption still does not work, though this
        // constructor threw nothing.
        Assert.Equal("coins", state.SingleEntry().Name);
    }

    [Fact]
    public void The_plain_backend_writes_entries_straight_into_the_platform_store()
    {
        var plain = new PreferencesPersistence();
        plain.SetString("s", "text");
        plain.SetInt("i", 3);
        plain.SetFloat("f", 0.5f);
        // Read from the store directly, so the names are plain and each value keeps its own type
        // instead of becoming text.
        Assert.Equal(("text", 3, 0.5f), (_state.Store.GetString("s"), _state.Store.GetInt("i"), _state.Store.GetFloat("f")));
        Assert.Equal(("text", 3, 0.5f), (plain.GetString("s", ""), plain.GetInt("i", 0), plain.GetFloat("f", 0f)));
        plain.DeleteKey("s");
        Assert.False(plain.HasKey("s"));
    }
}
