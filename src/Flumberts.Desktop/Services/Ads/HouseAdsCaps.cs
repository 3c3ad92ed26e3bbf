using System.Globalization;
using System.Text.Json;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;
using Flumberts.Engine.Services.Time;

namespace Flumberts.Desktop.Services.Ads;

/// <summary>
/// How many videos each placement showed on the current local day, kept in <see cref="FILE_NAME"/> in the data
/// folder so that a daily limit holds across starts: <c>{"day":"2025-03-14","shown":{"shields":2}}</c>. A new local
/// day (by the game's clock) starts from zero. The file is written crash-safe after every counted video; one that
/// cannot be read is moved aside and the counts start again from zero.
/// </summary>
public sealed class HouseAdsCaps
{
    public const string FILE_NAME = "ads_caps.json";
    private const string DAY_FORMAT = "yyyy-MM-dd";

    private readonly string _path;
    private readonly IClock _clock;
    private readonly Logger _log;
    private readonly Dictionary<string, int> _shown = new(StringComparer.Ordinal);
    private string _day = string.Empty;
    private DateTime _date;

    public HouseAdsCaps(string dataFolder, IClock clock, Logger log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        _path = Path.Combine(dataFolder, FILE_NAME);
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        Read();
    }

    public string path => _path;

    /// <summary>Videos <paramref name="placement"/> showed today.</summary>
    public int ShownToday(string placement)
    {
        RollOver();
        return _shown.TryGetValue(placement, out var n) ? n : 0;
    }

    /// <summary>Counts one video of <paramref name="placement"/> today and writes the file.</summary>
    public void Count(string placement)
    {
        RollOver();
        _shown[placement] = (_shown.TryGetValue(placement, out var n) ? n : 0) + 1;
        Write();
    }

    // The day's name is made only when the day changes: the counts are asked for every frame a video button waits.
    private void RollOver()
    {
        var date = _clock.now.Date;
        if (date == _date)
        {
            return;
        }
        SetDay(date);
        if (_shown.Count > 0)
        {
            _log.Info($"House ads: a new day ({_day}); every placement's daily limit starts again.");
        }
        _shown.Clear();
    }

    private void SetDay(DateTime date)
    {
        _date = date;
        _day = date.ToString(DAY_FORMAT, CultureInfo.InvariantCulture);
    }

    private void Read()
    {
        SetDay(_clock.now.Date);
        if (!File.Exists(_path))
        {
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(_path));
            var root = doc.RootElement;
            var day = root.GetProperty("day").GetString();
            if (day != _day)
            {
                return;
            }
            foreach (var entry in root.GetProperty("shown").EnumerateObject())
            {
                if (entry.Value.TryGetInt32(out var n) && n >= 0)
                {
                    _shown[entry.Name] = n;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or KeyNotFoundException or InvalidOperationException)
        {
            _shown.Clear();
            try
            {
                var aside = AtomicFile.MoveAside(_path, _clock.utcNow);
                _log.Warning($"House ads: {FILE_NAME} could not be read ({e.Message}); kept as {Path.GetFileName(aside)}, today's counts start from zero.");
            }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"House ads: {FILE_NAME} could not be read ({e.Message}) nor moved aside ({move.Message}); today's counts start from zero.");
            }
        }
    }

    private void Write()
    {
        try
        {
            using var stream = new MemoryStream();
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteString("day", _day);
                json.WriteStartObject("shown");
                foreach (var (placement, n) in _shown)
                {
                    json.WriteNumber(placement, n);
                }
                json.WriteEndObject();
                json.WriteEndObject();
            }
            AtomicFile.WriteAllBytes(_path, stream.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"House ads: {FILE_NAME} could not be written ({e.Message}); today's counts are kept until the game closes.");
        }
    }
}
