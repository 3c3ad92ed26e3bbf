using System.Collections;
using System.Globalization;
using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Scripts.Ads;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Scripts.DataBiding;
using Flumberts.Game.Scripts.Persistence;

namespace Flumberts.Game.Scripts.UI;

/// <summary>
/// The daily reward screen: the streak's strip with today's day lit, the coins and shields of the day, and two ways
/// to take them: as they are, or three times over after a rewarded video. Taking either records the collection,
/// pays, and closes the screen.
/// </summary>
/// <remarks>
/// A screen pays at most once, and only what the calendar lets it record: a second click, a second activation or a
/// video's reward that arrives after the first payment (or after the screen is gone) pays nothing, and a day that
/// can no longer be collected (another screen took it, the date changed) closes the screen without paying.
/// </remarks>
public sealed class DailyRewardCanvas : Component
{
    public const int TRIPLE_FACTOR = 3;

    public DailyRewardSequence? dailyRewardSequence;
    public GameObject? currentDayHeader;
    public Text? simpleCoinText;
    public Text? tripleCoinText;
    public Button? simpleButton;
    public RewardAdButton? tripleButton;
    public GameObject? single1;
    public GameObject? single2;
    public GameObject? triple1;
    public GameObject? triple2;

    /// <summary>The strip's markers, day 1 first; each lights its <see cref="Image"/> when it is today's.</summary>
    public Image[] daySelector = [];

    /// <summary>Shown on the markers of the days already collected in the running streak (optional, one per marker).</summary>
    public GameObject?[] dayCollected = [];

    public int dayToReward;
    public DateTime now;
    public int simpleCoinReward;
    public int tripleCoinReward;
    public int simpleShieldReward;
    public int tripleShieldReward;

    private readonly WaitForSeconds _videoPoll = new(0.05f);
    private bool _paid;

    public int day { get; set; }

    /// <summary>Whether this screen has paid its reward (it pays once).</summary>
    public bool paid => _paid;

    protected override void Start()
    {
        DailyRewardsPersistence.LoadData();
        var record = DailyRewardsPersistence.data;
        var opened = ClockReading.LocalNow(runtime);
        day = record.DayNumber(opened);
        if (!record.CanCollect(day, opened))
        {
            Log.Info($"Daily reward: nothing to collect on {opened.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}; the screen closes.");
            Close();
            return;
        }
        DayToReward(day, opened);
        if (currentDayHeader != null && currentDayHeader.TryGetComponent<LocalizedText>(out var header))
        {
            header.stringReference.SetVariable("day", day.ToString(CultureInfo.CurrentCulture));
            header.RefreshString();
        }
        tripleButton?.LoadingState();
        StartCoroutine(WaitAvailableVideo());
    }

    /// <summary>Prepares the screen for <paramref name="day"/> as the calendar stands at <paramref name="now"/>.</summary>
    public void DayToReward(int day, DateTime now)
    {
        Log.Info($"Day to reward = {day} now = {now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}");
        dayToReward = day;
        this.now = now;
        Log.Info($"dailyRewardSequence is default = {dailyRewardSequence is null}");
        if (dailyRewardSequence is null)
        {
            return;
        }
        Log.Info($"dailyRewardSequence.DailyRewards.Length = {dailyRewardSequence.DailyRewards.Count}");
        var shields = dailyRewardSequence.GetShieldRewardByDay(day);
        DisplayShields(shields);
        SelectCurrentDayIndex(day);
        var coins = dailyRewardSequence.GetCoinRewardByDay(day);
        simpleCoinReward = coins;
        tripleCoinReward = TRIPLE_FACTOR * coins;
        simpleShieldReward = shields;
        tripleShieldReward = TRIPLE_FACTOR * shields;
        if (simpleCoinText != null)
        {
            simpleCoinText.text = simpleCoinReward.ToString(CultureInfo.InvariantCulture);
        }
        if (tripleCoinText != null)
        {
            tripleCoinText.text = tripleCoinReward.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The simple button: today's reward as it is.</summary>
    public void SimpleReward() => Pay(simpleCoinReward, simpleShieldReward);

    /// <summary>The video button: the tripled reward once a rewarded video has been watched.</summary>
    public void ShowVideoForTripleRewards()
    {
        var ads = RewardedAd.Instance;
        if (_paid || ads == null)
        {
            return;
        }
        tripleButton?.LoadingState();
        ads.ShowAd(RewardedAd.DAILY_REWARD, TripleReward, VideoFailed, this);
    }

    /// <summary>The video's reward: today's reward three times over.</summary>
    public void TripleReward() => Pay(tripleCoinReward, tripleShieldReward);

    private void VideoFailed()
    {
        if (_paid || IsDestroyed)
        {
            return;
        }
        Log.Info("Daily reward: the video did not pay; the tripled offer waits for the next one.");
        tripleButton?.LoadingState();
        StartCoroutine(WaitAvailableVideo());
    }

    // The collection is recorded first and paid only when it was: one payment per screen and per calendar day.
    private void Pay(int coins, int shields)
    {
        if (_paid || IsDestroyed)
        {
            return;
        }
        _paid = true;
        if (!DailyRewardsPersistence.data.Collect(dayToReward, now))
        {
            Log.Warning($"Daily reward: day {dayToReward} can no longer be collected on {now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}; nothing is paid.");
            Close();
            return;
        }
        DailyRewardsPersistence.SaveData();
        Wallet.PayCoins(coins);
        if (shields != 0)
        {
            Wallet.GrantShields(shields);
        }
        Log.Info($"Daily reward: day {dayToReward} collected, {coins} coins and {shields} shields.");
        Close();
    }

    private void Close()
    {
        if (simpleButton != null)
        {
            simpleButton.interactable = false;
        }
        Destroy(gameObject);
    }

    private void DisplayShields(int amount)
    {
        single1?.SetActive(false);
        single2?.SetActive(false);
        triple1?.SetActive(false);
        triple2?.SetActive(false);
        if (amount <= 0)
        {
            return;
        }
        single1?.SetActive(true);
        triple1?.SetActive(true);
        if (amount == 2)
        {
            single2?.SetActive(true);
            triple2?.SetActive(true);
        }
    }

    private void SelectCurrentDayIndex(int day)
    {
        if (daySelector.Length == 0)
        {
            return;
        }
        var index = day - 1;
        for (var i = 0; i < daySelector.Length; i++)
        {
            daySelector[i].enabled = false;
        }
        if (index >= daySelector.Length)
        {
            index = daySelector.Length - 1;
        }
        index = Math.Max(index, 0);
        Log.Info($"ThisDay: {index}");
        daySelector[index].enabled = true;
        for (var i = 0; i < dayCollected.Length; i++)
        {
            dayCollected[i]?.SetActive(i < index);
        }
    }

    private IEnumerator WaitAvailableVideo()
    {
        while (!VideoReady())
        {
            yield return _videoPoll;
        }
        tripleButton?.FinishedLoading();
    }

    private static bool VideoReady()
    {
        var ads = RewardedAd.Instance;
        return ads != null && ads.isLoaded && !ads.isShowing && ads.IsPlacementAllowed(RewardedAd.DAILY_REWARD);
    }
}
