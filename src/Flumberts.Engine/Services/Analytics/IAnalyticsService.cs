namespace Flumberts.Engine.Services.Analytics;

/// <summary>
/// The analytics service: records typed events (a name and its parameters in order), keeping them only while its
/// data collection runs (started and stopped through <see cref="IAnalyticsCollection"/> as the player's consent
/// says). Recording never blocks the frame and never throws. Found in the runtime's services once started.
/// </summary>
public interface IAnalyticsService : IAnalyticsCollection
{
    /// <summary>Whether data collection is running now.</summary>
    bool isCollecting { get; }

    void RecordEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters);
}
