/*
 * Checks the record a run keeps for the missions: coins by level and by powerup, powerups used
 * together, played time and losses. GameContext is driven directly through its own methods,
 * without a game world. Powerups appear in two forms here, as a PowerupType and as one bit of a
 * flags number, where Magnet is 1, SlowSpeed 2 and Shield 16.
 */
using Flumberts.Game.Elements.Powerups.Scripts;
using Flumberts.Game.Scripts.Missions;

namespace Flumberts.Game.Tests.Scripts.Missions;

public class GameContextTests
{
    [Fact]
    public void A_star_counts_in_its_level_and_in_every_active_powerup()
    {
        var context = new GameContext();
        context.AddStars(3);
        context.AddStarsByMultiplier(3, 3);
        // The method is called for each powerup with a flag that tells whether it is active, and
        // an inactive one adds nothing. Level 3 lands at index 2 because levels start at 1.
        foreach (var type in Enum.GetValues<PowerupType>())
        {
            context.AddStarsByPowerUp(3, type, type is PowerupType.Magnet or PowerupType.Shield);
        }

        Assert.Equal(3, context.Stars);
        Assert.Equal(new[] { 0, 0, 3, 0, 0 }, context.starsByMultiplier);
        Assert.Equal(new[] { 3, 0, 0, 0, 3 }, context.starsByPowerup);
    }

    /// <summary>
    /// 4 is a single bit and 0 is none. The negative values have many bits set, -1 all of them and
    /// -17 all but 16, and still record no pair.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(-17)]
    public void Fewer_than_two_powerups_record_no_pair(int flags)
    {
        var context = new GameContext();
        context.PowerupsInUse(flags);
        Assert.Empty(context.powerupsUsedTogether);
    }

    /// <summary>
    /// Each powerup keeps a mask of its partners that includes its own bit, and later calls add to
    /// it: Magnet gathers 1, 16 and 2, making 19, while Shield stays at 17. Sharing Magnet as a
    /// partner does not pair Shield with SlowSpeed, and a powerup with no entry answers false.
    /// </summary>
    [Fact]
    public void A_pair_is_recorded_both_ways_and_each_counts_with_itself()
    {
        var context = new GameContext();
        context.PowerupsInUse(1 | 16);
        context.PowerupsInUse(1 | 2);

        Assert.Equal(1 | 2 | 16, context.powerupsUsedTogether[PowerupType.Magnet]);
        Assert.Equal(17, context.powerupsUsedTogether[PowerupType.Shield]);
        Assert.True(context.IsPowerupUsedTogether(PowerupType.Magnet, PowerupType.Shield));
        Assert.True(context.IsPowerupUsedTogether(PowerupType.Shield, PowerupType.Magnet));
        Assert.True(context.IsPowerupUsedTogether(PowerupType.Shield, PowerupType.Shield));
        Assert.False(context.IsPowerupUsedTogether(PowerupType.Shield, PowerupType.SlowSpeed));
        Assert.False(context.IsPowerupUsedTogether(PowerupType.SuperLight, PowerupType.Magnet));
    }

    [Fact]
    public void Reset_zeroes_everything_but_keeps_pair_keys_and_the_starting_herd()
    {
        var context = new GameContext();
        context.PowerupsInUse(1 | 16);
        context.AddStars(5);
        context.AddStarsByMultiplier(5, 2);
        context.AddMultiplierTime(1.5f, 1);
        context.AddPlayedTime(4);
        // The death closes the four-second stretch, so Reset has a longest stretch to clear.
        context.FlumbertDie();
        context.IncrementKilledCat();
        context.SetInitialFlumberts(10);

        context.Reset();

        Assert.Equal(0, context.Stars);
        Assert.Equal(0, context.StarsOfMultiplier(2));
        Assert.Equal(0, context.MultiplierTime(1));
        Assert.Equal(0, context.PlayedTime);
        Assert.Equal(0, context.TimeWithoutFlumbertKill);
        Assert.Equal(0, context.KilledCats);
        Assert.Equal(10, context.InitialFlumberts);
        // The entries for Magnet and Shield stay in the dictionary with their partners cleared, so
        // the key count alone does not tell whether a pair was used.
        Assert.Equal(2, context.powerupsUsedTogether.Count);
        Assert.False(context.IsPowerupUsedTogether(PowerupType.Magnet, PowerupType.Shield));
    }

    /// <summary>
    /// A stretch is measured when a death closes it. Of 7, 3 and a still open 20 seconds, the
    /// result is 7, though the played time adds up to 30.
    /// </summary>
    [Fact]
    public void The_longest_closed_stretch_without_a_loss_is_kept_and_an_open_one_does_not_count()
    {
        var context = new GameContext();
        context.AddPlayedTime(7);
        Assert.Equal(0, context.TimeWithoutFlumbertKill);
        context.FlumbertDie();
        context.AddPlayedTime(3);
        context.FlumbertDie();
        context.AddPlayedTime(20);

        Assert.Equal(7, context.TimeWithoutFlumbertKill);
        Assert.Equal(30, context.PlayedTime);
    }

    /// <summary>
    /// The fraction is cut off, so 1234.99 shows as 1234 and not 1235.
    /// </summary>
    [Theory]
    [InlineData(1234.99f, 1234)]
    [InlineData(0f, 0)]
    [InlineData(7f, 7)]
    public void Score_is_rounded_down(float score, int shown)
    {
        var context = new GameContext();
        context.SetScore(score);
        Assert.Equal(shown, context.Score);
    }
}
