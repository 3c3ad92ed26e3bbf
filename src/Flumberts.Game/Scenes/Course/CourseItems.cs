using Flumberts.Engine;
using Flumberts.Engine.Effects;
using Flumberts.Engine.Physics;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Art;
using Flumberts.Game.Audio;
using Flumberts.Game.Elements.CollectableStars;
using Flumberts.Game.Elements.Enemies;
using Flumberts.Game.Elements.Powerups.Scripts;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Core;
using Microsoft.Xna.Framework;
using Recruit = Flumberts.Game.Elements.BallPowerUps.BallPowerUp;

namespace Flumberts.Game.Scenes.Course;

/// <summary>
/// The prefabs of the course's pooled and short-lived items: a star with its burst and pop, a recruit pickup, the
/// power-up pickups a cat drops and a cat's explosion, with the pools of the bursts. Pooled copies outlive the
/// scene that made them, so these hold the art and sounds only, nothing of a scene.
/// </summary>
public sealed class CourseItems
{
    public CourseItems(GameArt art, GameSounds sounds)
    {
        this.art = art;
        this.sounds = sounds;
        starStreak = new StarStreak();
        starStreak.clips.AddRange(sounds.starCollectStreak);
        star = new Prefab("Star", rt => BuildStar(rt, pooled: true));
        fixedStar = new Prefab("Star", rt => BuildStar(rt, pooled: false));
        starBurst = new Prefab("Star Burst", BuildStarBurst);
        starPop = new Prefab("Star Pop", BuildStarPop);
        explosion = new Prefab("Cat Explosion", BuildExplosion);
        recruit = new Prefab("Recruit", rt => BuildRecruit(rt, pooled: true));
        fixedRecruit = new Prefab("Recruit", rt => BuildRecruit(rt, pooled: false));
        powerupTemplates = new[]
        {
            Pickup<MagnetPowerUpCollectable>(art.magnetPickup, art.PowerupPickupGlow(0)),
            Pickup<SlowSpeedPowerUpCollectable>(art.slowSpeedPickup, art.PowerupPickupGlow(1)),
            Pickup<SuperLightPowerUpCollectable>(art.superLightPickup, art.PowerupPickupGlow(2)),
            Pickup<AttackRadiusPowerUpCollectable>(art.attackRadiusPickup, art.PowerupPickupGlow(3)),
        };
        powerupChances = new[] { CourseKit.POWERUP_CHANCE, CourseKit.POWERUP_CHANCE, CourseKit.POWERUP_CHANCE, CourseKit.POWERUP_CHANCE };
        hazardBursts = new HazardBursts(art);
    }

    public readonly GameArt art;
    public readonly GameSounds sounds;

    public readonly Prefab star;
    public readonly Prefab starBurst;
    public readonly Prefab starPop;
    public readonly Prefab explosion;
    public readonly Prefab recruit;

    /// <summary>What each kind of hazard throws where it takes a Flumbert.</summary>
    public readonly HazardBursts hazardBursts;

    /// <summary>The star and recruit of a fixed course: not pooled, so a collected one is gone until the course's
    /// respawners put it back.</summary>
    public readonly Prefab fixedStar;
    public readonly Prefab fixedRecruit;

    /// <summary>Shared by every star of the scene, so a row of stars climbs in pitch whichever part it spans.</summary>
    public readonly StarStreak starStreak;

    /// <summary>The pickups a power-up cat may drop, with their weights (the no-drop weight is the cat's own).</summary>
    public Prefab[] powerupTemplates;
    public float[] powerupChances;

    /// <summary>
    /// The recruit that flies from a recruit pickup into the herd. The scene that adds the herd sets it before the
    /// course is built; without it a recruit pickup is still collected and counted, but nobody joins.
    /// </summary>
    public Prefab? flyingRecruit;

    /// <summary>Star bursts (and pops) made with their pools: a herd sweeping a row of stars plays about ten at once
    /// (the bench's herd of 35 needed 9).</summary>
    public const int STAR_BURSTS_MADE_AHEAD = 16;

