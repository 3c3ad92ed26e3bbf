using System.Text.Json;
using Flumberts.Game.Scripts.Core;

namespace Flumberts.Game.Scripts;

/// <summary>
/// The authored days of the daily reward (<c>Content/DailyRewards/daily_rewards.json</c>). A day is looked up by its
/// number clamped into the authored range, so every day past the last pays the last day's amounts; a number missing
/// from the list (a gap) pays the first entry's.
/// </summary>
public sealed class DailyRewardSequence
{
    public const string FILE_NAME = "daily_rewards.json";

    private static readonly JsonSerializerOptions _json = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly DailyReward[] _dailyRewards;
    private readonly int _min;
    private readonly int _max;

    /// <exception cref="ArgumentException">the list is empty: there would be nothing to pay.</exception>
    public DailyRewardSequence(IReadOnlyList<DailyReward> dailyRewards)
    {
        ArgumentNullException.ThrowIfNull(dailyRewards);
        if (dailyRewards.Count == 0)
        {
            throw new ArgumentException("A daily reward sequence needs at least one day.", nameof(dailyRewards));
        }
        _dailyRewards = [.. dailyRewards];
        _min = int.MaxValue;
        _max = int.MinValue;
        foreach (var reward in _dailyRewards)
        {
            _min = Math.Min(_min, reward.dayNumber);
            _max = Math.Max(_max, reward.dayNumber);
        }
    }

    public IReadOnlyList<DailyReward> DailyRewards => _dailyRewards;

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Content", "DailyRewards", FILE_NAME);

    /// <summary>The first entry numbered <paramref name="day"/>, or null.</summary>
    public DailyReward? GetDailyReward(int day) => Array.Find(_dailyRewards, r => r.dayNumber == day);

    public int GetCoinRewardByDay(int day) => Lookup(day).coinsRewarded;

    public int GetShieldRewardByDay(int day) => Lookup(day).shieldsRewarded;

    private DailyReward Lookup(int day) => GetDailyReward(Math.Clamp(day, _min, _max)) ?? _dailyRewards[0];

    /// <exception cref="InvalidDataException">the file is missing, not a list of days, empty, or pays a negative amount.</exception>
    public static DailyRewardSequence Load(string path) => Parse(ContentFile.ReadAllText(path), path);

    /// <exception cref="InvalidDataException">the text is not a list of days, is empty, or pays a negative amount.</exception>
    public static DailyRewardSequence Parse(string text, string source)
    {
        DailyReward[]? days;
        try
        {
            days = JsonSerializer.Deserialize<DailyReward[]>(text, _json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: not a list of daily rewards (line {e.LineNumber + 1}: {e.Message}).", e);
        }
        if (days is null || days.Length == 0)
        {
            throw new InvalidDataException($"{source}: holds no day; the daily reward needs at least one.");
        }
        for (var i = 0; i < days.Length; i++)
        {
            var day = days[i];
            if (day is null || day.coinsRewarded < 0 || day.shieldsRewarded < 0)
            {
                throw new InvalidDataException($"{source}: entry {i + 1} is missing or pays a negative amount.");
            }
        }
        return new DailyRewardSequence(days);
    }
}
