using Flumberts.Engine.Services.Analytics;
using Flumberts.Engine.Services.Time;

namespace Flumberts.Desktop.Services.Analytics;

/// <summary>
/// The desktop's event log: events appended to <c>events.jsonl</c> in the data folder while its collection is enabled
/// (on until the player refuses).
/// </summary>
public sealed class FileEventLogging : IEventLogging, IDisposable
{
    public const string FILE_NAME = "events.jsonl";

    private readonly JsonLinesFile _file;
    private readonly IClock? _clock;
    private volatile bool _enabled = true;

    public FileEventLogging(JsonLinesFile file, IClock? clock = null)
    {
        ArgumentNullException.ThrowIfNull(file);
        _file = file;
        _clock = clock;
    }

    public bool isCollectionEnabled => _enabled;

    public JsonLinesFile file => _file;

    public void SetCollectionEnabled(bool enabled) => _enabled = enabled;

    public void LogEvent(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (!_enabled || string.IsNullOrEmpty(eventName) || parameters is null)
        {
            return;
        }
        _file.Append(AnalyticsLine.Format(_clock?.utcNow ?? DateTime.UtcNow, eventName, parameters));
    }

    public void Dispose() => _file.Dispose();
}
