/*
 * Checks the endless fixed course and the enemies renewed with it. RepeatableCurse keeps two
 * copies of a FixedCourse and moves the rear one ahead as the camera advances, calling
 * DoRepetition on the IRepeatable components inside. EnemyRespawner is such a component: it
 * records where its enemies stood and fills the gaps on each repetition. The first test drives the
 * camera over successive thresholds; the second calls DoRepetition by hand.
 */
using Flumberts.Engine;
using Flumberts.Game.Elements.Course;
using Flumberts.Game.Elements.Enemies;
using Flumberts.Game.Elements.Scripts;
using Flumberts.Game.Tests.Support;
using Microsoft.Xna.Framework;
using EnemyCat = Flumberts.Game.Elements.Enemies.Enemy;

namespace Flumberts.Game.Tests.Game.Elements.Course;

public class RepeatableCurseTests
{
    private sealed class RepetitionCounter : Component, IRepeatable
    {
        public int repetitions;

        public void DoRepetition() => repetitions++;
    }

    /// <summary>
    /// A course 30 units long: Next marks where the following copy begins. The counter inside shows
    /// how often this copy was renewed.
    /// </summary>
    private static readonly Prefab _fixedCourse = TestWorld.Prefab("Fixed Course", go =>
    {
        var course = go.AddComponent<FixedCourse>();
        course.nextCoursePosition = go.runtime.CreateGameObject("Next", go.transform).transform;
        course.nextCoursePosition.localPosition = new Vector3(30f, 0f, 0f);
        go.runtime.CreateGameObject("Counter", go.transform).AddComponent<RepetitionCounter>();
    });

    [Fact]
    public void Two_copies_leapfrog_and_the_first_repetition_renews_only_the_original()
    {
        var w = new CourseWorld();
        var repeater = w.world.Build("Repeater").AddComponent<RepeatableCurse>();
        var original = w.runtime.Instantiate(_fixedCourse, repeater.transform).GetComponent<FixedCourse>()!;
        repeater.course = original;
        repeater.gameCamera = w.camera;
        var originalCounter = original.GetComponentInChildren<RepetitionCounter>()!;

        // The course repeats once the camera is past next − 1.5 × 20 = 0 (strictly).
        w.MoveCameraTo(0f);
        w.world.Frames(2);
        Assert.Null(repeater.previusCourse);
        Assert.Equal(0, originalCounter.repetitions);

        // Just past the threshold the missing second copy is made at x = 30. Its own Next is at
        // 60, so the next threshold is 60 - 30 = 30.
        w.MoveCameraTo(0.01f);
        w.world.Frame();
        var copy = repeater.course!;
        Assert.NotSame(original, copy);
        Assert.Same(original, repeater.previusCourse);
        Assert.Equal(new Vector3(30f, 0f, 0f), copy.transform.position);
        var copyCounter = copy.GetComponentInChildren<RepetitionCounter>()!;
        Assert.Equal((1, 0), (originalCounter.repetitions, copyCounter.repetitions));
        Assert.Equal(2, repeater.repeatables.Count);

        // A further frame at the same spot must do nothing, as the current course is now the copy
        // and its threshold lies ahead.
        w.world.Frame();
        Assert.Equal((1, 0), (originalCounter.repetitions, copyCounter.repetitions));

        // Now the original is behind and is moved to 60 instead of a third copy being made. From
        // here on both counters rise at each repetition, so the copy stays one behind.
        w.MoveCameraTo(30.01f);
        w.world.Frame();
        Assert.Same(original, repeater.course);
        Assert.Same(copy, repeater.previusCourse);
        Assert.Equal(new Vector3(60f, 0f, 0f), original.transform.position);
        Assert.Equal((2, 1), (originalCounter.repetitions, copyCounter.repetitions));

        w.MoveCameraTo(60.01f);
        w.world.Frame();
        Assert.Equal(new Vector3(90f, 0f, 0f), copy.transform.position);
        Assert.Equal((3, 2), (originalCounter.repetitions, copyCounter.repetitions));
        Assert.Equal(2, repeater.transform.childCount);
    }

    private static readonly Prefab _cat = TestWorld.Prefab("Cat", go => go.AddComponent<EnemyCat>());

    [Fact]
    public void A_respawner_recreates_a_destroyed_object_once_at_its_recorded_world_spot()
    {
        var w = new CourseWorld();
        var root = w.world.Build("Course");
        var respawner = root.AddComponent<EnemyRespawner>();
        var row = w.runtime.CreateGameObject("Row", root.transform);
        var kept = w.runtime.Instantiate(_cat, row.transform, new Vector3(2f, 1f, 0f)).GetComponent<EnemyCat>()!;
        var eaten = w.runtime.Instantiate(_cat, row.transform, new Vector3(5f, -1f, 0f)).GetComponent<EnemyCat>()!;
        var dead = w.runtime.Instantiate(_cat, row.transform, new Vector3(8f, 0f, 0f)).GetComponent<EnemyCat>()!;
        respawner.respawnerTemplate = kept;
        // The spots are recorded by the end of this frame, so it must come before the course moves
        // or a cat is lost.
        w.world.Frame();
        Assert.Equal(3, respawner.respawnersPositions.Count);

        // The course copy moved ahead since it was recorded; a re-created cat still goes where its spot was.
        root.transform.position = new Vector3(30f, 0f, 0f);
        w.runtime.Destroy(eaten.gameObject);
        // A hurt cat still exists as an object, so unlike the destroyed one it must keep its slot
        // and not be replaced.
        dead.TakeDamage(5f);
        w.world.Frame();
        respawner.DoRepetition();
        // The second call finds every slot filled again and must add nothing, which the child
        // count of 3 shows.
        respawner.DoRepetition();

        Assert.Equal(3, row.transform.childCount);
        // Slots keep the recorded order, so index 1 is the destroyed cat's and now points to its
        // replacement.
        var recreated = respawner.respawnersPositions[1].respawner;
        Assert.NotSame(eaten, recreated);
        Assert.Same(row.transform, recreated.transform.parent);
        Assert.Equal(new Vector3(5f, -1f, 0f), recreated.transform.position);
        Assert.Same(kept, respawner.respawnersPositions[0].respawner);
        Assert.Same(dead, respawner.respawnersPositions[2].respawner);
    }
}
