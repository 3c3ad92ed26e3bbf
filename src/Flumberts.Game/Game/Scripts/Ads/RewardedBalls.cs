using System.Collections;
using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Elements.Balls;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scripts.Ads;

/// <summary>
/// The offer before a run: a few Flumberts wait beside the herd and a video button brings them in. The button
/// stays in its loading look until a video is ready; the waiting Flumberts join the herd when the video pays; the
/// offer goes when the run starts, and does not come at all while the placement's daily limit is used up.
/// </summary>
public sealed class RewardedBalls : Component, IStart
{
    public const string GRANTED_LOG = "Flumberts from the video join the herd";

    private const float POLL_SECONDS = 0.05f;

    public GameObject? balls;

    /// <summary>The unit the video brings, made into the herd at each of <see cref="waitingSpots"/> when it pays.</summary>
    public Prefab? unit;
    public Vector3[] waitingSpots = Array.Empty<Vector3>();
    public Button? rewardButton;

    /// <summary>What the player sees waiting (the real units are made when the video pays); goes with the offer.</summary>
    public GameObject? waitingPreview;

    private readonly WaitForSeconds _poll = new(POLL_SECONDS);
    private RewardAdButton? _look;
    private bool _requested;

    public void ShowRewardedAds()
    {
        var ads = RewardedAd.Instance;
        if (ads == null || ads.hasNoService)
        {
            OnRewarded();
            return;
        }
        _requested = true;
        _look?.LoadingState();
        ads.ShowAd(RewardedAd.EXTRA_FLUMBERT, OnRewarded, OnFailure, this);
    }

    public void OnRewarded()
    {
        if (balls == null || unit == null)
        {
            return;
        }
        var herd = balls.transform;
        var manager = GameManager.Instance;
        for (var i = 0; i < waitingSpots.Length; i++)
        {
            var made = runtime.Instantiate(unit, herd, waitingSpots[i]);
            if (made.TryGetComponent(out Ball ball))
            {
                manager?.SetupFlumbert(ball);
            }
        }
        Log.Info($"{GRANTED_LOG}: {waitingSpots.Length} more, {herd.childCount} in all.");
        HideOffer();
    }

    public IEnumerator WaitAvailableVideo()
    {
        while (true)
        {
            var ads = RewardedAd.Instance;
            if (ads != null && !ads.IsPlacementAllowed(RewardedAd.EXTRA_FLUMBERT))
            {
                Log.Info($"The '{RewardedAd.EXTRA_FLUMBERT}' videos are used up for today: no offer this run.");
                HideOffer();
                yield break;
            }
            if (ads != null && (ads.isLoaded || ads.hasNoService))
            {
                if (rewardButton != null)
                {
                    rewardButton.interactable = true;
                }
                _look?.FinishedLoading();
                yield break;
            }
            yield return _poll;
        }
    }

    /// <summary>The run started: whatever was not taken stays behind.</summary>
    public void DoStart() => HideOffer();

    protected override void Start()
    {
        _look = rewardButton?.GetComponent<RewardAdButton>();
        if (rewardButton != null)
        {
            rewardButton.interactable = false;
            rewardButton.onClick.AddListener(ShowRewardedAds);
        }
        _look?.LoadingState();
        StartCoroutine(WaitAvailableVideo());
    }

    // A video that did not pay leaves the offer standing; the button waits for the next video.
    private void OnFailure()
    {
        if (!_requested || rewardButton == null || !rewardButton.gameObject.activeSelf)
        {
            return;
        }
        _requested = false;
        StartCoroutine(WaitAvailableVideo());
    }

    private void HideOffer()
    {
        StopAllCoroutines();
        if (rewardButton != null)
        {
            rewardButton.gameObject.SetActive(false);
        }
        waitingPreview?.SetActive(false);
    }
}
