/*
 * Loads the run course and the fixed course in a test runtime and checks that each keeps going
 * without logged problems. Open prepares a scene and its in-memory log, after which a test moves
 * the camera or steps time by hand and inspects the stars, the renderers and the log. The part
 * list of the fixed course is also read alone, from a temporary folder, to see how an unknown name
 * is reported.
 */
using Flumberts.Engine;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Physics;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Elements.Course;
using Flumberts.Game.Elements.Obstacle;
using Flumberts.Game.Scenes.Course;
using Microsoft.Xna.Framework;
using Star = Flumberts.Game.Elements.CollectableStars.CollectableStar;

namespace Flumberts.Game.Tests.Scenes.Course;

public class CourseScenesTests
{
    /// <summary>
    /// The log sink is added before the scene loads, so problems during loading count as well. One
    /// step has already run when the caller gets the runtime.
    /// </summary>
    private static (GameRuntime runtime, MemoryLogSink log) Open(bool fixedCourse)
    {
        var runtime = GameRuntime.CreateForTests(3);
        var log = new MemoryLogSink();
        runtime.Log.AddSink(log);
        RunCourseScene.Register(runtime);
        FixedCourseScene.Register(runtime);
        runtime.SceneManager.LoadSceneImmediately(fixedCourse ? FixedCourseScene.NAME : RunCourseScene.NAME);
        runtime.Step(0.02f);
        return (runtime, log);
    }

    private static List<Star> StarsUnder(Component root)
    {
        var stars = new List<Star>();
        root.GetComponentsInChildren(stars);
        return stars;
    }

    [Fact]
    public void The_fixed_course_repeats_and_puts_back_the_stars_the_herd_took()
    {
        var (runtime, log) = Open(fixedCourse: true);
        var repeater = runtime.FindObjectOfType<RepeatableCurse>()!;
        // Kept in its own variable because the repeater's course becomes another object once the
        // course repeats.
        var original = repeater.course!;
        var stars = StarsUnder(original);
        Assert.NotEmpty(stars);
        var unit = runtime.CreateGameObject("Flumbert");
        unit.tag = NormalObstacle.BALL_TAG;
        var body = unit.AddComponent<CircleCollider2D>();

        stars[0].gameObject.SendTriggerEnter2D(body);
        runtime.Step(0.02f);
        // Only active stars are found, so the taken one is missing although its part is still
        // there.
        Assert.Equal(stars.Count - 1, StarsUnder(original).Count);

        // Bring the camera close enough to the end of the course for it to repeat.
        var camera = runtime.MainCamera!;
        var width = camera.orthographicSize * camera.aspect * 2f;
        // The camera's centre stands 1.4 view widths before the end of the course. The right edge
        // of the view, half a width ahead, is then 0.9 widths short of it.
        camera.transform.position = new Vector3(original.nextPosition.position.X - 1.4f * width, 0f, -10f);
        runtime.Step(0.02f);

        Assert.NotSame(original, repeater.course);
        // The original must be whole again after losing a star, and the new copy must be just as
        // full.
        Assert.Equal(stars.Count, StarsUnder(original).Count);
        Assert.Equal(stars.Count, StarsUnder(repeater.course!).Count);
        Assert.True(log.Count(LogLevel.Error) == 0, string.Join("\n", log.Messages));
        Assert.True(log.Count(LogLevel.Warning) == 0, string.Join("\n", log.Messages));
    }

    [Fact]
    public void The_fixed_course_reports_a_part_name_it_does_not_know_and_keeps_the_others()
    {
        var content = CourseContent.Load();
        var folder = Directory.CreateTempSubdirectory("fixed-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, FixedCourseBuilder.FILE), "# a comment\nstar-meadow\nno-such-part\ncat-nest\n");
            var problems = new List<string>();

            var sections = FixedCourseBuilder.Sections(content, problems, folder.FullName);

            Assert.Equal(new[] { "star-meadow", "cat-nest" }, sections.Select(s => s.name));
            var problem = Assert.Single(problems);
            Assert.Contains($"{FixedCourseBuilder.FILE}:3: there is no course part named \"no-such-part\"", problem, StringComparison.Ordinal);
        }
        finally
        {
            // Runs even when an assertion fails, so the temporary folder does not stay behind.
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_course_scene_runs_for_a_minute_without_complaint_and_keeps_the_view_full_of_course(bool fixedCourse)
    {
        var (runtime, log) = Open(fixedCourse);

        // 3000 steps of 0.02 seconds make the minute.
        for (var i = 0; i < 60 * 50; i++)
        {
            runtime.Step(0.02f);
        }

        var camera = runtime.MainCamera!;
        // A scene that stood still could also keep its log empty, so the distance is checked
        // first.
        Assert.True(camera.transform.position.X > 300f, $"the camera only reached {camera.transform.position.X}");
        Assert.True(log.Count(LogLevel.Error) == 0, string.Join("\n", log.Messages));
        // Something of the course stands within the view's right half: the chain or the copies kept up.
        var renderers = new List<SpriteRenderer>();
        runtime.FindObjectsOfType(renderers);
        var x = camera.transform.position.X;
        // Background pictures are left out, since they could fill the view even where the course
        // had run out.
        Assert.Contains(renderers, r => r.sortingLayerName != SortingLayers.BACKGROUND && r.transform.position.X > x && r.transform.position.X < x + 10f);
    }
}
