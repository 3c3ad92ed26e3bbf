/*
 * Checks the individual kinds of mission: how each counts a finished run, what it displays, and
 * how its progress is saved as text and loaded again. A mission is built with its goal in fields
 * or through Load, then asked with HasProgression whether a run would move it and changed with
 * UpdateGoal. Progress texts join their parts with a double colon, the drawn level or powerup
 * first and the count last.
 */
using System.Globalization;
using Flumberts.Engine;
using Flumberts.Game.Elements.Powerups.Scripts;
using Flumberts.Game.Scripts.Missions;

namespace Flumberts.Game.Tests.Scripts.Missions;

public class MissionKindsTests
{
    /// <summary>
    /// Builds a run from just the values a test cares about; the rest keep the defaults of a new
    /// GameContext.
    /// </summary>
    private static GameContext Run(Action<GameContext> fill)
    {
        var context = new GameContext();
        fill(context);
        return context;
    }

    /// <summary>
    /// 28 + 5 would be 33, but the count is held at the goal of 30, which keeps the completion at
    /// exactly 1. An achieved mission reports no progression for the same run that moved it before,
    /// and an empty run moves nothing either.
    /// </summary>
    [Fact]
    public void A_counting_mission_stops_at_its_goal_and_never_moves_once_achieved()
    {
        var cats = new MissionKillCats { catsToKill = 30, killedCats = 28 };
        var fiveKills = Run(c => c.killedCats = 5);

        Assert.True(cats.HasProgression(fiveKills));
        cats.UpdateGoal(fiveKills);

        Assert.Equal(30, cats.currentValue);
        Assert.True(cats.isAchieved);
        Assert.Equal(1f, cats.completion);
        Assert.False(cats.HasProgression(fiveKills));
        Assert.False(new MissionKillCats().HasProgression(new GameContext()));
    }

    /// <summary>
    /// The limit is exclusive: a stretch of exactly 100 seconds does not count, 100.01 does.
    /// </summary>
    [Theory]
    [InlineData(100.0f, false)]
    [InlineData(100.01f, true)]
    public void A_run_without_losses_counts_only_beyond_the_seconds(float stretch, bool counts)
    {
        var games = new MissionGamesWithNoDeathsTime { gamesToPlay = 5, noDeathsTime = 100 };
        var run = Run(c => c.timeWithoutFlumbertKill = stretch);

        games.UpdateGoal(run);

        // The run has already been counted at this point, so either the mission would still move
        // with it or a game was added; both are false for a run that does not qualify.
        Assert.Equal(counts, games.HasProgression(run) || games.playedGames > 0);
        Assert.Equal(counts ? 1 : 0, games.playedGames);
    }

    /// <summary>
    /// Completion follows the rounded seconds, 59.5 giving 60 / 100 = 0.6, whereas achievement
    /// looks at the exact time. At 99.9 the mission therefore shows 100 and a full bar but is not
    /// yet achieved.
    /// </summary>
    [Theory]
    [InlineData(59.5f, 60, 0.6f)]
    [InlineData(60.5f, 60, 0.6f)]
    [InlineData(99.9f, 100, 1f)]
    public void Played_time_shows_whole_seconds_halves_to_even_yet_is_achieved_only_at_the_goal(float played, int shown, float completion)
    {
        var time = new MissionPlayedTime { timeToPlay = 100, playedTime = played };

        Assert.Equal(shown, time.currentValue);
        Assert.Equal(completion, time.completion, 3);
        Assert.False(time.isAchieved);
    }

    /// <summary>
    /// The shown value is cut to whole thousands, so 999,999 reads 999K against a goal of 1000K and
    /// does not look finished one point early. The id keeps the full number.
    /// </summary>
    [Fact]
    public void The_score_mission_counts_in_thousands()
    {
        var score = new MissionScore { scoreAccumulated = 999_999 };

        Assert.Equal("999K", score.currentValue + score.ValueUnit);
        Assert.Equal("1000K", score.parameters["goal"]);
        Assert.Equal("accumulate_1000000_score", score.id);
    }

    [Fact]
    public void A_multiplier_mission_counts_its_level_and_higher_but_only_a_run_with_time_at_its_own_level()
    {
        var level4 = new MissionMultiplier();
        // The text is the level, then the accumulated seconds.
        level4.Load("4::0");
        var onlyFive = Run(c => c.AddMultiplierTime(10f, 5));
        // 3 s at level 4 and 10 s at level 5 make 13; the 7 s at level 3 are below the mission's
        // level. The run with time at level 5 alone is refused because it has none at level 4.
        var fourAndFive = Run(c => { c.AddMultiplierTime(3f, 4); c.AddMultiplierTime(10f, 5); c.AddMultiplierTime(7f, 3); });

        Assert.False(level4.HasProgression(onlyFive));
        level4.UpdateGoal(fourAndFive);
        Assert.Equal(13, level4.currentValue);
        Assert.Equal("mission_multiplier_or_bigger", level4.descriptionKey);

        level4.Load("5::0");
        // Level 5 is the highest, so its description drops the "or bigger" wording.
        Assert.Equal("mission_multiplier", level4.descriptionKey);
        Assert.Equal("multiplier_5_time", level4.id);
    }

