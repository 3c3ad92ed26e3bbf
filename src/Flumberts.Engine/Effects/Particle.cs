using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Effects;

/// <summary>One live particle of a <see cref="ParticleSimulation"/>.</summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public float rotation;
    public float angularVelocity;
    public Color startColor;

    /// <summary>0 when born, 1 at the end of its life.</summary>
    public readonly float normalizedAge => lifetime <= 0f ? 1f : age / lifetime;
}
