using System.Runtime.CompilerServices;

namespace Flumberts.Engine.Logging;

/// <summary>
/// The game's log. One instance per runtime (tests make their own and read it back through a
/// <see cref="MemoryLogSink"/>), so several of the game's behaviours that are defined by the lines
/// they write can be checked without touching global state.
/// </summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks = new();
    private readonly object _lock = new();

    /// <summary>Lines below this level are not written anywhere.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>A logger that writes nowhere; useful where a caller has no log to give.</summary>
    public static Logger Null { get; } = new();

    public Logger AddSink(ILogSink sink)
    {
        lock (_lock)
        {
            _sinks.Add(sink);
        }
        return this;
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_lock)
        {
            _sinks.Remove(sink);
        }
    }

    public bool IsEnabled(LogLevel level) => level >= MinimumLevel;

    public void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>An interpolated line at <see cref="LogLevel.Debug"/>, put together only when that level is written.</summary>
    public void Debug([InterpolatedStringHandlerArgument("")] ref LogLine<DebugLevel> line)
    {
        if (line.isEnabled)
        {
            Write(LogLevel.Debug, line.ToStringAndClear());
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>An interpolated line at <see cref="LogLevel.Info"/>, put together only when that level is written.</summary>
    public void Info([InterpolatedStringHandlerArgument("")] ref LogLine<InfoLevel> line)
    {
        if (line.isEnabled)
        {
            Write(LogLevel.Info, line.ToStringAndClear());
        }
    }

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }
        // The event-logging service's start-up check may report from another thread.
        lock (_lock)
        {
            foreach (var sink in _sinks)
            {
                sink.Write(level, message);
            }
        }
    }
}
