using Flumberts.Engine;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Run;

/// <summary>Keeps the test scene's camera (and the allowed rectangle under it) level with the squad, standing in
/// for the course's camera motion.</summary>
public sealed class RunTestCameraFollow : Component
{
    public Transform? squad;
    public float lead = 4f;

    protected override void Update()
    {
        if (squad == null || squad.gameObject.IsDestroyed)
        {
            return;
        }
        var p = transform.position;
        transform.position = new Vector3(MathF.Max(p.X, squad.position.X + lead), p.Y, p.Z);
    }
}
