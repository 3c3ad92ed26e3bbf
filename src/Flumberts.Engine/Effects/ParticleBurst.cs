namespace Flumberts.Engine.Effects;

/// <summary>A number of particles emitted at once at a time into each play of a particle system.</summary>
public struct ParticleBurst
{
    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0.01f)
    {
        this.time = time;
        this.count = count;
        this.cycles = cycles;
        this.interval = interval;
    }

    /// <summary>Seconds after the start of a play.</summary>
    public float time;

    public int count;

    /// <summary>How many times the burst repeats, <see cref="interval"/> seconds apart.</summary>
    public int cycles;

    public float interval;
}
