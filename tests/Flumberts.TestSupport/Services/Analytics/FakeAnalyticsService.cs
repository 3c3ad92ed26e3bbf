using Flumberts.Engine.Services.Analytics;

namespace Flumberts.TestSupport.Services.Analytics;

/// <summary>The analytics channel as a list: what was recorded while collecting is kept, the rest only counted.</summary>
public sealed class FakeAnalyticsService : IAnalyticsService
{
    public List<(string name, AnalyticsParameter[] parameters)> recorded { get; } = [];

    public int dropped { get; private set; }

    public bool isCollecting { get; private set; }

    public void StartDataCollection() => isCollecting = true;

    public void StopDataCollection() => isCollecting = false;

    public void RecordEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (!isCollecting)
        {
            dropped++;
            return;
        }
        recorded.Add((eventName, parameters.ToArray()));
    }
}
