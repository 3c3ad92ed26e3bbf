/*
 * Checks a stat's values, prices and texts on a small made-up stat, then access to stored levels
 * by field name, and last the shipped catalog and the errors of its parser. Stat builds a new
 * three-level stat on each call, so a test can alter its copy without touching the others.
 */
using Flumberts.Game.Scripts.DataObjects;
using Flumberts.Game.Scripts.Upgradlable;

namespace Flumberts.Game.Tests.Scripts.Upgradlable;

public class UpgradableTests
{
    /// <summary>
    /// The real and displayed numbers differ on purpose in effect: a method reading the wrong set
    /// gives another result, such as 6 against 4 at level 1.
    /// </summary>
    private static Upgradable Stat() => new()
    {
        initialValue = 5,
        values = new[] { 1f, 2f, 4f },
        prices = new[] { 10, 20, 30 },
        initialDisplayValue = 3,
        displayValues = new[] { 1f, 2f, 3f },
        unit = "s",
    };

    /// <summary>
    /// Each entry of values is the whole bonus at that level, not a step: level 3 gives 5 + 4 = 9,
    /// not 5 + 1 + 2 + 4 = 12. Level 7 is held at the last entry.
    /// </summary>
    [Theory]
    [InlineData(0, 5f)]
    [InlineData(1, 6f)]
    [InlineData(2, 7f)]
    [InlineData(3, 9f)]
    [InlineData(7, 9f)]
    public void Value_is_the_initial_value_plus_the_levels_total_bonus(int level, float expected) =>
        Assert.Equal(expected, Stat().Value(level));

    /// <summary>
    /// The index is the level owned now, so Price(2) is the cost of reaching level 3; from level 3
    /// on the last price is repeated.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(2, 30)]
    [InlineData(3, 30)]
    [InlineData(12, 30)]
    public void Price_stops_at_the_last_price(int level, int expected) => Assert.Equal(expected, Stat().Price(level));

    /// <summary>
    /// Level 2 shows 3 + 2 = 5 now and 3 + 3 = 6 next. From level 3 there is no next entry, so only
    /// the top is shown.
    /// </summary>
    [Theory]
    [InlineData(0, "3s   >   4s")]
    [InlineData(2, "5s   >   6s")]
    [InlineData(3, "MAX 6s")]
    [InlineData(9, "MAX 6s")]
    public void NextValue_shows_now_and_next_or_the_top(int level, string expected) => Assert.Equal(expected, Stat().NextValue(level));

    [Fact]
    public void Without_a_unit_the_value_is_shown_bare()
    {
        var stat = Stat();
        stat.unit = null;
        Assert.Equal("4", stat.FromValue(1));
        Assert.True(stat.IsMaxLevel(3));
        Assert.False(stat.IsMaxLevel(2));
    }

    [Fact]
    public void Levels_are_read_and_written_by_field_name_and_a_wrong_name_is_reported()
    {
        var data = new UpgradableData();
        data.SetLevel("lightRangeLevel", 4);
        Assert.Equal(4, data.lightRangeLevel);
        Assert.Equal(4, data.Level("lightRangeLevel"));

        // An unknown name throws where a returned 0 would pass for a real level, and the message
        // is compared word for word.
        var error = Assert.Throws<UpgradableDataException>(() => data.Level("lightLevel"));
        Assert.Equal("There is a Upgradable with wrong value ('lightLevel') on attribute 'pathLevel'.", error.Message);
        Assert.Throws<UpgradableDataException>(() => data.SetLevel("", 1));
    }

    [Fact]
    public void The_shipped_stats_cover_the_eight_levels_with_ten_rising_levels_each()
    {
        var catalog = UpgradableCatalog.Load(UpgradableCatalog.DefaultPath);

        Assert.Equal(8, catalog.all.Count);
        foreach (var stat in catalog.all)
        {
            // Prices are indexed one below the level they buy, so the loop compares Price(level)
            // with Price(level - 1) and stops before LEVELS, past the last price.
            for (var level = 1; level < UpgradableCatalog.LEVELS; level++)
            {
                Assert.True(stat.Value(level + 1) > stat.Value(level), $"{stat.levelPath} level {level + 1}");
                Assert.True(stat.Price(level) > stat.Price(level - 1), $"{stat.levelPath} price {level}");
            }
        }
        Assert.Equal(5f, catalog.shieldTime.Value(0));
        Assert.Equal(15f, catalog.shieldTime.Value(10));
        Assert.Equal(20f, catalog.magnetTime.Value(10));
        Assert.Equal(3f, catalog.attack.Value(10), 4);
        Assert.Equal(1.8f, catalog.attackDistance.Value(10), 4);
        // The top light range reaches the light's cap with a full herd: 2 + 5 × value = 15.
        Assert.Equal(15f, 2 + 5 * catalog.lightRange.Value(10), 3);
        Assert.Equal("100%   >   120%", catalog.attack.NextValue(0));
    }

    /// <summary>
    /// The cases fail at successive depths: a list whose first entry, counted from 1, names no
    /// level; a known level with one price out of ten; and text that is not a list at all.
    /// </summary>
    [Theory]
    [InlineData("[{\"levelPath\":\"nope\"}]", "entry 1 (nope): 'levelPath' names no stored level")]
    [InlineData("[{\"levelPath\":\"attackLevel\",\"titleI18nKey\":\"t\",\"prices\":[1]}]", "'prices' needs 10 entries")]
    [InlineData("{", "not a list of upgradable stats")]
    public void A_damaged_stats_file_is_reported_with_what_is_wrong(string text, string expected)
    {
        var error = Assert.Throws<InvalidDataException>(() => UpgradableCatalog.Parse(text, "stats.json"));
        Assert.Contains(expected, error.Message);
        // The name given to Parse leads the message, so a reader can tell which file is damaged.
        Assert.StartsWith("stats.json", error.Message);
    }
}
