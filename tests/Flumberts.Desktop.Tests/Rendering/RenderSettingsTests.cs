/*
 * Checks how RenderSettings.From turns configuration entries into six render switches. Each case's
 * entries are loaded into an in-memory configuration, and the logger handed to From writes to a
 * MemoryLogSink, so the one test can compare both the switches and the warning with what the case
 * expects.
 */
using Flumberts.Desktop.Rendering;
using Flumberts.Engine.Logging;
using Microsoft.Extensions.Configuration;

namespace Flumberts.Desktop.Tests.Rendering;

public class RenderSettingsTests
{
    [Theory]
    [InlineData(new string[0], true, true, true, true, false, true, false)]
    [InlineData(new[] { "Rendering:DirectToWindow=false" }, false, true, true, true, false, true, false)]
    [InlineData(new[] { "Rendering:HalfSizeLightMap=False", "Rendering:SkipCoveredClear=false" }, true, false, false, true, false, true, false)]
    [InlineData(new[] { "Rendering:UnblendedBackdrop=false", "Rendering:Unknown=1" }, true, true, true, false, false, true, false)]
    [InlineData(new[] { "Rendering:PaintedLightMap=true", "Rendering:StepWhileDrawing=false" }, true, true, true, true, true, false, false)]
    // A value that is no switch leaves the defaults, and says so.
    [InlineData(new[] { "Rendering:DirectToWindow=sometimes", "Rendering:HalfSizeLightMap=false" }, true, true, true, true, false, true, true)]
    public void Every_saving_but_the_painted_light_map_is_on_unless_a_setting_switches_it(string[] entries, bool direct, bool halfSize, bool skipClear, bool unblended, bool painted, bool step, bool warned)
    {
        var values = new Dictionary<string, string?>();
        foreach (var entry in entries)
        {
            // Splits at the first '=': "Rendering:DirectToWindow=false" gives the key
            // "Rendering:DirectToWindow" and the value "false". An entry without '=' would yield
            // -1 and make the slice throw.
            var equals = entry.IndexOf('=');
            values[entry[..equals]] = entry[(equals + 1)..];
        }
        var configuration = new ConfigurationBuilder().AddInMemoryCollection(values).Build();
        var sink = new MemoryLogSink();
        var settings = RenderSettings.From(configuration, new Logger().AddSink(sink));
        // In the "sometimes" case one bad value discards the good one beside it: HalfSizeLightMap
        // is expected to stay true although the same entries set it to false.
        Assert.Equal((direct, halfSize, skipClear, unblended, painted, step),
            (settings.DirectToWindow, settings.HalfSizeLightMap, settings.SkipCoveredClear, settings.UnblendedBackdrop, settings.PaintedLightMap, settings.StepWhileDrawing));
        Assert.Equal(warned, sink.Count(LogLevel.Warning) == 1);
    }
}
