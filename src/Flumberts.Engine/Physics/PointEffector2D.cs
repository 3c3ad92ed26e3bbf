namespace Flumberts.Engine.Physics;

/// <summary>
/// A force field around a point: every physics step it pushes each dynamic body whose colliders overlap this
/// object's colliders (usually one trigger circle) along the line through the object's position. A positive
/// <see cref="forceMagnitude"/> pushes away and a negative one pulls toward the centre (the herd's attractor uses a negative force). Bodies feel the push once per step
/// however many of their colliders are inside.
/// </summary>
public sealed class PointEffector2D : Component
{
    /// <summary>The force; negative pulls toward the centre. Settable at any time (the attractor scales it with speed).</summary>
    public float forceMagnitude;

    /// <summary>A random extra of up to this much, drawn per body and step (0 for none).</summary>
    public float forceVariation;

    public EffectorForceMode2D forceMode = EffectorForceMode2D.Constant;

    /// <summary>Factor on the distance used by the inverse modes.</summary>
    public float distanceScale = 1f;

    /// <summary>Extra linear damping of the bodies inside (calms a pulled herd so it does not orbit for ever).</summary>
    public float drag;

    public float angularDrag;

    /// <summary>Layers of the bodies' colliders that feel the field.</summary>
    public int colliderMask = -1;

    protected override void OnEnable() => Physics2D.For(runtime).AddEffector(this);

    protected override void OnDisable() => Physics2D.For(runtime).RemoveEffector(this);
}
