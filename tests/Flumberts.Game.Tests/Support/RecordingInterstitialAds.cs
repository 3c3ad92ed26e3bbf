using Flumberts.Game.Scripts;

namespace Flumberts.Game.Tests.Support;

/// <summary>Interstitials that are always ready: each shown ad stays up until <see cref="Close"/>, which runs what
/// was to follow it.</summary>
internal sealed class RecordingInterstitialAds : IInterstitialAds
{
    private Action? _afterAd;

    public int shown { get; private set; }

    public int timeResets { get; private set; }

    public void ResetTime() => timeResets++;

    public void LoadInterstitialIfNot()
    {
    }

    public void ShowAd(Action? onClosed)
    {
        shown++;
        _afterAd = onClosed;
    }

    public void Close()
    {
        var after = _afterAd;
        _afterAd = null;
        after?.Invoke();
    }
}
