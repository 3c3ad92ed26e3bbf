/*
 * Checks that a request for full brightness makes the dark layer transparent for two seconds and
 * then gives it its old colour back, even when a second request arrives halfway.
 */
using Flumberts.Engine.Logging;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Elements.Scripts;
using Flumberts.Game.Tests.Support;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Game.Elements.Scripts;

public class TotalBrigthTests
{
    [Fact]
    public void The_dark_layer_hides_for_two_seconds_from_the_first_request_only()
    {
        var w = new TestWorld();
        var log = new MemoryLogSink();
        w.runtime.Log.AddSink(log);
        var layer = w.Build("Fake Light", go => go.AddComponent<SpriteRenderer>().color = new Color(10, 20, 40, 200));
        var brightness = layer.AddComponent<TotalBrigth>();
        var image = layer.GetComponent<SpriteRenderer>()!;
        w.Frame();

        brightness.TurnTotalBrigthOn();
        w.Run(1f);
        brightness.TurnTotalBrigthOn();
        Assert.Equal(0, image.color.A);

        // This ends 2.1 s after the first request. Had the second one restarted the time, the
        // layer would stay hidden until 3 s, and had it saved the colour again, the alpha of 200
        // would be lost.
        w.Run(1.1f);
        Assert.Equal(new Color(10, 20, 40, 200), image.color);
        Assert.False(brightness.on);
        Assert.Equal(2, log.Lines.Count(l => l.Message.Contains("Total Brigth", StringComparison.Ordinal)));
    }
}
