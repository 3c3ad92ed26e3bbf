using Flumberts.Engine;
using Flumberts.Game.Scripts;

namespace Flumberts.Game.Scenes.Course;

/// <summary>
/// Lets the course be watched on its own: in a scene without a run controller, stops everything stoppable on the
/// first frame and starts it after <see cref="delay"/> seconds, as a first touch would.
/// </summary>
public sealed class CoursePreviewStart : Component
{
    public float delay = 0.5f;
    public readonly List<GameObject> stopables = new();

    private readonly List<IStart> _starts = new();
    private readonly List<IStop> _stops = new();
    private float _left;
    private bool _started;

    protected override void Start()
    {
        _left = delay;
        if (GameManager.Instance != null)
        {
            _started = true;
            return;
        }
        foreach (var go in stopables)
        {
            go.GetComponents(_stops);
            foreach (var stop in _stops)
            {
                stop.DoStop();
            }
        }
    }

    protected override void Update()
    {
        if (_started)
        {
            return;
        }
        _left -= Time.deltaTime;
        if (_left > 0f)
        {
            return;
        }
        _started = true;
        foreach (var go in stopables)
        {
            go.GetComponents(_starts);
            foreach (var start in _starts)
            {
                start.DoStart();
            }
        }
    }
}
