/*
 * Checks the engine's physics through effector forces, overlap queries, transforms moved by hand,
 * gravity and drag, scene changes and colliders switched off and on. Each test builds its own
 * world with PhysicsWorldFixture, and those that need motion advance it in fixed steps of 0.02 s
 * before reading positions, velocities, queries or a ContactLog. Expected values are either worked
 * out by hand from that step length or taken from the Aether library's own overlap test, which
 * serves as the reference for random shapes.
 */
using Flumberts.Engine.Physics;
using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Flumberts.Engine.Tests.Physics;

public class PhysicsBehaviourTests
{
    [Theory]
    [InlineData(-20f, true)]
    [InlineData(20f, false)]
    public void A_point_effector_pulls_or_pushes_the_bodies_inside_its_collider(float force, bool pullsIn)
    {
        var w = new PhysicsWorldFixture();
        var attractor = w.Object("attractor", new Vector2(1, 1));
        w.Circle(attractor, 6f, trigger: true);
        attractor.AddComponent<PointEffector2D>().forceMagnitude = force;
        var inside = new List<GameObject>();
        // The distances from the centre are 3, 4 and about 3.6, all inside the radius of 6, and
        // each unit lies in a different direction so that a push along one fixed axis would fail.
        Vector2[] starts = [new(4, 1), new(1, -3), new(-2, 3)];
        foreach (var p in starts)
        {
            var unit = w.Object("unit", p);
            w.Body(unit);
            w.Circle(unit, 0.3f);
            inside.Add(unit);
        }
        var outside = w.Object("far", new Vector2(20, 1));
        w.Body(outside);
        w.Circle(outside, 0.3f);

        // Force 20 on mass 1 for 10 steps of 0.02 s moves a unit by 20 × 0.0004 × 55 = 0.44, or
        // 0.36 if the first step only finds the overlap. Both clear the 0.3 asked for below.
        w.Steps(10);

        var centre = new Vector2(1, 1);
        for (var i = 0; i < inside.Count; i++)
        {
            var p = inside[i].transform.position;
            var before = Vector2.Distance(starts[i], centre);
            var now = Vector2.Distance(new Vector2(p.X, p.Y), centre);
            Assert.True(pullsIn ? now < before - 0.3f : now > before + 0.3f, $"unit {i}: {before} -> {now}");
            // Straight along the line through the centre.
            var d = Vector2.Normalize(new Vector2(p.X, p.Y) - centre);
            // The dot product of two unit vectors is 1 only when they point the same way, so a
            // unit pulled through the centre to the far side would give -1 and fail.
            Assert.Equal(1f, Vector2.Dot(d, Vector2.Normalize(starts[i] - centre)), 3);
        }
        Assert.Equal(new Vector3(20, 1, 0), outside.transform.position);
    }

    [Fact]
    public void The_effector_force_can_be_changed_while_it_runs_and_pushes_a_body_once_per_step()
    {
        var w = new PhysicsWorldFixture();
        var attractor = w.Object("attractor", Vector2.Zero);
        w.Circle(attractor, 10f, trigger: true);
        var effector = attractor.AddComponent<PointEffector2D>();
        var unit = w.Object("unit", new Vector2(5, 0));
        var rb = w.Body(unit);
        w.Circle(unit, 0.3f);
        // A second collider of the same body inside the field must not double the push.
        var ring = w.runtime.CreateGameObject("ring", unit.transform);
        w.Circle(ring, 1f, trigger: true);
        // These steps let the overlap register before a force is set. The exact -0.2 after the
        // next step also shows that they left the unit at rest.
        w.Steps(2);

        effector.forceMagnitude = -10f;
        w.Steps(1);
        var v1 = rb.velocity.X;
        w.Steps(1);

        // F = m a: force 10 on mass 1 for 0.02 s adds 0.2 units per second each step.
        Assert.Equal(-0.2f, v1, 3);
        Assert.Equal(-0.4f, rb.velocity.X, 3);
    }

