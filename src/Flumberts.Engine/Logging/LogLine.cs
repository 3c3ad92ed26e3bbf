using System.Runtime.CompilerServices;

namespace Flumberts.Engine.Logging;

/// <summary>A level a <see cref="LogLine{TLevel}"/> is written at, named by a type so the line can ask its logger first.</summary>
public interface ILogLineLevel
{
    static abstract LogLevel level { get; }
}

/// <summary>Lines written at <see cref="LogLevel.Debug"/>.</summary>
public readonly struct DebugLevel : ILogLineLevel
{
    public static LogLevel level => LogLevel.Debug;
}

/// <summary>Lines written at <see cref="LogLevel.Info"/>.</summary>
public readonly struct InfoLevel : ILogLineLevel
{
    public static LogLevel level => LogLevel.Info;
}

/// <summary>
/// An interpolated log line (<c>log.Info($"...")</c>) that is put together only when its logger writes its level:
/// a line below the logger's minimum costs no string, so an event that says what it did in the log allocates
/// nothing where nobody reads it. The text is the one plain string interpolation would make.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLine<TLevel> where TLevel : struct, ILogLineLevel
{
    private DefaultInterpolatedStringHandler _text;

    /// <summary>Whether the logger wrote the line's level when the line began (the line is empty otherwise).</summary>
    public readonly bool isEnabled;

    public LogLine(int literalLength, int formattedCount, Logger logger, out bool enabled)
    {
        ArgumentNullException.ThrowIfNull(logger);
        enabled = logger.IsEnabled(TLevel.level);
        isEnabled = enabled;
        _text = enabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    public void AppendLiteral(string value) => _text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);

    public void AppendFormatted<T>(T value, int alignment) => _text.AppendFormatted(value, alignment);

    public void AppendFormatted<T>(T value, int alignment, string? format) => _text.AppendFormatted(value, alignment, format);

    public void AppendFormatted(ReadOnlySpan<char> value) => _text.AppendFormatted(value);

    public void AppendFormatted(string? value) => _text.AppendFormatted(value);

    /// <summary>The line's text; the line is empty afterwards.</summary>
    public string ToStringAndClear() => _text.ToStringAndClear();
}
