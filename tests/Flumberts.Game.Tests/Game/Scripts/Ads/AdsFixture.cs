using Flumberts.Engine;
using Flumberts.Engine.Services.Ads;
using Flumberts.Game.Scripts.Ads;
using Flumberts.TestSupport.Services.Ads;

namespace Flumberts.Game.Tests.Scripts.Ads;

/// <summary>The process-wide ads controllers over a hand-driven ads service, started as the game starts them; frames
/// of a quarter second, so a minute of game time is quick to step.</summary>
internal sealed class AdsFixture
{
    public const float FRAME = 0.25f;

    public AdsFixture(bool initialize = true)
    {
        runtime = GameRuntime.CreateForTests();
        runtime.Services.Register<IAdsService>(ads);
        var holder = runtime.CreateGameObject("Ads");
        holder.DontDestroyOnLoad();
        initialization = holder.AddComponent<AdsServiceInitialization>();
        interstitial = runtime.CreateGameObject("InterstitialAd").AddComponent<InterstitialAd>();
        rewarded = runtime.CreateGameObject("RewardedAd").AddComponent<RewardedAd>();
        if (initialize)
        {
            Frames(3);
            ads.RaiseInitializationCompleted();
            Frames(2);
        }
    }

    public readonly FakeAdsService ads = new();
    public readonly GameRuntime runtime;
    public readonly AdsServiceInitialization initialization;
    public readonly InterstitialAd interstitial;
    public readonly RewardedAd rewarded;

    public float now => runtime.Time.time;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            runtime.Step(FRAME);
        }
    }

    /// <summary>Steps until <paramref name="seconds"/> of game time have passed (in whole frames).</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / FRAME));

    /// <summary>A loaded interstitial, as the service reports one.</summary>
    public void Ready()
    {
        interstitial.LoadInterstitialIfNot();
        ads.RaiseInterstitialReady();
    }
}
