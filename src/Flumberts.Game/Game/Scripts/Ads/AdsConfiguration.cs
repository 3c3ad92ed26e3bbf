using Flumberts.Engine;

namespace Flumberts.Game.Scripts.Ads;

/// <summary>
/// The process-wide switch that says whether interstitial ads may be shown, with an event for its changes; the
/// interstitial controller listens and loads one ahead as soon as they are allowed again.
/// </summary>
public sealed class AdsConfiguration
{
    private static AdsConfiguration _instance = new();

    private bool _allowInterstitial = true;

    static AdsConfiguration() => RuntimeStatics.Register(ResetForTests);

    public static AdsConfiguration Instance => _instance;

    /// <summary>Raised with the new value when <see cref="AllowInterstitial"/> changes (not when set to what it was).</summary>
    public event Action<bool>? OnAllowInterstitialChange;

    public bool AllowInterstitial
    {
        get => _allowInterstitial;
        set
        {
            if (_allowInterstitial == value)
            {
                return;
            }
            _allowInterstitial = value;
            OnAllowInterstitialChange?.Invoke(value);
        }
    }

    public static void ResetForTests() => _instance = new AdsConfiguration();
}
