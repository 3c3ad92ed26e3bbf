namespace Flumberts.Engine.Services.Analytics;

/// <summary>
/// The analytics service's data collection, as the player's consent drives it: started when the player agrees,
/// stopped when they withdraw. Found in the runtime's services once the analytics service has started; a runtime
/// without it collects nothing.
/// </summary>
public interface IAnalyticsCollection
{
    void StartDataCollection();

    void StopDataCollection();
}
