/*
 * Checks which contact callbacks components hear, and how often, as bodies and colliders move,
 * grow, switch off or get destroyed. Each test builds a small scene in a PhysicsWorldFixture, adds
 * a ContactLog to the objects of interest, runs fixed steps and compares the recorded events.
 * Callbacks come out of a step, so a change to a collider shows in the log only after Steps has
 * run. Stay events are filtered out where their number does not matter.
 */
using Flumberts.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tests.Physics;

public class ContactCallbackTests
{
    /// <summary>
    /// Pairings of body type and trigger side that must all report alike. In the third one the
    /// mover carries the trigger and the zone is solid; in the others the zone is the trigger.
    /// </summary>
    public enum Crossing
    {
        DynamicBodyThroughStaticSensor,
        KinematicBodyThroughStaticSensor,
        KinematicTriggerThroughStaticSolid,
        DynamicBodyThroughKinematicSensor,
    }

    [Theory]
    [InlineData(Crossing.DynamicBodyThroughStaticSensor)]
    [InlineData(Crossing.KinematicBodyThroughStaticSensor)]
    [InlineData(Crossing.KinematicTriggerThroughStaticSolid)]
    [InlineData(Crossing.DynamicBodyThroughKinematicSensor)]
    public void A_body_crossing_a_sensor_enters_stays_and_exits_once_each(Crossing crossing)
    {
        var w = new PhysicsWorldFixture();
        var zone = w.Object("zone", Vector2.Zero);
        var zoneLog = zone.AddComponent<ContactLog>();
        var mover = w.Object("mover", new Vector2(-3, 0));
        var moverLog = mover.AddComponent<ContactLog>();
        var moverType = crossing is Crossing.DynamicBodyThroughStaticSensor or Crossing.DynamicBodyThroughKinematicSensor
            ? RigidbodyType2D.Dynamic
            : RigidbodyType2D.Kinematic;
        w.Body(mover, moverType, new Vector2(5, 0));
        w.Circle(mover, 0.3f, trigger: crossing == Crossing.KinematicTriggerThroughStaticSolid);
        // Only this case gives the zone a rigidbody; in the others its collider has none and
        // counts as static.
        if (crossing == Crossing.DynamicBodyThroughKinematicSensor)
        {
            w.Body(zone, RigidbodyType2D.Kinematic);
        }
        w.Circle(zone, 1f, trigger: crossing != Crossing.KinematicTriggerThroughStaticSolid);

        var enteredAt = float.NaN;
        // At 5 units per second and 0.1 units per step, 70 steps carry the mover from x = -3 to
        // about 4, well past the zone's far side.
        for (var i = 0; i < 70; i++)
        {
            w.Steps(1);
            // NaN marks "not entered yet", so the position is taken only on the first step that
            // reports the entry. If none does, the range check below fails.
            if (float.IsNaN(enteredAt) && zoneLog.Count("enter mover") == 1)
            {
                enteredAt = mover.transform.position.X;
            }
        }

        Assert.Equal(1, zoneLog.Count("enter mover"));
        Assert.Equal(1, zoneLog.Count("exit mover"));
        Assert.Equal(1, moverLog.Count("enter zone"));
        Assert.Equal(1, moverLog.Count("exit zone"));
        Assert.Equal("enter mover", zoneLog.events[0]);
        Assert.Equal("exit mover", zoneLog.events[^1]);
        // The circles overlap from x = -1.3 to 1.3, which is 2.6 units or about 26 steps; the
        // range leaves room for the steps at either end.
        Assert.InRange(zoneLog.Count("stay mover"), 20, 30);
        // It enters on the step it first overlaps: within one step (0.1 units) of touching at x = -1.3.
        Assert.InRange(enteredAt, -1.31f, -1.19f);
        Assert.True(mover.transform.position.X > 2f, "the crossing body was not stopped by the trigger");
    }

