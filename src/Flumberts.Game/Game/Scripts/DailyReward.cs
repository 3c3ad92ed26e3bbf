namespace Flumberts.Game.Scripts;

/// <summary>One authored day of the daily reward: its number in the sequence and what it pays.</summary>
public sealed class DailyReward
{
    public int dayNumber { get; set; }

    public int coinsRewarded { get; set; }

    public int shieldsRewarded { get; set; }

    public int DayNumber => dayNumber;

    public int CoinsRewarded => coinsRewarded;

    public int ShieldsRewarded => shieldsRewarded;
}
