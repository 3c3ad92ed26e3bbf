using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Effects;

/// <summary>
/// A particle effect on an object: bursts and streams simulated in the engine (see <see cref="ParticleSettings"/>)
/// and drawn as tinted sprites in the world. <see cref="isPlaying"/> stays true while any particle lives, so a
/// pool can hand the system out again only when its last spark is gone.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private ParticleSimulation? _simulation;
    private bool _playRequested;
    private bool _awakePlayPending;

    public ParticleSettings settings { get; set; } = new();

    /// <summary>Starts a play when the object becomes active.</summary>
    public bool playOnAwake = true;

    /// <summary>Runs on real time, for effects over a paused game.</summary>
    public bool useUnscaledTime;

    /// <summary>The picture of one particle (a soft dot when null).</summary>
    public Sprite? sprite;

    public BlendMode blendMode = BlendMode.Additive;

    /// <summary>
    /// The particles. Seeded from the effects' own counter, not the game's random numbers, so a spark burst never
    /// changes what the game draws next.
    /// </summary>
    public ParticleSimulation simulation => _simulation ??= new ParticleSimulation(settings, EffectsRunner.For(runtime).NextSeed());

    public bool isPlaying => _playRequested || (_simulation?.isPlaying ?? false);

    public bool isEmitting => _playRequested || (_simulation?.isEmitting ?? false);

    public bool isPaused => _simulation?.isPaused ?? false;

    public int particleCount => _simulation?.particleCount ?? 0;

    public void Play()
    {
        _awakePlayPending = false;
        if (!isActiveAndEnabled)
        {
            // Playing an inactive system is remembered: it starts when it is switched on, so a burst asked for
            // while its object is still hidden is not lost.
            _playRequested = true;
            return;
        }
        Prepare().Play();
    }

    public void Stop(bool clear = false)
    {
        _playRequested = false;
        _awakePlayPending = false;
        _simulation?.Stop(clear);
    }

    public void Pause()
    {
        if (_simulation != null)
        {
            _simulation.isPaused = true;
        }
    }

    public void Clear() => _simulation?.Clear();

    /// <summary>Makes particles now at the object's position.</summary>
    public void Emit(int count)
    {
        var p = transform.position;
        Prepare().Emit(count, new Vector2(p.X, p.Y));
    }

    protected override bool hasContent => particleCount > 0;

    public override Bounds bounds
    {
        get
        {
            var sim = _simulation;
            var origin = transform.position;
            if (sim == null || sim.particleCount == 0)
            {
                return new Bounds(origin, Vector3.Zero);
            }
            var offset = sim.settings.simulateInWorldSpace ? Vector2.Zero : new Vector2(origin.X, origin.Y);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (ref readonly var p in sim.particles)
            {
                var half = sim.SizeOf(p) * 0.5f;
                var at = p.position + offset;
                min = Vector2.Min(min, at - new Vector2(half));
                max = Vector2.Max(max, at + new Vector2(half));
            }
            return Bounds.FromMinMax(new Vector3(min, origin.Z), new Vector3(max, origin.Z));
        }
    }

    protected override void OnEnable()
    {
        EffectsRunner.For(runtime).Add(this);
        if (_playRequested)
        {
            _playRequested = false;
            Prepare().Play();
        }
        else
        {
            // Decided at the first frame, so a system made in code can still be told not to play by itself.
            _awakePlayPending = true;
        }
    }

    protected override void OnDisable()
    {
        EffectsRunner.For(runtime).Remove(this);
        // A hidden system is finished: its particles go with it, so a pool sees it free.
        _simulation?.Stop(clear: true);
    }

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        if (_awakePlayPending)
        {
            _awakePlayPending = false;
            if (playOnAwake && !(_simulation?.isEmitting ?? false))
            {
                Prepare().Play();
            }
        }
        if (_simulation == null)
        {
            return;
        }
        var p = transform.position;
        _simulation.Step(useUnscaledTime ? unscaledDeltaTime : deltaTime, new Vector2(p.X, p.Y));
    }

    public override void Draw(DrawList list)
    {
        var sim = _simulation;
        if (sim == null || sim.particleCount == 0)
        {
            return;
        }
        var picture = sprite ?? EffectsRunner.For(runtime).softDot;
        var origin = transform.position;
        var offset = sim.settings.simulateInWorldSpace ? Vector2.Zero : new Vector2(origin.X, origin.Y);
        var key = sortKey;
        foreach (ref readonly var p in sim.particles)
        {
            var size = sim.SizeOf(p);
            list.AddSprite(DrawLayer.World, key, picture, p.position + offset, new Vector2(size, size), p.rotation, sim.ColorOf(p), blend: blendMode);
        }
    }

    private ParticleSimulation Prepare() => simulation;
}
