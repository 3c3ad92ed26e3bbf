/*
 * Covers how LeaderboardFile seeds, stores and reads back its boards. Each test works in its own
 * temporary folder and, where it matters, writes a file there before building the object. A second
 * LeaderboardFile on the same folder plays the part of a new process, as the two share nothing but
 * the disk.
 */
using Flumberts.Desktop.Services.GameServices;
using Flumberts.Desktop.Tests.Program;
using Flumberts.Engine.Logging;

namespace Flumberts.Desktop.Tests.Services.GameServices;

/// <summary>The stand-in's "online" leaderboard file: seeded, kept across starts, read defensively.</summary>
public sealed class LeaderboardFileTests
{
    /// <summary>
    /// Has to match the "best" key in the JSON written by the last test.
    /// </summary>
    private const string BOARD = "best";
    private readonly MemoryLogSink _log = new();
    private readonly Logger _logger;

    public LeaderboardFileTests() => _logger = new Logger().AddSink(_log);

    [Fact]
    public void A_new_board_holds_the_rivals_and_a_report_reads_back_in_a_new_process_with_the_players_best_kept()
    {
        using var dir = new TemporaryFolder();
        var first = new LeaderboardFile(dir.path, _logger);
        Assert.Equal(LeaderboardFile.rivals, first.Entries(BOARD));

        Assert.True(first.Report(BOARD, "Ada", 10000));
        // A lower score under a new name: the entry takes the name but keeps the 10000. It also
        // stays a single entry, so the board grows by one and not by two.
        Assert.True(first.Report(BOARD, "Ada Lovelace", 500));

        var again = new LeaderboardFile(dir.path, _logger);
        Assert.Equal((new LeaderboardEntry("Ada Lovelace", 10000, true), 3), again.LocalBest(BOARD));
        Assert.Equal(LeaderboardFile.rivals.Count + 1, again.Entries(BOARD).Count);
        Assert.Empty(Directory.GetFiles(dir.path, "*.tmp"));
    }

    /// <summary>
    /// One text breaks off, one has a list at its root, and one has a list where the boards should
    /// be keyed by name.
    /// </summary>
    [Theory]
    [InlineData("{\"boards\":")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"boards\":[]}")]
    public void An_unreadable_file_is_moved_aside_untouched_and_the_board_starts_again(string damaged)
    {
        using var dir = new TemporaryFolder();
        var path = Path.Combine(dir.path, LeaderboardFile.FILE_NAME);
        File.WriteAllText(path, damaged);

        var file = new LeaderboardFile(dir.path, _logger);
        // Reading the board comes before the look at the folder, so the file has been loaded by
        // then.
        Assert.Equal(LeaderboardFile.rivals, file.Entries(BOARD));

        var aside = Assert.Single(Directory.GetFiles(dir.path, LeaderboardFile.FILE_NAME + ".unreadable-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Contains(_log.Messages, m => m.Contains("moved to", StringComparison.Ordinal));
    }

    [Fact]
    public void Lines_that_make_no_sense_are_left_out_and_the_rest_is_sorted_best_first()
    {
        using var dir = new TemporaryFolder();
        // Three of the five lines are dropped: a number as name, a negative score and a bare
        // string. The two good ones stand lowest first, so the expected order proves the sorting,
        // and "Low" shows that a missing "local" reads as false.
        File.WriteAllText(Path.Combine(dir.path, LeaderboardFile.FILE_NAME),
            "{\"boards\":{\"best\":[{\"name\":\"Low\",\"score\":5},{\"name\":7,\"score\":9},{\"name\":\"Neg\",\"score\":-1},\"x\",{\"name\":\"High\",\"score\":90,\"local\":true}]}}");

        var file = new LeaderboardFile(dir.path, _logger);

        Assert.Equal([new LeaderboardEntry("High", 90, true), new LeaderboardEntry("Low", 5, false)], file.Entries(BOARD));
        Assert.Contains(_log.Messages, m => m.Contains("3 line(s)", StringComparison.Ordinal));
    }
}
