using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Scripts.Core;

namespace Flumberts.Game.Scenes.Course;

/// <summary>
/// Removes a loose object (a dropped pickup nobody took) once the camera has left it far behind, so that drops do
/// not pile up over a long run; a pooled one goes back to its pool. Things that belong to a course part are recycled
/// with their part instead.
/// </summary>
public sealed class LeftBehindRemover : Component
{
    /// <summary>How far, in camera widths, the object must lie left of the camera before it goes.</summary>
    public float cameraWidthsBehind = 1.2f;

    private Camera? _camera;

    protected override void Update()
    {
        if (_camera == null || _camera.IsDestroyed)
        {
            _camera = runtime.MainCamera;
            if (_camera == null)
            {
                return;
            }
        }
        var width = _camera.orthographicSize * _camera.aspect * 2f;
        if (transform.position.X < _camera.transform.position.X - cameraWidthsBehind * width)
        {
            ClonableManager.Release(gameObject);
        }
    }

    // A pooled pickup waits across runs: it must not hold on to the camera of a finished run.
    protected override void OnDisable() => _camera = null;
}
