/*
 * Builds course parts from small text grids through the real reader and prefab builder, then
 * checks what they do in play. A test describes a few rows with Layout, puts the part into a fresh
 * CourseWorld with Place, and drives it by hurting a cat or by sending an element the trigger
 * message that a touching Flumbert would cause, stepping frames in between. Under searches one
 * part and Live the whole runtime, and both pass over inactive objects, so a pooled object counts
 * as gone. The art and sounds are shared by all tests, the world is not.
 */
using Flumberts.Engine;
using Flumberts.Engine.Effects;
using Flumberts.Engine.Physics;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Art;
using Flumberts.Game.Audio;
using Flumberts.Game.Elements.Course;
using Flumberts.Game.Elements.Enemies;
using Flumberts.Game.Elements.Obstacle;
using Flumberts.Game.Elements.Powerups.Scripts;
using Flumberts.Game.Scenes.Course;
using Flumberts.Game.Tests.Game.Elements;
using Microsoft.Xna.Framework;
using EnemyCat = Flumberts.Game.Elements.Enemies.Enemy;
using Recruit = Flumberts.Game.Elements.BallPowerUps.BallPowerUp;
using Star = Flumberts.Game.Elements.CollectableStars.CollectableStar;

namespace Flumberts.Game.Tests.Scenes.Course;

/// <summary>Course parts built from their layouts, as the course scenes build them.</summary>
public class CoursePartBuilderTests
{
    /// <summary>
    /// Each symbol stands for one grid cell, half a unit wide and high. The options after a name
    /// reach the built element: life=1 lets a single point of damage kill the cat.
    /// </summary>
    private const string LEGEND = """
        .  empty
        *  star
        +  recruit
        p  cat life=1 size=medium powerup
        #  block
        ^  spikes
        v  spikes down
        ~  fog factor=2
        """;

    private static readonly GameArt _art = new();
    private static readonly GameSounds _sounds = new();

    /// <summary>A part 10 units long with the given rows (row 0 at the top) and the rest open.</summary>
    private static CoursePartLayout Layout(params (int row, string cells)[] rows)
    {
        // All rows start as 20 empty cells, which makes the part 10 units long, so a test names
        // only the rows it cares about.
        var grid = new string[CoursePartLayout.ROWS];
        for (var r = 0; r < grid.Length; r++)
        {
            grid[r] = new string('.', 20);
        }
        foreach (var (row, cells) in rows)
        {
            // Short rows are filled up on the right, so "^" becomes one spike and 19 empty cells.
            // Column positions therefore count from the part's left end.
            grid[row] = cells.PadRight(20, '.');
        }
        var text = "name: test\nnote: built in a test\ngrid:\n" + string.Join("\n", grid) + "\n";
        return CoursePartReader.Parse("test.part", text, CourseLegend.Parse("legend.txt", LEGEND));
    }

    /// <summary>
    /// The order matters: the prefab is instantiated, ResetState puts the part into its starting
    /// state, and one frame runs before a test looks at anything. The kit is returned too, since
    /// some results, such as the star streak, are kept there.
    /// </summary>
    private static (CourseWorld world, CourseKit kit, CoursePart part) Place(CoursePartLayout layout)
    {
        var w = new CourseWorld();
        var kit = new CourseKit(_art, _sounds, w.acceleration);
        var part = w.runtime.Instantiate(CoursePartBuilder.Prefab(layout, kit)).GetComponent<CoursePart>()!;
        part.ResetState();
        w.world.Frame();
        return (w, kit, part);
    }

    /// <summary>
    /// A bare collider with the ball tag under a parent of its own, enough for an element to accept
    /// it as a Flumbert. Tests hand it to SendTriggerEnter2D, so a touch happens at a chosen moment
    /// and does not depend on physics overlap.
    /// </summary>
    private static Collider2D Unit(CourseWorld w)
    {
        var herd = w.world.Build("Flumberts");
        return w.world.Build("Flumbert", go =>
        {
            go.tag = NormalObstacle.BALL_TAG;
            go.AddComponent<CircleCollider2D>();
        }, herd.transform).GetComponent<Collider2D>()!;
    }