    [Fact]
    public void A_growing_sensor_radius_takes_effect_on_the_next_step()
    {
        var w = new PhysicsWorldFixture();
        var unit = w.Object("unit", Vector2.Zero);
        var attack = w.Circle(unit, 1f, trigger: true);
        w.Body(unit);
        var log = unit.AddComponent<ContactLog>();
        var cat = w.Object("cat", new Vector2(3, 0));
        w.Circle(cat, 0.5f);
        w.Steps(3);
        Assert.DoesNotContain(log.events, e => e.StartsWith("enter"));

        // The cat's near edge is at 3 - 0.5 = 2.5, so radius 2.6 reaches it and radius 1 does not.
        attack.radius = 2.6f;
        Assert.DoesNotContain(log.events, e => e.StartsWith("enter"));
        w.Steps(1);
        Assert.Equal(1, log.Count("enter cat"));

        attack.radius = 1f;
        w.Steps(1);
        Assert.Equal(1, log.Count("exit cat"));
    }

    [Fact]
    public void A_static_sensor_that_grows_over_a_resting_body_reports_it()
    {
        var w = new PhysicsWorldFixture();
        var pickup = w.Object("pickup", Vector2.Zero);
        var trigger = w.Circle(pickup, 0.5f, trigger: true);
        var log = pickup.AddComponent<ContactLog>();
        var ball = w.Object("ball", new Vector2(2, 0));
        w.Body(ball);
        w.Circle(ball, 0.3f);
        // Lets the ball sit still for a while first, so the later contact can come only from the
        // trigger's growth. Its near edge is at 1.7, outside radius 0.5 and inside radius 2.
        w.Steps(50);

        trigger.radius = 2f;
        w.Steps(1);

        Assert.Equal(new[] { "enter ball" }, log.events.Where(e => !e.StartsWith("stay")));
    }

    [Fact]
    public void Switching_a_collider_off_reports_the_exit_to_the_body_inside()
    {
        var w = new PhysicsWorldFixture();
        var unit = w.Object("unit", Vector2.Zero);
        w.Body(unit);
        w.Circle(unit, 2f, trigger: true);
        var log = unit.AddComponent<ContactLog>();
        var cat = w.Object("cat", new Vector2(1, 0));
        var body = w.Circle(cat, 0.5f);
        w.Steps(2);

        // Nothing moves in this test, so the exit and the second enter come from the switch alone.
        body.enabled = false;
        w.Steps(2);
        body.enabled = true;
        w.Steps(1);

        Assert.Equal(new[] { "enter cat", "exit cat", "enter cat" }, log.events.Where(e => !e.StartsWith("stay")));
    }

    // A collider switched back on soon after going off (a pooled pickup or missile) must pair up as a new one
    // whether its old pairs are still remembered (0 or 1 steps) or already forgotten.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_collider_switched_off_and_on_again_enters_and_exits_as_often_as_it_is_switched(int stepsOff)
    {
        var w = new PhysicsWorldFixture();
        var unit = w.Object("unit", Vector2.Zero);
        w.Body(unit);
        w.Circle(unit, 2f, trigger: true);
        var log = unit.AddComponent<ContactLog>();
        var cat = w.Object("cat", new Vector2(1, 0));
        var body = w.Circle(cat, 0.5f);
        w.Steps(2);

        // With stepsOff 0 the collider goes off and on with no step between, and the pair must
        // still exit and enter again.
        for (var round = 0; round < 3; round++)
        {
            body.enabled = false;
            w.Steps(stepsOff);
            body.enabled = true;
            w.Steps(2);
        }
        Assert.True(body.OverlapPoint(new Vector2(1, 0)));
        cat.transform.position = new Vector3(10, 0, 0);
        w.Steps(2);

        // One enter from the setup and one from each of three rounds; three exits from the rounds
        // and the last from moving the cat away.
        Assert.Equal(4, log.Count("enter cat"));
        Assert.Equal(4, log.Count("exit cat"));
        Assert.Equal("exit cat", log.events[^1]);
    }

    [Fact]
    public void Trigger_on_a_child_reaches_the_child_and_the_rigidbody_object()
    {
        var w = new PhysicsWorldFixture();
        var ball = w.Object("ball", Vector2.Zero);
        w.Body(ball);
        var ballLog = ball.AddComponent<ContactLog>();
        // The ring has no rigidbody of its own and belongs to its parent's, so the event goes to
        // both objects. The star is a trigger too, which shows that two triggers report each
        // other.
        var ring = w.runtime.CreateGameObject("ring", ball.transform);
        w.Circle(ring, 1.5f, trigger: true);
        var ringLog = ring.AddComponent<ContactLog>();
        w.Circle(w.Object("star", new Vector2(1, 0)), 0.2f, trigger: true);

        w.Steps(1);

        Assert.Equal(1, ringLog.Count("enter star"));
        Assert.Equal(1, ballLog.Count("enter star"));
    }

