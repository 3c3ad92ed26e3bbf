using Flumberts.Engine.Logging;

namespace Flumberts.Desktop.Save;

/// <summary>Shows the log to a person at a terminal: "warning: ..." lines, no timestamps.</summary>
internal sealed class MessageLogSink : ILogSink
{
    private readonly TextWriter _writer;

    public MessageLogSink(TextWriter writer) => _writer = writer;

    public void Write(LogLevel level, string message) =>
        _writer.WriteLine(TextWriterLogSink.LevelName(level).ToLowerInvariant() + ": " + message);
}
