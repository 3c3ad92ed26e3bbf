/*
 * Plays the part of an ad network inside the game's frame loop. Public calls change the flags and
 * queue an answer with a due time through Schedule; FrameUpdate later takes out each answer that
 * is due and Raise turns it into an event or a further load. An open poster works outside that
 * queue: its countdown and close callbacks raise the reward and closed events themselves. After
 * Init, rewarded videos load and reload on their own, while an interstitial loads only on
 * LoadInterstitial. Nothing here is locked, so calls belong on the thread that runs the frames.
 */
using Flumberts.Engine;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Ads;
using Flumberts.Engine.Services.Overlay;
using Flumberts.Engine.Services.Time;
using Flumberts.Game.Scripts.Ads;
using Microsoft.Extensions.Configuration;

namespace Flumberts.Desktop.Services.Ads;

/// <summary>
/// The desktop's ads service: house ads for the game's own power-ups and upgrades, drawn on the service overlay,
/// that behave like a mediation service so that every path of the game can be seen. A start-up completes after a
/// latency, once per call; loads take their own latency and find an ad at the settings' fill rate; each placement
/// has a daily limit counted in the data folder; shows can be made to fail. An interstitial is a full-screen poster
/// with a countdown and a close button; a rewarded video is a poster with a countdown that pays when it runs out
/// and pays nothing when closed first (close button or Esc). Every answer is raised on the main thread at a point
/// of a frame, never inside the call that caused it, and every step is said in the log.
/// </summary>
public sealed class HouseAdsService : IAdsService, IFrameSystem
{
    /// <summary>
    /// What a queued answer does once its time has come; Raise has a case for each. The two Loaded
    /// values mean that the latency is over, not that an ad was found: the fill is drawn only then.
    /// </summary>
    private enum Due
    {
        InitCompleted,
        RewardedLoaded,
        InterstitialLoaded,
        Availability,
        RewardedShowFailed,
        InterstitialShowFailed,
        InterstitialLoadFailed,
        InterstitialReady,
    }

    private struct Pending
    {
        /// <summary>
        /// Seconds on the runtime's unscaled clock, the same one FrameUpdate compares it with.
        /// </summary>
        public double at;
        public Due what;
        /// <summary>
        /// The reason handed to the failure events; the other cases do not read it.
        /// </summary>
        public string text;
        /// <summary>
        /// Read for Availability alone: the value at the time of queueing, so two quick changes are
        /// reported as two events in turn.
        /// </summary>
        public bool flag;
    }

    private readonly GameRuntime _runtime;
    private readonly HouseAdsSettings _settings;
    private readonly HouseAdsCaps _caps;
    private readonly Random _random;
    private readonly Logger _log;
    /// <summary>
    /// Kept in the order of adding, not sorted by due time.
    /// </summary>
    private readonly List<Pending> _pending = new();
    private readonly HashSet<string> _units = new(StringComparer.Ordinal);
    /// <summary>
    /// Stays true from the start of a load through every unfilled retry, so at most one
    /// RewardedLoaded is queued at a time.
    /// </summary>
    private bool _rewardedLoading;
    private bool _interstitialLoading;
    /// <summary>
    /// The poster opened last, or null after its close callback; isShowing also asks the panel
    /// whether it is open.
    /// </summary>
    private OverlayPanel? _shown;
    private int _postersShown;

    public HouseAdsService(GameRuntime runtime, HouseAdsSettings settings, HouseAdsCaps caps, Random random)
    {
        _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _caps = caps ?? throw new ArgumentNullException(nameof(caps));
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _log = runtime.Log;
    }

    public string name => "HouseAds";

    /// <summary>
    /// Passed to a poster as it opens, so a later change reaches only the next one.
    /// </summary>
    public bool consented { get; private set; }

    /// <summary>
    /// Changed only through SetRewardedAvailable, which queues the matching event; the property is
    /// therefore already new when the event arrives.
    /// </summary>
    public bool isRewardedVideoAvailable { get; private set; }

    public bool isInterstitialReady { get; private set; }

    /// <summary>An ad is on the overlay.</summary>
    public bool isShowing => _shown is { isOpen: true };

