using System.Collections;
using Flumberts.Engine;
using Flumberts.Engine.UI;

namespace Flumberts.Game.Scripts.Ads;

/// <summary>
/// The first scene's loader on iOS: moves on to the main menu on its first frame. iOS asks the player before apps
/// may track them for ads; that request belongs to the ads' start-up and is not made here yet, so this is a plain
/// loader for now.
/// </summary>
public sealed class IosTrackingTransparencyNative : Component
{
    public const string START_LOG = "IosTrackingTransparencyNative::Start() <=====================";

    public string levelToLoadName = "MainMenu";

    /// <summary>A screen explaining relevant ads, for the tracking request; unused until the request is made.</summary>
    public Canvas? relevanteAdsCanvas;

    /// <summary>The tracking-authorisation request; not made in this build.</summary>
    public void RequestAuthorizationTracking()
    {
    }

    public IEnumerator LoadNextScene()
    {
        Log.Info($"Loading \"{levelToLoadName}\".");
        runtime.SceneManager.LoadScene(levelToLoadName);
        yield return null;
    }

    protected override void Start()
    {
        Log.Info(START_LOG);
        StartCoroutine(LoadNextScene());
    }
}
