/*
 * Checks that Logger filters by level before its sinks see a line, how the text sink lays a line
 * out, and that interpolated messages below the minimum level are never built.
 */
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

    [Theory]
    [InlineData(LogLevel.Debug, 2)]
    [InlineData(LogLevel.Info, 1)]
    [InlineData(LogLevel.Warning, 0)]
    public void Interpolated_lines_are_put_together_only_at_a_written_level(LogLevel minimum, int written)
    {
        var sink = new MemoryLogSink();
        var log = new Logger { MinimumLevel = minimum }.AddSink(sink);
        var asked = 0;
        // The side effect is the probe: the count rises only if the interpolated hole is
        // evaluated, which a skipped line must not do.
        string counted(string text)
        {
            asked++;
            return text;
        }

        log.Debug($"debug {counted("a")} {1.5f:0.00} [{7,3}]");
        log.Info($"info {counted("b")} {0.25:0.##} [{"x",-2}]");

        Assert.Equal(written, asked);
        var expected = new[] { "debug a 1.50 [  7]", "info b 0.25 [x ]" };
        // Drops the lines below the minimum from the front: written 1 gives expected[1..], only
        // the info line, and written 0 gives expected[2..], which is empty.
        Assert.Equal(expected[(2 - written)..], sink.Messages);
    }
}
