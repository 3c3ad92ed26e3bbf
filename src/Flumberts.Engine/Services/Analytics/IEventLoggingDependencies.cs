namespace Flumberts.Engine.Services.Analytics;

/// <summary>
/// The event-logging service's start-up check: whether the platform parts it needs are present, repairing them where
/// it can. The task may complete on another thread; its caller only writes log lines from there.
/// </summary>
public interface IEventLoggingDependencies
{
    Task<EventLoggingDependencyStatus> CheckAndFixDependenciesAsync();
}
