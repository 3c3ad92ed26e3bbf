/*
 * Runs load, change, save and reload checks over the holders that keep their record as JSON text.
 * Holder wraps the static operations of one class in delegates, so one test body serves all six. A
 * holder reads its text once, keeps the record in static memory and writes only when the record
 * differs from the one last loaded or saved. The store's SaveCount shows whether a save wrote
 * anything, and Reset followed by Load plays a later process. The remaining tests use coins to
 * cover odd texts, failed loads and a replaced backend.
 */
using System.Text.Json;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Scripts.DataObjects;
using Flumberts.Game.Scripts.Model;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Tests.Scripts.Core;
using StoredBackend = Flumberts.Game.Scripts.Core.Persistence;

namespace Flumberts.Game.Tests.Scripts.Persistence;

public class RecordHolderTests
{
    private readonly SavedDataState _state = new();

    /// <summary>One JSON record holder, seen through its static operations.</summary>
    public sealed record Holder(string Key, Action Load, Action Save, Action Reset, Func<object> Data, Func<bool> Loaded)
    {
        /// <summary>
        /// xUnit uses this text when it names a case, so a failure shows the storage key and not a
        /// printout of delegates.
        /// </summary>
        public override string ToString() => Key;
    }

    /// <summary>
    /// Data and Loaded are lambdas, so each call reads the static member as it is at that moment.
    /// Passing the values themselves would freeze them as they were when this field was
    /// initialised.
    /// </summary>
    private static readonly Holder _coins = new("coins", CoinPersistence.LoadData, CoinPersistence.SaveData, CoinPersistence.ResetForTests, () => CoinPersistence.data, () => CoinPersistence.dataLoaded);
    private static readonly Holder _shields = new("shields", ShieldPersistence.LoadData, ShieldPersistence.SaveData, ShieldPersistence.ResetForTests, () => ShieldPersistence.data, () => ShieldPersistence.dataLoaded);
    private static readonly Holder _tutorial = new("hasPlayerSeenTutorial", TutorialPersistence.LoadData, TutorialPersistence.SaveData, TutorialPersistence.ResetForTests, () => TutorialPersistence.data, () => TutorialPersistence.dataLoaded);
    private static readonly Holder _review = new("hasPlayerAnsweredReview", ReviewPersistence.LoadData, ReviewPersistence.SaveData, ReviewPersistence.ResetForTests, () => ReviewPersistence.data, () => ReviewPersistence.dataLoaded);
    private static readonly Holder _upgradables = new("upgradables", UpgradablePersistence.LoadData, UpgradablePersistence.SaveData, UpgradablePersistence.ResetForTests, () => UpgradablePersistence.data, () => UpgradablePersistence.dataLoaded);
    private static readonly Holder _configuration = new("configuration", ConfigurationPersistence.LoadData, ConfigurationPersistence.SaveData, ConfigurationPersistence.ResetForTests, () => ConfigurationPersistence.data, () => ConfigurationPersistence.dataLoaded);

    /// <summary>
    /// Static initialisers run in the order they are written, so this array must stay below the six
    /// holders. Placed above them it would be filled with nulls.
    /// </summary>
    private static readonly Holder[] _allHolders = [_coins, _shields, _tutorial, _review, _upgradables, _configuration];

    public static TheoryData<Holder> Holders => new(_allHolders);

    /// <summary>
    /// Null means the key does not exist, which keeps a missing record apart from one stored as
    /// empty text.
    /// </summary>
    private static string? Stored(string key) => StoredBackend.Instance.HasKey(key) ? StoredBackend.Instance.GetString(key, "") : null;

    private static void Store(string key, string text) => StoredBackend.Instance.SetString(key, text);

    [Fact]
    public void A_first_start_with_empty_storage_has_the_starting_records()
    {
        foreach (var holder in _allHolders)
        {
            holder.Load();
        }
        DailyRewardsPersistence.LoadData();

        // The starting records are not all zero: 299 coins, 7 shields, a review question after 2
        // sessions and analytics consent switched on but not yet asked for.
        Assert.Equal(299, CoinPersistence.data.Coins);
        Assert.Equal(7, ShieldPersistence.data.Shields);
        Assert.False(TutorialPersistence.data.hasPlayerSeenTutorial);
        Assert.Equal(new ReviewData { hasPlayerAnsweredReview = false, askAfterSessionsCount = 2 }, ReviewPersistence.data);
        Assert.Equal(default, UpgradablePersistence.data);
        Assert.Equal(new ConfigurationData { AnalyticsConsented = true, AnalyticsConsentAsked = false }, ConfigurationPersistence.data);
        Assert.Equal((DateTime.MinValue, 0), (DailyRewardsPersistence.data.lastCollectedReward, DailyRewardsPersistence.data.lastDayCollected));
        Assert.True(DailyRewardsPersistence.dataLoaded);
        Assert.All(_allHolders, h => Assert.True(h.Loaded()));
        // Loading stores nothing: the starting records are written only once something changes them.
        Assert.Equal(0, _state.Store.Count);
    }

