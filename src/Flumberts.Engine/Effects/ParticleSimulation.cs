using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Effects;

/// <summary>
/// The particles of one system and their life: emission by rate and bursts over a play, motion with gravity and
/// drag, death at the end of their lifetime. Holds no engine objects, so it runs and is tested on its own.
/// Its buffer is sized once from <see cref="ParticleSettings.maxParticles"/>; stepping allocates nothing.
/// </summary>
public sealed class ParticleSimulation
{
    private Particle[] _particles;
    private int _count;
    private uint _rng;
    private float _time;
    private bool _freshPlay;
    private float _emitDebt;

    public ParticleSimulation(ParticleSettings settings, uint seed = 1)
    {
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _particles = new Particle[Math.Max(1, settings.maxParticles)];
        _rng = seed == 0 ? 0x9E3779B9u : seed;
    }

    public ParticleSettings settings { get; }

    /// <summary>New particles are being made (a play is under way).</summary>
    public bool isEmitting { get; private set; }

    /// <summary>Emitting, or any particle still alive: a stopped burst stays "playing" until its last particle dies.</summary>
    public bool isPlaying => isEmitting || _count > 0;

    public bool isPaused { get; set; }

    public int particleCount => _count;

    /// <summary>Seconds into the current play.</summary>
    public float time => _time;

    public ReadOnlySpan<Particle> particles => new(_particles, 0, _count);

    public void Seed(uint seed) => _rng = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Starts a play (nothing happens if one is under way).</summary>
    public void Play()
    {
        isPaused = false;
        if (isEmitting)
        {
            return;
        }
        isEmitting = true;
        _time = 0f;
        _emitDebt = 0f;
        _freshPlay = true;
    }

    /// <summary>Stops making particles; the live ones finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        isEmitting = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Makes particles now, outside the play's own emission (pooled explosions call this).</summary>
    public void Emit(int count, Vector2 origin)
    {
        EnsureCapacity();
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            Spawn(origin);
        }
    }

    /// <summary>Advances by <paramref name="deltaTime"/> with the emitter at <paramref name="origin"/> (world units).</summary>
    public void Step(float deltaTime, Vector2 origin)
    {
        if (isPaused || deltaTime < 0f)
        {
            return;
        }
        Age(deltaTime);
        if (isEmitting)
        {
            EmitOverPlay(deltaTime, origin);
        }
    }

    private void Age(float dt)
    {
        var s = settings;
        var gravity = s.gravity * s.gravityModifier * dt;
        var keep = MathF.Max(0f, 1f - s.drag * dt);
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Order does not matter for additive sparks and soft dots; filling the hole keeps the buffer dense.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity = (p.velocity + gravity) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            i++;
        }
    }

    private void EmitOverPlay(float dt, Vector2 origin)
    {
        var s = settings;
        EnsureCapacity();
        var previous = _freshPlay ? -1f : _time;
        _freshPlay = false;
        var now = _time + dt;
        var duration = MathF.Max(s.duration, 1e-4f);
        var end = MathF.Min(now, duration);

        FireBursts(previous, end, origin);
        if (s.rateOverTime > 0f)
        {
            _emitDebt += s.rateOverTime * (end - MathF.Max(previous, 0f));
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                if (_count < _particles.Length)
                {
                    Spawn(origin);
                }
            }
        }

        if (now < duration)
        {
            _time = now;
            return;
        }
        if (!s.looping)
        {
            _time = duration;
            isEmitting = false;
            return;
        }
        // A loop starts over with the time left in this step, firing the bursts at its start again.
        _time = now - duration;
        FireBursts(-1f, _time, origin);
        if (s.rateOverTime > 0f)
        {
            _emitDebt += s.rateOverTime * _time;
        }
    }

    private void FireBursts(float after, float upTo, Vector2 origin)
    {
        var bursts = settings.bursts;
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            var cycles = Math.Max(1, burst.cycles);
            for (var c = 0; c < cycles; c++)
            {
                var at = burst.time + c * burst.interval;
                if (at > after && at <= upTo)
                {
                    for (var k = 0; k < burst.count && _count < _particles.Length; k++)
                    {
                        Spawn(origin);
                    }
                }
            }
        }
    }

    private void EnsureCapacity()
    {
        // Settings may be authored after construction; grow once, at a play, never while stepping a full buffer.
        var wanted = Math.Max(1, settings.maxParticles);
        if (wanted != _particles.Length)
        {
            Array.Resize(ref _particles, wanted);
            _count = Math.Min(_count, wanted);
        }
    }

    private void Spawn(Vector2 origin)
    {
        var s = settings;
        Vector2 offset;
        Vector2 direction;
        switch (s.shape)
        {
            case ParticleShape.Circle:
            {
                var angle = Range(0f, MathF.Tau);
                var radius = s.shapeRadius * MathF.Sqrt(Next01());
                direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                offset = direction * radius;
                break;
            }
            case ParticleShape.Cone:
            {
                var half = s.coneAngle * 0.5f;
                var angle = MathHelper.ToRadians(s.coneDirection + Range(-half, half));
                direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                offset = direction * s.shapeRadius;
                break;
            }
            default:
            {
                var angle = Range(0f, MathF.Tau);
                direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                offset = Vector2.Zero;
                break;
            }
        }
        ref var p = ref _particles[_count++];
        p.position = s.simulateInWorldSpace ? origin + offset : offset;
        p.velocity = direction * Range(s.startSpeedMin, s.startSpeedMax);
        p.age = 0f;
        p.lifetime = MathF.Max(1e-3f, Range(s.startLifetimeMin, s.startLifetimeMax));
        p.startSize = Range(s.startSizeMin, s.startSizeMax);
        p.rotation = Range(s.startRotationMin, s.startRotationMax);
        p.angularVelocity = Range(s.angularVelocityMin, s.angularVelocityMax);
        p.startColor = Color.Lerp(s.startColor, s.startColorMax, Next01());
    }

    /// <summary>Size of a particle now, with the size-over-life curve.</summary>
    public float SizeOf(in Particle p) => settings.sizeOverLifetime == null ? p.startSize : p.startSize * settings.sizeOverLifetime.Evaluate(p.normalizedAge);

    /// <summary>Colour of a particle now, with the colour-over-life gradient.</summary>
    public Color ColorOf(in Particle p)
    {
        if (settings.colorOverLifetime == null)
        {
            return p.startColor;
        }
        return new Color(p.startColor.ToVector4() * settings.colorOverLifetime.EvaluateVector(p.normalizedAge));
    }

    private float Range(float a, float b) => a + (b - a) * Next01();

    private float Next01()
    {
        // xorshift32: small, fast and seedable, so a pooled burst looks the same in a replayed test.
        var x = _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
