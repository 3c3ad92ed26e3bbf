using Flumberts.Engine;
using Flumberts.Game.Scripts;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Run;

/// <summary>
/// Carries the test scene's camera (and the allowed rectangle under it) to the right at the world's speed, as the
/// course's camera does. It must not follow the squad: the finger is read through this camera, so a camera that
/// chased the squad would push the handle, and with it the squad, ever further right while the herd fell behind.
/// </summary>
public sealed class RunTestCameraMove : Component, IStart, IStop
{
    public float speed = 6f;
    public GameAcceleration? gameAcceleration;
    public float initialSpeed;

    public void DoStart() => speed = initialSpeed;

    public void DoStop() => speed = 0f;

    protected override void Awake() => initialSpeed = speed;

    protected override void FixedUpdate()
    {
        var factor = gameAcceleration != null ? gameAcceleration.acceleration * gameAcceleration.speedFactor : 1f;
        transform.position += new Vector3(speed * Time.fixedDeltaTime * factor, 0f, 0f);
    }
}
