namespace Flumberts.Engine.Services.Ads;

/// <summary>
/// The ads mediation service: started once with the game's application key for one ad unit at a time, it then
/// offers rewarded videos by placement (each placement with its own daily limit) and keeps at most one
/// interstitial loaded. Every event is raised on the main thread, during a frame, never from inside the call that
/// caused it. Found in the runtime's services; a runtime without it shows no ads.
/// </summary>
public interface IAdsService : IAdsConsent
{
    /// <summary>The rewarded-video unit's name, as handed to <see cref="Init"/>.</summary>
    public const string REWARDED_VIDEO_UNIT = "REWARDED_VIDEO";

    /// <summary>The interstitial unit's name, as handed to <see cref="Init"/>.</summary>
    public const string INTERSTITIAL_UNIT = "INTERSTITIAL";

    /// <summary>The service's name, for log lines.</summary>
    string name { get; }

    /// <summary>Starts the service for the given ad units (each call is one start-up; completion is raised once per call).</summary>
    void Init(string appKey, IReadOnlyList<string> adUnits);

    /// <summary>Raised when a start-up call has completed.</summary>
    event Action? InitializationCompleted;

    /// <summary>The application went to the background (true) or came back (false).</summary>
    void OnApplicationPause(bool paused);

    /// <summary>Whether the player consented to personalised ads, as last set.</summary>
    bool consented { get; }

    /// <summary>A rewarded video is loaded and can be shown.</summary>
    bool isRewardedVideoAvailable { get; }

    /// <summary>The placement's limit for today is used up.</summary>
    bool IsRewardedVideoPlacementCapped(string placement);

    /// <summary>Shows a rewarded video for the placement; the outcome comes as exactly one of rewarded, show failed or closed.</summary>
    void ShowRewardedVideo(string placement);

    /// <summary>Raised when a rewarded video becomes available (true) or stops being available (false).</summary>
    event Action<bool>? RewardedVideoAvailabilityChanged;

    /// <summary>Raised when the video was watched to its reward; the argument is the placement.</summary>
    event Action<string>? RewardedVideoRewarded;

    /// <summary>Raised when the video could not be shown; the argument says why.</summary>
    event Action<string>? RewardedVideoShowFailed;

    /// <summary>Raised when the video was closed; after a reward this follows <see cref="RewardedVideoRewarded"/>, closed early it comes alone.</summary>
    event Action? RewardedVideoClosed;

    /// <summary>An interstitial is loaded and can be shown.</summary>
    bool isInterstitialReady { get; }

    /// <summary>Loads an interstitial; the outcome comes as ready or load failed.</summary>
    void LoadInterstitial();

    /// <summary>Shows the loaded interstitial; the outcome comes as closed or show failed.</summary>
    void ShowInterstitial();

    event Action? InterstitialReady;

    /// <summary>Raised when a load failed; the argument says why.</summary>
    event Action<string>? InterstitialLoadFailed;

    /// <summary>Raised when a shown interstitial could not be shown; the argument says why.</summary>
    event Action<string>? InterstitialShowFailed;

    event Action? InterstitialClosed;
}
