using Flumberts.Engine;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Ads;
using Flumberts.Game.Scripts.Core;

namespace Flumberts.Game.Scenes;

/// <summary>
/// The controllers that live for the whole process, each on an object of its own that survives scene loads: the
/// score state, the options, the ads' start-up, the interstitial and rewarded-video controllers and the analytics
/// sender. The first scene makes them; a scene opened directly (<c>--scene</c>) makes any that are missing, and
/// never a second one: a copy would remove its own object, and whatever shared that object with it.
/// </summary>
public static class ProcessHolders
{
    public static void Ensure(GameRuntime runtime)
    {
        if (GameData.Instance == null)
        {
            runtime.CreateGameObject("GameData").AddComponent<GameData>();
        }
        if (GameOptions.Instance == null)
        {
            runtime.CreateGameObject("GameOptions").AddComponent<GameOptions>();
        }
        if (runtime.FindObjectOfType<AdsServiceInitialization>() == null)
        {
            runtime.CreateGameObject("AdsServiceInitialization").AddComponent<AdsServiceInitialization>().gameObject.DontDestroyOnLoad();
        }
        if (InterstitialAd.Instance == null)
        {
            runtime.CreateGameObject("InterstitialAd").AddComponent<InterstitialAd>();
        }
        if (RewardedAd.Instance == null)
        {
            runtime.CreateGameObject("RewardedAd").AddComponent<RewardedAd>();
        }
        Scripts.Services.GameAnalytics.Install(runtime);
        Game.UI.SocialInitializer.Ensure(runtime);
    }
}
