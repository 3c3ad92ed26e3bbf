/*
 * Tests the high score table at two levels: the stored JSON, and the screen that merges it with
 * built-in entries. The table tests seed an in-memory store through Store or SaveScore and read it
 * back through Stored, which uses the game's own loader and so exercises its handling of bad data.
 * The screen tests use the nested Screen, which writes the scores, builds rows of rank, name and
 * score cells and hands them to a HighScoreManager. A frame must run before the rows or colours
 * are read.
 */
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;
using Flumberts.Engine.UI;
using Flumberts.Game.Tests.Scripts.Core;
using Flumberts.Game.Tests.Support;
using Flumberts.Game.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.UI;

/// <summary>The local high score table: what enters it, its order, what it reads from a damaged entry, and the
/// screen's rows and highlight.</summary>
public sealed class HighScoreTests
{
    private readonly MemoryPreferenceStore _store = new();
    private readonly MemoryLogSink _log = new();
    private readonly Logger _logger;

    public HighScoreTests() => _logger = new Logger().AddSink(_log);

    private void Store(params (string name, int score)[] entries)
    {
        var table = new HighScoresData();
        foreach (var (name, score) in entries)
        {
            table.Add(new PlayerScoreData(name, score));
        }
        // Writing the JSON directly bypasses SaveScore, so the entries keep the order given here,
        // even an unsorted one.
        _store.SetString(HighScore.HIGH_SCORES_KEY, HighScore.ToJson(table));
    }

    private List<(string, int)> Stored() => HighScore.LoadHighScores(_store, _logger).highScores.Select(e => (e.name, e.score)).ToList();

    [Theory]
    [InlineData(500, false)]
    [InlineData(501, true)]
    public void A_full_table_whose_lowest_is_500_refuses_500_and_lets_501_replace_it_even_out_of_order(int score, bool enters)
    {
        // Edited by hand: the lowest is not at the end.
        Store(("a", 900), ("b", 500), ("c", 800), ("d", 700), ("e", 600), ("f", 950), ("g", 650), ("h", 750), ("i", 850), ("j", 550));

        // Entering a full table takes a score strictly above the lowest: 500 ties with "b" and is
        // refused, while 501 pushes "b" out. Because "b" is second in the list, dropping the last
        // entry ("j", 550) instead would fail the checks below.
        var entered = HighScore.SaveScore(_store, _logger, "new", score);

        var table = Stored();
        Assert.Equal(enters, entered);
        Assert.Equal(10, table.Count);
        Assert.Equal(enters, table.Contains(("new", score)));
        Assert.Equal(!enters, table.Contains(("b", 500)));
    }

