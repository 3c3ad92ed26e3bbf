/*
 * Exercises HouseAdsService in a test GameRuntime whose time passes only when a test steps it.
 * Service() builds the runtime, loads settings with the test's overrides, installs the service and
 * records its callbacks as strings in _events. Started() goes on through start-up and hands over
 * with an empty list. Seconds() and overlay work on the current runtime, so one of those two has
 * to run first. The data folder, clock and log sink outlive a second Started() in the same test,
 * which is how a new start of the game is imitated.
 */
using Flumberts.Desktop.Services.Ads;
using Flumberts.Desktop.Settings;
using Flumberts.Desktop.Tests.Program;
using Flumberts.Engine;
using Flumberts.Engine.Inputs;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Ads;
using Flumberts.Engine.Services.Overlay;
using Flumberts.Engine.Services.Time;
using Flumberts.TestSupport.Services.Time;

namespace Flumberts.Desktop.Tests.Services.Ads;

/// <summary>The desktop's house ads: latencies, fill, daily limits in the data folder, failed shows, and what a
/// watched or closed video says, always on a later frame than the call.</summary>
public sealed class HouseAdsServiceTests : IDisposable
{
    /// <summary>
    /// Length of one step in seconds. Spans passed to Seconds come out as whole steps of this size,
    /// so 0.1 is two frames and anything under half a step is none.
    /// </summary>
    private const float FRAME = 0.05f;

    /// <summary>
    /// Shared by the services a test builds in turn, so that a limits file written by the first is
    /// found by the second.
    /// </summary>
    private readonly TemporaryFolder _data = new();
    private readonly MemoryLogSink _sink = new();
    /// <summary>
    /// Stands still while frames run, as Seconds does not touch it. From 21:00 UTC, the three hours
    /// added in the daily cap test lead to 00:00 UTC on 2 June.
    /// </summary>
    private readonly FakeClock _clock = new(new DateTime(2025, 6, 1, 21, 0, 0, DateTimeKind.Utc));
    /// <summary>
    /// The same snapshot is fed on each frame, so a key set here stays held through Seconds calls
    /// until the test clears it.
    /// </summary>
    private readonly InputSnapshot _input = new() { screenWidth = 1280, screenHeight = 720 };
    private readonly List<string> _events = new();
    /// <summary>
    /// Null until Service() runs, and replaced each time it runs again.
    /// </summary>
    private GameRuntime _runtime = null!;

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Calling this twice in one test leaves the earlier runtime unstepped, while both services
    /// write to the same _events list.
    /// </summary>
    private HouseAdsService Service(int seed = 3, params (string key, string value)[] config)
    {
        _runtime = GameRuntime.CreateForTests();
        // The sink and the clock go in before the settings are loaded and the service installed,
        // so warnings given on the way are captured and the fake time is already in place.
        _runtime.Log.AddSink(_sink);
        _runtime.Services.Register<IClock>(_clock);
        // A key given twice, even in different case, throws here, because the dictionary compares
        // without regard to case.
        var overrides = config.ToDictionary(c => c.key, c => (string?)c.value, StringComparer.OrdinalIgnoreCase);
        var settings = SettingsLoader.Load(_data.path, overrides, _runtime.Log);
        var service = HouseAdsService.Install(_runtime, settings, _data.path, seed);
        // Subscribed only after Install, so the list holds what happens from here on. The
        // placement and the load error become part of the text, while the reason for a failed show
        // is left out.
        service.InitializationCompleted += () => _events.Add("started");
        service.RewardedVideoAvailabilityChanged += a => _events.Add(a ? "available" : "unavailable");
        service.RewardedVideoRewarded += p => _events.Add("rewarded " + p);
        service.RewardedVideoShowFailed += e => _events.Add("show failed");
        service.RewardedVideoClosed += () => _events.Add("closed");
        service.InterstitialReady += () => _events.Add("interstitial ready");
        service.InterstitialLoadFailed += e => _events.Add("interstitial load failed " + e);
        service.InterstitialShowFailed += e => _events.Add("interstitial show failed");
        service.InterstitialClosed += () => _events.Add("interstitial closed");
        return service;
    }

