using Flumberts.Engine;
using Flumberts.Game.Scripts;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Obstacle;

/// <summary>
/// Travels along its own x axis at the world's acceleration and, once at or past <see cref="moveTo"/>, comes back in
/// at <see cref="startAt"/>.
/// </summary>
public sealed class HorizontalMove : Component, IStart, IStop
{
    public float moveTo = -40f;
    public float speed = -5f;
    public float startAt = 40f;
    public GameAcceleration? gameAcceleration;
    public Vector3 startPosition;
    public bool moving = true;

    public void DoStart() => moving = true;

    public void DoStop() => moving = false;

    protected override void Awake()
    {
        var position = transform.position;
        startPosition = new Vector3(startAt, position.Y, position.Z);
        if (gameAcceleration == null)
        {
            Log.Error($"HorizontalMove on '{name}' has no GameAcceleration; it stays where it is.");
        }
    }

    protected override void FixedUpdate()
    {
        if (!moving || gameAcceleration == null)
        {
            return;
        }
        transform.Translate(speed * Time.fixedDeltaTime * gameAcceleration.acceleration, 0f, 0f);
        if (transform.position.X <= moveTo)
        {
            transform.position = startPosition;
        }
    }
}