    [Fact]
    public void Solid_bodies_meeting_both_hear_a_collision_with_the_other_collider()
    {
        var w = new PhysicsWorldFixture();
        var ball = w.Object("ball", new Vector2(-2, 0));
        var rb = w.Body(ball, velocity: new Vector2(6, 0));
        w.Circle(ball, 0.3f);
        var ballLog = ball.AddComponent<ContactLog>();
        var wall = w.Object("wall", new Vector2(1, 0));
        w.Box(wall, new Vector2(1, 4));
        var wallLog = wall.AddComponent<ContactLog>();
        var probe = wall.AddComponent<CollisionProbe>();

        // The gap from the ball's edge at -1.7 to the wall's face at 0.5 is 2.2 units, about 19
        // steps at speed 6, so 40 steps cover the hit and its aftermath.
        w.Steps(40);

        Assert.Equal(new[] { "hit wall" }, ballLog.events);
        Assert.Equal(new[] { "hit ball" }, wallLog.events);
        Assert.NotNull(probe.last);
        // The ball's center should stop at 0.5 - 0.3 = 0.2; using 0.29 allows an overlap of 0.01.
        Assert.True(ball.transform.position.X < 0.5f - 0.29f, "the ball went into the wall");
        Assert.True(rb.velocity.X <= 0.01f);
    }

    private sealed class CollisionProbe : Component
    {
        /// <summary>
        /// The checks in the callback run only if it is called, so the test also requires this to
        /// be set.
        /// </summary>
        public Collision2D? last;

        protected override void OnCollisionEnter2D(Collision2D collision)
        {
            last = collision;
            // The normal given to the wall points from the ball toward the wall.
            Assert.True(collision.GetContact(0).normal.X > 0.9f);
            Assert.Equal("ball", collision.gameObject!.name);
            // Seen from the wall, gameObject is the other party and otherCollider is the wall's
            // own collider.
            Assert.Equal("wall", collision.otherCollider!.name);
            Assert.True(collision.relativeVelocity.X > 5f);
        }
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        var w = new PhysicsWorldFixture();
        w.physics.IgnoreLayerCollision(8, 9);
        var a = w.Object("a", Vector2.Zero, layer: 8);
        w.Body(a);
        w.Circle(a, 1f, trigger: true);
        var log = a.AddComponent<ContactLog>();
        w.Circle(w.Object("b", new Vector2(0.5f, 0), layer: 9), 1f);
        w.Circle(w.Object("c", new Vector2(-0.5f, 0), layer: 10), 1f);

        w.Steps(2);

        // Set as (8, 9) and asked as (9, 8): the order of the layers does not matter.
        Assert.True(w.physics.GetIgnoreLayerCollision(9, 8));
        Assert.Equal(new[] { "enter c" }, log.events.Where(e => e.StartsWith("enter")));
    }

    [Fact]
    public void A_callback_may_destroy_the_other_object_and_create_new_colliders()
    {
        var w = new PhysicsWorldFixture();
        var zone = w.Object("zone", Vector2.Zero);
        w.Circle(zone, 1f, trigger: true);
        zone.AddComponent<Destroyer>();
        for (var i = 0; i < 3; i++)
        {
            // All three balls start inside the zone, so several enter callbacks are due while
            // earlier ones are already destroying and creating objects.
            var ball = w.Object("ball", new Vector2(0.1f * i, 0));
            w.Body(ball);
            w.Circle(ball, 0.2f);
        }

        w.Steps(3);

        Assert.Null(w.runtime.FindObjectOfType<Rigidbody2D>());
        // The zone's collider plus one spark per ball. A ball reported twice would leave an extra
        // spark, and one not cleaned up would leave its own collider.
        Assert.Equal(1 + 3, w.physics.colliderCount);
    }

    private sealed class Destroyer : Component
    {
        protected override void OnTriggerEnter2D(Collider2D other)
        {
            Destroy(other.gameObject);
            var spark = runtime.CreateGameObject("spark");
            spark.AddComponent<CircleCollider2D>().isTrigger = true;
        }
    }
}
