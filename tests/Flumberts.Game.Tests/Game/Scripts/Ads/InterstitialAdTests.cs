/*
 * Checks when InterstitialAd.ShowAd opens an ad and when it runs the caller's action instead. The
 * fixture loads an ad and moves game time, the tests place lastShowAdsTime where they need it, and
 * the fake service's Raise methods play its answers. The counter went shows how often the action
 * ran, while the fake counts loads and shows.
 */
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Ads;

namespace Flumberts.Game.Tests.Scripts.Ads;

/// <summary>When an interstitial shows, and that the caller always goes on: no ad, no permission, too soon, a
/// failed load or a failed show.</summary>
public class InterstitialAdTests
{
    [Fact]
    public void Within_the_first_minute_no_ad_shows_and_the_caller_goes_on_at_once()
    {
        var f = new AdsFixture();
        f.Ready();
        // The fixture has already run five frames, 1.25 s, so the call comes at 59.25 s with an ad
        // loaded and the minute not yet over.
        f.Seconds(58f);
        var went = 0;

        f.interstitial.ShowAd(() => went++);

        Assert.Equal(1, went);
        Assert.Equal(0, f.ads.interstitialShows);
        Assert.Same(f.interstitial, f.runtime.Services.Get<IInterstitialAds>());
    }

    /// <summary>
    /// The limit is strict: exactly 60 s is still too soon, and one quarter-second frame more is
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(60f, false)]
    [InlineData(60.25f, true)]
    public void An_ad_shows_only_once_more_than_the_interval_has_passed(float since, bool shows)
    {
        var f = new AdsFixture();
        f.Ready();
        f.Seconds(100f);
        // Times here are whole quarters, which a float holds exactly (101.25 − 60 = 41.25), so the
        // boundary row really tests equality.
        f.interstitial.lastShowAdsTime = f.now - since;
        var went = 0;

        f.interstitial.ShowAd(() => went++);

        Assert.Equal(shows ? 1 : 0, f.ads.interstitialShows);
        Assert.Equal(shows ? 0 : 1, went);
        if (shows)
        {
            // What follows the ad runs when it closes, once.
            f.ads.RaiseInterstitialClosed();
            f.ads.RaiseInterstitialClosed();
            Assert.Equal(1, went);
            // The time placed 60.25 s back has been overwritten, so the next interval counts from
            // here.
            Assert.Equal(f.now, f.interstitial.lastShowAdsTime);
        }
    }

    [Fact]
    public void Not_allowed_the_caller_goes_on_and_nothing_loads_and_allowed_again_a_load_is_asked_for_at_once()
    {
        var f = new AdsFixture();
        f.Seconds(100f);
        AdsConfiguration.Instance.AllowInterstitial = false;
        var went = 0;

        f.interstitial.ShowAd(() => went++);

        Assert.Equal(1, went);
        Assert.Equal(0, f.ads.interstitialLoads);

        AdsConfiguration.Instance.AllowInterstitial = true;
        // No frame runs between the assignment and this check, so the load is asked for within the
        // setter's call.
        Assert.Equal(1, f.ads.interstitialLoads);
        Assert.True(f.interstitial.isLoading);
    }

    [Fact]
    public void While_the_time_scale_is_0_the_interval_stands_still()
    {
        var f = new AdsFixture();
        f.Ready();
        f.Seconds(100f);
        f.interstitial.lastShowAdsTime = f.now - 59f;
        f.runtime.Time.timeScale = 0f;
        // 40 frames of 0.25 s would add 10 s to the 59 already passed and allow the ad; at scale 0
        // the interval stays at 59.
        f.Frames(40);
        var went = 0;

        f.interstitial.ShowAd(() => went++);

        Assert.Equal(0, f.ads.interstitialShows);
        Assert.Equal(1, went);
    }

    [Fact]
    public void A_rewarded_video_ended_ten_seconds_before_holds_the_interstitial_back()
    {
        var f = new AdsFixture();
        f.Ready();
        f.Seconds(200f);
        f.ads.RaiseAvailability(true);
        f.rewarded.ShowAd(RewardedAd.SHIELDS, () => { }, null);
        // The reward restarts the interstitial's interval. Only 10 s have passed at the call
        // below, though the game has run for more than 200.
        f.ads.RaiseWatched(RewardedAd.SHIELDS);
        f.Seconds(10f);
        var went = 0;

        f.interstitial.ShowAd(() => went++);

        Assert.Equal(0, f.ads.interstitialShows);
        Assert.Equal(1, went);
    }

    [Fact]
    public void A_failed_load_can_be_asked_for_again_and_the_reload_after_a_close_is_never_doubled()
    {
        var f = new AdsFixture();
        f.interstitial.LoadInterstitialIfNot();
        // The first request is still loading, so this one is ignored. The failure below clears
        // isLoading and lets a new request through.
        f.interstitial.LoadInterstitialIfNot();
        Assert.Equal(1, f.ads.interstitialLoads);

        f.ads.RaiseInterstitialLoadFailed();
        Assert.False(f.interstitial.isLoading);
        f.interstitial.LoadInterstitialIfNot();
        Assert.Equal(2, f.ads.interstitialLoads);

        f.ads.RaiseInterstitialReady();
        f.Seconds(70f);
        f.interstitial.ShowAd(null);
        f.ads.RaiseInterstitialClosed();
        // The close itself asks for the third load. isLoading is already set, so the explicit call
        // below adds no fourth.
        Assert.Equal(3, f.ads.interstitialLoads);
        Assert.True(f.interstitial.isLoading);
        f.interstitial.LoadInterstitialIfNot();
        Assert.Equal(3, f.ads.interstitialLoads);
    }

    [Fact]
    public void An_ad_that_cannot_be_shown_still_runs_what_was_to_follow_it()
    {
        var f = new AdsFixture();
        f.Ready();
        f.Seconds(70f);
        var went = 0;

        f.interstitial.ShowAd(() => went++);
        // The ad counts as open after ShowAd, so the action waits; the failed show then runs it.
        Assert.Equal(0, went);
        f.ads.RaiseInterstitialShowFailed();

        Assert.Equal(1, went);
    }

    [Fact]
    public void Before_the_service_has_started_nothing_loads()
    {
        // No frame has run and no completion was raised, so the request is dropped without
        // reaching the service.
        var f = new AdsFixture(initialize: false);

        f.interstitial.LoadInterstitialIfNot();

        Assert.Equal(0, f.ads.interstitialLoads);
    }
}
