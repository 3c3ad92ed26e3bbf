using Flumberts.Engine;
using Flumberts.Engine.Services.Ads;

namespace Flumberts.Game.Scripts.Ads;

/// <summary>
/// The one controller of rewarded videos: asks the ads service for a video of a named placement and turns its
/// answer into exactly one call of the requester's reward or failure action. A video closed before its reward ends
/// the request as a failure (nothing paid, the failure action runs), so a request never stays pending. An action
/// whose owner has been destroyed meanwhile (the screen was left) is dropped. Every end of a request restarts the
/// interstitials' interval. Lives for the process; it is the runtime's <see cref="IRewardedAdState"/>.
/// </summary>
public sealed class RewardedAd : Component, IRewardedAdState
{
    /// <summary>The placements the game asks videos for.</summary>
    public const string EXTRA_FLUMBERT = "Extra_Flumbert";
    public const string TRIPLE_STARS = "TripleStars";
    public const string DAILY_REWARD = "DailyReward";
    public const string UPGRADE_LEVEL_REWARD = "UpgradeLevelReward";
    public const string SHIELDS = "shields";

    private static RewardedAd? s_instance;

    static RewardedAd() => RuntimeStatics.Register(() => s_instance = null);

    private IAdsService? _service;
    private Action? _onRewarded;
    private Action? _onFailure;
    private Component? _owner;
    private bool _hasOwner;

    /// <summary>The live controller, or null.</summary>
    public static RewardedAd? Instance => Singleton.IsLive(s_instance) ? s_instance : null;

    /// <summary>A video was asked for and has neither paid nor failed yet.</summary>
    public bool isShowing { get; private set; }

    public bool IsShowing => isShowing;

    /// <summary>The ads service has a video ready to show.</summary>
    public bool isLoaded => _service?.isRewardedVideoAvailable == true;

    /// <summary>There is no ads service to ask (the editor, or a platform without ads): requests pay at once.</summary>
    public bool hasNoService => _service is null;

    /// <summary>Raised when a video becomes available (true) or stops being available (false).</summary>
    public event Action<bool>? AvailabilityChanged;

    /// <summary>Raised after every end of a video (paid, failed or closed early), once the request is cleared.</summary>
    public event Action? VideoEnded;

    /// <summary>Whether the placement's daily limit still allows a video (always, without a service).</summary>
    public bool IsPlacementAllowed(string placement) => _service?.IsRewardedVideoPlacementCapped(placement) != true;

    /// <summary>
    /// Asks for a video of <paramref name="placementName"/>; <paramref name="reward"/> runs when it pays,
    /// <paramref name="failure"/> when it cannot be shown or is closed early. A second request while one is pending
    /// replaces its actions. With an <paramref name="owner"/>, the actions are dropped if the owner is destroyed first.
    /// Without an ads service the reward runs at once.
    /// </summary>
    public void ShowAd(string placementName, Action? reward, Action? failure, Component? owner = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(placementName);
        _onRewarded = reward;
        _onFailure = failure;
        _owner = owner;
        _hasOwner = owner != null;
        isShowing = true;
        if (_service is null)
        {
            Log.Info($"Rewarded video '{placementName}': no ads service here, the reward is given at once.");
            OnRewardedEvent(placementName);
            return;
        }
        Log.Info($"Rewarded video '{placementName}' asked for.");
        _service.ShowRewardedVideo(placementName);
    }

    public void OnRewardedEvent(string placement)
    {
        var reward = OwnerAlive() ? _onRewarded : null;
        ResetEventsAndInterstitialTime();
        Log.Info($"Rewarded video '{placement}' paid{(reward is null ? " (nobody waiting for it)" : string.Empty)}.");
        reward?.Invoke();
        VideoEnded?.Invoke();
    }

    public void OnAdShowFailedEvent(string error)
    {
        var failure = OwnerAlive() ? _onFailure : null;
        ResetEventsAndInterstitialTime();
        Log.Info($"Rewarded video failed to show: {error}");
        failure?.Invoke();
        VideoEnded?.Invoke();
    }

    /// <summary>A video closed: after its reward this finds nothing pending; closed early it ends the request as a failure.</summary>
    public void OnAdClosedEvent()
    {
        if (!isShowing)
        {
            return;
        }
        var failure = OwnerAlive() ? _onFailure : null;
        ResetEventsAndInterstitialTime();
        Log.Info("Rewarded video closed before its reward: nothing is given.");
        failure?.Invoke();
        VideoEnded?.Invoke();
    }

    /// <summary>Clears the pending request and restarts the interstitials' interval.</summary>
    public void ResetEventsAndInterstitialTime()
    {
        _onRewarded = null;
        _onFailure = null;
        _owner = null;
        _hasOwner = false;
        isShowing = false;
        if (runtime.Services.TryGet(out IInterstitialAds interstitials))
        {
            interstitials.ResetTime();
        }
    }

    protected override void Awake()
    {
        if (!Singleton.Claim(ref s_instance, this, surviveSceneLoads: true))
        {
            return;
        }
        runtime.Services.Register<IRewardedAdState>(this);
        if (runtime.Services.TryGet(out IAdsService service))
        {
            _service = service;
            service.RewardedVideoRewarded += OnRewardedEvent;
            service.RewardedVideoShowFailed += OnAdShowFailedEvent;
            service.RewardedVideoClosed += OnAdClosedEvent;
            service.RewardedVideoAvailabilityChanged += OnAvailabilityChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(s_instance, this))
        {
            return;
        }
        Singleton.Release(ref s_instance, this);
        if (runtime.Services.TryGet(out IRewardedAdState state) && ReferenceEquals(state, this))
        {
            runtime.Services.Unregister<IRewardedAdState>();
        }
        if (_service is not null)
        {
            _service.RewardedVideoRewarded -= OnRewardedEvent;
            _service.RewardedVideoShowFailed -= OnAdShowFailedEvent;
            _service.RewardedVideoClosed -= OnAdClosedEvent;
            _service.RewardedVideoAvailabilityChanged -= OnAvailabilityChanged;
        }
    }

    private void OnAvailabilityChanged(bool available) => AvailabilityChanged?.Invoke(available);

    private bool OwnerAlive() => !_hasOwner || Singleton.IsLive(_owner);
}
