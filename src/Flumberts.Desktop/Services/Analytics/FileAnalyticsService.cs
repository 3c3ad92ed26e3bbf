using Flumberts.Engine.Services.Analytics;
using Flumberts.Engine.Services.Time;

namespace Flumberts.Desktop.Services.Analytics;

/// <summary>
/// The desktop's analytics service: typed events appended to <c>analytics.jsonl</c> in the data folder, only while its
/// data collection is started (the player's consent starts and stops it); events before that are dropped.
/// </summary>
public sealed class FileAnalyticsService : IAnalyticsService, IDisposable
{
    public const string FILE_NAME = "analytics.jsonl";

    private readonly JsonLinesFile _file;
    private readonly IClock? _clock;
    private volatile bool _collecting;

    public FileAnalyticsService(JsonLinesFile file, IClock? clock = null)
    {
        ArgumentNullException.ThrowIfNull(file);
        _file = file;
        _clock = clock;
    }

    public bool isCollecting => _collecting;

    public JsonLinesFile file => _file;

    public void StartDataCollection() => _collecting = true;

    public void StopDataCollection() => _collecting = false;

    public void RecordEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (!_collecting || string.IsNullOrEmpty(eventName) || parameters is null)
        {
            return;
        }
        _file.Append(AnalyticsLine.Format(_clock?.utcNow ?? DateTime.UtcNow, eventName, parameters));
    }

    public void Dispose() => _file.Dispose();
}
