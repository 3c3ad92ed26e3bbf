/*
 * Follows a rewarded video from ShowAd to its end through the RewardedAd controller. A test passes
 * a reward action, a failure action and sometimes an owner, then raises one of the service's
 * outcomes on the fake and counts which action ran. The tests also check that the showing state is
 * cleared, and that a watched video restarts the interstitial's interval.
 */
using Flumberts.Engine;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Ads;

namespace Flumberts.Game.Tests.Scripts.Ads;

/// <summary>Every end of a rewarded video ends its request exactly once: paid, failed, closed early, or with its
/// requester gone.</summary>
public class RewardedAdTests
{
    [Fact]
    public void A_reward_with_nothing_pending_only_clears_the_state_and_restarts_the_interstitial_interval()
    {
        var f = new AdsFixture();
        f.Seconds(100f);
        // Set to 0 so that the later match with the current time can only come from the reward.
        f.interstitial.lastShowAdsTime = 0f;
        var ended = 0;
        f.rewarded.VideoEnded += () => ended++;

        // No ShowAd came first, so there is no action to run, yet VideoEnded is still raised.
        f.ads.RaiseWatched(RewardedAd.TRIPLE_STARS);

        Assert.False(f.rewarded.isShowing);
        Assert.Equal(f.now, f.interstitial.lastShowAdsTime);
        Assert.Equal(1, ended);
    }

    [Theory]
    [InlineData("watched", 1, 0)]
    [InlineData("closed early", 0, 1)]
    [InlineData("show failed", 0, 1)]
    public void A_request_ends_once_with_its_reward_or_its_failure(string outcome, int rewards, int failures)
    {
        var f = new AdsFixture();
        f.ads.RaiseAvailability(true);
        var paid = 0;
        var failed = 0;
        f.rewarded.ShowAd(RewardedAd.DAILY_REWARD, () => paid++, () => failed++);
        // The state is read through the service registry, so this also shows that the controller
        // registered itself there.
        Assert.True(f.runtime.Services.Get<IRewardedAdState>().isShowing);
        Assert.Equal([RewardedAd.DAILY_REWARD], f.ads.shownPlacements);

        switch (outcome)
        {
            case "watched":
                f.ads.RaiseWatched(RewardedAd.DAILY_REWARD);
                break;
            case "closed early":
                f.ads.RaiseClosedEarly();
                break;
            default:
                f.ads.RaiseShowFailed();
                break;
        }
        // A stray close afterwards finds nothing pending.
        f.ads.RaiseClosedEarly();

        // If the watched request were still pending, the stray close would make this (1, 1)
        // instead of (1, 0).
        Assert.Equal((rewards, failures), (paid, failed));
        Assert.False(f.rewarded.IsShowing);
    }

    [Fact]
    public void An_action_whose_owner_was_destroyed_meanwhile_is_dropped()
    {
        var f = new AdsFixture();
        var screen = f.runtime.CreateGameObject("Screen").AddComponent<Probe>();
        var paid = 0;
        // The last argument names the owner, whose life decides whether the reward may still run.
        f.rewarded.ShowAd(RewardedAd.UPGRADE_LEVEL_REWARD, () => paid++, null, screen);
        f.runtime.Destroy(screen.gameObject);
        // The frame lets the destruction take effect before the reward arrives.
        f.Frames(1);

        f.ads.RaiseWatched(RewardedAd.UPGRADE_LEVEL_REWARD);

        Assert.Equal(0, paid);
        Assert.False(f.rewarded.isShowing);
    }

    [Fact]
    public void A_second_controller_in_a_later_scene_removes_its_own_object_and_the_first_stays()
    {
        var f = new AdsFixture();
        f.runtime.SceneManager.RegisterScene("Next", rt => rt.CreateGameObject("RewardedAd").AddComponent<RewardedAd>());
        f.runtime.SceneManager.LoadSceneImmediately("Next");
        f.Frames(1);

        // The first controller outlives the load, though the fixture calls DontDestroyOnLoad only
        // on the Ads holder.
        Assert.Same(f.rewarded, RewardedAd.Instance);
        var controllers = new List<RewardedAd>();
        f.runtime.FindObjectsOfType(controllers);
        Assert.Same(f.rewarded, Assert.Single(controllers));
        var paid = 0;
        f.rewarded.ShowAd(RewardedAd.SHIELDS, () => paid++, null);
        f.ads.RaiseWatched(RewardedAd.SHIELDS);
        // Exactly one payment shows that the removed copy neither took the reward nor paid it a
        // second time.
        Assert.Equal(1, paid);
    }

    /// <summary>
    /// An empty component that serves only as an owner to destroy.
    /// </summary>
    private sealed class Probe : Component
    {
    }
}
