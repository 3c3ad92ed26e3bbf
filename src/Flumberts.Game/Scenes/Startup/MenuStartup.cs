using Flumberts.Engine;
using Flumberts.Engine.Services.Device;
using Flumberts.Game.Art;
using Flumberts.Game.Scenes.DailyRewards;
using Flumberts.Game.Scripts.Notifications;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Scripts.Services;
using Flumberts.Game.Scripts.UI;

namespace Flumberts.Game.Scenes.Startup;

/// <summary>
/// What the main menu starts besides itself: the services' start-up (each once per process), the consent question
/// outside iOS, the daily reminder on a phone, and the daily reward check with its screen.
/// </summary>
public static class MenuStartup
{
    public static void Add(GameRuntime runtime, GameArt art)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.CreateGameObject("ServicesInitialization").AddComponent<ServicesInitialization>();
        runtime.CreateGameObject("EventLoggingInitialization").AddComponent<EventLoggingInitialization>();

        var startup = runtime.CreateGameObject("Startup");
        startup.AddComponent<DailyRewardsPersistenceLoad>();
        var platform = runtime.Services.TryGet(out IDeviceInformation device) ? device.platform : GamePlatform.Desktop;
        if (platform == GamePlatform.Android)
        {
            startup.AddComponent<AndroidNotifications>();
        }
        else if (platform == GamePlatform.Ios)
        {
            startup.AddComponent<IosNotifications>();
        }
        var consent = startup.AddComponent<AskAnalyticsConsent>();
        if (AskAnalyticsConsent.AsksForConsent(runtime))
        {
            ConsentPanel.Add(runtime, art, consent);
        }
        DailyRewardScreen.AddCheck(startup, art);
    }
}