    /// <summary>
    /// Rounding matters: a float division such as 2.2 / 0.05 may land just under 44, and a bare
    /// cast would then lose a frame. Input is fed before each step so that the step sees the keys
    /// of its own frame.
    /// </summary>
    private void Seconds(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / FRAME); i++)
        {
            _runtime.Input.Feed(_input);
            _runtime.Step(FRAME);
        }
    }

    /// <summary>
    /// Makes both start-up calls and runs 40 frames, enough at the default latencies for a rewarded
    /// video to be ready on return. The start-up events are cleared so that tests can compare
    /// _events from empty.
    /// </summary>
    private HouseAdsService Started(int seed = 3, params (string key, string value)[] config)
    {
        var service = Service(seed, config);
        service.Init("7e9f06b28", [IAdsService.REWARDED_VIDEO_UNIT]);
        service.Init("7e9f06b28", [IAdsService.INTERSTITIAL_UNIT]);
        Seconds(2f);
        _events.Clear();
        return service;
    }

    /// <summary>
    /// Looked up on each use, since a second Service() call brings a new runtime with its own
    /// overlay.
    /// </summary>
    private ServiceOverlay overlay => _runtime.Services.Get<ServiceOverlay>();

    [Fact]
    public void Each_start_up_call_completes_once_after_its_latency_and_then_a_video_loads_after_the_load_latency()
    {
        var service = Service(config: [("Ads:StartupLatencySeconds", "0.5"), ("Ads:LoadLatencySeconds", "1")]);

        service.Init("7e9f06b28", [IAdsService.REWARDED_VIDEO_UNIT]);
        service.Init("7e9f06b28", [IAdsService.INTERSTITIAL_UNIT]);
        Assert.Empty(_events);
        Seconds(0.4f);
        Assert.Empty(_events);
        // Total 0.6 s, past the 0.5 s latency. Two Init calls give two "started" entries.
        Seconds(0.2f);
        Assert.Equal(["started", "started"], _events);
        // Loading begins once start-up is over, so the video is due at about 0.5 + 1 = 1.5 s. It
        // is still missing at 1.4 s and there at 1.7 s.
        Seconds(0.8f);
        Assert.False(service.isRewardedVideoAvailable);
        Seconds(0.3f);

        Assert.Equal(["started", "started", "available"], _events);
        Assert.True(service.isRewardedVideoAvailable);
    }

    [Fact]
    public void A_video_watched_to_the_end_rewards_then_closes_and_one_closed_early_with_Esc_only_closes()
    {
        var service = Started(config: [("Ads:VideoSeconds", "2")]);

        service.ShowRewardedVideo("shields");
        Assert.True(overlay.isModal);
        Seconds(2.2f);
        // Only the first three are compared, because a further video may load in the remaining
        // time and add another "available".
        Assert.Equal(["unavailable", "rewarded shields", "closed"], _events.Take(3));
        Assert.False(overlay.isModal);

        // Gives the next video time to load, so the second show has something to play.
        Seconds(1.5f);
        _events.Clear();
        service.ShowRewardedVideo("shields");
        Seconds(0.5f);
        // Escape is held for two frames, half a second into a two-second video.
        _input.SetKey(Key.Escape, true);
        Seconds(0.1f);
        _input.SetKey(Key.Escape, false);
        // Runs well past the point where the video would have ended, so a reward still given at
        // its end would be caught.
        Seconds(3f);

        Assert.Contains("closed", _events);
        Assert.DoesNotContain(_events, e => e.StartsWith("rewarded", StringComparison.Ordinal));
        Assert.Contains(_sink.Messages, m => m.Contains("closed before its end: no reward", StringComparison.Ordinal));
    }

    [Fact]
    public void A_placement_is_capped_by_the_local_day_in_a_file_that_a_new_start_reads_and_a_new_day_clears()
    {
        var service = Started(config: [("Ads:VideoSeconds", "0.2"), ("Ads:Limits:shields", "1")]);

        service.ShowRewardedVideo("shields");
        // Covers the 0.2 s video and the loading of the next one, so the refusal below comes from
        // the cap and not from a lack of video.
        Seconds(2.5f);
        Assert.True(service.IsRewardedVideoPlacementCapped("shields"));
        Assert.False(service.IsRewardedVideoPlacementCapped("TripleStars"));
        _events.Clear();
        service.ShowRewardedVideo("shields");
        Assert.Empty(_events);
        Seconds(0.1f);
        Assert.Equal(["show failed"], _events);
        // Read after the refused show, so the count of 1 also proves that a refusal is not
        // counted.
        Assert.Contains("\"shields\": 1", File.ReadAllText(Path.Combine(_data.path, HouseAdsCaps.FILE_NAME)));

        // A new runtime and service on the same folder and clock: the count of 1 can only have
        // come from the file.
        var again = Started(config: [("Ads:Limits:shields", "1")]);
        Assert.True(again.IsRewardedVideoPlacementCapped("shields"));
        // The same service is asked before and after the date changes, so the count has to be
        // given up without a restart.
        _clock.Advance(TimeSpan.FromHours(3));
        Assert.False(again.IsRewardedVideoPlacementCapped("shields"));
    }

    /// <summary>
    /// The first text is no JSON at all. The other two parse but have the wrong shape: a number for
    /// the day, and a list where counts by placement belong.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"day\":5}")]
    [InlineData("{\"day\":\"2025-06-01\",\"shown\":[1]}")]
    public void A_limits_file_that_cannot_be_read_is_kept_aside_and_the_counts_start_from_zero(string content)
    {
        File.WriteAllText(Path.Combine(_data.path, HouseAdsCaps.FILE_NAME), content);

        var service = Service(config: [("Ads:DailyLimit", "1")]);

        // With a limit of 1, a single count left over would already cap the placement, so this
        // answer means zero.
        Assert.False(service.IsRewardedVideoPlacementCapped("shields"));
        var aside = Assert.Single(Directory.GetFiles(_data.path, HouseAdsCaps.FILE_NAME + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(_sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(HouseAdsCaps.FILE_NAME, StringComparison.Ordinal));
    }

    [Fact]
    public void No_fill_fails_every_interstitial_load_and_never_offers_a_video()
    {
        var service = Started(config: [("Ads:FillRate", "0")]);

        service.LoadInterstitial();
        Seconds(1.5f);
        // Time for a second failure or a late video to appear. The list must still hold just the
        // one answer to the one load.
        Seconds(12f);

        Assert.Equal(["interstitial load failed no fill"], _events);
        Assert.False(service.isRewardedVideoAvailable);
    }

    [Fact]
    public void A_partial_fill_rate_draws_from_the_seed_so_the_same_seed_fills_the_same_loads()
    {
        // Runs twelve loads on a fresh service and returns their outcomes in order. A filled one
        // is shown and given 3.5 s to close before the next load.
        List<string> loads(int seed)
        {
            var service = Started(seed, [("Ads:FillRate", "0.5"), ("Ads:LoadLatencySeconds", "0")]);
            for (var i = 0; i < 12; i++)
            {
                service.LoadInterstitial();
                Seconds(0.1f);
                if (service.isInterstitialReady)
                {
                    service.ShowInterstitial();
                    Seconds(3.5f);
                }
            }
            // ToList is essential: the query is lazy and the next Started() clears _events, so
            // without a copy the first result would be read from the second run and the comparison
            // would prove nothing.
            return _events.Where(e => e.StartsWith("interstitial ready", StringComparison.Ordinal) || e.StartsWith("interstitial load failed", StringComparison.Ordinal)).ToList();
        }

        var first = loads(11);
        var again = loads(11);

        Assert.Equal(first, again);
        // Both outcomes must occur, or a service that ignored the rate and gave one fixed answer
        // would pass the equality above.
        Assert.Contains("interstitial ready", first);
        Assert.Contains(first, e => e.StartsWith("interstitial load failed", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("rewarded", true, false)]
    [InlineData("interstitial", false, true)]
    [InlineData("all", true, true)]
    public void Failed_shows_answer_with_their_failure_on_a_later_frame_and_show_nothing(string failures, bool rewardedFails, bool interstitialFails)
    {
        var service = Started(config: [("Ads:ShowFailures", failures)]);
        // An interstitial is loaded beforehand, so a failed show can be put down to the setting.
        service.LoadInterstitial();
        Seconds(1.5f);
        _events.Clear();

        service.ShowRewardedVideo("TripleStars");
        Assert.Equal(rewardedFails, !overlay.isModal);
        // A rewarded video that did open has to be closed, or its panel would still make the
        // overlay modal when the interstitial is checked. There is no panel when the show failed,
        // hence the null check.
        overlay.topPanel?.Close();
        Seconds(0.1f);
        service.ShowInterstitial();
        Assert.Equal(interstitialFails, !overlay.isModal);
        Seconds(0.1f);

        Assert.Equal(rewardedFails, _events.Contains("show failed"));
        Assert.Equal(interstitialFails, _events.Contains("interstitial show failed"));
    }

    [Fact]
    public void An_interstitial_shows_the_consent_flag_and_closes_by_itself_at_the_end_of_its_countdown()
    {
        var service = Started(config: [("Ads:InterstitialSeconds", "1")]);
        service.SetConsent(true);
        service.LoadInterstitial();
        Seconds(1.5f);

        service.ShowInterstitial();
        // Only two frames, so that the panel's texts are read while the one-second countdown is
        // still running.
        Seconds(0.1f);
        var texts = new List<Engine.UI.Text>();
        overlay.topPanel!.canvas.GetComponentsInChildren(texts);
        Assert.Contains(texts, t => t.text == "ads_consent_on");
        Seconds(1.2f);

        Assert.False(overlay.isModal);
        Assert.Equal(["interstitial ready", "interstitial closed"], _events);
    }

    /// <summary>
    /// 1.5 and -2 are well-formed numbers refused for their range. The other three are texts that
    /// their settings do not accept.
    /// </summary>
    [Theory]
    [InlineData("Ads:FillRate", "1.5")]
    [InlineData("Ads:VideoSeconds", "-2")]
    [InlineData("Ads:DailyLimit", "lots")]
    [InlineData("Ads:ShowFailures", "sometimes")]
    [InlineData("Ads:AndroidAppKey", "a key; rm")]
    public void A_setting_that_cannot_be_used_is_warned_about_and_its_default_kept(string key, string value)
    {
        var log = new Logger().AddSink(_sink);
        var settings = SettingsLoader.Load(_data.path, new Dictionary<string, string?> { [key] = value }, log);

        var read = HouseAdsSettings.FromSettings(settings, log);

        var defaults = new HouseAdsSettings();
        // Compared with a fresh settings object, not with literals, so a changed default needs no
        // change here. The four settings left alone are checked along with the bad one.
        Assert.Equal((defaults.fillRate, defaults.videoSeconds, defaults.dailyLimit, defaults.failRewardedShows, defaults.androidAppKey),
            (read.fillRate, read.videoSeconds, read.dailyLimit, read.failRewardedShows, read.androidAppKey));
        Assert.Contains(_sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(key, StringComparison.Ordinal));
    }
}
