/*
 * Builds the services showcase in a test scene and steps it until its moving herd has entered and
 * left both sensors and a particle burst has been seen, then checks that lighting, ease curves and
 * shadows were drawn.
 */
using Flumberts.Engine.Effects;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Samples.Showcase;
using Flumberts.TestSupport;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Samples.Showcase;

public class ServicesShowcaseTests
{
    [Fact]
    public void The_showcase_runs_its_herd_through_the_sensors_and_draws_every_service()
    {
        var s = new SceneFixture();
        s.camera.orthographicSize = 6f;
        ServicesShowcase.Build(s.runtime, Vector2.Zero, 19f, 10f);

        var sensors = new List<ShowcaseSensor>();
        var sawBurst = false;
        // Stops early once everything has happened, with 900 frames as the limit. The count check
        // is needed because All is true for an empty list.
        for (var i = 0; i < 900 && !(sensors.Count > 0 && sensors.All(z => z.enterCount > 0 && z.exitCount > 0) && sawBurst); i++)
        {
            s.Frames(1);
            s.runtime.FindObjectsOfType(sensors);
            // A burst fades, so having seen one is remembered across frames.
            sawBurst |= s.runtime.FindObjectOfType<ParticleSystem>()!.particleCount > 20;
        }

        Assert.Equal(2, sensors.Count);
        Assert.All(sensors, z => Assert.True(z.enterCount > 0 && z.exitCount > 0, "a sensor was never crossed"));
        Assert.True(sawBurst);
        Assert.True(s.drawn.lightingEnabled);
        // The eases are drawn: axes and a curve for each.
        Assert.True(s.Commands(DrawLayer.World, DrawCommandKind.Triangles).Count >= 2 * ServicesShowcase.plottedEases.Count);
        // The circling light reaches the blocks, so there are shadows in the light map.
        Assert.Contains(s.Commands(DrawLayer.Light, DrawCommandKind.Triangles), c => c.vertexCount > 0);
    }
}
