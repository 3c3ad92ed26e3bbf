/*
 * Turns pickups, key presses and the life count into effects on the whole herd. Awake gathers the
 * power-up components and builds the callbacks; each power-up method then applies its effect,
 * hands a duration and mostly an undoing callback to its component, and raises OnStartUsePowerup.
 * Durations come from an upgradable stat read at its stored level. Update eases the light image
 * toward a size worked out from lifes, which other code must keep current through initialLifes and
 * setLifes. DoStop ends the shield, bright light and attack radius effects.
 */
using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.Tweens;
using Flumberts.Game.Elements.Powerups.Scripts;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Scripts.Upgradlable;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Players;

/// <summary>
/// The squad's leading object, which the herd follows: the life count, the light sized by the herd and the light
/// range, the attack-radius factor of every unit, and the entry points of the five power-ups with their durations
/// from the upgradable stats.
/// </summary>
#pragma warning disable IDE1006 // setLifes and initialLifes keep the names the rest of the game calls
public sealed class Player : Component, ILight, IStop
{
    public const float maxScale = 15f;
    public const float MIN_LIGHT_SIZE = 5f;

    public float playerMinLightRadius = 2f;
    public Transform? lightImage;
    public float lightIntensity = 1f;
    public GameObject? flumbertsParent;
    public PlayerShield? playerShield;
    public Upgradable? shieldTime;
    public Upgradable? attackRadiusTime;
    public Upgradable? slowMotionTime;
    public Upgradable? magnetTime;
    public Upgradable? brightLightTime;
    public Upgradable? lightRange;
    public Prefab? magnetCollectorTemplate;
    public float ligthDecreaseSpeed = 5f;

    /// <summary>
    /// Light size each life adds per unit of light range; zero until initialLifes sets it, which
    /// leaves only the minimum radius to light the herd.
    /// </summary>
    public float lightIntensityPerBall;
    public float attackRadius = 1f;
    public int lifes;
    public int currentSortingOrder;
    public SuperLightPowerUp? superLightPowerUp;
    public AttackRadiusPowerUp? attackRadiusPowerUp;
    public SlowSpeedPowerUp? slowSpeedPowerUp;
    public MagnetPowerUp? magnetPowerUp;
    public PlayerMove? playerMove;
    public MagnetCollector? magnetCollector;

    private readonly List<SpriteRenderer> _renderers = new();
    private string? _speedTweenId;
    private Action<float>? _setSpeedFactor;
    private Action? _deactiveMagnet;
    private Action? _deactivateAttackRadius;
    private Action? _restoreGameSpeedFactor;

    public event Action<PowerupType>? OnStartUsePowerup;

    public float LightIntensity
    {
        get => lightIntensity;
        set => lightIntensity = value;
    }

    /// <summary>
    /// Judged by the units left under the herd container, not by lifes, so the two can differ while
    /// a count is being updated.
    /// </summary>
    public bool IsGameOver => flumbertsParent == null || flumbertsParent.transform.childCount == 0;

    public SuperLightPowerUp? GetSuperLightPowerUp => superLightPowerUp;

    public AttackRadiusPowerUp? GetAttackRadiusPowerUp => attackRadiusPowerUp;

    public SlowSpeedPowerUp? GetSlowSpeedPowerUp => slowSpeedPowerUp;

    public MagnetPowerUp? GetMagnetPowerUp => magnetPowerUp;

    public PlayerShield? GetPlayerShield => playerShield;

    /// <summary>
    /// The struct holds no data: each property reads the persisted level when asked, so an upgrade
    /// counts from the next use.
    /// </summary>
    private static UpgradableDataLevels levels => new();

    public void setLifes(int value) => lifes = value;

    public void initialLifes(int value)
    {
        lifes = value;
        // Shares 5 units of light among the starting lives, so a full herd gets the same light
        // whatever its size: 10 lives give 0.5 each, 20 give 0.25. The value must be above zero.
        lightIntensityPerBall = 5f / value;
    }

