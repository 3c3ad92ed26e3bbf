namespace Flumberts.Engine.Services.Analytics;

/// <summary>
/// The event-logging service: logs an event name with an ordered list of parameters. The player's refusal turns
/// its collection off (<see cref="SetCollectionEnabled"/>); while off it keeps nothing. Logging never blocks the
/// frame and never throws. Found in the runtime's services once started.
/// </summary>
public interface IEventLogging
{
    bool isCollectionEnabled { get; }

    void SetCollectionEnabled(bool enabled);

    void LogEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters);
}
