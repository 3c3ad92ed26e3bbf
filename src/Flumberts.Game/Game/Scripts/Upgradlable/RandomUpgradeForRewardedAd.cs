using Flumberts.Engine;
using Flumberts.Game.Scripts.Ads;
using Flumberts.Game.Scripts.UI;

namespace Flumberts.Game.Scripts.Upgradlable;

/// <summary>
/// The upgrades screen's video button: a video watched to its end gives a random free level (through the
/// <see cref="RandomUpgrade"/> beside it) and the list shows it at once. While no video is ready the button waits in
/// its loading look; once today's videos of the placement are used up it says so and its cogs stand still.
/// </summary>
/// <remarks>It follows the videos only while enabled, so a screen closed and opened again never listens twice. Without
/// a video controller (none made yet) the button stays in its loading look.</remarks>
public sealed class RandomUpgradeForRewardedAd : Component
{
    public const string AD_PLACEMENT_UPGRADE = RewardedAd.UPGRADE_LEVEL_REWARD;

    public RewardAdButton? rewardAdButton;
    public UpgradablePanel? firstUpgradablePanel;
    public GameObject? noAdsAvailableImage;
    public CogWheel[] cogs = Array.Empty<CogWheel>();

    public RandomUpgrade? randomUpgrade;

    private RewardedAd? _videos;

    /// <summary>The video button's action.</summary>
    public void ShowRewardedAds()
    {
        var videos = RewardedAd.Instance;
        if (videos == null)
        {
            Log.Info("There is no rewarded-video controller: the upgrade video cannot be shown.");
            return;
        }
        // Into the loading look first: without an ads service the reward (and the end of the video) comes at once.
        rewardAdButton?.LoadingState();
        videos.ShowAd(AD_PLACEMENT_UPGRADE, GiveRewardUpgradable, null, this);
    }

    /// <summary>The video's reward: a random level, and the list refreshed to show it.</summary>
    public void GiveRewardUpgradable()
    {
        randomUpgrade?.GiveRewardUpgradable();
        firstUpgradablePanel?.UpdateAllSiblings();
    }

    protected override void Awake() => randomUpgrade ??= GetComponent<RandomUpgrade>();

    protected override void OnEnable()
    {
        Follow(RewardedAd.Instance);
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_videos != null)
        {
            _videos.AvailabilityChanged -= OnAvailabilityChanged;
            _videos.VideoEnded -= Refresh;
            _videos = null;
        }
    }

    protected override void Update()
    {
        // A controller made after the screen opened is followed from then on.
        if (_videos == null && RewardedAd.Instance is { } videos)
        {
            Follow(videos);
            Refresh();
        }
    }

    private void Follow(RewardedAd? videos)
    {
        if (_videos != null || videos == null)
        {
            return;
        }
        _videos = videos;
        videos.AvailabilityChanged += OnAvailabilityChanged;
        videos.VideoEnded += Refresh;
    }

    private void OnAvailabilityChanged(bool available) => Refresh();

    private void Refresh()
    {
        ReadyLook(true);
        rewardAdButton?.LoadingState();
        var videos = _videos;
        if (videos == null)
        {
            return;
        }
        if (!videos.IsPlacementAllowed(AD_PLACEMENT_UPGRADE))
        {
            ReadyLook(false);
            return;
        }
        if (videos.isLoaded || videos.hasNoService)
        {
            rewardAdButton?.FinishedLoading();
        }
    }

    private void ReadyLook(bool ready)
    {
        noAdsAvailableImage?.SetActive(!ready);
        for (var i = 0; i < cogs.Length; i++)
        {
            if (ready)
            {
                cogs[i].StartTurning();
            }
            else
            {
                cogs[i].StopTurning();
            }
        }
    }
}
