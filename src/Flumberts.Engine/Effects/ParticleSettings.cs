using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Effects;

/// <summary>
/// What a particle system emits and how its particles live: the authored look of a burst or a stream. Ranges
/// are drawn uniformly per particle. Changing a setting takes effect for the next particles.
/// </summary>
public sealed class ParticleSettings
{
    /// <summary>Length of one play in seconds; a looping system starts over after it.</summary>
    public float duration = 1f;

    public bool looping;

    /// <summary>Particles per second while the play lasts.</summary>
    public float rateOverTime;

    public List<ParticleBurst> bursts = new();

    public float startLifetimeMin = 1f;
    public float startLifetimeMax = 1f;
    public float startSpeedMin = 2f;
    public float startSpeedMax = 2f;

    /// <summary>Diameter in world units.</summary>
    public float startSizeMin = 0.2f;
    public float startSizeMax = 0.2f;

    /// <summary>A new particle's colour is drawn between these two.</summary>
    public Color startColor = Color.White;
    public Color startColorMax = Color.White;

    public float startRotationMin;
    public float startRotationMax;

    /// <summary>Degrees per second.</summary>
    public float angularVelocityMin;
    public float angularVelocityMax;

    /// <summary>Share of world gravity applied (0 floats, 1 falls like a body).</summary>
    public float gravityModifier;

    public Vector2 gravity = new(0f, -9.81f);

    /// <summary>Speed lost per second as a share (0.5 halves it in about a second).</summary>
    public float drag;

    public int maxParticles = 500;

    public ParticleShape shape = ParticleShape.Point;

    /// <summary>Circle radius, or how far from the emitter cone particles start.</summary>
    public float shapeRadius;

    /// <summary>Direction of the cone in degrees (0 = right, 90 = up).</summary>
    public float coneDirection = 90f;

    /// <summary>Full opening of the cone in degrees.</summary>
    public float coneAngle = 30f;

    /// <summary>Size factor over the particle's life (null keeps the start size).</summary>
    public AnimationCurve? sizeOverLifetime;

    /// <summary>Colour factor over the particle's life, multiplied with the start colour (null keeps it).</summary>
    public Gradient? colorOverLifetime;

    /// <summary>Particles stay where they were born in the world (true) or move with the emitter (false).</summary>
    public bool simulateInWorldSpace = true;
}
