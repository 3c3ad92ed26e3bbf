/*
 * Checks how the procedural course chains parts by their anchors, chooses templates, and recycles
 * instances through a pool keyed by part name. Each test builds a CourseWorld, makes templates of
 * a chosen length, creates the course and then steps frames, often after moving the camera. The
 * camera is 20 wide, so parts are placed until the open end passes 24 ahead of it and taken back
 * once they end more than 24 behind. Part lengths are picked around those distances, which decides
 * how many parts each test expects.
 */
using Flumberts.Game.Elements.Course;
using Flumberts.Game.Elements.Scripts;
using Flumberts.Engine;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Game.Elements.Course;

public class ProceduralCourseTests
{
    /// <summary>
    /// Put inside a part's content to count how often placing the part resets it.
    /// </summary>
    private sealed class ResetCounter : Component, IResetable
    {
        public int resets;

        public void Reset() => resets++;
    }

    [Fact]
    public void Each_part_joins_exactly_on_the_initial_anchor_then_on_the_previous_right_anchor()
    {
        var w = new CourseWorld(seed: 7);
        // Anchors off the part's origin and at odd heights show the move is anchor to anchor, on every axis.
        var a = w.Template("a", 10.3f, anchorY: 1.5f);
        var b = w.Template("b", 7.7f, anchorY: -2.25f);
        var course = w.Course(new Vector3(3.1f, -0.6f, 0.5f), null, a, b);

        // The two templates must alternate, so after two parts the open end is at 3.1 + 10.3 + 7.7
        // = 21.1 whichever came first. That is short of 24, so a third part is needed.
        w.world.Frames(10);

        Assert.True(course.partsCreated.Count >= 3);
        // Exact up to float rounding of the world-to-local sums (a millionth of a unit).
        AssertNear(new Vector3(3.1f, -0.6f, 0.5f), course.partsCreated[0].LeftAnchor.position);
        for (var i = 1; i < course.partsCreated.Count; i++)
        {
            AssertNear(course.partsCreated[i - 1].RightAnchor.position, course.partsCreated[i].LeftAnchor.position);
        }
        // No tolerance here: the open end must be the last part's right anchor itself, not a
        // separately summed length.
        Assert.Equal(course.partsCreated[^1].RightAnchor.position, course.nextAnchor);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Draws straight from RandomPart without running frames. With two templates the draw can only
    /// alternate, giving 3000 each; with five, each expects 1200 and may lie between 1080 and 1320.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_same_template_never_comes_twice_in_a_row_and_the_others_are_equally_likely(int templates)
    {
        var w = new CourseWorld(seed: 3);
        var parts = new CoursePart[templates];
        for (var i = 0; i < templates; i++)
        {
            parts[i] = w.Template($"t{i}", 5f);
        }
        var course = w.Course(Vector3.Zero, null, parts);
        course.courseParts = parts;

        var counts = new int[templates];
        // No index is -1, so the first draw is free to be any template.
        var last = -1;
        const int draws = 6000;
        for (var n = 0; n < draws; n++)
        {
            // A part from outside the array would give -1, which fails the check on the first draw
            // and the index into counts on later ones.
            var chosen = Array.IndexOf(parts, course.RandomPart());
            Assert.NotEqual(last, chosen);
            counts[chosen]++;
            last = chosen;
        }
        foreach (var count in counts)
        {
            Assert.InRange(count, draws / templates * 0.9, draws / templates * 1.1);
        }
    }

    /// <summary>
    /// The rule against repeats has to give way when there is no other template. Parts of 10 from 0
    /// pass 24 with the third, at 30, so three separate instances are out at once and the pool
    /// lists them in placing order.
    /// </summary>
    [Fact]
    public void With_one_template_a_second_instance_is_made_while_the_first_is_placed()
    {
        var w = new CourseWorld();
        var only = w.Template("only", 10f);
        var course = w.Course(Vector3.Zero, null, only);

        w.world.Frames(4);

        Assert.Equal(3, course.partsCreated.Count);
        Assert.Equal(3, course.partsCreated.Distinct().Count());
        Assert.All(course.partsCreated, p => Assert.Equal("only", p.name));
        Assert.Equal(course.partsCreated, course.pool["only"]);
    }

    [Fact]
    public void Copies_of_every_part_are_built_hidden_at_the_start_and_placing_takes_them_before_making_more()
    {
        var w = new CourseWorld(seed: 5);
        var a = w.Template("a", 40f);
        var b = w.Template("b", 40f);
        var course = w.Course(Vector3.Zero, null, a, b);

        // One frame is enough: a part of 40 already reaches past 24, so the other copies must
        // still be waiting hidden.
        w.world.Frame();

        // Long parts: the first one placed reaches past the camera, so only one is out.
        var placed = Assert.Single(course.partsCreated);
        foreach (var name in new[] { "a", "b" })
        {
            var copies = course.pool[name];
            Assert.Equal(course.copiesBuiltAhead, copies.Count);
            // Active exactly when placed: this covers the one part in play and the spare copies in
            // a single check.
            Assert.All(copies, p => Assert.Equal(p == placed, p.gameObject.activeSelf));
        }
        Assert.Contains(placed, course.pool[placed.name]);
    }

    [Fact]
    public void The_chain_grows_one_part_a_frame_until_far_enough_ahead_then_stands_with_the_camera()
    {
        var w = new CourseWorld();
        var course = w.Course(new Vector3(-10f, 0f, 0f), null, w.Template("a", 5f), w.Template("b", 5f));

        var counts = new List<int>();
        // The first frame leaves two parts out, and each later one adds a single part. Six parts
        // end at 20, still short of 24; the seventh ends at 25 and the chain stops growing.
        for (var i = 0; i < 12; i++)
        {
            w.world.Frame();
            counts.Add(course.partsCreated.Count);
        }

        // The open end must pass camera x + 1.2 × 20 = 24, from -10 in steps of 5: 7 parts.
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7, 7, 7, 7, 7, 7, 7 }, counts);
        Assert.Equal(25f, course.nextAnchor.X);
    }

    [Fact]
    public void A_part_ending_exactly_at_the_take_back_line_stays_and_one_past_it_goes_back_to_the_pool()
    {
        var w = new CourseWorld();
        var course = w.Course(Vector3.Zero, null, w.Template("a", 5f), w.Template("b", 5f));
        w.world.Frames(8);
        var first = course.partsCreated[0];
        var count = course.partsCreated.Count;

        // First part's right anchor is at 5; the line is camera x − 1.2 × 20.
        w.MoveCameraTo(29f);
        w.world.Frame();
        Assert.Same(first, course.partsCreated[0]);
        Assert.True(first.gameObject.activeSelf);

        w.MoveCameraTo(29.01f);
        w.world.Frame();
        Assert.DoesNotContain(first, course.partsCreated);
        Assert.False(first.gameObject.activeSelf);
        Assert.False(course.inUse.ContainsKey(first));
        // A part taken back is hidden, dropped from inUse and moved to its parent's origin, so no
        // trace of its old place is left.
        Assert.Equal(Vector3.Zero, first.transform.localPosition);
        // At most one part is lost; the same frame may also have placed a new one at the far end.
        Assert.True(course.partsCreated.Count >= count - 1);
    }

    [Fact]
    public void Each_placement_takes_the_first_free_instance_in_joining_order()
    {
        var w = new CourseWorld();
        var course = w.Course(Vector3.Zero, null, w.Template("a", 10f));
        w.world.Frames(4);
        var reused = 0;

        // The camera runs ahead; every frame at most one part is placed and one taken back.
        for (var x = 0f; x < 300f; x += 3f)
        {
            // Worked out before the frame, since the frame itself changes which instances are in
            // use. The first free one in pool order is the one the course is expected to take.
            var free = course.pool["a"].FirstOrDefault(p => !course.inUse.ContainsKey(p));
            var placed = course.partsCreated.Count > 0 ? course.partsCreated[^1] : null;
            w.MoveCameraTo(x);
            w.world.Frame();
            var newest = course.partsCreated[^1];
            // A new last part means one was placed this frame. Frames with no free instance
            // beforehand are passed over, as a new copy is allowed then.
            if (newest != placed && free != null)
            {
                Assert.Same(free, newest);
                reused++;
            }
        }

        // Guards against an empty pass: 300 units of travel need about thirty parts of 10, so the
        // check above must have run often.
        Assert.True(reused > 20);
        // Taken-back parts are reused rather than new ones made: the pool stays as big as the chain ever was.
        Assert.InRange(course.pool["a"].Count, 5, 8);
        Assert.All(course.partsCreated, p => Assert.True(course.inUse.ContainsKey(p)));
    }

    /// <summary>
    /// An instance already lying under the parts parent is used before any copy. A length of 50
    /// passes 24 at once, so just one part is placed and its content is reset once.
    /// </summary>
    [Fact]
    public void Seeding_instances_serve_the_template_of_their_name_first_and_placing_resets_the_content()
    {
        var w = new CourseWorld();
        var template = w.Template("a", 50f, content: go => go.runtime.CreateGameObject("Cat", go.transform).AddComponent<ResetCounter>());
        var parent = w.world.Build("Parts");
        var seed = w.runtime.Instantiate(CourseWorld.PartPrefab("a", 50f, content: go => go.runtime.CreateGameObject("Cat", go.transform).AddComponent<ResetCounter>()), parent.transform);
        // The pool is keyed by name, so the instance must bear the template's name to serve it.
        seed.name = "a";
        w.runtime.CreateGameObject("Not a part", parent.transform);
        var course = w.Course(Vector3.Zero, parent, template);

        w.world.Frame();

        Assert.Same(seed.GetComponent<CoursePart>(), course.partsCreated[0]);
        Assert.Equal(1, seed.GetComponentInChildren<ResetCounter>()!.resets);
        // The child without a CoursePart must not get a pool entry of its own.
        Assert.Single(course.pool);
    }

    /// <summary>
    /// Stars come from a shared pool and move onto parts as these are placed. The view spans 24
    /// either way, 48 in all, which parts of 30 can cover with three at most, so stocking for the
    /// worst three in a row is enough for the whole run.
    /// </summary>
    [Fact]
    public void Before_the_first_part_is_placed_the_items_three_placed_parts_can_hold_are_made_and_later_placings_make_none()
    {
        var w = new CourseWorld(seed: 2);
        var starPrefab = Flumberts.Game.Tests.Support.TestWorld.Prefab("Star", go => go.AddComponent<Flumberts.Game.Scripts.Core.Clonable>().type = "star");
        // Makes a template whose content is the given number of stars, laid out one unit apart.
        CoursePart rich(string name, int stars) => w.Template(name, 30f, content: go =>
        {
            for (var i = 0; i < stars; i++)
            {
                go.runtime.Instantiate(starPrefab, go.transform, new Vector3(i, 0f, 0f));
            }
        });
        var parts = new[] { rich("a", 6), rich("b", 2), rich("c", 4), rich("d", 5) };
        var course = w.Course(Vector3.Zero, null, parts);
        w.world.Frame();

        // The worst three in a row: the richest, the next, the richest again (a part never follows itself).
        var pool = Flumberts.Game.Scripts.Core.ClonableManager.pool["star"];
        // One part is out after the first frame, so its stars are counted with those still in the
        // pool. If it is the one with 2, the pool must hold the other 15 of 17.
        var placed = course.partsCreated.Sum(p => p.clonableManager!.clones.Count);
        Assert.Equal(6 + 5 + 6, pool.Count + placed);

        var made = pool.Count + placed;
        for (var x = 0f; x < 600f; x += 5f)
        {
            w.MoveCameraTo(x);
            w.world.Frame();
        }
        // A set of instances, not a sum: a star counts once wherever it is, and any star made
        // during the 600 units of travel would raise the total.
        var everPlaced = new HashSet<Flumberts.Game.Scripts.Core.Clonable>(pool);
        foreach (var part in course.partsCreated)
        {
            everPlaced.UnionWith(part.clonableManager!.clones);
        }
        Assert.True(course.partsCreated.Count >= 2);
        Assert.Equal(made, everPlaced.Count);
    }
}
