/*
 * Drives the squad's body rightward at a speed that DoStart restores and DoStop zeroes. Awake must
 * run before DoStart, because it saves the authored speed that DoStart puts back.
 */
using Flumberts.Engine;
using Flumberts.Engine.Physics;
using Flumberts.Game.Scripts;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Players;

/// <summary>Carries the squad right at the world's speed (speed × acceleration × speed factor), every physics
/// step, while the run runs.</summary>
public sealed class PlayerMove : Component, IStart, IStop
{
    public float speed = 6f;
    public GameAcceleration? gameAcceleration;
    public float initialSpeed;

    private Rigidbody2D? _body;

    public void DoStart() => speed = initialSpeed;

    public void DoStop() => speed = 0;

    public float GetSpeedFactor() => gameAcceleration?.speedFactor ?? 1f;

    public void SetSpeedFactor(float value)
    {
        gameAcceleration?.SetSpeedFactor(value);
        var data = GameManager.Instance?.gameData ?? GameData.Instance;
        data?.SetGameSpeedFactor(value);
    }

    protected override void Awake()
    {
        // Kept apart because DoStop overwrites speed; PlayerInput also scales its key steering by
        // this value.
        initialSpeed = speed;
        _body = GetComponent<Rigidbody2D>();
    }

    protected override void FixedUpdate()
    {
        if (_body == null)
        {
            return;
        }
        // Speed 6 with acceleration 1.5 and factor 0.5 gives 4.5; without gameAcceleration the
        // multiplier is 1.
        var acceleration = gameAcceleration != null ? gameAcceleration.acceleration * gameAcceleration.speedFactor : 1f;
        _body.velocity = new Vector2(1, 0) * speed * acceleration;
    }
}
