namespace Flumberts.Engine.Effects;

/// <summary>Where new particles appear and which way they leave.</summary>
public enum ParticleShape : byte
{
    /// <summary>From the emitter's position, in every direction.</summary>
    Point = 0,

    /// <summary>Anywhere inside a circle, outward from its centre.</summary>
    Circle = 1,

    /// <summary>From the emitter's position within an arc around a direction (sparks, fountains).</summary>
    Cone = 2,
}
