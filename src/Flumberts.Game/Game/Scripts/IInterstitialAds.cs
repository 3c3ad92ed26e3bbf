namespace Flumberts.Game.Scripts;

/// <summary>The interstitial ads the run loads ahead at its start and shows when leaving for the menu.</summary>
public interface IInterstitialAds
{
    void LoadInterstitialIfNot();

    void ShowAd(Action? onClosed);

    /// <summary>Restarts the interval between two ads from now (a rewarded video just ended).</summary>
    void ResetTime();
}
