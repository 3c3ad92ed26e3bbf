using Flumberts.Engine;
using Flumberts.Engine.Physics;
using Flumberts.Game.Scripts;

namespace Flumberts.Game.Elements.Players;

/// <summary>The squad's attractor: its pull grows with the world's acceleration so a fast herd still keeps
/// together (half the authored force more per unit of acceleration).</summary>
public sealed class GravityByAcceleration : Component
{
    public GameAcceleration? gameAcceleration;
    public float initialForce;

    private PointEffector2D? _effector;

    protected override void Start()
    {
        _effector = GetComponent<PointEffector2D>();
        initialForce = _effector?.forceMagnitude ?? 0f;
    }

    protected override void Update()
    {
        if (gameAcceleration != null && _effector != null)
        {
            _effector.forceMagnitude = initialForce * ((gameAcceleration.acceleration - 1f) * 0.5f + 1f);
        }
    }
}