    private ParticleSystemPollingPool? _starBursts;
    private ParticleSystemPollingPool? _starPops;

    public ParticleSystemPollingPool StarBursts(GameRuntime runtime) => _starBursts ??= new ParticleSystemPollingPool(runtime, starBurst).MadeAhead(STAR_BURSTS_MADE_AHEAD);

    public ParticleSystemPollingPool StarPops(GameRuntime runtime) => _starPops ??= new ParticleSystemPollingPool(runtime, starPop).MadeAhead(STAR_BURSTS_MADE_AHEAD);

    /// <summary>
    /// Makes the pools of the course's bursts (stars, and each kind of hazard) with their items, at the run's start:
    /// otherwise the first star or hazard of a run makes a pool, and a herd taking a row of stars grows it mid-run.
    /// </summary>
    public void MakePoolsAhead(GameRuntime runtime)
    {
        StarBursts(runtime);
        StarPops(runtime);
        hazardBursts.Spikes(runtime);
        hazardBursts.Laser(runtime);
        hazardBursts.Saw(runtime);
    }

    private GameObject BuildStar(GameRuntime runtime, bool pooled)
    {
        var go = runtime.CreateGameObject("Star");
        go.tag = CollectableStar.STAR_TAG;
        if (pooled)
        {
            go.AddComponent<Clonable>().type = CourseKit.STAR_CLONE_TYPE;
        }
        var image = go.AddComponent<SpriteRenderer>();
        image.sprite = art.star;
        image.sortingOrder = 5;
        CourseGlow.Add(go, art.starGlow, image, CourseGlow.COLLECTABLE);
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.isTrigger = true;
        trigger.radius = CoursePieceTuning.STAR_RADIUS;
        var feedback = go.AddComponent<FeedbackPlayer>();
        feedback.Add(new CourseBurstFeedback(() => StarBursts(runtime)));
        feedback.Add(new CourseBurstFeedback(() => StarPops(runtime)));
        var star = go.AddComponent<CollectableStar>();
        star.collectedClip = sounds.starCollect;
        star.streak = starStreak;
        return go;
    }

