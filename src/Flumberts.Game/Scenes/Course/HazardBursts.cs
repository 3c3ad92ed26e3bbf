using Flumberts.Engine;
using Flumberts.Engine.Effects;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Art;
using Flumberts.Game.Scripts;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Course;

/// <summary>
/// The bursts a hazard throws where it takes a Flumbert, one look per kind so the player reads what did it: spikes
/// scatter pale splinters of fluff upward, a laser spits hot pink sparks that die at once, a saw sprays orange
/// sparks back along its way that fall. Pooled once per runtime, like the course's other short-lived items.
/// </summary>
public sealed class HazardBursts
{
    public const int SPARKS = 16;

    /// <summary>Bursts of each kind made with its pool, at the run's start: a herd of 35 running into a row of spikes
    /// or a saw plays up to 7 at once (a herd of 70 up to 23, and the pool still grows when a run needs more); one
    /// made at such a moment is a new object mid-run.</summary>
    public const int BURSTS_MADE_AHEAD = 16;

    public HazardBursts(GameArt art)
    {
        this.art = art;
        spikes = new Prefab("Spikes Burst", rt => Build(rt, "Spikes Burst", s =>
        {
            s.startColor = new Color(240, 234, 255);
            s.startColorMax = new Color(190, 170, 235);
            s.shape = ParticleShape.Cone;
            s.coneDirection = 90f;
            s.coneAngle = 110f;
            s.startSpeedMin = 2f;
            s.startSpeedMax = 5f;
            s.gravityModifier = 0.6f;
        }));
        laser = new Prefab("Laser Burst", rt => Build(rt, "Laser Burst", s =>
        {
            s.startColor = new Color(255, 235, 245);
            s.startColorMax = new Color(255, 90, 150);
            s.shape = ParticleShape.Circle;
            s.startSpeedMin = 4f;
            s.startSpeedMax = 8f;
            s.startLifetimeMin = 0.12f;
            s.startLifetimeMax = 0.3f;
            s.drag = 6f;
        }, BlendMode.Additive));
        saw = new Prefab("Saw Burst", rt => Build(rt, "Saw Burst", s =>
        {
            s.startColor = new Color(255, 240, 190);
            s.startColorMax = new Color(255, 150, 60);
            s.shape = ParticleShape.Cone;
            // Saws travel left: the sparks fly off the blade's leading edge, and fall.
            s.coneDirection = 160f;
            s.coneAngle = 70f;
            s.startSpeedMin = 4f;
            s.startSpeedMax = 9f;
            s.gravityModifier = 1f;
            s.startSizeMin = 0.06f;
            s.startSizeMax = 0.16f;
        }, BlendMode.Additive));
    }

    public readonly GameArt art;
    public readonly Prefab spikes;
    public readonly Prefab laser;
    public readonly Prefab saw;

    private ParticleSystemPollingPool? _spikes;
    private ParticleSystemPollingPool? _laser;
    private ParticleSystemPollingPool? _saw;

    public ParticleSystemPollingPool Spikes(GameRuntime runtime) => _spikes ??= new ParticleSystemPollingPool(runtime, spikes).MadeAhead(BURSTS_MADE_AHEAD);

    public ParticleSystemPollingPool Laser(GameRuntime runtime) => _laser ??= new ParticleSystemPollingPool(runtime, laser).MadeAhead(BURSTS_MADE_AHEAD);

    public ParticleSystemPollingPool Saw(GameRuntime runtime) => _saw ??= new ParticleSystemPollingPool(runtime, saw).MadeAhead(BURSTS_MADE_AHEAD);

    private GameObject Build(GameRuntime runtime, string name, Action<ParticleSettings> look, BlendMode blend = BlendMode.Alpha)
    {
        var go = runtime.CreateGameObject(name);
        var burst = go.AddComponent<ParticleSystem>();
        burst.playOnAwake = false;
        burst.sprite = art.softDot;
        burst.blendMode = blend;
        burst.sortingLayerName = SortingLayers.EFFECTS;
        var settings = new ParticleSettings
        {
            duration = 0.1f,
            bursts = { new ParticleBurst(0f, SPARKS) },
            maxParticles = SPARKS,
            startLifetimeMin = 0.3f,
            startLifetimeMax = 0.55f,
            startSizeMin = 0.08f,
            startSizeMax = 0.22f,
            drag = 2.5f,
            shapeRadius = 0.2f,
            sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f),
            colorOverLifetime = Gradient.FadeOut(Color.White),
        };
        look(settings);
        burst.settings = settings;
        return go;
    }
}