    [Fact]
    public void Overlap_circle_matches_the_libraries_own_test_on_a_random_set()
    {
        var w = new PhysicsWorldFixture();
        // The fixed seed makes the same shapes and queries on each run, so a reported query number
        // can be looked at again. Adding or reordering a random call changes everything drawn
        // after it.
        var random = new Random(1234);
        var colliders = new List<ShapeCollider2D>();
        for (var i = 0; i < 120; i++)
        {
            var go = w.Object("c" + i, new Vector2(random.NextSingle() * 40 - 20, random.NextSingle() * 40 - 20), layer: random.Next(0, 4));
            go.transform.rotation = random.NextSingle() * 360f;
            // About a third of the objects get a body of their own and the rest stay bare
            // colliders, so the query is compared on both kinds.
            if (random.Next(3) == 0)
            {
                w.Body(go, RigidbodyType2D.Kinematic);
            }
            ShapeCollider2D c = (i % 4) switch
            {
                0 => w.Circle(go, 0.2f + random.NextSingle() * 2f, trigger: random.Next(2) == 0),
                1 => w.Box(go, new Vector2(0.3f + random.NextSingle() * 3f, 0.3f + random.NextSingle() * 3f)),
                2 => Polygon(go, random),
                _ => Edge(go, random),
            };
            colliders.Add(c);
        }

        // The probe has no fixture, so no query can find it. It is there only to turn a point into
        // the transform that the library's test takes.
        var probe = w.physics.world.CreateBody(Vector2.Zero, 0f, BodyType.Static);
        var mismatches = new List<string>();
        var found = 0;
        for (var q = 0; q < 300; q++)
        {
            var point = new Vector2(random.NextSingle() * 44 - 22, random.NextSingle() * 44 - 22);
            var radius = 0.1f + random.NextSingle() * 4f;
            // Layers run from 0 to 3, so a mask from 1 to 15 picks any non-empty set of them; 5,
            // for example, takes layers 0 and 2.
            var mask = q % 3 == 0 ? Physics2D.ALL_LAYERS : random.Next(1, 16);
            // No step runs in this test, so new colliders must be findable before the first one.
            // The names are unique, and a collider returned twice, once for each of its convex
            // pieces, would make this list longer than the library's and count as a mismatch.
            var ours = w.physics.OverlapCircleAll(point, radius, mask).Select(c => c.name).OrderBy(n => n).ToList();

            var circle = new nkast.Aether.Physics2D.Collision.Shapes.CircleShape(radius, 0f);
            probe.SetTransform(point, 0f);
            probe.GetTransform(out AetherTransform xfQ);
            var theirs = colliders
                .Where(c => (mask & (1 << c.gameObject.layer)) != 0)
                .Where(c => c.state!.fixtures.Any(f =>
                {
                    f.Body.GetTransform(out AetherTransform xf);
                    // One shape can hold several children, as a chain does with its segments, so a
                    // collider counts as touched when any child of any of its fixtures is.
                    return Enumerable.Range(0, f.Shape.ChildCount).Any(child => Collision.TestOverlap(circle, 0, f.Shape, child, ref xfQ, ref xf));
                }))
                .Select(c => c.name).OrderBy(n => n).ToList();
            found += theirs.Count;
            if (!ours.SequenceEqual(theirs))
            {
                mismatches.Add($"query {q} at {point} r {radius}: ours [{string.Join(",", ours)}] library [{string.Join(",", theirs)}]");
            }
        }
        // Both sides touch within float noise at exact grazes; anything more than a stray graze is a fault.
        Assert.True(mismatches.Count <= 2, string.Join("\n", mismatches));
        // Two empty lists agree as well, so without this floor the comparison could pass while
        // testing nothing.
        Assert.True(found > 150, $"the random set overlapped only {found} times");
    }

    private static ShapeCollider2D Polygon(GameObject go, Random random)
    {
        var c = go.AddComponent<PolygonCollider2D>();
        // A concave L so the cut into convex pieces is exercised.
        var s = 0.5f + random.NextSingle() * 2f;
        // The inner corner is at (s, s). The point (1.2s, 1.2s) lies in the notch, outside the L
        // but inside its convex hull, so a collider that used the hull would report hits there.
        c.points = [new(0, 0), new(2 * s, 0), new(2 * s, s), new(s, s), new(s, 2 * s), new(0, 2 * s)];
        return c;
    }

