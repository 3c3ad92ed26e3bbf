namespace Flumberts.Engine.Services.Analytics;

/// <summary>What the event-logging service's start-up check found.</summary>
public enum EventLoggingDependencyStatus
{
    Available,
    UnavailableMissing,
    UnavailableOther,
}
