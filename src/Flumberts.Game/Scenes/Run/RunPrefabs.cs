using Flumberts.Engine;
using Flumberts.Engine.Effects;
using Flumberts.Engine.Physics;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Art;
using Flumberts.Game.Audio;
using Flumberts.Game.Elements.Balls;
using Flumberts.Game.Elements.Powerups.Scripts;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Upgradlable;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Run;

/// <summary>
/// The run's templates: a Flumbert with its idle bounce, shield bubble and death burst, its missile, the magnet's
/// collector and a flying recruit. The run scene and the course both build the herd from these.
/// </summary>
public static class RunPrefabs
{
    /// <summary>One bounce at animator speed 1; a unit plays it 3 to 5 times faster, so the herd never bounces in step.</summary>
    public const float BOUNCE_SECONDS = 1.6f;
    public const float BOUNCE_HOP = 0.06f;

    /// <summary>One pulse of the shield bubble at speed 1; the bubble pulses up to three times as fast as the shield runs out.</summary>
    public const float SHIELD_PULSE_SECONDS = 0.8f;

    public const float UNIT_RADIUS = 0.3f;
    public const float ATTACK_RADIUS = 3f;
    public const float MAGNET_RADIUS = 4.5f;
    public const int EXPLOSION_PARTICLES = 18;

    /// <summary>Consecutive units step this far through the herd's tints, so neighbours in a fresh block differ
    /// (coprime with the number of tints, so every tint comes round).</summary>
    public const int TINT_STRIDE = 3;

    /// <summary>The tint of the <paramref name="made"/>-th unit a herd's prefab builds.</summary>
    public static Color HerdTint(int made) => ArtPalette.herdTints[(int)((uint)made * TINT_STRIDE % (uint)ArtPalette.herdTints.Count)];

    public static Prefab Flumbert(GameArt art, GameSounds sounds, UpgradableCatalog stats)
    {
        var missile = Missile(art);
        var explosion = Explosion(art);
        var made = 0;
        // The clips are plain data every unit's animators read: made once for the herd, not once per unit.
        var bounceClip = Bounce(art);
        var pulseClip = ShieldPulse();
        return new Prefab("Flumbert", rt =>
        {
            var go = rt.CreateGameObject("Flumbert");
            go.tag = "Ball";
            go.layer = HerdLayers.HERD;
            var body = go.AddComponent<Rigidbody2D>();
            body.gravityScale = 0;
            body.mass = HerdTuning.shipped.unitMass;
            body.drag = HerdTuning.shipped.unitDrag;
            go.AddComponent<CircleCollider2D>().radius = UNIT_RADIUS;

            // The picture sits on a child so the bounce can squash and hop it without moving the physics body.
            var look = rt.CreateGameObject("Body", go.transform);
            var picture = look.AddComponent<SpriteRenderer>();
            picture.sprite = art.flumbert;
            picture.color = HerdTint(made++);
            var bounce = look.AddComponent<Animator>();
            bounce.AddClip(bounceClip);

            var reach = rt.CreateGameObject("AttackRadius", go.transform);
            reach.layer = HerdLayers.HERD_REACH;
            var circle = reach.AddComponent<CircleCollider2D>();
            circle.isTrigger = true;
            circle.radius = ATTACK_RADIUS;

            var bubble = rt.CreateGameObject("Shield", go.transform);
            var bubbleLook = bubble.AddComponent<SpriteRenderer>();
            bubbleLook.sprite = art.shieldBubble;
            bubbleLook.sortingOrder = 1;
            bubble.AddComponent<Animator>().AddClip(pulseClip);
            bubble.SetActive(false);

            var ball = go.AddComponent<Ball>();
            ball.dyingClip = sounds.flumbertDie;
            ball.hittingClip = sounds.bump;
            ball.firingClip = sounds.missileLaunch;
            ball.missileTemplate = missile;
            ball.explosionTemplate = explosion;
            ball.bounce = bounce;
            ball.shieldImage = bubbleLook;
            ball.attackRadiusCollider = circle;
            ball.attackUpgradable = stats.attack;
            ball.attackDistanceUpgradable = stats.attackDistance;
            go.AddComponent<LeavingCue>().body = picture;
            return go;
        });
    }

