using Flumberts.Engine.Services.Analytics;

namespace Flumberts.TestSupport.Services.Analytics;

/// <summary>The event-logging channel as a list: what was logged while collection was enabled is kept, the rest only counted.</summary>
public sealed class FakeEventLogging : IEventLogging
{
    public List<(string name, AnalyticsParameter[] parameters)> logged { get; } = [];

    public int dropped { get; private set; }

    public bool isCollectionEnabled { get; private set; } = true;

    public void SetCollectionEnabled(bool enabled) => isCollectionEnabled = enabled;

    public void LogEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (!isCollectionEnabled)
        {
            dropped++;
            return;
        }
        logged.Add((eventName, parameters.ToArray()));
    }
}
