/*
 * Covers three ways of reusing game objects: a polling pool that asks each item whether it is
 * still active, a sound pool that hands out audio sources, and a manager that places copies of a
 * piece's templates and returns them to a shared static pool. Each test builds its own TestWorld
 * and steps frames by hand, because reclaiming items and dropping repeated sounds both depend on
 * the current frame. SoundWorld and Course prepare the worlds for the sound and copy tests. The
 * small nested components supply a busy flag and a count of wake-ups.
 */
using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Tests.Support;

namespace Flumberts.Game.Tests.Scripts;

public class PoolTests
{
    private sealed class Burst : Component
    {
        /// <summary>
        /// Set and cleared by the tests in place of real work; BurstPool reads it to decide whether
        /// the item is finished.
        /// </summary>
        public bool busy;
    }

    private sealed class Wakes : Component
    {
        public int count;

        /// <summary>
        /// Counts each enabling, so even a brief wake-up that is undone at once leaves a trace.
        /// </summary>
        protected override void OnEnable() => count++;
    }

    private sealed class BurstPool : PollingPool<Burst>
    {
        public BurstPool(GameRuntime runtime) : base(runtime, TestWorld.Prefab("burst", go => go.AddComponent<Burst>()))
        {
        }

        /// <summary>
        /// The pool polls this when it reclaims. An item that was handed out and is not marked busy
        /// counts as finished and may be given out again in a later frame.
        /// </summary>
        protected override bool IsActive(Burst item) => item.busy;
    }

    [Fact]
    public void Items_made_ahead_wait_hidden_and_are_handed_out_before_any_new_one_is_made()
    {
        var world = new TestWorld();
        var pool = new BurstPool(world.runtime);
        pool.Prewarm(3);
        // Prewarm takes a total and not an amount to add: asking for 2 when 3 exist makes none, so
        // the count stays at 3.
        pool.Prewarm(2);
        Assert.Equal(3, pool.createdCount);
        Assert.All(pool.pool, b => Assert.False(b.gameObject.activeSelf));
        Assert.All(pool.pool, b => Assert.True(b.gameObject.isDontDestroyOnLoad));

        world.Frame();
        // These three gets use up the hidden items. The fourth finds nothing free and raises the
        // count to 4.
        for (var i = 0; i < 3; i++)
        {
            pool.Get()!.busy = true;
        }
        Assert.Equal(3, pool.createdCount);
        pool.Get();
        Assert.Equal(4, pool.createdCount);
    }

    [Fact]
    public void The_first_get_of_a_frame_reclaims_a_finished_item_and_a_second_get_makes_a_new_one()
    {
        var world = new TestWorld();
        var pool = new BurstPool(world.runtime);
        world.Frame();
        var first = pool.Get()!;
        first.busy = true;
        world.Frame();
        first.busy = false;
        world.Frame();

        var again = pool.Get();
        // The item in again is not busy, yet it must not be handed out twice in one frame.
        // Reclaiming happens only on the first get of a frame, so this one makes a new item.
        var fresh = pool.Get();

        Assert.Same(first, again);
        Assert.NotSame(first, fresh);
        Assert.Equal(2, pool.createdCount);
        Assert.True(again!.gameObject.activeSelf);
    }

    [Fact]
    public void An_item_finishing_after_the_frames_reclaim_is_reused_only_the_next_frame()
    {
        var world = new TestWorld();
        var pool = new BurstPool(world.runtime);
        world.Frame();
        var first = pool.Get()!;
        first.busy = true;
        world.Frame();
        var second = pool.Get()!;
        second.busy = true;
        // The get above already did this frame's reclaim, so first is finished but not yet free,
        // and the next get makes a third item. It becomes available in the next frame, with the
        // count still at 3.
        first.busy = false;
        var third = pool.Get()!;
        Assert.NotSame(first, third);

        world.Frame();
        var reused = pool.Get();
        Assert.Same(first, reused);
        Assert.Equal(3, pool.createdCount);
    }

    [Fact]
    public void Pooled_items_survive_a_scene_load_and_are_reused_in_the_next_scene()
    {
        var world = new TestWorld();
        world.runtime.SceneManager.RegisterScene("run", _ => { });
        var pool = new BurstPool(world.runtime);
        world.Frame();
        var item = pool.Get()!;
        // LoadScene does not promise a finished load on return, unlike LoadSceneImmediately, so
        // frames are stepped before the item is checked.
        world.runtime.SceneManager.LoadScene("run");
        world.Frame();
        world.Frame();

        Assert.False(item.gameObject.IsDestroyed);
        Assert.Same(item, pool.Get());
    }

