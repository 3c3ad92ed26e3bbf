using System.Collections;
using Flumberts.Engine;
using Flumberts.Engine.Services.Ads;
using Flumberts.Engine.Services.Analytics;
using Flumberts.Engine.Services.Platform;
using Flumberts.Game.Scripts.UI;

namespace Flumberts.Game.Scripts.Services;

/// <summary>
/// Starts the services platform the analytics service runs on, once per process, and then the analytics collection
/// if the player's consent allows it. The consent record is loaded first, and the event-logging channel is switched
/// to it at once, so neither channel collects before the player has agreed. The object survives scene loads until
/// the start-up has ended; a copy in a later scene removes itself.
/// </summary>
public sealed class ServicesInitialization : Component
{
    public const string ENVIRONMENT_NAME = "production";

    static ServicesInitialization() => RuntimeStatics.Register(() =>
    {
        isInitialized = false;
        isFinished = false;
    });

    /// <summary>The start-up has begun (set at once, before the platform has answered).</summary>
    public static bool isInitialized { get; private set; }

    public static bool IsInitialized => isInitialized;

    /// <summary>The platform has answered (ready or failed); from then on an answer to the consent question goes straight to the analytics service.</summary>
    public static bool isFinished { get; private set; }

    protected override void Start()
    {
        if (isInitialized)
        {
            Destroy(gameObject);
            return;
        }
        isInitialized = true;
        DontDestroyOnLoad(gameObject);
        StartCoroutine(InitializeServices());
    }

    private IEnumerator InitializeServices()
    {
        var record = AskAnalyticsConsent.LoadRecord(runtime);
        var mayCollect = AskAnalyticsConsent.MayCollect(runtime, record);
        if (runtime.Services.TryGet(out IEventLogging eventLogging))
        {
            eventLogging.SetCollectionEnabled(mayCollect);
        }
        // The ads service hears the stored answer at every start, not only when the question is answered.
        if (runtime.Services.TryGet(out IAdsConsent ads))
        {
            ads.SetConsent(mayCollect);
        }
        Task? initialization = null;
        if (runtime.Services.TryGet(out IServicesPlatform platform))
        {
            try
            {
                initialization = platform.InitializeAsync(ENVIRONMENT_NAME);
            }
            catch (Exception e)
            {
                initialization = Task.FromException(e);
            }
            while (!initialization.IsCompleted)
            {
                yield return null;
            }
        }
        isFinished = true;
        if (initialization is null)
        {
            Log.Info("Services: no services platform here; analytics stay off.");
        }
        else if (!initialization.IsCompletedSuccessfully)
        {
            var reason = initialization.Exception?.GetBaseException().Message ?? "cancelled";
            Log.Error($"Services: the services platform could not start ({reason}); analytics collection is not started.");
        }
        else if (AskAnalyticsConsent.MayCollect(runtime, AskAnalyticsConsent.LoadRecord(runtime)))
        {
            // The record is read again: the player may have answered while the platform was starting.
            if (AskAnalyticsConsent.TryGetCollection(runtime, out var analytics))
            {
                analytics.StartDataCollection();
            }
            Log.Info("Services: started; analytics collection on.");
        }
        else
        {
            Log.Info("Services: started; analytics collection stays off until the player agrees.");
        }
        Destroy(gameObject);
    }
}
