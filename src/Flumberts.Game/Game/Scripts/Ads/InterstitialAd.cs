using Flumberts.Engine;
using Flumberts.Engine.Services.Ads;

namespace Flumberts.Game.Scripts.Ads;

/// <summary>
/// The one controller of interstitial ads, shown at scene changes: it keeps one loaded ahead and shows it when
/// interstitials are allowed, one is ready and more than <see cref="adsInterval"/> seconds of game time have passed
/// since the last ad (or rewarded video); otherwise the caller goes on at once. A load that fails may be asked for
/// again, a reload after a close counts as loading (so two loads are never in flight), and an ad that cannot be
/// shown runs what was to follow it. Lives for the process; it is the runtime's <see cref="IInterstitialAds"/>.
/// </summary>
public sealed class InterstitialAd : Component, IInterstitialAds
{
    public const string READY_LOG = "isLoading = false; <=============================";

    private static InterstitialAd? _instance;

    public float adsInterval = 60f;
    public Action? onShowComplete;
    public float lastShowAdsTime;
    public bool isLoading;

    private IAdsService? _service;

    static InterstitialAd() => RuntimeStatics.Register(() => _instance = null);

    public static InterstitialAd? Instance => Singleton.IsLive(_instance) ? _instance : null;

    public bool isLastShowAfterInterval => adsInterval < now - lastShowAdsTime;

    // Game time: it stands still while the time scale is 0.
    private float now => runtime.Time.time;

    public void ShowAd(Action? onShowComplete)
    {
        LoadInterstitialIfNot();
        if (AdsConfiguration.Instance.AllowInterstitial && isLastShowAfterInterval && _service?.isInterstitialReady == true)
        {
            this.onShowComplete = onShowComplete;
            lastShowAdsTime = now;
            Log.Info("Interstitial shown.");
            _service.ShowInterstitial();
            return;
        }
        onShowComplete?.Invoke();
    }

    public void LoadInterstitialIfNot()
    {
        if (_service is null || !AdsServiceInitialization.AdsInitialized || !AdsConfiguration.Instance.AllowInterstitial
            || _service.isInterstitialReady || isLoading)
        {
            return;
        }
        Log.Debug($"{_service.name}: LoadInterstitial()");
        isLoading = true;
        _service.LoadInterstitial();
    }

    public void ResetTime() => lastShowAdsTime = now;

    public void OnAllowInterstitialChange(bool activating)
    {
        if (activating)
        {
            LoadInterstitialIfNot();
        }
    }

    public void InterstitialOnAdReadyEvent()
    {
        Log.Info(READY_LOG);
        isLoading = false;
    }

    public void InterstitialOnAdClosedEvent()
    {
        RunShowComplete();
        lastShowAdsTime = now;
        Reload();
    }

    public void InterstitialOnAdLoadFailed(string error)
    {
        Log.Info($"Interstitial load failed: {error}");
        isLoading = false;
    }

    public void InterstitialOnAdShowFailed(string error)
    {
        Log.Info($"Interstitial could not be shown ({error}); going on without it.");
        RunShowComplete();
        Reload();
    }

    protected override void Awake()
    {
        if (!Singleton.Claim(ref _instance, this, surviveSceneLoads: true))
        {
            return;
        }
        // Interstitials a test or a tool registered first stay the runtime's.
        if (!runtime.Services.Contains<IInterstitialAds>())
        {
            runtime.Services.Register<IInterstitialAds>(this);
        }
        if (runtime.Services.TryGet(out IAdsService service))
        {
            _service = service;
            service.InterstitialReady += InterstitialOnAdReadyEvent;
            service.InterstitialLoadFailed += InterstitialOnAdLoadFailed;
            service.InterstitialShowFailed += InterstitialOnAdShowFailed;
            service.InterstitialClosed += InterstitialOnAdClosedEvent;
        }
        AdsConfiguration.Instance.OnAllowInterstitialChange += OnAllowInterstitialChange;
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(_instance, this))
        {
            return;
        }
        Singleton.Release(ref _instance, this);
        if (runtime.Services.TryGet(out IInterstitialAds ads) && ReferenceEquals(ads, this))
        {
            runtime.Services.Unregister<IInterstitialAds>();
        }
        if (_service is not null)
        {
            _service.InterstitialReady -= InterstitialOnAdReadyEvent;
            _service.InterstitialLoadFailed -= InterstitialOnAdLoadFailed;
            _service.InterstitialShowFailed -= InterstitialOnAdShowFailed;
            _service.InterstitialClosed -= InterstitialOnAdClosedEvent;
        }
        AdsConfiguration.Instance.OnAllowInterstitialChange -= OnAllowInterstitialChange;
    }

    // What followed the ad runs once: a second close (or a failure after a close) finds nothing to run.
    private void RunShowComplete()
    {
        var complete = onShowComplete;
        onShowComplete = null;
        complete?.Invoke();
    }

    private void Reload()
    {
        if (_service is null || !AdsConfiguration.Instance.AllowInterstitial || isLoading)
        {
            return;
        }
        Log.Debug($"{_service.name}: LoadInterstitial() after the last one");
        isLoading = true;
        _service.LoadInterstitial();
    }
}