    /// <summary>
    /// Finds active components only, which is why a taken recruit drops out of the result while its
    /// part still exists.
    /// </summary>
    private static List<T> Under<T>(Component root) where T : Component
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found);
        return found;
    }

    private static List<T> Live<T>(CourseWorld w) where T : class
    {
        var found = new List<T>();
        w.runtime.FindObjectsOfType(found);
        return found;
    }

    [Fact]
    public void A_power_up_cat_drops_a_power_up_pickup_that_can_be_taken_only_after_its_flight()
    {
        var (w, _, part) = Place(Layout((8, "..........p")));
        var cat = part.GetComponentInChildren<EnemyCat>()!;
        // With no chance of an empty drop, a missing pickup can only mean that the drop failed.
        cat.GetComponent<PowerupSpawner>()!.noPowerupChance = 0f;
        // The herd shooting the cat surrounds it with its reach; that is no reason for the drop to fail.
        w.world.Build("Flumbert Reach", go =>
        {
            var reach = go.AddComponent<CircleCollider2D>();
            reach.isTrigger = true;
            reach.radius = 4f;
        }, position: cat.transform.position);
        // The reach has to be in the world before the cat dies, or it would play no part in
        // finding the landing place.
        w.world.Frame();

        cat.TakeDamage(1f);
        w.world.Frame();

        var pickup = Assert.Single(Live<PowerUpCollectable>(w));
        var trigger = pickup.GetComponent<CircleCollider2D>()!;
        // While the pickup flies its trigger is off, so a Flumbert in its way cannot take it
        // early.
        Assert.False(trigger.enabled);
        // A tenth of a second past the flight time leaves room for the last frame to land the
        // pickup.
        w.world.Run(PowerupSpawner.ANIMATION_TIME + 0.1f);
        Assert.True(trigger.enabled);
        var landed = pickup.transform.position - cat.transform.position;
        Assert.InRange(MathF.Abs(landed.X), 0f, 2f);
        Assert.InRange(MathF.Abs(landed.Y), 0f, 2f);
        // The pickup must end at full size, whatever scale the flight gave it.
        Assert.Equal(Vector3.One, pickup.transform.localScale);
    }

    [Fact]
    public void A_cat_killed_again_drops_a_pooled_pickup_and_its_flight_allocates_nothing()
    {
        var (w, _, part) = Place(Layout((8, "..........p")));
        var cat = part.GetComponentInChildren<EnemyCat>()!;
        var spawner = cat.GetComponent<PowerupSpawner>()!;
        spawner.noPowerupChance = 0f;
        var kinds = spawner.chancesPerPowerup.Length;
        var physics = Physics2D.For(w.runtime);
        var unit = Unit(w);
        var pickups = new List<PowerUpCollectable>();
        // Inactive objects are included here to count the pickups waiting in the pool, which Live
        // would not find.
        w.runtime.FindObjectsOfType(pickups, includeInactive: true);
        var made = pickups.Count;
        Assert.Equal(kinds * PowerupSpawner.PICKUPS_MADE_AHEAD, made);

        // Each round the cat dies, its drop (each kind in turn) flies, lands and is taken, and the part is placed
        // again. The rounds of the first pass fill what a fresh world grows once; a round of the second is measured.
        long ours = 0;
        // One round more than there are kinds: with three kinds, rounds 0 to 2 use each kind once
        // and round 3 returns to kind 0. As ours is overwritten each time, the last round's figure
        // is the one that remains.
        for (var round = 0; round <= kinds; round++)
        {
            for (var k = 0; k < kinds; k++)
            {
                // One chance of 1 and the rest 0 makes the choice of kind certain, so each pool is
                // used once in the first pass.
                spawner.chancesPerPowerup[k] = k == round % kinds ? 1f : 0f;
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            var library = physics.libraryAllocatedBytes;
            cat.TakeDamage(1f);
            w.world.Run(1.5f);
            // Growth reported by the physics library is taken off the thread's total, leaving the
            // game's own allocations. The figure is read before the assertions and searches below,
            // because those allocate as well.
            ours = GC.GetAllocatedBytesForCurrentThread() - before - (physics.libraryAllocatedBytes - library);

            var pickup = Assert.Single(Live<PowerUpCollectable>(w));
            Assert.True(pickup.GetComponent<CircleCollider2D>()!.enabled);
            Assert.Equal(Vector3.One, pickup.transform.localScale);
            // A pickup taken in an earlier round must come out of the pool untaken, or it could
            // not be collected a second time.
            Assert.False(pickup.collected);
            pickup.gameObject.SendTriggerEnter2D(unit);
            w.world.Frame();
            Assert.Empty(Live<PowerUpCollectable>(w));
            // Reset brings the cat back to life for the next round; without it the next hit would
            // have no living cat to kill.
            cat.Reset();
            w.world.Frames(2);
        }

        Assert.Equal(0, ours);
        w.runtime.FindObjectsOfType(pickups, includeInactive: true);
        // The same number as at the start shows that the drops reused the pickups made ahead and
        // created none.
        Assert.Equal(made, pickups.Count);
    }

    [Fact]
    public void A_cat_walled_in_by_blocks_drops_nothing()
    {
        var rows = new List<(int, string)>();
        // Rows 2 to 15 are filled 14 cells wide, so blocks cover x 0 to 7 and y −3.5 to 3.5. The
        // cat sits in the only gap, around (3.25, 0.25), with more than 3 units of block on every
        // side.
        for (var r = 2; r < 16; r++)
        {
            rows.Add((r, r == 8 ? "######p#######" : "##############"));
        }
        var (w, _, part) = Place(Layout(rows.ToArray()));
        var cat = part.GetComponentInChildren<EnemyCat>()!;
        cat.GetComponent<PowerupSpawner>()!.noPowerupChance = 0f;

        cat.TakeDamage(1f);
        w.world.Frames(2);

        Assert.Empty(Live<PowerUpCollectable>(w));
    }

    [Fact]
    public void A_drop_nobody_takes_is_removed_once_the_camera_has_left_it_behind()
    {
        var (w, _, part) = Place(Layout((8, "..........p")));
        var cat = part.GetComponentInChildren<EnemyCat>()!;
        cat.GetComponent<PowerupSpawner>()!.noPowerupChance = 0f;
        cat.TakeDamage(1f);
        w.world.Run(1f);
        var pickup = Assert.Single(Live<PowerUpCollectable>(w));

        // The pickup is at most 7 units right of the origin; 1.2 camera widths is 24 units.
        w.MoveCameraTo(20f);
        w.world.Frame();
        // With the camera at 20 the limit lies at 20 − 24 = −4, still left of the pickup. At 40 it
        // lies at 16, well past it.
        Assert.False(pickup.IsDestroyed);

        // Gone from the course, back in the pool for the next drop.
        w.MoveCameraTo(40f);
        w.world.Frames(2);
        Assert.False(pickup.gameObject.activeInHierarchy);
        Assert.Empty(Live<PowerUpCollectable>(w));
    }

    [Fact]
    public void A_taken_recruit_pickup_is_back_when_its_part_is_placed_again()
    {
        var (w, _, part) = Place(Layout((8, "........+")));
        var recruit = Assert.Single(Under<Recruit>(part));

        recruit.gameObject.SendTriggerEnter2D(Unit(w));
        w.world.Frame();
        Assert.Empty(Under<Recruit>(part));

        // The order follows a part's reuse: its active clones go back to the pool first, and
        // ResetState then sets them out anew.
        part.RestoreActiveClonesToPool();
        part.ResetState();
        var again = Assert.Single(Under<Recruit>(part));
        Assert.False(again.collected);
        // The legend gives the recruit no amount, so the pickup must come with one of its own from
        // 1 to 5.
        Assert.InRange(again.ballGained, 1, 5);
        // Column 8 has its centre at 8 × 0.5 + 0.25 = 4.25, and row 8 at 4.5 − 8 × 0.5 − 0.25 =
        // 0.25.
        Assert.Equal(new Vector3(4.25f, 0.25f, 0f), again.transform.localPosition);
    }

    [Theory]
    [InlineData("^^^^^^", 3f)]
    [InlineData("vvvvv", 2.5f)]
    [InlineData("^", 0.5f)]
    public void Spikes_are_drawn_over_exactly_the_row_they_kill_in(string row, float width)
    {
        var (_, _, part) = Place(Layout((17, row)));
        var spikes = part.GetComponentInChildren<BallDestroyer>()!;

        // Starts as null so that the first tile alone sets the box. A default Bounds would stretch
        // it to the origin and hide a row that begins too far right.
        var drawn = default(Bounds?);
        foreach (var tile in Under<SpriteRenderer>(spikes))
        {
            var b = tile.bounds;
            drawn = drawn is { } d ? Bounds.FromMinMax(Vector3.Min(d.min, b.min), Vector3.Max(d.max, b.max)) : b;
        }

        // The bottom row of the band: y from −4.5 to −4, x from the part's left end.
        Assert.NotNull(drawn);
        Assert.Equal(0f, drawn!.Value.min.X, 3);
        Assert.Equal(width, drawn.Value.max.X, 3);
        Assert.Equal(-4.5f, drawn.Value.min.Y, 3);
        Assert.Equal(-4f, drawn.Value.max.Y, 3);
    }

    [Fact]
    public void A_collected_star_leaves_a_burst_behind_and_a_quick_row_climbs_in_pitch()
    {
        var (w, kit, part) = Place(Layout((8, "..*.*.*")));
        var stars = Under<Star>(part);
        Assert.Equal(3, stars.Count);
        var unit = Unit(w);

        // The position is read before the star is taken, since the burst is compared with where
        // the star was.
        var at = stars[0].transform.position;
        stars[0].gameObject.SendTriggerEnter2D(unit);
        var burst = Live<ParticleSystem>(w).Find(p => p.name == "Star Burst");
        Assert.NotNull(burst);
        Assert.True(burst!.isPlaying);
        Assert.Equal(at, burst.transform.position);

        w.world.Run(0.2f);
        stars[1].gameObject.SendTriggerEnter2D(unit);
        w.world.Run(0.2f);
        stars[2].gameObject.SendTriggerEnter2D(unit);
        // Three stars give a count of 2: the first only begins the row, and each one that follows
        // 0.2 seconds later adds one.
        Assert.Equal(2, kit.starStreak.count);
    }

    [Fact]
    public void A_fog_bank_with_stars_in_it_is_one_zone_under_one_cloud_of_drifting_mist()
    {
        var (w, kit, part) = Place(Layout(
            (6, "..~~~~~~~~~~~~"),
            (7, "..~*~*~*~*~*~~"),
            (8, "..~~~~~~~~~~~~")));

        // The stars lie in the fog, not in holes cut out of it: a Flumbert anywhere in the bank is slowed once per step.
        var zone = Assert.Single(Under<NeutralZone>(part)).GetComponent<BoxCollider2D>()!;
        // The bank is 12 cells by 3, which is 6 by 1.5 units. Assert.Single above fails if the
        // star cells split it into several zones.
        Assert.Equal(new Vector2(6f, 1.5f), zone.size);
        var cloud = Assert.Single(Under<FogDrift>(part));
        Assert.Equal(zone.transform.localPosition, cloud.transform.localPosition);
        Assert.Equal(6f, cloud.width);

        // Puffs of mist, not the old pale patch, at about the mist picture's own proportions, over the bank and
        // drifting through it without leaving it.
        var puffs = Under<SpriteRenderer>(cloud);
        Assert.True(puffs.Count >= 3, $"only {puffs.Count} puffs");
        Assert.All(puffs, p => Assert.Contains(p.sprite, kit.art.fogMist));
        var picture = kit.art.fogMist[0].size.X / kit.art.fogMist[0].size.Y;
        // ToArray reads the positions now. A lazy query would be evaluated only at the last
        // assertion and would compare the moved puffs with themselves.
        var before = puffs.Select(p => p.transform.localPosition.X).ToArray();
        w.world.Run(2f);
        Assert.True(cloud.travel > 0.5f);
        for (var i = 0; i < puffs.Count; i++)
        {
            // A value of 1 means the picture's own proportions; down to 0.75 a puff may be a
            // quarter narrower for its height, and 1.01 leaves room for rounding.
            Assert.InRange(puffs[i].size.X / puffs[i].size.Y / picture, 0.75f, 1.01f);
            // Positions are relative to the cloud's centre, so half of its width of 6 is the limit
            // on either side.
            Assert.InRange(puffs[i].transform.localPosition.X, -3f, 3f);
            Assert.InRange(MathF.Abs(puffs[i].transform.localPosition.Y), 0f, 0.3f);
        }
        Assert.NotEqual(before, puffs.Select(p => p.transform.localPosition.X).ToArray());
    }
}