    /// <summary>A spray of warm sparks thrown out of a collected star.</summary>
    private GameObject BuildStarBurst(GameRuntime runtime)
    {
        var go = runtime.CreateGameObject("Star Burst");
        var burst = go.AddComponent<ParticleSystem>();
        burst.playOnAwake = false;
        burst.sprite = art.softDot;
        burst.sortingLayerName = SortingLayers.EFFECTS;
        burst.settings = new ParticleSettings
        {
            duration = 0.1f,
            bursts = { new ParticleBurst(0f, 12) },
            maxParticles = 12,
            startLifetimeMin = 0.25f,
            startLifetimeMax = 0.45f,
            startSpeedMin = 2.5f,
            startSpeedMax = 5f,
            startSizeMin = 0.1f,
            startSizeMax = 0.22f,
            startColor = new Color(255, 236, 150),
            startColorMax = new Color(255, 200, 90),
            drag = 4f,
            shape = ParticleShape.Circle,
            shapeRadius = 0.15f,
            sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f),
            colorOverLifetime = Gradient.FadeOut(Color.White),
        };
        return go;
    }

    /// <summary>The pop: one soft glow that swells to twice the star's size and fades in a quarter second.</summary>
    private GameObject BuildStarPop(GameRuntime runtime)
    {
        var go = runtime.CreateGameObject("Star Pop");
        var pop = go.AddComponent<ParticleSystem>();
        pop.playOnAwake = false;
        pop.sprite = art.softDot;
        pop.sortingLayerName = SortingLayers.EFFECTS;
        pop.settings = new ParticleSettings
        {
            duration = 0.05f,
            bursts = { new ParticleBurst(0f, 1) },
            maxParticles = 1,
            startLifetimeMin = 0.25f,
            startLifetimeMax = 0.25f,
            startSpeedMin = 0f,
            startSpeedMax = 0f,
            startSizeMin = 1.4f,
            startSizeMax = 1.4f,
            startColor = new Color(255, 244, 200),
            sizeOverLifetime = AnimationCurve.Linear(0f, 0.4f, 1f, 1f),
            colorOverLifetime = Gradient.FadeOut(Color.White),
        };
        return go;
    }

    /// <summary>A recruit pickup: pooled like the stars, so a collected one comes back when its part is placed again.</summary>
    private GameObject BuildRecruit(GameRuntime runtime, bool pooled)
    {
        var go = runtime.CreateGameObject("Recruit");
        if (pooled)
        {
            go.AddComponent<Clonable>().type = CourseKit.RECRUIT_CLONE_TYPE;
        }
        var image = go.AddComponent<SpriteRenderer>();
        image.sprite = art.recruitPickup;
        image.sortingOrder = 5;
        CourseGlow.Add(go, art.recruitGlow, image, CourseGlow.COLLECTABLE);
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.isTrigger = true;
        trigger.radius = CoursePieceTuning.RECRUIT_RADIUS;
        var number = runtime.CreateGameObject("Number", go.transform);
        number.AddComponent<SpriteRenderer>().sortingOrder = 6;
        var pickup = go.AddComponent<Recruit>();
        pickup.numberSprites.AddRange(art.recruitNumbers);
        pickup.numberDisplay = number;
        pickup.collectingClip = sounds.recruitPop;
        pickup.ballInitialAnimation = flyingRecruit;
        return go;
    }

    /// <summary>A pickup a cat drops: pooled (taken loose and put back when collected or left behind) and thrown by its
    /// own flight.</summary>
    private Prefab Pickup<T>(Sprite sprite, Sprite glow) where T : PowerUpCollectable, new()
    {
        var type = "pickup " + typeof(T).Name;
        return new Prefab(typeof(T).Name, runtime => BuildPickup<T>(runtime, sprite, glow, type));
    }

    private GameObject BuildPickup<T>(GameRuntime runtime, Sprite sprite, Sprite glow, string type) where T : PowerUpCollectable, new()
    {
        var go = runtime.CreateGameObject(typeof(T).Name);
        go.AddComponent<Clonable>().type = type;
        var image = go.AddComponent<SpriteRenderer>();
        image.sprite = sprite;
        image.sortingOrder = 7;
        CourseGlow.Add(go, glow, image, CourseGlow.COLLECTABLE);
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.isTrigger = true;
        trigger.radius = CourseKit.PICKUP_RADIUS;
        go.AddComponent<T>().collectedClip = sounds.powerupPickup;
        go.AddComponent<LeftBehindRemover>();
        go.AddComponent<PowerupThrow>();
        return go;
    }

    private GameObject BuildExplosion(GameRuntime runtime)
    {
        var go = runtime.CreateGameObject("Cat Explosion");
        var burst = go.AddComponent<ParticleSystem>();
        burst.playOnAwake = false;
        burst.sprite = art.softDot;
        burst.sortingLayerName = SortingLayers.EFFECTS;
        var settings = burst.settings;
        settings.duration = 0.5f;
        settings.bursts.Add(new ParticleBurst(0f, 36));
        settings.startLifetimeMin = 0.35f;
        settings.startLifetimeMax = 0.7f;
        settings.startSpeedMin = 2f;
        settings.startSpeedMax = 6f;
        settings.startSizeMin = 0.2f;
        settings.startSizeMax = 0.5f;
        // From a hot pink-white to the cats' violet: bright enough to read as a burst against the night.
        settings.startColor = new Color(255, 225, 245);
        settings.startColorMax = new Color(200, 130, 255);
        settings.shape = ParticleShape.Circle;
        settings.shapeRadius = 0.3f;
        settings.drag = 2f;
        // Sparks that shrink and fade as they slow, so the burst reads as a pop rather than confetti left hanging.
        settings.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.25f);
        settings.colorOverLifetime = Gradient.FadeOut(Color.White);
        return go;
    }
}
