/*
 * Measures the managed memory a physics step allocates once a crowded scene has settled. The test
 * builds the scene through PhysicsWorldFixture, runs 300 steps so that one-off growth falls before
 * the first reading, then averages the thread's allocated bytes over 200 more.
 */
using Flumberts.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tests.Physics;

public class PhysicsAllocationTests
{
    [Fact]
    public void A_steady_herd_among_sensors_allocates_next_to_nothing_per_step()
    {
        // A run's worth: a pulling attractor on a moving body, 35 units with attack rings, 100 star sensors.
        var w = new PhysicsWorldFixture();
        // The rings share layer 9, so 35 overlapping rings make no pairs among themselves but can
        // still meet the units and stars on layer 0.
        w.physics.IgnoreLayerCollision(9, 9);
        var attractor = w.Object("attractor", Vector2.Zero);
        w.Body(attractor, RigidbodyType2D.Kinematic, new Vector2(1, 0));
        w.Circle(attractor, 8f, trigger: true);
        attractor.AddComponent<PointEffector2D>().forceMagnitude = -5f;
        for (var i = 0; i < 35; i++)
        {
            var unit = w.Object("unit", new Vector2(i % 6, i / 6));
            w.Body(unit);
            w.Circle(unit, 0.3f);
            var ring = w.runtime.CreateGameObject("ring", unit.transform);
            ring.layer = 9;
            w.Circle(ring, 1.2f, trigger: true);
        }
        for (var i = 0; i < 100; i++)
        {
            w.Circle(w.Object("star", new Vector2(i * 0.5f - 10, i % 7 - 3)), 0.25f, trigger: true);
        }
        for (var i = 0; i < 300; i++)
        {
            w.physics.Step(0.02f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            w.physics.Step(0.02f);
        }
        // Whole-number division rounds down, so the limit below allows up to 102,399 bytes over
        // the 200 steps.
        var perStep = (GC.GetAllocatedBytesForCurrentThread() - before) / 200;

        // Ours is zero; the library keeps a little for itself now and then.
        Assert.True(perStep < 512, $"a physics step allocated {perStep} bytes");
    }
}