    [Fact]
    public void Equal_scores_are_both_kept_the_earlier_first_and_zero_enters_a_table_with_room()
    {
        HighScore.SaveScore(_store, _logger, "first", 300);
        HighScore.SaveScore(_store, _logger, "second", 300);
        HighScore.SaveScore(_store, _logger, "zero", 0);

        Assert.Equal([("first", 300), ("second", 300), ("zero", 0)], Stored());
        // The exact text is pinned because saved tables depend on it: renaming a property would
        // leave existing entries unreadable.
        Assert.Equal("{\"highScores\":[{\"name\":\"first\",\"score\":300},{\"name\":\"second\",\"score\":300},{\"name\":\"zero\",\"score\":0}]}",
            _store.GetString(HighScore.HIGH_SCORES_KEY));
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, valid JSON with a score of the wrong type, and
    /// valid JSON whose root is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"highScores\":[{\"name\":\"x\",\"score\":\"lots\"}]}")]
    [InlineData("[]")]
    public void A_damaged_table_reads_as_empty_is_kept_aside_and_does_not_stop_the_next_save(string damaged)
    {
        _store.SetString(HighScore.HIGH_SCORES_KEY, damaged);

        Assert.Empty(Stored());
        Assert.True(HighScore.SaveScore(_store, _logger, "after", 42));

        Assert.Equal([("after", 42)], Stored());
        // The save has replaced the main entry by now, so the damaged text survives under its own
        // key, unchanged.
        Assert.Equal(damaged, _store.GetString(HighScore.UNREADABLE_KEY));
        Assert.Contains(_log.Messages, m => m.Contains("could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void Nothing_stored_reads_the_default_text_as_an_empty_table()
    {
        Assert.Empty(Stored());
        // A missing entry is a normal first start, not damage, so it must not log anything.
        Assert.Empty(_log.Messages);
    }

    private sealed class Screen
    {
        public Screen(int rows, params (string name, int score)[] stored)
        {
            saves = new SavedDataState(runtime: world.runtime);
            var table = new HighScoresData();
            foreach (var (name, score) in stored)
            {
                table.Add(new PlayerScoreData(name, score));
            }
            // With no scores passed in, this still writes a table, an empty one, so the screen
            // reads an entry that exists.
            saves.Store.SetString(HighScore.HIGH_SCORES_KEY, HighScore.ToJson(table));
            world.Build("High Scores", go =>
            {
                var panel = UIFactory.CreateElement("Rows", go.AddComponent<RectTransform>());
                for (var i = 0; i < rows; i++)
                {
                    var row = UIFactory.CreateImage($"Row {i}", panel, null, Color.Black);
                    foreach (var cell in new[] { "rank", "name", "score" })
                    {
                        UIFactory.CreateText(cell, row, "?", 20f, Color.White);
                    }
                }
                manager = go.AddComponent<HighScoreManager>();
                manager.highScoresPanel = panel.transform;
                manager.highLightColor = Color.Gold;
            });
        }

        /// <summary>
        /// Field initialisers run before the constructor body, which is why the constructor can
        /// already use the world.
        /// </summary>
        public readonly TestWorld world = new();
        public readonly SavedDataState saves;
        public HighScoreManager manager = null!;

        public List<string> Rows()
        {
            var rows = new List<string>();
            var panel = manager.highScoresPanel!;
            for (var i = 0; i < panel.childCount; i++)
            {
                var row = panel.GetChild(i);
                // An unused row has three blank cells, which join to two spaces; trimming makes it
                // an empty string that is easy to compare.
                rows.Add(string.Join(' ', new[] { "rank", "name", "score" }.Select(c => row.Find(c)!.GetComponent<Text>()!.text)).Trim());
            }
            return rows;
        }

        public Color RowColour(int i) => manager.highScoresPanel!.GetChild(i).GetComponent<Image>()!.color;
    }

    [Fact]
    public void With_nothing_stored_eight_rows_show_the_five_default_entries_and_three_empty_rows()
    {
        var screen = new Screen(8);
        screen.world.Frame();

        Assert.Equal(["1 FlbGrendor 300000", "2 FlbYuk 200000", "3 FlbMorva 100000", "4 FlbLunzi 50000", "5 FlbTarnel 20000", "", "", ""], screen.Rows());
    }

    [Fact]
    public void Stored_scores_mix_with_the_defaults_before_equal_ones_under_the_players_name_and_the_run_is_highlighted_once()
    {
        // Three stored scores and five defaults make eight entries for seven rows. The stored
        // 20000s go before the default entry with 20000, so FlbTarnel is the one that falls off
        // the end.
        var screen = new Screen(7, (HighScore.LOCAL_USER, 250000), (HighScore.LOCAL_USER, 20000), (HighScore.LOCAL_USER, 20000));
        // The run to highlight is named before the first frame, so the rows are coloured when they
        // are first filled.
        screen.manager.PlayerToHighLight(HighScore.LOCAL_USER, 20000);
        screen.world.Frame();

        Assert.Equal(["1 FlbGrendor 300000", "2 You 250000", "3 FlbYuk 200000", "4 FlbMorva 100000", "5 FlbLunzi 50000", "6 You 20000", "7 You 20000"], screen.Rows());
        // Rows 5 and 6 hold the same name and score, and the first match alone is coloured. Row 1
        // has the same name but another score, so both must match.
        Assert.Equal(Color.Gold, screen.RowColour(5));
        Assert.Equal(Color.Black, screen.RowColour(6));
        Assert.Equal(Color.Black, screen.RowColour(1));
    }
}
