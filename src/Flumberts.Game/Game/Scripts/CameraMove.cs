using Flumberts.Engine;

namespace Flumberts.Game.Scripts;

/// <summary>
/// Carries the game camera to the right at the world's speed. It is the one thing that moves the view: the course
/// generators and the parallax layers follow the camera, so while it stands still nothing new is built ahead.
/// </summary>
public sealed class CameraMove : Component, IStart, IStop
{
    /// <summary>World units per second at acceleration 1 and speed factor 1.</summary>
    public float speed = 6f;

    public GameAcceleration? gameAcceleration;

    public float initialSpeed;

    public void DoStop() => speed = 0f;

    public void DoStart() => speed = initialSpeed;

    protected override void Awake()
    {
        initialSpeed = speed;
        if (gameAcceleration == null)
        {
            Log.Error($"CameraMove on '{name}' has no GameAcceleration; the camera will not move.");
        }
    }

    protected override void FixedUpdate()
    {
        if (gameAcceleration == null)
        {
            return;
        }
        var step = speed * Time.fixedDeltaTime * gameAcceleration.acceleration * gameAcceleration.speedFactor;
        transform.Translate(step, 0f, 0f);
    }
}
