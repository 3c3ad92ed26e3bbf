using Flumberts.Engine;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Samples.EngineDemo;

/// <summary>Carries the camera to the right at a steady pace, as a run would.</summary>
public sealed class DemoCameraDrift : Component
{
    public float speed = DemoScene.CAMERA_SPEED;

    protected override void Update()
    {
        transform.position += new Vector3(speed * Time.deltaTime, 0f, 0f);
    }
}
