using Flumberts.Engine.Logging;

namespace Flumberts.Bench;

/// <summary>Counts lines by level, so a long soak can tell whether anything went wrong without keeping them all;
/// the first few distinct lines at warning and above are kept to be named in the report.</summary>
public sealed class CountingLogSink : ILogSink
{
    private const int KEPT = 5;

    private readonly int[] _counts = new int[Enum.GetValues<LogLevel>().Length + 1];
    private readonly List<string> _kept = new();

    public void Write(LogLevel level, string message)
    {
        var index = Math.Clamp((int)level, 0, _counts.Length - 1);
        _counts[index]++;
        if (level >= LogLevel.Warning && _kept.Count < KEPT && !_kept.Contains(message))
        {
            _kept.Add(message);
        }
    }

    /// <summary>Lines of a level above <paramref name="level"/>.</summary>
    public int Above(LogLevel level)
    {
        var total = 0;
        for (var i = (int)level + 1; i < _counts.Length; i++)
        {
            total += _counts[i];
        }
        return total;
    }

    /// <summary>The kept lines at warning and above, one per line after a colon; empty when there were none.</summary>
    public string DescribeWarnings() => _kept.Count == 0 ? "" : ":" + Environment.NewLine + "  " + string.Join(Environment.NewLine + "  ", _kept);
}
