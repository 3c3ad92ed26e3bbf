/*
 * Checks a saw that drifts left at 5 units a second and jumps back to its start edge, both free in
 * the world and inside course pieces. Each test builds a CourseWorld at acceleration 1, steps it
 * frame by frame and reads the mover's range and position. HorizontalMoveInPart is given its range
 * in local coordinates, and the tests confirm that it turns into world coordinates when the owner
 * is placed, reset or repeated.
 */
using Flumberts.Game.Elements.Course;
using Flumberts.Game.Elements.Obstacle;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Game.Elements.Obstacle;

public class HorizontalMoveTests
{
    [Fact]
    public void Reaching_exactly_minus_forty_wraps_to_forty_on_the_same_step_and_a_stopped_mover_stays()
    {
        var w = new CourseWorld();
        w.acceleration.acceleration = 1f;
        // One physics step of travel, -5 units a second times the step time times acceleration 1,
        // kept as a float so that it rounds as float arithmetic does.
        var step = -5f * w.runtime.Time.fixedDeltaTime * 1f;
        // A start from which one step lands on −40 exactly in float arithmetic.
        var start = -40f - step;
        // The subtraction above is rounded, so start + step can miss −40 by a bit. Moving start by
        // the smallest float change, up and then down, brings the sum onto −40, which proves that
        // reaching the limit is enough to wrap.
        while (start + step < -40f)
        {
            start = MathF.BitIncrement(start);
        }
        while (start + step > -40f)
        {
            start = MathF.BitDecrement(start);
        }
        var saw = w.world.Build("Saw", go => go.AddComponent<HorizontalMove>().gameAcceleration = w.acceleration, position: new Vector3(start, 2f, 0.5f));
        var move = saw.GetComponent<HorizontalMove>()!;

        w.world.Frame();
        Assert.Equal(new Vector3(40f, 2f, 0.5f), saw.transform.position);

        move.DoStop();
        w.world.Frames(5);
        Assert.Equal(new Vector3(40f, 2f, 0.5f), saw.transform.position);
        move.DoStart();
        // A single step is counted from 40, so the five stopped frames must leave no stored travel
        // behind.
        w.world.Frame();
        Assert.Equal(40f + step, saw.transform.position.X, 4);
    }

    [Fact]
    public void In_a_course_part_the_range_follows_the_part_wherever_it_is_placed()
    {
        var w = new CourseWorld();
        w.acceleration.acceleration = 1f;
        var template = w.Template("saw-part", 20f, content: go =>
        {
            var saw = go.runtime.CreateGameObject("Saw", go.transform);
            saw.transform.localPosition = new Vector3(15f, 3f, 0f);
            saw.AddComponent<HorizontalMove>().gameAcceleration = w.acceleration;
            var inPart = saw.AddComponent<HorizontalMoveInPart>();
            inPart.localMoveTo = 0f;
            inPart.localStartAt = 20f;
        });
        var course = w.Course(new Vector3(100f, 0f, 0f), null, template);
        w.MoveCameraTo(100f);
        w.world.Frame();

        var part = course.partsCreated[0];
        var move = part.GetComponentInChildren<HorizontalMove>()!;
        // The part stands at x = 100, so local 0 and 20 become 100 and 120. The wrap position
        // takes its y of 3 from the saw.
        Assert.Equal((100f, 120f), (move.moveTo, move.startAt));
        Assert.Equal(new Vector3(120f, 3f, 0f), move.startPosition);

        // Drifted, taken back and placed again elsewhere: it starts from its authored spot with a fresh range.
        w.world.Run(1f);
        course.ReturnCoursePartToPool(part);
        part.gameObject.SetActive(true);
        part.transform.position = new Vector3(300f, 0f, 0f);
        // The part is moved before the reset because the range is worked out from where it stands:
        // 300 + 15 places the saw, 300 + 0 and 300 + 20 give the range.
        part.ResetState();
        Assert.Equal(new Vector3(315f, 3f, 0f), move.transform.position);
        Assert.Equal((300f, 320f), (move.moveTo, move.startAt));
    }

    [Fact]
    public void In_a_repeated_fixed_course_the_range_follows_the_copy_and_the_traveller_keeps_its_place()
    {
        var w = new CourseWorld();
        w.acceleration.acceleration = 1f;
        var root = w.world.Build("Fixed Course", go =>
        {
            go.AddComponent<FixedCourse>();
            var saw = go.runtime.CreateGameObject("Saw", go.transform);
            saw.transform.localPosition = new Vector3(25f, -2f, 0f);
            saw.AddComponent<HorizontalMove>().gameAcceleration = w.acceleration;
            var inPart = saw.AddComponent<HorizontalMoveInPart>();
            inPart.localMoveTo = 20f;
            inPart.localStartAt = 30f;
        }, position: new Vector3(-10f, 0f, 0f));
        var move = root.GetComponentInChildren<HorizontalMove>()!;
        w.world.Frame();
        Assert.Equal((10f, 20f), (move.moveTo, move.startAt));

        root.transform.position = new Vector3(90f, 0f, 0f);
        // Read after the root has moved, so the shift carried to the child is already in it.
        // DoRepetition may change the range but not this position.
        var before = move.transform.position;
        root.GetComponentInChildren<HorizontalMoveInPart>()!.DoRepetition();

        Assert.Equal((110f, 120f), (move.moveTo, move.startAt));
        Assert.Equal(new Vector3(120f, -2f, 0f), move.startPosition);
        Assert.Equal(before, move.transform.position);
    }
}