    /// <summary>
    /// 4410 samples in one channel at 44100 per second make a tenth of a second of silence.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.Create(name, new float[4410], 1, 44100);

    private static (TestWorld World, AudioSourcePool Pool) SoundWorld(bool sfxOn = true)
    {
        var world = new TestWorld();
        // The options are built before the pool because the sound settings are read through
        // GameOptions.Instance.
        var options = world.Build("options", go => go.AddComponent<GameOptions>()).GetComponent<GameOptions>()!;
        options.sfxOn = sfxOn;
        // With playOnAwake left on, a source could sound merely by being activated and add an
        // entry the tests did not ask for.
        var template = TestWorld.Prefab("source", go => go.AddComponent<AudioSource>().playOnAwake = false);
        var pool = world.Build("sounds", go => go.AddComponent<AudioSourcePool>().audioSourceTemplate = template).GetComponent<AudioSourcePool>()!;
        world.Frame();
        return (world, pool);
    }

    [Fact]
    public void A_clip_sounds_once_per_frame_however_many_ask_for_it()
    {
        var (world, pool) = SoundWorld();
        var star = Clip("star");
        var bump = Clip("bump");
        for (var i = 0; i < 10; i++)
        {
            pool.PlayOneShot(star, 1);
        }
        pool.PlayOneShot(bump, 0.5f);
        pool.PlayOneShot(star, 1);
        world.Frame();
        pool.PlayOneShot(star, 1);

        // Only a repeat of the clip played last is dropped within a frame. Ten stars give one
        // sound, the star after the bump sounds again in the same frame, and the star after the
        // frame step sounds although it was also the last clip.
        Assert.Equal(new[] { "star", "bump", "star", "star" }, world.audio.played.Select(p => p.clip.name));
    }

    [Theory]
    [InlineData(0.5f, 0.4f)]
    [InlineData(0f, null)]
    public void One_shots_play_at_the_sound_effect_volume_and_not_at_all_at_zero(float sfxVolume, float? played)
    {
        var (world, pool) = SoundWorld();
        GameOptions.Instance!.sfxVolume = sfxVolume;

        pool.PlayOneShot(Clip("bump"), 0.8f);

        // 0.8 times 0.5 gives 0.4. The cast to a nullable float matters at volume 0: an empty list
        // then yields null, where a plain float would yield 0 and look like a sound played
        // silently.
        Assert.Equal(played, world.audio.played.Select(p => (float?)p.volume).SingleOrDefault());
    }

    [Fact]
    public void With_sound_effects_off_no_pooled_source_is_taken()
    {
        var (_, pool) = SoundWorld(sfxOn: false);
        // Taken after the setup, which may already have made sources ahead, so the test compares
        // against this count and not against zero.
        var made = AudioSourcePool.pool!.createdCount;
        pool.PlayOneShot(Clip("star"), 1);
        // The sources made ahead stay free, and none is made for the silent sound.
        Assert.Empty(AudioSourcePool.pool.inuse);
        Assert.Equal(made, AudioSourcePool.pool.createdCount);
        // A muted request does not record its clip as the last one played.
        Assert.Null(pool.lastClip);
    }

    /// <summary>
    /// Builds a piece whose manager has one star template below it at (3, 1, 0). The type text
    /// "star" is also the key under which returned copies are kept in the static pool.
    /// </summary>
    private static (TestWorld World, ClonableManager Manager) Course()
    {
        var world = new TestWorld();
        var star = TestWorld.Prefab("star", go => go.AddComponent<Clonable>().type = "star");
        var piece = world.Build("piece", go =>
        {
            go.AddComponent<ClonableManager>();
            world.runtime.Instantiate(star, go.transform, new Microsoft.Xna.Framework.Vector3(3, 1, 0));
        });
        return (world, piece.GetComponent<ClonableManager>()!);
    }

    [Fact]
    public void Templates_hide_and_placing_twice_without_returning_places_a_second_set()
    {
        var (_, manager) = Course();
        Assert.False(manager.clonables[0].gameObject.activeSelf);

        manager.ResetState();
        // ResetState does not take back what it placed before, so the second call adds a second
        // copy at the same position. A caller that wants one set must return the first beforehand.
        manager.ResetState();

        Assert.Equal(2, manager.clones.Count);
        Assert.NotSame(manager.clones[0], manager.clones[1]);
        Assert.All(manager.clones, c => Assert.True(c.gameObject.activeSelf));
        Assert.All(manager.clones, c => Assert.Equal(new Microsoft.Xna.Framework.Vector3(3, 1, 0), c.transform.position));
        Assert.All(manager.clones, c => Assert.Equal(manager.id, c.parentId));
    }

