using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Lighting;
using Flumberts.Engine.Physics;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Art;
using Flumberts.Game.Audio;
using Flumberts.Game.Elements.Balls;
using Flumberts.Game.Elements.Players;
using Flumberts.Game.Elements.Powerups.Scripts;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Upgradlable;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Run;

/// <summary>
/// The herd as every run scene has it: the container of Flumberts with the one-shot sound pool, the squad with its
/// four power-ups, shield, light and attractor, the first-touch starter and the drag handle trailing the squad.
/// The scene adds its camera (with the allowed rectangle's corners), its HUD and its run controller around it.
/// </summary>
public sealed class RunSquad
{
    public const float HANDLE_SCALE = 2.5f;
    public const float HANDLE_GLOW = 0.7f;
    public const float UNIT_SPACING = 0.6f;

    /// <summary>How far the drag handle trails the squad.</summary>
    public static readonly Vector3 handleOffset = new(-5f, 0f, 0f);

    public GameObject herd = null!;
    public GameObject squad = null!;
    public Player player = null!;
    public PlayerInput input = null!;
    public FirstTouchPreGame firstTouch = null!;
    public AudioSourcePool audioSourcePool = null!;

    /// <summary>The prefab of one Flumbert (recruits are made from it too).</summary>
    public Prefab unit = null!;

    /// <summary>
    /// Builds the herd of <paramref name="herdSize"/> around <paramref name="squadPosition"/> (a square block, or
    /// <paramref name="unitPosition"/> when given), steered inside the rectangle between the two corners.
    /// </summary>
    public static RunSquad Build(GameRuntime runtime, GameArt art, GameSounds sounds, UpgradableCatalog stats, GameAcceleration acceleration,
        int herdSize, Vector3 squadPosition, Transform leftTopLimit, Transform rightBottomLimit, Func<int, Vector3>? unitPosition = null)
    {
        var result = new RunSquad();
        var sourceTemplate = new Prefab("OneShot", rt =>
        {
            var go = rt.CreateGameObject("OneShot");
            go.AddComponent<AudioSource>().playOnAwake = false;
            return go;
        });
        result.herd = runtime.CreateGameObject("Flumberts");
        result.audioSourcePool = result.herd.AddComponent<AudioSourcePool>();
        result.audioSourcePool.audioSourceTemplate = sourceTemplate;
        var losses = result.herd.AddComponent<HerdLossFeedback>();
        losses.chevron = art.edgeChevron;
        losses.glowSprite = art.lightCookie;
        result.unit = RunPrefabs.Flumbert(art, sounds, stats);
        var across = (int)MathF.Ceiling(MathF.Sqrt(herdSize));
        for (var i = 0; i < herdSize; i++)
        {
            var offset = unitPosition?.Invoke(i)
                ?? new Vector3((i % across - (across - 1) / 2f) * UNIT_SPACING, (i / across - (across - 1) / 2f) * UNIT_SPACING, 0f);
            runtime.Instantiate(result.unit, result.herd.transform, squadPosition + offset);
        }

        var squad = runtime.CreateGameObject("Player");
        result.squad = squad;
        squad.transform.position = squadPosition;
        squad.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        squad.AddComponent<MagnetPowerUp>();
        squad.AddComponent<SlowSpeedPowerUp>();
        squad.AddComponent<SuperLightPowerUp>();
        squad.AddComponent<AttackRadiusPowerUp>();
        squad.AddComponent<PlayerMove>().gameAcceleration = acceleration;
        var shield = squad.AddComponent<PlayerShield>();
        var hum = squad.AddComponent<AudioSource>();
        hum.clip = sounds.shieldHum;
        hum.loop = true;
        hum.playOnAwake = false;
        shield.shieldAudioSource = hum;
        var player = squad.AddComponent<Player>();
        result.player = player;
        player.flumbertsParent = result.herd;
        player.playerShield = shield;
        player.shieldTime = stats.shieldTime;
        player.magnetTime = stats.magnetTime;
        player.attackRadiusTime = stats.attackRadiusTime;
        player.slowMotionTime = stats.slowMotionTime;
        player.brightLightTime = stats.brightLightTime;
        player.lightRange = stats.lightRange;
        player.magnetCollectorTemplate = RunPrefabs.MagnetCollector();
        // The squad scales this object to the light's size; the picture under it is one unit across at scale 1,
        // so the size reads as the lit circle's diameter in world units.
        var lightObject = runtime.CreateGameObject("Light", squad.transform);
        var lightPicture = runtime.CreateGameObject("Picture", lightObject.transform);
        lightPicture.transform.localScale = new Vector3(1f / art.lightCookie.size.X, 1f / art.lightCookie.size.X, 1f);
        lightPicture.AddComponent<Light2D>().sprite = art.lightCookie;
        player.lightImage = lightObject.transform;
        lightObject.AddComponent<HerdLightFollow>().herd = result.herd.transform;
        var attractor = runtime.CreateGameObject("Attractor", squad.transform);
        var field = attractor.AddComponent<CircleCollider2D>();
        field.isTrigger = true;
        var tuning = HerdTuning.shipped;
        field.radius = tuning.attractorReach;
        attractor.AddComponent<PointEffector2D>().forceMagnitude = -tuning.attractorForce;
        attractor.AddComponent<GravityByAcceleration>().gameAcceleration = acceleration;

        // Made before the handle so that, within a frame, the start comes before the handle reads the touch: the
        // press that starts the run also grabs the handle and the herd follows the finger at once.
        result.firstTouch = runtime.CreateGameObject("PreGame").AddComponent<FirstTouchPreGame>();
        var handle = runtime.CreateGameObject("PlayerInput");
        handle.transform.position = squadPosition + handleOffset;
        var handleLook = handle.AddComponent<SpriteRenderer>();
        handleLook.sprite = art.softDot;
        handleLook.sortingOrder = 200;
        handle.transform.localScale = new Vector3(HANDLE_SCALE, HANDLE_SCALE, 1f);
        var glow = runtime.CreateGameObject("Glow", handle.transform);
        glow.transform.localScale = new Vector3(HANDLE_GLOW / HANDLE_SCALE, HANDLE_GLOW / HANDLE_SCALE, 1f);
        var handleLight = glow.AddComponent<Light2D>();
        handleLight.castsShadows = false;
        handleLight.intensity = 0.8f;
        handleLight.sprite = art.lightCookie;
        var input = handle.AddComponent<PlayerInput>();
        result.input = input;
        input.player = player;
        input.handler = handle.transform;
        input.leftTopLimit = leftTopLimit;
        input.rightBottomLimit = rightBottomLimit;
        return result;
    }

    /// <summary>Hands the squad to its run controller (the scene adds <see cref="squad"/> to the stoppables in its own order).</summary>
    public void Wire(GameManager manager)
    {
        manager.ballsParent = herd;
        manager.player = player;
        manager.audioSourcePool = audioSourcePool;
        input.gameManager = manager;
        firstTouch.gameManager = manager;
        firstTouch.playerInput = input;
    }
}
