using Flumberts.Engine.Logging;

namespace Flumberts.Bench;

/// <summary>Counts lines by level, so a long soak can tell whether anything went wrong without keeping them.</summary>
public sealed class CountingLogSink : ILogSink
{
    private readonly int[] _counts = new int[Enum.GetValues<LogLevel>().Length + 1];

    public void Write(LogLevel level, string message)
    {
        var index = Math.Clamp((int)level, 0, _counts.Length - 1);
        _counts[index]++;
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
}
