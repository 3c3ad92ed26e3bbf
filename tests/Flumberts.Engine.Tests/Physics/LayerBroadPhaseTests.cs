/*
 * Checks LayerBroadPhase, a broad phase plugged into the Aether physics library, in three ways.
 * One test steps two identical random worlds side by side, one on the library's broad phase and
 * one on this one, and demands equal contacts and placements. Another compares QueryLayers with a
 * plain world query filtered by hand. The last goes through the engine's own colliders and overlap
 * queries. The random tests use fixed seeds and also require a minimum number of hits, so they
 * cannot pass on empty results.
 */
using Flumberts.Engine.Physics;
using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Flumberts.Engine.Tests.Physics;

public class LayerBroadPhaseTests
{
    // Layer bits of the random worlds: few enough that layers repeat, with filters that let some meet and not others.
    private const int LAYERS = 6;

    /// <summary>
    /// The same random world twice, once on the library's own broad phase and once on ours, stepped side by side
    /// while bodies move, change layer, filter and type, and come and go: every step both hold the same contacts in
    /// the same order and every body the same placement, to the bit.
    /// </summary>
    [Fact]
    public void The_library_makes_the_same_contacts_in_the_same_order_as_with_its_own_broad_phase()
    {
        var theirs = new RandomWorld(new World(Vector2.Zero), seed: 77);
        // The same seed gives both worlds the same script. Gravity is set separately because this
        // constructor takes the broad phase instead.
        var ours = new RandomWorld(new World(new LayerBroadPhase()) { Gravity = Vector2.Zero }, seed: 77);
        var touching = 0;
        for (var step = 0; step < 400; step++)
        {
            theirs.Change(step);
            ours.Change(step);
            theirs.world.Step(0.02f);
            ours.world.Step(0.02f);

            var a = theirs.Contacts();
            var b = ours.Contacts();
            // Order matters as well as content, since the solver works through contacts in list
            // order and another order can round differently. Stopping at the first difference
            // names the step where the worlds part.
            Assert.True(a.SequenceEqual(b), $"step {step}: the contacts differ\nlibrary: {string.Join(" ", a)}\nours:    {string.Join(" ", b)}");
            Assert.True(theirs.Placements().SequenceEqual(ours.Placements()), $"step {step}: the bodies moved apart");
            touching += a.Count(c => c.EndsWith('*'));
        }
        // Guards against a world too sparse to prove anything: 2000 over 400 steps is an average
        // of 5 touching contacts per step.
        Assert.True(touching > 2000, $"the random world touched only {touching} times");
    }

    [Fact]
    public void A_layered_search_offers_what_the_main_tree_holds_on_the_asked_layers_and_kinds()
    {
        var random = new Random(5);
        var broadPhase = new LayerBroadPhase();
        var world = new World(broadPhase) { Gravity = Vector2.Zero };
        var fixtures = new List<Fixture>();
        for (var i = 0; i < 150; i++)
        {
            var body = world.CreateBody(new Vector2(random.NextSingle() * 30, random.NextSingle() * 30), 0f, (BodyType)random.Next(3));
            var fixture = body.CreateCircle(0.2f + random.NextSingle() * 2f, 1f);
            fixture.IsSensor = random.Next(2) == 0;
            fixture.CollisionCategories = (Category)(1 << random.Next(LAYERS));
            // Called after both the kind and the layer are set, so that the fixture is filed under
            // its final values.
            broadPhase.Refile(fixture);
            fixtures.Add(fixture);
        }
        var offered = 0;
        for (var q = 0; q < 300; q++)
        {
            if (q % 10 == 0)
            {
                // Some change layer or kind between searches, and are filed again.
                var f = fixtures[random.Next(fixtures.Count)];
                f.IsSensor = !f.IsSensor;
                f.CollisionCategories = (Category)(1 << random.Next(LAYERS));
                broadPhase.Refile(f);
            }
            var low = new Vector2(random.NextSingle() * 30, random.NextSingle() * 30);
            var box = new AABB(low, low + new Vector2(random.NextSingle() * 8, random.NextSingle() * 8));
            // The mask runs from 1 to 63, so at least one layer is asked for. Solids and triggers
            // can both be off, and then nothing may be found.
            var mask = random.Next(1, 1 << LAYERS);
            var solids = random.Next(3) != 0;
            var triggers = random.Next(3) != 0;

            var expected = new List<Fixture>();
            // The yardstick: take every fixture the world query offers for the box, then filter by
            // layer and kind. Returning true keeps the search going.
            world.QueryAABB(f =>
            {
                if ((mask & (int)f.CollisionCategories) != 0 && (f.IsSensor ? triggers : solids))
                {
                    expected.Add(f);
                }
                return true;
            }, ref box);
            var found = new List<Fixture>();
            broadPhase.QueryLayers(f =>
            {
                found.Add(f);
                return true;
            }, ref box, mask, solids, triggers);

            // The two searches may visit fixtures in different orders, so sorted indices are
            // compared. Sorting keeps duplicates, so a fixture offered twice fails.
            Assert.Equal(expected.Select(f => fixtures.IndexOf(f)).Order(), found.Select(f => fixtures.IndexOf(f)).Order());
            offered += found.Count;
        }
        Assert.True(offered > 300, $"the searches found only {offered} fixtures");
    }