    public static Prefab Missile(GameArt art) => new("FlumbertMissile", rt =>
    {
        var go = rt.CreateGameObject("FlumbertMissile");
        go.layer = HerdLayers.HERD_REACH;
        go.AddComponent<SpriteRenderer>().sprite = art.missile;
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.isTrigger = true;
        trigger.radius = 0.1f;
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<FlumbertMissile>();
        return go;
    });

    /// <summary>The burst a Flumbert leaves when it dies: a puff of its own lilac fluff, fading as it spreads.</summary>
    public static Prefab Explosion(GameArt art) => new("FlumbertExplosion", rt =>
    {
        var go = rt.CreateGameObject("FlumbertExplosion");
        var burst = go.AddComponent<ParticleSystem>();
        burst.playOnAwake = false;
        burst.sprite = art.softDot;
        burst.blendMode = BlendMode.Alpha;
        burst.sortingOrder = 500;
        burst.settings = new ParticleSettings
        {
            duration = 0.1f,
            bursts = { new ParticleBurst(0f, EXPLOSION_PARTICLES) },
            startLifetimeMin = 0.35f,
            startLifetimeMax = 0.7f,
            startSpeedMin = 1.5f,
            startSpeedMax = 4.5f,
            startSizeMin = 0.12f,
            startSizeMax = 0.32f,
            startColor = new Color(226, 214, 255),
            startColorMax = new Color(255, 190, 230),
            drag = 3f,
            shape = ParticleShape.Circle,
            shapeRadius = UNIT_RADIUS,
            maxParticles = EXPLOSION_PARTICLES,
            sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.3f),
            colorOverLifetime = Gradient.FadeOut(Color.White),
        };
        return go;
    });

    /// <summary>The magnet's reach: hidden until a magnet pickup switches it on; it follows the squad by itself.</summary>
    public static Prefab MagnetCollector() => new("MagnetCollector", rt =>
    {
        var go = rt.CreateGameObject("MagnetCollector");
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var reach = go.AddComponent<CircleCollider2D>();
        reach.isTrigger = true;
        reach.radius = MAGNET_RADIUS;
        go.AddComponent<MagnetCollector>();
        return go;
    });

    public static Prefab FlyingRecruit(GameArt art, Prefab flumbert) => new("FlyingRecruit", rt =>
    {
        var go = rt.CreateGameObject("FlyingRecruit");
        go.AddComponent<SpriteRenderer>().sprite = art.flumbert;
        go.AddComponent<BallInitialAnimation>().flumbert = flumbert;
        return go;
    });

    /// <summary>Rest, squash on landing, rest, stretch at the top of a small hop.</summary>
    public static AnimationClip Bounce(GameArt art)
    {
        var frames = art.flumbertFrames;
        var clip = AnimationClip.Frames("bounce", 4f / BOUNCE_SECONDS, true, frames[0], frames[1], frames[0], frames[2]);
        var quarter = BOUNCE_SECONDS / 4f;
        clip.positionY = new AnimationCurve(
            new Keyframe(0f, 0f),
            new Keyframe(quarter * 2f, 0f),
            new Keyframe(quarter * 3f, BOUNCE_HOP),
            new Keyframe(BOUNCE_SECONDS, 0f));
        return clip;
    }

    private static AnimationClip ShieldPulse()
    {
        var half = SHIELD_PULSE_SECONDS / 2f;
        var swell = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(half, 1.08f), new Keyframe(SHIELD_PULSE_SECONDS, 1f));
        return new AnimationClip("shield-pulse")
        {
            scaleX = swell,
            scaleY = swell,
            alpha = new AnimationCurve(new Keyframe(0f, 0.75f), new Keyframe(half, 1f), new Keyframe(SHIELD_PULSE_SECONDS, 0.75f)),
        };
    }
}