    private static ShapeCollider2D Edge(GameObject go, Random random)
    {
        var c = go.AddComponent<EdgeCollider2D>();
        c.points = [new(-2, 0), new(0, random.NextSingle() * 2f), new(2, 0)];
        return c;
    }

    [Fact]
    public void Overlap_respects_the_layer_mask_and_the_trigger_setting()
    {
        var w = new PhysicsWorldFixture();
        w.Circle(w.Object("solid", Vector2.Zero, layer: 3), 0.5f);
        // The zone's centre is 0.5 away, less than 0.5 + 0.2, so both circles reach the query and
        // only the mask or the trigger setting can leave one out.
        w.Circle(w.Object("zone", new Vector2(0.5f, 0), layer: 5), 0.5f, trigger: true);

        Assert.Equal(new[] { "solid", "zone" }, w.physics.OverlapCircleAll(Vector2.Zero, 0.2f).Select(c => c.name).OrderBy(n => n));
        Assert.Equal(new[] { "zone" }, w.physics.OverlapCircleAll(Vector2.Zero, 0.2f, 1 << 5).Select(c => c.name));
        w.physics.queriesHitTriggers = false;
        Assert.Equal(new[] { "solid" }, w.physics.OverlapCircleAll(Vector2.Zero, 0.2f).Select(c => c.name));
    }

    [Fact]
    public void Moving_a_transform_directly_moves_its_body_and_keeps_its_velocity()
    {
        var w = new PhysicsWorldFixture();
        var squad = w.Object("squad", Vector2.Zero);
        var rb = w.Body(squad, RigidbodyType2D.Dynamic, new Vector2(6, 0));
        w.Circle(squad, 0.3f);
        w.Steps(5);

        squad.transform.position = new Vector3(10, 4, 0);
        w.Steps(1);

        // The step starts from the new place and adds 6 × 0.02 = 0.12. Had the body written its
        // old position back over the transform, x would be about 0.72 after six steps.
        Assert.Equal(10.12f, squad.transform.position.X, 3);
        Assert.Equal(4f, squad.transform.position.Y, 3);
        Assert.Equal(6f, rb.velocity.X, 3);
    }

    [Fact]
    public void A_static_collider_moved_by_its_transform_is_found_and_met_at_its_new_place()
    {
        var w = new PhysicsWorldFixture();
        var star = w.Object("star", Vector2.Zero);
        w.Circle(star, 0.25f, trigger: true);
        var ball = w.Object("ball", new Vector2(30, 0));
        w.Body(ball);
        w.Circle(ball, 0.3f);
        var log = ball.AddComponent<ContactLog>();
        w.Steps(2);

        // No step runs between this move and the two queries, so a query has to take account of a
        // moved transform by itself.
        star.transform.position = new Vector3(30.2f, 0, 0);

        // The ball overlaps the probe too, and which of the two comes first is not promised; beside it, only the star.
        Assert.Contains("star", w.physics.OverlapCircleAll(new Vector2(30.2f, 0), 0.1f).Select(c => c.name));
        // The star reaches x = 30.45 and the ball only 30.3, while the probe starts at 30.36, so
        // the star is the single possible answer.
        Assert.Equal("star", w.physics.OverlapCircle(new Vector2(30.4f, 0), 0.04f)?.name);
        w.Steps(2);
        Assert.Equal(1, log.Count("enter star"));
    }

    [Fact]
    public void Gravity_scale_and_drag_shape_a_falling_body()
    {
        var w = new PhysicsWorldFixture();
        w.physics.gravity = new Vector2(0, -10);
        var heavy = w.Body(w.Object("heavy", Vector2.Zero));
        var floating = w.Body(w.Object("floating", new Vector2(5, 0)));
        floating.gravityScale = 0f;
        var damped = w.Body(w.Object("damped", new Vector2(10, 0)), velocity: new Vector2(4, 0));
        damped.gravityScale = 0f;
        damped.drag = 2f;
        foreach (var rb in new[] { heavy, floating, damped })
        {
            w.Circle(rb.gameObject, 0.3f);
        }

        // Fifty steps make one second, so gravity alone gives -10. Drag 2 leaves roughly 4 × e^-2,
        // about 0.54, and the wide range below allows for the error of stepping.
        w.Steps(50);

        Assert.InRange(heavy.velocity.Y, -10.01f, -9.99f);
        Assert.Equal(0f, floating.transform.position.Y);
        Assert.InRange(damped.velocity.X, 0.3f, 1f);
    }