    public event Action? InitializationCompleted;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    /// <summary>
    /// Raised before RewardedVideoClosed, because the countdown callback pays first and closes the
    /// panel afterwards.
    /// </summary>
    public event Action<string>? RewardedVideoRewarded;
    public event Action<string>? RewardedVideoShowFailed;
    public event Action? RewardedVideoClosed;
    public event Action? InterstitialReady;
    public event Action<string>? InterstitialLoadFailed;
    public event Action<string>? InterstitialShowFailed;
    public event Action? InterstitialClosed;

    /// <summary>Makes the service the settings describe, with its limits file in <paramref name="dataFolder"/>, and
    /// registers it (as the ads service, its consent and the keys the game starts it with).</summary>
    public static HouseAdsService Install(GameRuntime runtime, IConfiguration settings, string dataFolder, int? seed)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var values = HouseAdsSettings.FromSettings(settings, runtime.Log);
        // HouseAdsCaps reads the clock in its constructor to decide whether the stored counts are
        // today's, so a missing clock stops the installation here.
        var clock = runtime.Services.TryGet(out IClock c) ? c : throw new InvalidOperationException("The ads need the clock: install it first.");
        // A seed in the settings wins over the caller's; with neither, the fill draws differ from
        // run to run.
        var seedValue = values.seed ?? seed;
        var random = seedValue is int s ? new Random(s) : new Random();
        var service = new HouseAdsService(runtime, values, new HouseAdsCaps(dataFolder, clock, runtime.Log), random);
        runtime.Services.Register<IAdsService>(service);
        runtime.Services.Register<IAdsConsent>(service);
        runtime.Services.Register(new AdsApplicationKeys { androidAppKey = values.androidAppKey, iosAppKey = values.iosAppKey });
        // Without this the queue is never worked through, and no start-up or load would ever
        // complete.
        runtime.AddFrameSystem(service);
        return service;
    }

    // ---------------------------------------------------------------- start-up, consent, pause

    public void Init(string appKey, IReadOnlyList<string> adUnits)
    {
        ArgumentNullException.ThrowIfNull(adUnits);
        if (string.IsNullOrWhiteSpace(appKey))
        {
            throw new ArgumentException("The ads service needs an application key.", nameof(appKey));
        }
        // Every name is checked before any is added, so a call with one bad unit throws and leaves
        // _units as it was.
        foreach (var unit in adUnits)
        {
            if (unit != IAdsService.REWARDED_VIDEO_UNIT && unit != IAdsService.INTERSTITIAL_UNIT)
            {
                throw new ArgumentException($"There is no ad unit '{unit}'.", nameof(adUnits));
            }
        }
        _log.Info($"House ads: starting up {string.Join(", ", adUnits)} with a {appKey.Length}-character application key.");
        foreach (var unit in adUnits)
        {
            // Units add up over several calls and repeats are ignored, but each call still queues
            // its own completion.
            _units.Add(unit);
        }
        Schedule(_settings.startupLatencySeconds, Due.InitCompleted);
    }

    public void SetConsent(bool consented)
    {
        this.consented = consented;
        _log.Info($"House ads: personalised ads {(consented ? "on" : "off")}.");
    }

    public void OnApplicationPause(bool paused) => _log.Info($"House ads: the application {(paused ? "paused" : "resumed")}.");

    // ---------------------------------------------------------------- rewarded videos

    public bool IsRewardedVideoPlacementCapped(string placement) => _caps.ShownToday(placement) >= _settings.LimitOf(placement);

    public void ShowRewardedVideo(string placement)
    {
        ArgumentException.ThrowIfNullOrEmpty(placement);
        // The first reason that applies is the one reported. A refused show returns before the
        // count below, so it takes nothing from the daily limit.
        var refusal = isShowing ? "another ad is showing"
            : !isRewardedVideoAvailable ? "no video is loaded"
            : IsRewardedVideoPlacementCapped(placement) ? $"placement '{placement}' is capped for today ({_settings.LimitOf(placement)} a day)"
            : _settings.failRewardedShows ? $"the show failed ({HouseAdsSettings.SHOW_FAILURES_KEY})"
            : null;
        if (refusal is not null)
        {
            _log.Info($"House ads: rewarded video '{placement}' not shown: {refusal}.");
            if (_settings.failRewardedShows && isRewardedVideoAvailable && !isShowing)
            {
                // A failed show uses the loaded video up, as a real one does.
                SetRewardedAvailable(false);
                // Must follow the line above, since LoadRewarded does nothing while a video is
                // still available.
                LoadRewarded();
            }
            // Queued after any availability change, so listeners hear that the video is gone
            // before they hear that the show failed.
            Schedule(0f, Due.RewardedShowFailed, refusal);
            return;
        }
        // Counted on opening, so a video closed early uses up the limit too. With a limit of 2,
        // the second show brings the count to 2 and a third is refused because 2 >= 2.
        _caps.Count(placement);
        SetRewardedAvailable(false);
        // Shared by the two callbacks below; it only picks the closing log line, as the reward
        // itself is raised by the countdown.
        var watched = false;
        _log.Info($"House ads: rewarded video '{placement}' shows for {_settings.videoSeconds:0.##} s ({_caps.ShownToday(placement)} of {_settings.LimitOf(placement)} today).");
        var panel = HouseAdPanel.Show(_runtime, isVideo: true, _postersShown++, consented);
        _shown = panel;
        panel.StartCountdown(_settings.videoSeconds, () =>
        {
            watched = true;
            _log.Info($"House ads: rewarded video '{placement}' watched to the end: rewarded.");
            RewardedVideoRewarded?.Invoke(placement);
            panel.Close();
        });
        // _shown is cleared before the event so that a handler may open another ad at once. The
        // next video starts loading only now, whether or not this one paid.
        panel.onClosed = () =>
        {
            _shown = null;
            _log.Info(watched ? "House ads: rewarded video closed." : $"House ads: rewarded video '{placement}' closed before its end: no reward.");
            RewardedVideoClosed?.Invoke();
            LoadRewarded();
        };
    }

    // ---------------------------------------------------------------- interstitials

    public void LoadInterstitial()
    {
        if (!_units.Contains(IAdsService.INTERSTITIAL_UNIT))
        {
            _log.Info("House ads: interstitial load refused: the interstitial unit was not started.");
            Schedule(0f, Due.InterstitialLoadFailed, "the interstitial unit was not started");
            return;
        }
        // The ad already held serves this call too: the ready event is repeated with no new
        // latency and no new draw.
        if (isInterstitialReady)
        {
            Schedule(0f, Due.InterstitialReady);
            return;
        }
        // No answer is queued for this call; the load under way will raise one event for both.
        if (_interstitialLoading)
        {
            return;
        }
        _interstitialLoading = true;
        _log.Info($"House ads: loading an interstitial ({_settings.loadLatencySeconds:0.##} s).");
        Schedule(_settings.loadLatencySeconds, Due.InterstitialLoaded);
    }

    public void ShowInterstitial()
    {
        var refusal = isShowing ? "another ad is showing"
            : !isInterstitialReady ? "no interstitial is loaded"
            : _settings.failInterstitialShows ? $"the show failed ({HouseAdsSettings.SHOW_FAILURES_KEY})"
            : null;
        if (refusal is not null)
        {
            // With forced failures on, the attempt uses the interstitial up and nothing reloads
            // it, so the caller must ask for a new load.
            if (_settings.failInterstitialShows)
            {
                isInterstitialReady = false;
            }
            _log.Info($"House ads: interstitial not shown: {refusal}.");
            Schedule(0f, Due.InterstitialShowFailed, refusal);
            return;
        }
        isInterstitialReady = false;
        _log.Info($"House ads: interstitial shows for {_settings.interstitialSeconds:0.##} s.");
        var panel = HouseAdPanel.Show(_runtime, isVideo: false, _postersShown++, consented);
        _shown = panel;
        // Running out and being closed by hand end alike here, as no reward hangs on it, so Close
        // itself is the countdown's callback.
        panel.StartCountdown(_settings.interstitialSeconds, panel.Close);
        panel.onClosed = () =>
        {
            _shown = null;
            _log.Info("House ads: interstitial closed.");
            InterstitialClosed?.Invoke();
        };
    }

    // ---------------------------------------------------------------- the frame

    void IFrameSystem.FrameUpdate(float deltaTime, float unscaledDeltaTime)
    {
        if (_pending.Count == 0)
        {
            return;
        }
        var now = _runtime.Time.unscaledTimeAsDouble;
        // In the order they fell due; what a handler schedules waits at least for the next pass.
        for (var i = 0; i < _pending.Count;)
        {
            var p = _pending[i];
            if (p.at > now)
            {
                i++;
                continue;
            }
            // Removed before it is raised, because handlers may add to the list and this entry
            // must not be found again.
            _pending.RemoveAt(i);
            Raise(p);
            // A handler may have queued more, so the scan starts over with a fresh time; a
            // zero-delay answer it added can still be raised within this same call.
            i = 0;
            now = _runtime.Time.unscaledTimeAsDouble;
        }
    }

    private void Raise(Pending p)
    {
        switch (p.what)
        {
            case Due.InitCompleted:
                _log.Info("House ads: start-up complete.");
                InitializationCompleted?.Invoke();
                // Loading starts after the completion handlers have run; a repeated start-up with
                // a video in hand loads nothing.
                if (_units.Contains(IAdsService.REWARDED_VIDEO_UNIT) && !isRewardedVideoAvailable)
                {
                    LoadRewarded();
                }
                return;
            case Due.RewardedLoaded:
                _rewardedLoading = false;
                if (Fills())
                {
                    _log.Info("House ads: a rewarded video is loaded.");
                    SetRewardedAvailable(true);
                }
                else
                {
                    _log.Info($"House ads: no rewarded video to fill ({HouseAdsSettings.FILL_RATE_KEY} {_settings.fillRate:0.##}); trying again in {_settings.retrySeconds:0.##} s.");
                    // Set again at once so that LoadRewarded cannot start a second load during the
                    // wait.
                    _rewardedLoading = true;
                    // By default the next draw comes 5 + 1 = 6 s later. The retry setting is at
                    // least 0.1 s, which keeps this entry out of the current scan even with no
                    // load latency and a fill rate of 0.
                    Schedule(_settings.retrySeconds + _settings.loadLatencySeconds, Due.RewardedLoaded);
                }
                return;
            case Due.InterstitialLoaded:
                _interstitialLoading = false;
                if (Fills())
                {
                    isInterstitialReady = true;
                    _log.Info("House ads: an interstitial is loaded.");
                    InterstitialReady?.Invoke();
                }
                else
                {
                    _log.Info($"House ads: no interstitial to fill ({HouseAdsSettings.FILL_RATE_KEY} {_settings.fillRate:0.##}).");
                    // Unlike a rewarded video, a miss is not retried here; the caller decides
                    // whether to load again.
                    InterstitialLoadFailed?.Invoke("no fill");
                }
                return;
            case Due.Availability:
                RewardedVideoAvailabilityChanged?.Invoke(p.flag);
                return;
            case Due.RewardedShowFailed:
                RewardedVideoShowFailed?.Invoke(p.text);
                return;
            case Due.InterstitialShowFailed:
                InterstitialShowFailed?.Invoke(p.text);
                return;
            case Due.InterstitialLoadFailed:
                InterstitialLoadFailed?.Invoke(p.text);
                return;
            case Due.InterstitialReady:
                InterstitialReady?.Invoke();
                return;
        }
    }

    private void LoadRewarded()
    {
        if (_rewardedLoading || isRewardedVideoAvailable)
        {
            return;
        }
        _rewardedLoading = true;
        _log.Info($"House ads: loading a rewarded video ({_settings.loadLatencySeconds:0.##} s).");
        Schedule(_settings.loadLatencySeconds, Due.RewardedLoaded);
    }

    private void SetRewardedAvailable(bool available)
    {
        // Setting the same value again queues nothing, so listeners hear of changes only.
        if (isRewardedVideoAvailable == available)
        {
            return;
        }
        isRewardedVideoAvailable = available;
        Schedule(0f, Due.Availability, flag: available);
    }

    // A fill rate of 1 always fills and 0 never does, whatever the draw.
    private bool Fills() => _settings.fillRate >= 1f || _random.NextDouble() < _settings.fillRate;

    /// <summary>
    /// Even a delay of 0 goes through the list, which keeps the answer out of the caller's stack. A
    /// 1 s load asked for at 12.5 is raised by the first frame at or after 13.5.
    /// </summary>
    private void Schedule(float seconds, Due what, string text = "", bool flag = false)
        => _pending.Add(new Pending { at = _runtime.Time.unscaledTimeAsDouble + seconds, what = what, text = text, flag = flag });
}