    [Fact]
    public void A_collider_that_changes_layer_or_kind_is_found_on_its_new_layer_and_as_its_new_kind()
    {
        var w = new PhysicsWorldFixture();
        w.physics.IgnoreLayerCollision(8, 9);
        // A solid zone that turns into a trigger, then moves to a layer the mover meets; the mover looks for triggers.
        var zone = w.Object("zone", Vector2.Zero, layer: 9);
        var zoneCollider = w.Circle(zone, 1f);
        var log = zone.AddComponent<ContactLog>();
        var mover = w.Object("mover", new Vector2(0.5f, 0), layer: 8);
        w.Body(mover, RigidbodyType2D.Kinematic);
        w.Circle(mover, 0.3f);

        w.Steps(2);
        zoneCollider.isTrigger = true;
        w.Steps(2);
        // Layers 8 and 9 ignore each other, so the overlapping mover is not reported, even after
        // the zone has become a trigger.
        Assert.Empty(log.events);
        // The probe circle lies inside the zone but clear of the mover, which spans x from 0.2 to
        // 0.8, so the zone is the only possible hit.
        Assert.Equal(new[] { "zone" }, w.physics.OverlapCircleAll(new Vector2(-0.5f, 0), 0.1f).Select(c => c.name));

        zone.layer = 10;
        w.Steps(2);
        Assert.Equal("enter mover", log.events[0]);
        Assert.Equal(new[] { "zone" }, w.physics.OverlapCircleAll(new Vector2(-0.5f, 0), 0.1f, 1 << 10).Select(c => c.name));
        // The old layer must no longer find the zone; otherwise it would be filed twice.
        Assert.Empty(w.physics.OverlapCircleAll(new Vector2(-0.5f, 0), 0.1f, 1 << 9));
        w.physics.queriesHitTriggers = false;
        Assert.Empty(w.physics.OverlapCircleAll(new Vector2(-0.5f, 0), 0.1f));
    }

    /// <summary>A world of circles and boxes on random layers, moved and changed by a seeded script.</summary>
    private sealed class RandomWorld
    {
        private readonly Random _random;
        private readonly List<Body> _bodies = new();

        public RandomWorld(World world, int seed)
        {
            this.world = world;
            _random = new Random(seed);
            for (var i = 0; i < 80; i++)
            {
                Add();
            }
        }

        public readonly World world;

        /// <summary>
        /// Must run once per step on both worlds with the same step number. What is drawn depends
        /// only on the seed, the step and the body types, which the script itself sets, so the two
        /// generators stay in line.
        /// </summary>
        public void Change(int step)
        {
            var r = _random;
            foreach (var body in _bodies)
            {
                if (body.BodyType == BodyType.Kinematic)
                {
                    body.LinearVelocity = new Vector2(r.NextSingle() * 4 - 2, r.NextSingle() * 4 - 2);
                }
                else if (body.BodyType == BodyType.Dynamic)
                {
                    // Pulled toward the middle so they crowd and keep touching.
                    body.ApplyForce(-body.Position * 2f);
                }
            }
            // The intervals differ so that the changes mostly fall on separate steps; on step 0
            // all four happen together. A CollidesWith of 0 is possible and lets the body meet
            // nothing.
            if (step % 7 == 0)
            {
                var f = _bodies[r.Next(_bodies.Count)].FixtureList[0];
                f.CollisionCategories = (Category)(1 << r.Next(LAYERS));
                f.CollidesWith = (Category)r.Next(1 << LAYERS);
            }
            if (step % 11 == 0)
            {
                var body = _bodies[r.Next(_bodies.Count)];
                body.BodyType = (BodyType)r.Next(3);
            }
            if (step % 13 == 0)
            {
                var gone = _bodies[r.Next(_bodies.Count)];
                _bodies.Remove(gone);
                world.Remove(gone);
                // Replaces the removed body at once, so the world stays at 80 bodies.
                Add();
            }
            if (step % 17 == 0)
            {
                _bodies[r.Next(_bodies.Count)].SetTransform(new Vector2(r.NextSingle() * 20 - 10, r.NextSingle() * 20 - 10), 0f);
            }
        }

        /// <summary>Every contact in the library's order: which bodies and fixtures, and whether it touches.</summary>
        public List<string> Contacts()
        {
            var result = new List<string>();
            var head = world.ContactList;
            // The list is a ring whose head is a marker and not a contact, so the walk starts
            // after it and ends on coming back to it.
            for (var c = head.Next; c != head && c != null; c = c.Next)
            {
                // Gives for example "3/17*" for a touching pair. Which fixture comes first is part
                // of the text, so a swapped pair counts as a difference.
                result.Add($"{c.FixtureA.Body.Tag}/{c.FixtureB.Body.Tag}{(c.IsTouching ? "*" : "")}");
            }
            return result;
        }

        /// <summary>
        /// Evaluated lazily, so it has to be read before the world is stepped again.
        /// </summary>
        public IEnumerable<(float, float, float)> Placements() => _bodies.Select(b => (b.Position.X, b.Position.Y, b.Rotation));

        /// <summary>
        /// Numbers are never reused: the first replacement gets 80. They let bodies be matched
        /// between two worlds that share no objects.
        /// </summary>
        private int _made;

        private void Add()
        {
            var r = _random;
            var body = world.CreateBody(new Vector2(r.NextSingle() * 20 - 10, r.NextSingle() * 20 - 10), r.NextSingle(), (BodyType)r.Next(3));
            body.Tag = _made++;
            // A circle takes one random number and a box two, so adding or reordering draws here
            // changes the whole script that follows.
            var fixture = r.Next(2) == 0
                ? body.CreateCircle(0.3f + r.NextSingle() * 1.5f, 1f)
                : body.CreateRectangle(0.4f + r.NextSingle() * 2f, 0.4f + r.NextSingle() * 2f, 1f, Vector2.Zero);
            fixture.IsSensor = r.Next(5) == 0;
            fixture.CollisionCategories = (Category)(1 << r.Next(LAYERS));
            fixture.CollidesWith = (Category)r.Next(1 << LAYERS);
            _bodies.Add(body);
        }
    }
}