    // The new scene's colliders also take over the states the old scene's colliders left, and meet as new ones.
    [Fact]
    public void Each_scene_gets_a_fresh_world_and_survivors_keep_colliding()
    {
        var w = new PhysicsWorldFixture();
        var zones = new List<CircleCollider2D>();
        w.runtime.SceneManager.RegisterScene("a", rt =>
        {
            var zone = rt.CreateGameObject("zone");
            var circle = zone.AddComponent<CircleCollider2D>();
            circle.isTrigger = true;
            zones.Add(circle);
        });
        w.runtime.SceneManager.LoadSceneImmediately("a");
        var keeper = w.Object("keeper", Vector2.Zero);
        // The keeper was made while scene a was loaded and has to outlive it, so that its collider
        // meets the second zone in the new world.
        keeper.DontDestroyOnLoad();
        w.Body(keeper);
        w.Circle(keeper, 0.3f);
        var log = keeper.AddComponent<ContactLog>();
        w.Steps(2);
        var oldWorld = w.physics.world;
        // Taken before the load, so the state object can still be compared after its first
        // collider is gone.
        var first = zones[0].state;

        w.runtime.SceneManager.LoadScene("a");
        w.Steps(3);

        Assert.NotSame(oldWorld, w.physics.world);
        // One body is the keeper's and one the new zone's; a third would mean the old zone had
        // been carried over.
        Assert.Equal(2, w.physics.world.BodyList.Count);
        Assert.Equal(2, log.Count("enter zone"));
        // Leaving the old world ends its contacts without a message, so a listener that pairs
        // enter with exit cannot rely on an exit across a scene load.
        Assert.Equal(0, log.Count("exit zone"));
        Assert.NotNull(first);
        Assert.Same(first, zones[1].state);
        Assert.Same(zones[1], first!.collider);
    }

    [Fact]
    public void A_collider_switched_on_again_keeps_its_shape_unless_it_changed_and_costs_only_the_library()
    {
        var w = new PhysicsWorldFixture();
        var go = w.Object("box", Vector2.Zero);
        var box = w.Box(go, new Vector2(1, 1));
        w.Steps(1);

        // A step follows each change so that the world really drops the collider and takes it
        // back. The function is called directly and never made into a delegate, so calling it adds
        // nothing to the allocation count below.
        void toggle()
        {
            box.enabled = false;
            w.Steps(1);
            box.enabled = true;
            w.Steps(1);
        }

        toggle();
        Assert.True(box.OverlapPoint(new Vector2(0.4f, 0)));
        Assert.False(box.OverlapPoint(new Vector2(0.8f, 0)));

        box.enabled = false;
        // The size changes while the collider is off, so switching it on has to notice that the
        // kept shape is out of date. The half width goes from 0.5 to 1, which takes in 0.8; the
        // doubled scale further down makes it 2, which takes in 1.6.
        box.size = new Vector2(2, 2);
        box.enabled = true;
        w.Steps(1);
        Assert.True(box.OverlapPoint(new Vector2(0.8f, 0)));

        box.enabled = false;
        go.transform.localScale = new Vector3(2, 2, 1);
        box.enabled = true;
        w.Steps(1);
        Assert.True(box.OverlapPoint(new Vector2(1.6f, 0)));

        // A pooled item switching on and off all run: what it allocates is the library's bodies and fixtures.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var library = w.physics.libraryAllocatedBytes;
        for (var i = 0; i < 50; i++)
        {
            toggle();
        }
        // Steps runs whole frames, so the count covers the frame loop as well as the physics. The
        // earlier toggles have already paid for anything allocated only once, which is why exactly
        // zero can be asked for.
        var ours = GC.GetAllocatedBytesForCurrentThread() - before - (w.physics.libraryAllocatedBytes - library);
        Assert.Equal(0, ours);
        Assert.True(box.OverlapPoint(new Vector2(1.6f, 0)));
    }
}