    /// <summary>
    /// 5 + 6 + 7 = 18; the four coins won at level 2 are left out.
    /// </summary>
    [Fact]
    public void A_multiplier_stars_mission_of_level_3_counts_coins_won_at_levels_3_to_5()
    {
        var stars = new MissionMultiplierStars();
        stars.Load("3::0");
        var run = Run(c => { c.AddStarsByMultiplier(4, 2); c.AddStarsByMultiplier(5, 3); c.AddStarsByMultiplier(6, 4); c.AddStarsByMultiplier(7, 5); });

        stars.UpdateGoal(run);

        Assert.Equal(18, stars.currentValue);
    }

    [Fact]
    public void Two_drawn_powerups_differ_and_are_never_the_shield()
    {
        // A fixed seed makes the 400 draws the same on each run of the test, so a failure can be
        // repeated.
        var mission = new MissionGamesWithPowerups { random = new GameRandom(7) };
        for (var i = 0; i < 400; i++)
        {
            mission.Reset();
            Assert.NotEqual(mission.powerup1, mission.powerup2);
            Assert.NotEqual(PowerupType.Shield, mission.powerup1);
            Assert.NotEqual(PowerupType.Shield, mission.powerup2);
        }
    }

    [Fact]
    public void Stored_powerup_texts_bring_back_the_powerups_the_count_and_the_picture()
    {
        var pair = new MissionGamesWithPowerups();
        var picture = Engine.Rendering.Sprite.Create("pair", 1, 1, 1f, Microsoft.Xna.Framework.Vector2.Zero, () => new Engine.Rendering.PixelImage(1, 1));
        pair.slowSpeedAndAttackRadius = picture;
        // Powerups are stored as their numbers: 1 is SlowSpeed, 3 is AttackRadius, and the last
        // part is the two games played. The picture is chosen from the loaded pair, so it has to
        // be set on the matching field.
        pair.Load("1::3::2");
        var cats = new MissionKillCatsWithPowerup();
        // A text with the powerup alone is accepted and leaves the count at 0.
        cats.Load("2");

        Assert.Equal((PowerupType.SlowSpeed, PowerupType.AttackRadius, 2), (pair.powerup1, pair.powerup2, pair.playedGames));
        Assert.Same(picture, pair.MissionImage);
        Assert.Equal((PowerupType.SuperLight, 0), (cats.powerupType, cats.catsKilled));
        Assert.Equal("kill_cats_100with_powerup_superlight", cats.id);
    }

    /// <summary>
    /// German number formatting writes a decimal comma. Saving has to use the point whatever the
    /// culture, and loading has to accept both, or stored progress would change with the device's
    /// language.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void Progress_texts_with_fractions_read_back_under_any_number_format(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            var mission = new MissionMultiplier();
            mission.Load("3::0");
            mission.accumulatedTime = 12.5f;
            Assert.Equal("3::12.5", mission.Save());

            var again = new MissionMultiplier();
            again.Load(mission.Save());
            Assert.Equal(12.5f, again.accumulatedTime);
            // Written with a decimal comma by an earlier version of the game.
            again.Load("3::12,5");
            Assert.Equal(12.5f, again.accumulatedTime);
        }
        finally
        {
            // Restored even when an assertion fails, so the changed culture does not leak into
            // code that later runs in this context.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// One text for each way to be unreadable: no number at all, a level below 1 or above 5, a
    /// powerup number with no PowerupType, a negative time, and a pair whose first part is readable
    /// but whose second is not.
    /// </summary>
    public static TheoryData<Mission, string> Unreadable => new()
    {
        { new MissionKillCats(), "twelve" },
        { new MissionMultiplier(), "0::5" },
        { new MissionMultiplier(), "9::5" },
        { new MissionPowerup(), "7::2" },
        { new MissionPlayedTime(), "-3" },
        { new MissionGamesWithPowerups(), "1::x::2" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_text_that_is_no_progress_of_the_kind_is_refused_and_changes_nothing(Mission mission, string text)
    {
        // Comparing the saved text before and after shows that Load checks all parts before it
        // assigns any; a half-applied text would leave a mixture of old and new progress.
        var before = mission.Save();

        Assert.Throws<FormatException>(() => mission.Load(text));
        Assert.Equal(before, mission.Save());
    }
}