    /// <summary>
    /// Each row gives a holder, a change and the exact text expected. The change is a delegate
    /// because it must run after the test has loaded the holder. The levels run from 1 to 8 so that
    /// two swapped members would show up, and -3 shields shows that a negative count is stored as
    /// it is.
    /// </summary>
    public static TheoryData<Holder, Action, string> Changes => new()
    {
        { _coins, () => CoinPersistence.data.Coins = 1234, "{\"Coins\":1234}" },
        { _shields, () => ShieldPersistence.data.Shields = -3, "{\"Shields\":-3}" },
        { _tutorial, () => TutorialPersistence.data.hasPlayerSeenTutorial = true, "{\"hasPlayerSeenTutorial\":true}" },
        { _review, () => ReviewPersistence.data = new ReviewData { hasPlayerAnsweredReview = true, askAfterSessionsCount = 5 },
            "{\"hasPlayerAnsweredReview\":true,\"askAfterSessionsCount\":5}" },
        { _upgradables, () => UpgradablePersistence.data = new UpgradableData
            {
                shieldTimeLevel = 1, magnetTimeLevel = 2, doubleAttackRangeTimeLevel = 3, slowMotionTimeLevel = 4,
                brightLightTimeLevel = 5, attackLevel = 6, attackDistanceLevel = 7, lightRangeLevel = 8,
            },
            "{\"shieldTimeLevel\":1,\"magnetTimeLevel\":2,\"doubleAttackRangeTimeLevel\":3,\"slowMotionTimeLevel\":4,\"brightLightTimeLevel\":5,\"attackLevel\":6,\"attackDistanceLevel\":7,\"lightRangeLevel\":8}" },
        { _configuration, () => ConfigurationPersistence.data = new ConfigurationData { AnalyticsConsented = false, AnalyticsConsentAsked = true },
            "{\"AnalyticsConsented\":false,\"AnalyticsConsentAsked\":true}" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_record_is_stored_as_its_exact_json_text_and_a_later_process_reads_it_back(Holder holder, Action change, string json)
    {
        // The load must come before the change, because the first load replaces the record in
        // memory.
        holder.Load();
        change();
        var changed = holder.Data();
        holder.Save();

        Assert.Equal(json, Stored(holder.Key));
        Assert.Equal(1, _state.Store.SaveCount);

        // Clears the static record and its loaded flag. Without this the next Load would keep the
        // record in memory and never read the stored text, so the comparison below would prove
        // nothing.
        holder.Reset();
        holder.Load();
        Assert.Equal(changed, holder.Data());
        // The record has just been read back and equals what is stored, so this save is skipped
        // and the count stays at 1.
        holder.Save();
        Assert.Equal(1, _state.Store.SaveCount);
    }

    [Theory]
    [MemberData(nameof(Holders))]
    public void Saving_an_unchanged_record_writes_nothing(Holder holder)
    {
        // A save before any load must also write nothing, or it would put an empty record over the
        // stored one.
        holder.Save();
        Assert.Equal(0, _state.Store.SaveCount);

        holder.Load();
        holder.Save();
        Assert.Equal(0, _state.Store.SaveCount);
    }

    [Fact]
    public void Saving_twice_writes_once_and_a_change_undone_before_saving_writes_nothing()
    {
        CoinPersistence.LoadData();
        // 299 plus 10 is stored as 309. The second save finds no difference, and adding then
        // removing 5 returns to 309, so the check compares values and does not track assignments.
        CoinPersistence.data.Coins += 10;
        CoinPersistence.SaveData();
        CoinPersistence.SaveData();
        Assert.Equal(1, _state.Store.SaveCount);

        CoinPersistence.data.Coins += 5;
        CoinPersistence.data.Coins -= 5;
        CoinPersistence.SaveData();
        Assert.Equal(1, _state.Store.SaveCount);
    }

    /// <summary>
    /// An unknown member is skipped. A missing one reads as 0 and not as the starting 299, and
    /// "coins" in lower case counts as missing because names match by case. Empty text counts as no
    /// record and gives the starting 299.
    /// </summary>
    [Theory]
    [InlineData("{\"Coins\":12,\"Extra\":1}", 12)]
    [InlineData("{}", 0)]
    [InlineData("{\"coins\":12}", 0)]
    [InlineData("", 299)]
    public void Stored_coin_texts_load_as(string text, int coins)
    {
        Store("coins", text);
        CoinPersistence.LoadData();
        Assert.Equal(coins, CoinPersistence.data.Coins);
    }

    [Fact]
    public void Loading_again_keeps_what_changed_in_memory()
    {
        CoinPersistence.LoadData();
        CoinPersistence.data.Coins = 5;
        // The record is already loaded, so the second LoadData returns without reading the 900.
        // This is what lets several scenes call the load without losing unsaved changes.
        Store("coins", "{\"Coins\":900}");
        CoinPersistence.LoadData();
        Assert.Equal(5, CoinPersistence.data.Coins);
    }

    /// <summary>
    /// Besides broken syntax, this covers valid JSON of the wrong shape: a word or a fraction where
    /// a whole number belongs, a bare null and an array.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"Coins\":\"many\"}")]
    [InlineData("{\"Coins\":1.5}")]
    [InlineData("null")]
    [InlineData("[1]")]
    public void Unreadable_text_fails_the_load_and_leaves_the_holder_unloaded_to_try_again(string text)
    {
        Store("coins", text);

        // ThrowsAny also accepts types derived from JsonException, so the test does not depend on
        // which one the reader raises.
        Assert.ThrowsAny<JsonException>(CoinPersistence.LoadData);
        Assert.False(CoinPersistence.dataLoaded);
        Assert.Equal(0, CoinPersistence.data.Coins);
        // The zero record is unchanged, so a save leaves the stored text as it is.
        CoinPersistence.SaveData();
        Assert.Equal(text, Stored("coins"));

        // The failed load left dataLoaded false, so the next call reads the text again. Had the
        // flag been set, the 40 would be ignored.
        Store("coins", "{\"Coins\":40}");
        CoinPersistence.LoadData();
        Assert.Equal(40, CoinPersistence.data.Coins);
    }

    [Fact]
    public void A_text_that_failed_to_decrypt_fails_the_load_as_unreadable_json()
    {
        Store("coins", "{\"Coins\":1}");
        var names = new List<string>();
        // Takes the name from the raw store, because the backend need not keep the entry under
        // "coins". Writing there directly bypasses the backend, so the bad text reaches decryption
        // unchanged. This relies on the coin entry being the first name listed.
        _state.Store.GetNames(names);
        _state.Store.SetString(names[0], "%%%");

        Assert.ThrowsAny<JsonException>(CoinPersistence.LoadData);
        // The failed decryption is logged and does not itself stop the load; the exception comes
        // from parsing what it returned.
        Assert.Contains("Decrypt Exception: ", _state.Log.Messages.First(), StringComparison.Ordinal);
    }

    [Fact]
    public void Records_already_loaded_write_to_the_backend_installed_later()
    {
        CoinPersistence.LoadData();
        // Swaps the backend after the coins were loaded. The save must look the backend up when it
        // writes; a reference kept from the load would send the text to the old one, and the plain
        // "coins" entry would not appear in the store.
        StoredBackend.Init(new PreferencesPersistence());
        CoinPersistence.data.Coins = 1;
        CoinPersistence.SaveData();
        Assert.Equal("{\"Coins\":1}", _state.Store.GetString("coins"));
    }

    [Fact]
    public void A_new_test_runtime_starts_from_a_fresh_process()
    {
        CoinPersistence.LoadData();
        CoinPersistence.data.Coins = 1;
        DailyRewardsPersistence.LoadData();
        // Kept from before the new runtime, so that the check below can tell a new store from the
        // old one merely emptied.
        var store = _state.Store;

        // Creating a runtime is the whole action here: it resets the record holders, the backend
        // and the encryption flag, so static state does not leak from one test into the next.
        Flumberts.Engine.GameRuntime.CreateForTests();

        Assert.False(CoinPersistence.dataLoaded || DailyRewardsPersistence.dataLoaded);
        Assert.Equal(0, CoinPersistence.data.Coins);
        Assert.NotSame(store, StoredBackend.Preferences.Store);
        Assert.False(EncriptedPreferencesPersistence.encryptionInitialized);
    }
}
