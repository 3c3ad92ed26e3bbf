namespace Flumberts.Engine.Audio.Synth;

/// <summary>
/// Attack, decay, sustain, release. The note is held for its gate time (never less than the attack, so even the
/// shortest tap reaches full level); the level then falls from wherever it was to silence over the release, so a
/// sound always ends at exactly zero.
/// </summary>
public readonly struct Envelope
{
    public Envelope(float attack, float decay, float sustain, float release)
    {
        this.attack = MathF.Max(attack, 0f);
        this.decay = MathF.Max(decay, 0f);
        this.sustain = Math.Clamp(sustain, 0f, 1f);
        this.release = MathF.Max(release, MIN_RELEASE);
    }

    /// <summary>Even a "hard stop" fades over this long: cutting a wave off mid-swing clicks.</summary>
    public const float MIN_RELEASE = 0.002f;

    /// <summary>Seconds from silence to full level.</summary>
    public readonly float attack;

    /// <summary>Seconds from full level down to the sustain level.</summary>
    public readonly float decay;

    /// <summary>Level 0..1 held while the gate stays open.</summary>
    public readonly float sustain;

    /// <summary>Seconds from the gate's end to silence.</summary>
    public readonly float release;

    /// <summary>A short percussive shape: instant attack, a decay to nothing, a tiny release.</summary>
    public static Envelope Pluck(float decay) => new(0.004f, decay, 0f, 0.02f);

    /// <summary>Total sound length for a note held <paramref name="gate"/> seconds.</summary>
    public float Length(float gate) => MathF.Max(gate, attack) + release;

    public float Level(float time, float gate)
    {
        gate = MathF.Max(gate, attack);
        if (time < 0f || time >= gate + release)
        {
            return 0f;
        }
        if (time < gate)
        {
            return Held(time);
        }
        var fall = 1f - (time - gate) / release;
        // Squared, so the tail fades the way the ear expects instead of stopping abruptly.
        return fall <= 0f ? 0f : Held(gate) * fall * fall;
    }

    private float Held(float time)
    {
        if (time < attack)
        {
            return time / attack;
        }
        if (time < attack + decay)
        {
            var t = (time - attack) / decay;
            return 1f - (1f - sustain) * t;
        }
        return sustain;
    }
}
