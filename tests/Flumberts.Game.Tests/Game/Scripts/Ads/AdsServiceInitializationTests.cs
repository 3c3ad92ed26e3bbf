/*
 * Follows AdsServiceInitialization frame by frame over a fake ads service that records each start
 * request. The rewarded unit is asked for in the first frame and the interstitial in the second,
 * and the tests raise the completion by hand to see whether its timing counts. Results are read
 * from the static flags, so they belong to the process and not to one component. The last test
 * covers the AllowInterstitial switch by itself.
 */
using Flumberts.Engine;
using Flumberts.Engine.Services.Ads;
using Flumberts.Engine.Services.Device;
using Flumberts.Engine.Logging;
using Flumberts.Game.Scripts.Ads;
using Flumberts.TestSupport.Services.Ads;
using Flumberts.TestSupport.Services.Device;

namespace Flumberts.Game.Tests.Scripts.Ads;

/// <summary>The ads' start-up, one unit a frame, and the switch that allows interstitials.</summary>
public class AdsServiceInitializationTests
{
    /// <summary>
    /// Desktop has no key of its own and is expected to start with the Android one.
    /// </summary>
    [Theory]
    [InlineData(GamePlatform.Android, AdsApplicationKeys.DEFAULT_ANDROID_APP_KEY)]
    [InlineData(GamePlatform.Ios, AdsApplicationKeys.DEFAULT_IOS_APP_KEY)]
    [InlineData(GamePlatform.Desktop, AdsApplicationKeys.DEFAULT_ANDROID_APP_KEY)]
    public void The_units_start_one_a_frame_with_the_platforms_key_and_a_completion_after_both_counts(GamePlatform platform, string key)
    {
        // Without initialize the fixture steps no frame, so the device information is in place
        // before the first start request picks its key.
        var f = new AdsFixture(initialize: false);
        f.runtime.Services.Register<IDeviceInformation>(new FakeDeviceInformation { platform = platform });

        f.Frames(1);
        var first = Assert.Single(f.ads.inits);
        Assert.Equal((key, IAdsService.REWARDED_VIDEO_UNIT), (first.appKey, Assert.Single(first.adUnits)));
        f.Frames(1);
        Assert.Equal(IAdsService.INTERSTITIAL_UNIT, Assert.Single(f.ads.inits[1].adUnits));
        f.ads.RaiseInitializationCompleted();
        // The extra frames would expose a repeated start; the count of requests must stay at two.
        f.Frames(3);

        Assert.True(AdsServiceInitialization.AdsInitialized);
        Assert.False(AdsServiceInitialization.adsInitializing);
        Assert.Equal(2, f.ads.inits.Count);
    }

    [Fact]
    public void A_completion_after_only_the_rewarded_unit_leaves_the_service_not_started()
    {
        var f = new AdsFixture(initialize: false);
        f.Frames(1);

        // Only one frame has run, so the interstitial unit was not yet asked for and this
        // completion does not count.
        f.ads.RaiseInitializationCompleted();

        Assert.False(AdsServiceInitialization.AdsInitialized);
    }

    [Fact]
    public void A_unit_that_fails_to_start_ends_the_phase_with_the_failure_line_naming_it()
    {
        var log = new MemoryLogSink();
        var f = new AdsFixture(initialize: false);
        f.runtime.Log.AddSink(log);
        // Set before any frame, so the first request, for the rewarded unit, is the one that fails
        // and is named in the log. The completion raised later must not turn the failure into a
        // success.
        f.ads.initFailure = new InvalidOperationException("no network");

        f.Frames(3);
        f.ads.RaiseInitializationCompleted();

        Assert.False(AdsServiceInitialization.adsInitializing);
        Assert.False(AdsServiceInitialization.AdsInitialized);
        Assert.Contains(log.Messages, m => m.Contains($"FakeAds {IAdsService.REWARDED_VIDEO_UNIT} {AdsServiceInitialization.FAILURE_LOG}", StringComparison.Ordinal));
    }

    [Fact]
    public void The_settings_keys_replace_the_built_in_ones_and_a_second_copy_starts_nothing()
    {
        var runtime = GameRuntime.CreateForTests();
        var ads = new FakeAdsService();
        runtime.Services.Register<IAdsService>(ads);
        runtime.Services.Register(new AdsApplicationKeys { androidAppKey = "abc123xyz" });
        runtime.CreateGameObject("Ads").AddComponent<AdsServiceInitialization>();
        // The first copy gets a frame to begin before the second is created.
        runtime.Step(0.02f);
        runtime.CreateGameObject("Later").AddComponent<AdsServiceInitialization>();
        for (var i = 0; i < 5; i++)
        {
            runtime.Step(0.02f);
        }

        // Two entries are the two units of the first copy. A second copy that started anything in
        // the five steps would add more.
        Assert.Equal(["abc123xyz", "abc123xyz"], ads.inits.Select(i => i.appKey));
    }

    [Fact]
    public void Allowing_interstitials_raises_its_event_only_on_a_change()
    {
        _ = GameRuntime.CreateForTests();
        var changes = new List<bool>();
        AdsConfiguration.Instance.OnAllowInterstitialChange += changes.Add;

        AdsConfiguration.Instance.AllowInterstitial = true;
        AdsConfiguration.Instance.AllowInterstitial = false;
        AdsConfiguration.Instance.AllowInterstitial = false;

        // The switch starts as true, so the first assignment changes nothing, the second raises
        // false and the third repeats it: one event in all.
        Assert.Equal([false], changes);
    }
}
