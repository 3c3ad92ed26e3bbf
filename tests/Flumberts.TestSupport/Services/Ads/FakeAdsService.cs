using Flumberts.Engine.Services.Ads;

namespace Flumberts.TestSupport.Services.Ads;

/// <summary>
/// An ads service a test drives by hand: it records what the game asked for, holds whatever availability the test
/// sets, and raises each event only when the test calls its <c>Raise…</c> method (the real service answers later,
/// never inside the call).
/// </summary>
public sealed class FakeAdsService : IAdsService
{
    private readonly HashSet<string> _capped = new(StringComparer.Ordinal);

    public string name => "FakeAds";

    public List<(string appKey, string[] adUnits)> inits { get; } = [];
    public List<string> shownPlacements { get; } = [];
    public List<bool> pauses { get; } = [];
    public int interstitialLoads { get; private set; }
    public int interstitialShows { get; private set; }

    /// <summary>Thrown from <see cref="Init"/> when set: a unit whose start-up fails.</summary>
    public Exception? initFailure { get; set; }

    public bool consented { get; private set; }
    public bool isRewardedVideoAvailable { get; set; }
    public bool isInterstitialReady { get; set; }

    public event Action? InitializationCompleted;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action<string>? RewardedVideoRewarded;
    public event Action<string>? RewardedVideoShowFailed;
    public event Action? RewardedVideoClosed;
    public event Action? InterstitialReady;
    public event Action<string>? InterstitialLoadFailed;
    public event Action<string>? InterstitialShowFailed;
    public event Action? InterstitialClosed;

    public void Init(string appKey, IReadOnlyList<string> adUnits)
    {
        if (initFailure is not null)
        {
            throw initFailure;
        }
        inits.Add((appKey, adUnits.ToArray()));
    }

    public void SetConsent(bool consented) => this.consented = consented;

    public void OnApplicationPause(bool paused) => pauses.Add(paused);

    public bool IsRewardedVideoPlacementCapped(string placement) => _capped.Contains(placement);

    public void Cap(string placement, bool capped = true)
    {
        if (capped)
        {
            _capped.Add(placement);
        }
        else
        {
            _capped.Remove(placement);
        }
    }

    public void ShowRewardedVideo(string placement) => shownPlacements.Add(placement);

    public void LoadInterstitial() => interstitialLoads++;

    public void ShowInterstitial() => interstitialShows++;

    public void RaiseInitializationCompleted() => InitializationCompleted?.Invoke();

    public void RaiseAvailability(bool available)
    {
        isRewardedVideoAvailable = available;
        RewardedVideoAvailabilityChanged?.Invoke(available);
    }

    /// <summary>The video was watched to the end: rewarded, then closed, as the real service says it.</summary>
    public void RaiseWatched(string placement)
    {
        RewardedVideoRewarded?.Invoke(placement);
        RewardedVideoClosed?.Invoke();
    }

    public void RaiseClosedEarly() => RewardedVideoClosed?.Invoke();

    public void RaiseShowFailed(string error = "no fill") => RewardedVideoShowFailed?.Invoke(error);

    public void RaiseInterstitialReady()
    {
        isInterstitialReady = true;
        InterstitialReady?.Invoke();
    }

    public void RaiseInterstitialLoadFailed(string error = "no fill") => InterstitialLoadFailed?.Invoke(error);

    public void RaiseInterstitialShowFailed(string error = "show failed") => InterstitialShowFailed?.Invoke(error);

    public void RaiseInterstitialClosed()
    {
        isInterstitialReady = false;
        InterstitialClosed?.Invoke();
    }
}
