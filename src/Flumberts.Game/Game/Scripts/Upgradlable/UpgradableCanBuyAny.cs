using Flumberts.Engine;
using Flumberts.Engine.Effects;
using Flumberts.Engine.UI;
using Flumberts.Game.Scripts.Ads;
using Flumberts.Game.Scripts.DataBiding;

namespace Flumberts.Game.Scripts.Upgradlable;

/// <summary>
/// The marker on the menu's door to the upgrades: a badge with the number of upgrades the coins buy now, and a
/// video sign while the upgrade video can still be watched today. The badge shows on a coin change that makes an
/// upgrade affordable and hides at most <see cref="CheckInterval"/> seconds after none is.
/// </summary>
/// <remarks>The marker follows the coins and the videos only while it is enabled, so a door hidden and shown again
/// never listens twice.</remarks>
public sealed class UpgradableCanBuyAny : Component, IUpdateCoins
{
    public const string AD_PLACEMENT_UPGRADE = RewardedAd.UPGRADE_LEVEL_REWARD;
#pragma warning disable IDE1006 // the interval keeps the name the marker's tuning has always had
    public const float CheckInterval = 0.2f;
#pragma warning restore IDE1006

    public Upgradable[] upgradables = Array.Empty<Upgradable>();
    public FeedbackPlayer? feedbackPlayer;
    public GameObject? badgeImage;
    public Text? badgeAmount;
    public GameObject? adBadge;

    /// <summary>Time left until the next check.</summary>
    public float lastCheck;

    private RewardedAd? _videos;
    private bool _listening;
    private bool _started;

    public bool CanBuyAnyUpgrade() => AmountCanBuy() > 0;

    /// <summary>How many of the stats are below their top and cost no more than the coins now.</summary>
    public int AmountCanBuy()
    {
        var coins = Wallet.coins;
        var count = 0;
        for (var i = 0; i < upgradables.Length; i++)
        {
            var stat = upgradables[i];
            var stored = UpgradableLevels.Stored(stat);
            if (!stat.IsMaxLevel(stored) && stat.Price(Math.Max(0, stored)) <= coins)
            {
                count++;
            }
        }
        return count;
    }

    public void UpdateCoins(int value)
    {
        if (CanBuyAnyUpgrade())
        {
            ShowBadge();
        }
    }

    protected override void OnEnable()
    {
        if (!_listening && UpdateManager.Instance is { } updates)
        {
            updates.RegisterUpdateCoins(this);
            _listening = true;
        }
        if (_started)
        {
            FollowVideos();
            Recount();
        }
    }

    protected override void Start()
    {
        _started = true;
        FollowVideos();
        Recount();
    }

    protected override void OnDisable()
    {
        if (_listening)
        {
            UpdateManager.Instance?.UnregisterUpdateCoins(this);
            _listening = false;
        }
        StopFollowingVideos();
    }

    protected override void Update()
    {
        // The video controller may be made after the menu; the sign follows it from then on.
        if (_videos == null && RewardedAd.Instance != null)
        {
            FollowVideos();
        }
        // A check every CheckInterval seconds; the frames between count as passed.
        var passed = true;
        lastCheck -= Time.deltaTime;
        if (lastCheck <= 0f)
        {
            lastCheck += CheckInterval;
            passed = CanBuyAnyUpgrade();
        }
        if (!passed)
        {
            feedbackPlayer?.StopFeedbacks();
            badgeImage?.SetActive(false);
        }
        else if (badgeImage == null || badgeImage.activeSelf)
        {
            var amount = AmountCanBuy();
            if (amount > 0)
            {
                badgeAmount?.SetNumber(amount);
            }
        }
    }

    private void Recount()
    {
        if (CanBuyAnyUpgrade())
        {
            ShowBadge();
        }
        else
        {
            badgeImage?.SetActive(false);
        }
    }

    private void ShowBadge()
    {
        feedbackPlayer?.PlayFeedbacks();
        badgeImage?.SetActive(true);
        badgeAmount?.SetNumber(AmountCanBuy());
    }

    private void FollowVideos()
    {
        if (_videos == null && RewardedAd.Instance is { } videos)
        {
            _videos = videos;
            videos.AvailabilityChanged += OnVideoAvailability;
            videos.VideoEnded += UpdateAdBadge;
        }
        UpdateAdBadge();
    }

    private void StopFollowingVideos()
    {
        if (_videos != null)
        {
            _videos.AvailabilityChanged -= OnVideoAvailability;
            _videos.VideoEnded -= UpdateAdBadge;
            _videos = null;
        }
    }

    private void OnVideoAvailability(bool available) => UpdateAdBadge();

    private void UpdateAdBadge() => adBadge?.SetActive(_videos != null && Singleton.IsLive(_videos) && _videos.IsPlacementAllowed(AD_PLACEMENT_UPGRADE));
}
