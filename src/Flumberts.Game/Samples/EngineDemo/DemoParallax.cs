using Flumberts.Engine;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Samples.EngineDemo;

/// <summary>
/// A row of identical tiles (its children) that scrolls past at a fraction of the camera's pace and always covers
/// the view: the further the layer, the more of the camera's movement it shares.
/// </summary>
public sealed class DemoParallax : Component
{
    public const int TILE_COUNT = 4;

    /// <summary>0 moves with the world, 1 stays with the camera.</summary>
    public float parallax = 0.5f;
    public float tileWidth = 8f;
    public float y;

    protected override void Update()
    {
        var camera = runtime.MainCamera;
        if (camera == null || tileWidth <= 0f)
        {
            return;
        }
        var cameraX = camera.transform.position.X;
        var origin = cameraX * parallax;
        var halfWidth = camera.orthographicSize * camera.aspect;
        var first = MathF.Floor((cameraX - halfWidth - origin) / tileWidth);
        for (var i = 0; i < transform.childCount; i++)
        {
            var x = origin + (first + i) * tileWidth + tileWidth * 0.5f;
            transform.GetChild(i).position = new Vector3(x, y, 0f);
        }
    }
}