    [Fact]
    public void A_copy_that_returned_itself_is_not_returned_twice_and_is_reused_next_time()
    {
        var (_, manager) = Course();
        manager.ResetState();
        var copy = manager.clones[0];

        copy.RestoreToPool(copy);
        // The copy has already gone back and its parentId is 0, so the manager must pass over it.
        // Adding it again would let two later placements share one object.
        manager.RestoreActiveClonesToPool();

        Assert.Single(ClonableManager.pool["star"]);
        Assert.Equal(0, copy.parentId);
        Assert.False(copy.gameObject.activeSelf);
        Assert.Equal(ClonableManager.clonablesPool!.transform, copy.transform.parent);

        // Placing takes the copy out of the pool again, so the list for its type ends up empty.
        manager.ResetState();
        Assert.Same(copy, manager.clones[0]);
        Assert.Empty(ClonableManager.pool["star"]);
    }

    [Fact]
    public void A_copy_hidden_without_returning_itself_is_forgotten()
    {
        var (_, manager) = Course();
        manager.ResetState();
        var killed = manager.clones[0];
        // Hides the copy without RestoreToPool, so its parentId still names the manager. The
        // manager then drops it from its list without pooling it, and it is not reused.
        killed.gameObject.SetActive(false);

        manager.RestoreActiveClonesToPool();

        Assert.Empty(manager.clones);
        // The key may not exist when no star was ever returned, so a missing list is accepted as
        // well as one without this copy.
        Assert.False(ClonableManager.pool.TryGetValue("star", out var free) && free.Contains(killed));
        Assert.Equal(manager.id, killed.parentId);
    }

    [Fact]
    public void Leaving_the_scene_returns_the_placed_copies_and_the_next_scene_reuses_them()
    {
        var world = new TestWorld();
        var star = TestWorld.Prefab("star", go => go.AddComponent<Clonable>().type = "star");
        // Assigned by the scene callback on each load, so after the second load it refers to the
        // manager of the new scene.
        ClonableManager? manager = null;
        world.runtime.SceneManager.RegisterScene("course", rt =>
        {
            var piece = rt.CreateGameObject("piece");
            manager = piece.AddComponent<ClonableManager>();
            rt.Instantiate(star, piece.transform, new Microsoft.Xna.Framework.Vector3(3, 1, 0));
        });
        world.runtime.SceneManager.LoadSceneImmediately("course");
        manager!.ResetState();
        var placed = manager.clones[0];

        // Loading the same scene again ends the first one. The copy must be moved under the shared
        // pool object by then, or it would be destroyed together with its piece.
        world.runtime.SceneManager.LoadSceneImmediately("course");

        Assert.False(placed.IsDestroyed);
        Assert.Equal(new[] { placed }, ClonableManager.pool["star"]);
        Assert.Equal(ClonableManager.clonablesPool!.transform, placed.transform.parent);
        manager.ResetState();
        Assert.Same(placed, manager.clones[0]);
    }

    [Fact]
    public void A_copy_returned_after_its_piece_was_hidden_goes_to_the_pool_without_waking_up()
    {
        var world = new TestWorld();
        var star = TestWorld.Prefab("star", go =>
        {
            go.AddComponent<Clonable>().type = "star";
            go.AddComponent<Wakes>();
        });
        var piece = world.Build("piece", go =>
        {
            go.AddComponent<ClonableManager>();
            world.runtime.Instantiate(star, go.transform);
        });
        var manager = piece.GetComponent<ClonableManager>()!;
        manager.ResetState();
        var copy = manager.clones[0];
        var wakes = copy.GetComponent<Wakes>()!;
        // Read after placing, since placing the copy already wakes it; only wake-ups beyond this
        // number count.
        var woken = wakes.count;

        // The course hides a piece it leaves behind first, then takes back what the piece still holds.
        piece.SetActive(false);
        // The copy is inactive only because its piece is hidden. Moving it under an active parent
        // before switching it off itself would enable it for a moment and run OnEnable, which the
        // counter would show.
        manager.RestoreActiveClonesToPool();

        Assert.Equal(woken, wakes.count);
        Assert.False(copy.gameObject.activeSelf);
        Assert.Equal(new[] { copy }, ClonableManager.pool["star"]);
    }
}