    public void BrightLightPowerUp(float intensity)
    {
        superLightPowerUp?.Active(this, intensity, Duration(brightLightTime, levels.brightLightTime));
        OnStartUsePowerup?.Invoke(PowerupType.SuperLight);
    }

    public void AttackRadiusPowerUp(float radius)
    {
        // A plain factor where 1 is normal; the callback passed below and DoStop both set it back
        // to 1.
        attackRadius = radius;
        attackRadiusPowerUp?.ActiveTime(Duration(attackRadiusTime, levels.attackRadiusTime), _deactivateAttackRadius);
        OnStartUsePowerup?.Invoke(PowerupType.AttackRadius);
    }

    public void MagnetPowerUp()
    {
        magnetPowerUp?.ActiveTime(Duration(magnetTime, levels.magnetTime), _deactiveMagnet);
        ActiveFlumbertsMagnet(true);
        OnStartUsePowerup?.Invoke(PowerupType.Magnet);
    }

    public void SlowSpeedPowerUp(float speedFactor)
    {
        // Eases into the new speed, and the callback eases back to 1 through the same method, so
        // either change replaces the other if they meet.
        SmoothChangeSpeedFactor(speedFactor);
        slowSpeedPowerUp?.ActiveTime(Duration(slowMotionTime, levels.slowMotionTime), _restoreGameSpeedFactor);
        OnStartUsePowerup?.Invoke(PowerupType.SlowSpeed);
    }

    /// <summary>Spends a stored shield on the herd; announced even when none was stored or one was already on.</summary>
    public void TurnSheildOn()
    {
        if (IsGameOver)
        {
            return;
        }
        playerShield?.TurnShieldOn(Duration(shieldTime, levels.shieldTime));
        OnStartUsePowerup?.Invoke(PowerupType.Shield);
    }

    public void DeactiveMagnet() => ActiveFlumbertsMagnet(false);

    public void DeactivateAttackRadiusPowerUp() => attackRadius = 1f;

    public void RestoreGameSpeedFactor() => SmoothChangeSpeedFactor(1f);

    public void ActiveFlumbertsMagnet(bool on) => magnetCollector?.gameObject.SetActive(on);

    /// <summary>Eases the world's speed factor to <paramref name="newFactor"/> in half a second, replacing any
    /// change still in progress.</summary>
    public void SmoothChangeSpeedFactor(float newFactor)
    {
        // Starts from the factor in force now, so a change that interrupts another carries on from
        // there without a jump.
        var from = playerMove?.GetSpeedFactor() ?? 1f;
        var tweens = TweenRunner.For(runtime);
        // Built once from the object's name and kept, so that later calls and OnDestroy can find
        // the running tween by it.
        _speedTweenId ??= gameObject.name + "-speed-factor";
        tweens.Kill(_speedTweenId);
        tweens.To(from, newFactor, 0.5f, _setSpeedFactor!).SetId(_speedTweenId);
    }

