using Flumberts.Engine.Logging;

namespace Flumberts.Engine.Tests.Logging;

public class LoggerTests
{
    [Fact]
    public void Lines_below_the_minimum_level_reach_no_sink()
    {
        var sink = new MemoryLogSink();
        var log = new Logger { MinimumLevel = LogLevel.Info }.AddSink(sink);

        log.Debug("hidden");
        log.Info("shown");
        log.Warning("careful");

        Assert.Equal(new[] { "shown", "careful" }, sink.Messages);
        Assert.Equal(1, sink.Count(LogLevel.Warning));
    }

    [Fact]
    public void Text_sink_writes_one_line_with_time_and_level()
    {
        var writer = new StringWriter();
        new Logger().AddSink(new TextWriterLogSink(writer)).Warning("Decrypt Exception: bad");

        var line = writer.ToString().TrimEnd('\n');
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z WARN Decrypt Exception: bad$", line);
    }
}
