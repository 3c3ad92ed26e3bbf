using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Scripts.Ads;
using Flumberts.Game.Scripts.DataBiding;

namespace Flumberts.Game.Scripts.UI;

/// <summary>
/// The shield shop's two offers: one shield for <see cref="shieldPrice"/> coins, or <see cref="shieldsPerVideo"/>
/// shields for a video watched to its end. Both are written at once and both counters count to the new balances.
/// </summary>
/// <remarks>The coin purchase checks the balance itself, not only through its button: two presses landing in one
/// frame buy one shield, never driving the coins below zero.</remarks>
public sealed class BuyShield : Component
{
    public const string AD_PLACEMENT_SHIELDS = RewardedAd.SHIELDS;

    public Button? buyShieldButton;
    public RewardAdButton? buyShieldWithVideoButton;
    public int shieldPrice = 300;
    public int shieldsPerVideo = 3;

    /// <summary>The coin button's action.</summary>
    public void BuyShieldWithCoins()
    {
        if (TakeCoins(shieldPrice))
        {
            GiveShield(1);
            Log.Info($"Bought a shield for {shieldPrice} coins.");
        }
    }

    /// <summary>The video button's action.</summary>
    public void ShowVideoForShield()
    {
        var videos = RewardedAd.Instance;
        if (videos == null)
        {
            Log.Info("There is no rewarded-video controller: the shield video cannot be shown.");
            return;
        }
        buyShieldWithVideoButton?.LoadingState();
        var shields = shieldsPerVideo;
        videos.ShowAd(AD_PLACEMENT_SHIELDS, () => GiveShield(shields), null, this);
    }

    /// <summary>Takes the coins (written at once); false, taking nothing, when the balance is short.</summary>
    public bool TakeCoins(int coins) => Wallet.SpendCoins(coins);

    /// <summary>Adds shields (written at once).</summary>
    public void GiveShield(int shields) => Wallet.GrantShields(shields);

    protected override void Start() => buyShieldWithVideoButton?.LoadingState();

    protected override void Update()
    {
        if (buyShieldButton != null)
        {
            buyShieldButton.interactable = Wallet.coins >= shieldPrice;
        }
        if (buyShieldWithVideoButton != null && buyShieldWithVideoButton.loading && RewardedAd.Instance is { } videos
            && (videos.isLoaded || videos.hasNoService) && !videos.isShowing && videos.IsPlacementAllowed(AD_PLACEMENT_SHIELDS))
        {
            buyShieldWithVideoButton.FinishedLoading();
        }
    }
}