    /// <summary>Gives a unit its drawing order: units set up later draw above earlier ones, and a unit's own
    /// renderers keep their order among themselves.</summary>
    public void NextOrderInLayerBall(GameObject unit)
    {
        unit.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var renderer in _renderers)
        {
            // Adds to the order the renderer already has, so call this once per unit. With a
            // current order of 10, a unit with renderers at 0, 1 and 2 gets 10, 11 and 12, and the
            // next unit starts from 13.
            renderer.sortingOrder += currentSortingOrder;
        }
        currentSortingOrder += _renderers.Count;
        _renderers.Clear();
    }

    /// <summary>The light's target size before the intensity factor, for the herd as it is now.</summary>
    public float LightSize()
    {
        var value = lightRange?.Value(levels.lightRange) ?? 1f;
        // With a range value of 1, a minimum radius of 2 and 10 starting lives, a full herd gives
        // 2 + 1 × 0.5 × 10 = 7; at 4 lives the sum is 4, which the clamp lifts to 5.
        return Math.Clamp(playerMinLightRadius + value * lightIntensityPerBall * lifes, MIN_LIGHT_SIZE, maxScale);
    }

    public void DoStop()
    {
        playerShield?.TurnOff();
        superLightPowerUp?.TurnOff();
        attackRadiusPowerUp?.TurnOff();
        // Set here directly, so the normal radius does not hang on the timer's callback.
        attackRadius = 1f;
    }

    protected override void Awake()
    {
        superLightPowerUp = GetComponent<SuperLightPowerUp>();
        attackRadiusPowerUp = GetComponent<AttackRadiusPowerUp>();
        slowSpeedPowerUp = GetComponent<SlowSpeedPowerUp>();
        magnetPowerUp = GetComponent<MagnetPowerUp>();
        playerMove = GetComponent<PlayerMove>();
        // These delegates are made once and reused, so using a power-up allocates no new ones.
        _setSpeedFactor = value => playerMove?.SetSpeedFactor(value);
        _deactiveMagnet = DeactiveMagnet;
        _deactivateAttackRadius = DeactivateAttackRadiusPowerUp;
        _restoreGameSpeedFactor = RestoreGameSpeedFactor;
        playerShield?.SetFlumbertsParet(flumbertsParent);
        if (magnetCollectorTemplate != null)
        {
            // The collector is placed beside the player, under the same parent, and stays inactive
            // until the magnet is used.
            var collector = runtime.Instantiate(magnetCollectorTemplate, transform.parent, transform.position);
            magnetCollector = collector.GetComponent<MagnetCollector>();
            magnetCollector?.SetTarget(gameObject);
            collector.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (lightImage != null)
        {
            var target = lightIntensity * LightSize();
            var s = lightImage.localScale.X;
            // Closes a share of the gap each frame: at 0.02 s and speed 5, a tenth of it. The
            // clamp stops a long frame from overshooting the target.
            s += (target - s) * Math.Clamp(Time.deltaTime * ligthDecreaseSpeed, 0f, 1f);
            lightImage.localScale = new Vector3(s, s, s);
        }
        if (Input.GetMouseButtonDown(1) || ShieldKeyPressed())
        {
            TurnSheildOn();
        }
    }

    // The keys spend a shield only in a running run, like the other run keys (the right button is older than them).
    private bool ShieldKeyPressed() =>
        ControlKeys.ShieldPressed(Input) && GameManager.Instance is { isGameRunning: true } && ControlKeys.Available(runtime);

    protected override void OnDestroy()
    {
        // The tween's setter refers to this player, so it must not keep running after the player
        // is gone.
        if (_speedTweenId != null && runtime.Services.TryGet(out TweenRunner tweens))
        {
            tweens.Kill(_speedTweenId);
        }
        // The collector is no child of this object, so it has to be destroyed separately, unless
        // it has already gone.
        if (magnetCollector != null && !magnetCollector.gameObject.IsDestroyed)
        {
            Destroy(magnetCollector.gameObject);
        }
    }

    /// <summary>
    /// A stat that is not assigned gives a duration of zero.
    /// </summary>
    private static float Duration(Upgradable? stat, int level) => stat?.Value(level) ?? 0f;

    /// <summary>The stored levels the squad reads (loaded by the scene's record load components).</summary>
    private readonly struct UpgradableDataLevels
    {
        public int shieldTime => UpgradablePersistence.data.shieldTimeLevel;
        public int magnetTime => UpgradablePersistence.data.magnetTimeLevel;
        public int attackRadiusTime => UpgradablePersistence.data.doubleAttackRangeTimeLevel;
        public int slowMotionTime => UpgradablePersistence.data.slowMotionTimeLevel;
        public int brightLightTime => UpgradablePersistence.data.brightLightTimeLevel;
        public int lightRange => UpgradablePersistence.data.lightRangeLevel;
    }
}
#pragma warning restore IDE1006
