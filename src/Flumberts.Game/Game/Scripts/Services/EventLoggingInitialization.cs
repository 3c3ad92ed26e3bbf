using Flumberts.Engine;
using Flumberts.Engine.Services.Analytics;

namespace Flumberts.Game.Scripts.Services;

/// <summary>
/// Asks the event-logging service to check (and repair where it can) the platform parts it needs, once per process.
/// The answer may come on another thread; it only writes a log line, since the events are logged either way.
/// </summary>
public sealed class EventLoggingInitialization : Component
{
    private static EventLoggingInitialization? s_instance;

    static EventLoggingInitialization() => RuntimeStatics.Register(() => s_instance = null);

    /// <summary>The live component, or null.</summary>
    public static EventLoggingInitialization? Instance => Singleton.IsLive(s_instance) ? s_instance : null;

    /// <summary>The check's task, for tests; null before it started or without the service.</summary>
    public Task? check { get; private set; }

    protected override void Start()
    {
        if (!Singleton.Claim(ref s_instance, this, surviveSceneLoads: true))
        {
            return;
        }
        var log = Log;
        if (!runtime.Services.TryGet(out IEventLoggingDependencies dependencies))
        {
            log.Info("Event logging: no dependency check on this platform.");
            return;
        }
        log.Info("Event logging: checking its dependencies.");
        Task<EventLoggingDependencyStatus> task;
        try
        {
            task = dependencies.CheckAndFixDependenciesAsync();
        }
        catch (Exception e)
        {
            task = Task.FromException<EventLoggingDependencyStatus>(e);
        }
        check = task.ContinueWith(done =>
        {
            if (!done.IsCompletedSuccessfully)
            {
                log.Error($"Event logging: the dependency check failed ({done.Exception?.GetBaseException().Message ?? "cancelled"}); the service cannot be used.");
            }
            else if (done.Result != EventLoggingDependencyStatus.Available)
            {
                log.Error($"Event logging: could not resolve all dependencies ({done.Result}); the service cannot be used.");
            }
            else
            {
                log.Info("Event logging: initialised.");
            }
        }, TaskScheduler.Default);
    }

    protected override void OnDestroy() => Singleton.Release(ref s_instance, this);
}
