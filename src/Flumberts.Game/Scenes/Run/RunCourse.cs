using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Elements.Course;
using Flumberts.Game.Scenes.Course;
using Flumberts.Game.Scripts;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Run;

/// <summary>
/// The course under a run's camera: the authored content, the endless procedural course with the clear ground the
/// herd waits on, or the fixed course repeating. Every scene with a course lays it through these.
/// </summary>
public static class RunCourse
{
    /// <summary>Where the course starts: behind the herd, so the view is full of course from the first frame.</summary>
    public const float COURSE_START_X = -12f;

    /// <summary>
    /// The endless course begins with this much clear ground (its borders only) under the herd waiting for the first
    /// press, and the first part only after it: nothing of a part (a star that would pay before the run, a laser
    /// that would kill) lies where the halted herd stands.
    /// </summary>
    public const float START_GROUND = 11f;

    /// <summary>The legend character whose cat the fixed course's cat respawner re-creates.</summary>
    public const char FIXED_COURSE_CAT = 'm';

    /// <summary>The course content, read once per runtime (a run rebuilt after every game over reads and checks no
    /// file again), with every part that could not be used reported in the log when it is read.</summary>
    public static CourseContent LoadContent(GameRuntime runtime)
    {
        if (runtime.Services.TryGet<CourseContent>(out var loaded))
        {
            return loaded;
        }
        var content = CourseContent.Load();
        foreach (var problem in content.problems)
        {
            runtime.Log.Error($"Course part left out: {problem}");
        }
        runtime.Services.Register(content);
        return content;
    }

    /// <summary>
    /// The endless course: every loaded part as a hidden template, chained after the start ground laid from
    /// x = −12 (so the course starts behind the herd). <c>parts</c> picks the parts to use (all when null). With
    /// <paramref name="keepParts"/> the templates and the copies of the parts outlive the scene and serve the next
    /// scene that asks for the same parts (a run rebuilt after every game over builds none again).
    /// </summary>
    public static ProceduralCourse AddProcedural(GameRuntime runtime, Camera camera, CourseKit kit, CourseContent content, Func<CoursePartLayout, bool>? parts = null,
        bool keepParts = false)
    {
        var layouts = new List<CoursePartLayout>();
        foreach (var layout in content.parts)
        {
            if (parts == null || parts(layout))
            {
                layouts.Add(layout);
            }
        }
        CoursePart[] courseParts;
        GameObject partsPool;
        if (keepParts)
        {
            var library = CoursePartLibrary.For(runtime, layouts, kit);
            courseParts = library.templates;
            partsPool = library.pool;
        }
        else
        {
            var templates = runtime.CreateGameObject("Course Templates");
            templates.SetActive(false);
            courseParts = CoursePartLibrary.RunTemplates(runtime, layouts, kit, templates.transform);
            partsPool = runtime.CreateGameObject("Course Parts");
        }
        if (courseParts.Length == 0)
        {
            runtime.Log.Error("No course part could be loaded; the run has an empty course.");
        }
        var ground = runtime.CreateGameObject("Start Ground");
        ground.transform.position = new Vector3(COURSE_START_X, 0f, 0f);
        CoursePartBuilder.BuildPieces(runtime, ground.transform, _startGround, kit, 0f, pooled: true);
        ground.AddComponent<LeftBehindRemover>();
        var anchor = runtime.CreateGameObject("Initial Anchor");
        anchor.transform.position = new Vector3(COURSE_START_X + START_GROUND, 0f, 0f);
        var course = runtime.CreateGameObject("Procedural Course").AddComponent<ProceduralCourse>();
        course.initialAnchor = anchor.transform;
        course.gameCamera = camera;
        course.courseParts = courseParts;
        course.partsParentPool = partsPool;
        if (courseParts.Length == 0)
        {
            course.enabled = false;
        }
        return course;
    }

    /// <summary>
    /// The fixed course repeating under the camera, its first copy starting at x = −12. Give the run's controller
    /// so that the copy it makes starts and stops with the run (null in a scene without one).
    /// </summary>
    public static RepeatableCurse AddFixed(GameRuntime runtime, Camera camera, CourseKit kit, CourseContent content, GameManager? gameManager)
    {
        var problems = new List<string>();
        var sections = FixedCourseBuilder.Sections(content, problems);
        foreach (var problem in problems)
        {
            runtime.Log.Error($"Fixed course: {problem}");
        }
        var repeater = runtime.CreateGameObject("Repeatable Course").AddComponent<RepeatableCurse>();
        repeater.gameCamera = camera;
        repeater.gameManager = gameManager;
        if (sections.Count == 0)
        {
            runtime.Log.Error("No course part could be loaded; the run has an empty course.");
            repeater.enabled = false;
            return repeater;
        }
        var templates = runtime.CreateGameObject("Fixed Course Templates");
        templates.SetActive(false);
        content.legend.TryGet(FIXED_COURSE_CAT, out var catEntry);
        catEntry ??= new CourseLegendEntry(FIXED_COURSE_CAT, CoursePieceKind.Cat, new Dictionary<string, string>());
        var prefab = FixedCourseBuilder.Prefab(sections, kit, catEntry, templates);
        var first = runtime.Instantiate(prefab, repeater.transform, new Vector3(COURSE_START_X, 0f, 0f));
        gameManager?.AddStopable(first);
        repeater.course = first.GetComponent<FixedCourse>();
        return repeater;
    }

    // Plain data, the same for every run.
    private static readonly CoursePartLayout _startGround = StartGroundLayout();

    private static CoursePartLayout StartGroundLayout()
    {
        var columns = (int)MathF.Round(START_GROUND / CoursePartLayout.CELL);
        var grid = new string[CoursePartLayout.ROWS];
        Array.Fill(grid, new string('.', columns));
        return new CoursePartLayout("start-ground", "Clear ground for the herd waiting to start.", "easy", "", grid, Array.Empty<CoursePiece>());
    }
}
