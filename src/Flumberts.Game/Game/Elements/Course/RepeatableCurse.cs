using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Elements.Scripts;
using Flumberts.Game.Scripts;

namespace Flumberts.Game.Elements.Course;

/// <summary>
/// Repeats one fixed course for as long as the camera moves: two copies leapfrog each other, and at each step every
/// repeatable of the copies renews what the herd used up.
/// </summary>
public sealed class RepeatableCurse : Component
{
    /// <summary>How close, in camera widths, the camera comes to the end of the copy ahead before the course repeats.</summary>
    public const float CAMERA_WIDTHS_AHEAD = 1.5f;

    public FixedCourse? course;
    public GameManager? gameManager;
    public Camera? gameCamera;
    public FixedCourse? previusCourse;
    public float cameraWidth;
    public readonly List<IRepeatable> repeatables = new();

    private readonly List<IRepeatable> _found = new();

    public bool isCameraCloseToNextCouse =>
        course!.nextPosition.position.X - CAMERA_WIDTHS_AHEAD * cameraWidth < gameCamera!.transform.position.X;

    protected override void Start()
    {
        if (gameCamera == null || course == null)
        {
            Log.Error($"RepeatableCurse on '{name}' needs a camera and a fixed course; nothing repeats.");
            enabled = false;
            return;
        }
        cameraWidth = gameCamera.orthographicSize * gameCamera.aspect * 2f;
        GetComponentsInChildren(repeatables);
    }

    protected override void Update()
    {
        if (!isCameraCloseToNextCouse)
        {
            return;
        }
        if (previusCourse == null)
        {
            previusCourse = course;
            DoRepetitions();
            course = CreateNextCourse(course!);
            return;
        }
        previusCourse.transform.position = course!.nextPosition.position;
        (previusCourse, course) = (course, previusCourse);
        DoRepetitions();
    }

    public FixedCourse CreateNextCourse(FixedCourse c)
    {
        var copy = runtime.Instantiate(c.gameObject, transform, c.nextPosition.position, 0f);
        gameManager?.AddStopable(copy);
        _found.Clear();
        copy.GetComponentsInChildren(_found);
        repeatables.AddRange(_found);
        return copy.GetComponent<FixedCourse>() ?? throw new InvalidOperationException($"The copy of '{c.name}' has no FixedCourse.");
    }

    private void DoRepetitions()
    {
        for (var i = 0; i < repeatables.Count; i++)
        {
            repeatables[i].DoRepetition();
        }
    }
}
