using System.Collections;
using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Effects;
using Flumberts.Engine.Physics;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.Services.Device;
using Flumberts.Engine.Services.Vibration;
using Flumberts.Game.Elements.Scripts;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Scripts.Upgradlable;

namespace Flumberts.Game.Elements.Balls;

/// <summary>
/// One Flumbert of the herd: a body pulled along by the squad's attractor that fires homing missiles at every cat
/// inside its attack circle, wears the shield bubble, dies on deadly obstacles unless shielded, and vanishes when it
/// falls behind the left edge of the screen: without a sound, a burst or any cost to the multiplier, only the
/// herd's edge cue shows where it went.
/// </summary>
public sealed class Ball : Component, IDie, IHit
{
    public const string ENEMY_TAG = "Enemy";

    /// <summary>Obstacles up to this power are stopped by the shield; stronger ones kill through it.</summary>
    public const float SHIELD_POWER_LIMIT = 99.9999f;

    public const float FIRING_VOLUME = 0.3f;
    public const float MAX_BUMP_SPEED = 40f;
    public const float MIN_BUMP_VOLUME = 0.3f;

    /// <summary>Missiles made with the pool, before the first shot: a full herd firing at a row of cats keeps up to
    /// about 150 in flight (half an hour of autoplay needed 151; the pool still grows when a run needs more), and
    /// making one in the middle of a fight costs a frame its budget.</summary>
    public const int MISSILES_MADE_AHEAD = 144;

    /// <summary>Loss bursts made with the pool: a herd running into a row of spikes loses a dozen units within the
    /// second a burst plays (the bench's runs needed 13); one made at such a moment is a new object mid-run.</summary>
    public const int BURSTS_MADE_AHEAD = 24;
    public const float VISIBLE_SCREEN_X = 0.05f;

    public static ParticleSystemPollingPool? particleSystemPollingPool;
    public static FlumbertMissilePollingPool? flumbertMissilePollingPool;

    public AudioClip? dyingClip;
    public AudioClip? hittingClip;
    public AudioClip? firingClip;
    public Animator? bounce;
    public Prefab? explosionTemplate;
    public Prefab? missileTemplate;
    public float damageSpeed = 1f;
    public float fireSpeed = 0.2f;
    public SpriteRenderer? shieldImage;
    public CircleCollider2D? attackRadiusCollider;
    public Upgradable? attackUpgradable;
    public Upgradable? attackDistanceUpgradable;

    public Players.Player? player;
    public bool IsShieldOn { get; set; }
    public Rigidbody2D? ballRigidbody;
    public Animator? shieldAnimator;
    public float initialAttackRadius;
    public float attackDistance = 1f;
    public bool isFiringMissiles;

    private AudioSourcePool? _audioSourcePool;
    private readonly List<FireRoutine> _fireRoutines = new(3);

    // The routines of units gone (killed, left behind, or the scene unloaded) wait here for the next units: a herd
    // rebuilt after every game over makes none again. Per thread, as tests run runtimes side by side.
    [ThreadStatic]
    private static Stack<FireRoutine>? _spareRoutines;

    static Ball() => RuntimeStatics.Register(ResetForTests);

    public static void ResetForTests()
    {
        particleSystemPollingPool = null;
        flumbertMissilePollingPool = null;
    }

    public void SetShieldOn(bool on)
    {
        IsShieldOn = on;
        shieldImage?.gameObject.SetActive(on);
    }

    public void UpdateAttackDistanceUpgradable() =>
        attackDistance = attackDistanceUpgradable?.Value(UpgradablePersistence.data.attackDistanceLevel) ?? 1f;

    public void Dies(GameObject diedBy, float power)
    {
        // Two deadly things touching in one physics step both call here; the unit is lost once, and one
        // already going (dead, or gone off screen) is not lost again.
        if (gameObject.IsDestroyRequested || gameObject.IsDestroyed)
        {
            return;
        }
        if (!(power > SHIELD_POWER_LIMIT) && IsShieldOn)
        {
            return;
        }
        if (dyingClip != null)
        {
            audioSourcePool?.PlayOneShot(dyingClip, 1f);
        }
        particleSystemPollingPool?.PlayAt(transform.position);
        lossFeedback?.UnitKilled();
        // Only phones buzz; without a device service (a bare test runtime) the device counts as a desktop.
        if (GameOptions.Instance?.vibrationOn == true
            && runtime.Services.TryGet(out IDeviceInformation device) && device.isMobilePlatform
            && runtime.Services.TryGet(out IVibration vibration))
        {
            vibration.Vibrate();
        }
        (GameManager.Instance?.gameData ?? GameData.Instance)?.addScoreMultiplier(-1);
        GameManager.Instance?.FlumbertDie();
        Destroy(gameObject);
    }

    public void Hit(GameObject hittedOn)
    {
        var bodySpeed = ballRigidbody?.velocity.Length() ?? 0f;
        var volume = MathF.Min(bodySpeed, MAX_BUMP_SPEED) / MAX_BUMP_SPEED;
        if (volume > MIN_BUMP_VOLUME && hittingClip != null)
        {
            audioSourcePool?.PlayOneShot(hittingClip, volume);
        }
    }

    /// <summary>The herd's own loss feedback, on the herd container (units outside a herd have none).</summary>
    private HerdLossFeedback? lossFeedback => transform.parent?.gameObject.GetComponent<HerdLossFeedback>();

    private AudioSourcePool? audioSourcePool =>
        _audioSourcePool ??= transform.parent?.gameObject.GetComponent<AudioSourcePool>() ?? AudioSourcePool.Instance;

    protected override void Awake()
    {
        if ((particleSystemPollingPool == null || particleSystemPollingPool.runtime != runtime) && explosionTemplate != null)
        {
            particleSystemPollingPool = new ParticleSystemPollingPool(runtime, explosionTemplate);
            particleSystemPollingPool.Prewarm(BURSTS_MADE_AHEAD);
        }
        if ((flumbertMissilePollingPool == null || flumbertMissilePollingPool.runtime != runtime) && missileTemplate != null)
        {
            flumbertMissilePollingPool = new FlumbertMissilePollingPool(runtime, missileTemplate);
            flumbertMissilePollingPool.Prewarm(MISSILES_MADE_AHEAD);
        }
        ballRigidbody = GetComponent<Rigidbody2D>();
        // A unit fires at one to three cats at a time: their routines are made with the unit, not in the fight.
        var spare = _spareRoutines;
        while (_fireRoutines.Count < _fireRoutines.Capacity)
        {
            _fireRoutines.Add(spare != null && spare.TryPop(out var kept) ? kept.For(this) : new FireRoutine(this));
        }
        shieldAnimator = shieldImage?.gameObject.GetComponent<Animator>();
        initialAttackRadius = attackRadiusCollider?.radius ?? 0f;
        UpdateAttackDistanceUpgradable();
    }

    // Its routines were stopped with it: they serve the next unit made.
    protected override void OnDestroy()
    {
        var spare = _spareRoutines ??= new Stack<FireRoutine>();
        for (var i = 0; i < _fireRoutines.Count; i++)
        {
            spare.Push(_fireRoutines[i].Released());
        }
        _fireRoutines.Clear();
    }

    protected override void Start()
    {
        if (bounce != null)
        {
            bounce.speed = Random.Range(3f, 5f);
        }
        player = GameManager.Instance?.Player ?? player;
        SetShieldOn(player?.GetPlayerShield?.isShieldOn == true);
    }

    protected override void Update()
    {
        if (!IsOnScreen() && !gameObject.IsDestroyRequested)
        {
            GameManager.Instance?.FlumbertLeftBehind();
            lossFeedback?.UnitLeftBehind(transform.position);
            Destroy(gameObject);
        }
        if (IsShieldOn && shieldAnimator != null)
        {
            shieldAnimator.speed = player?.GetPlayerShield?.GetShieldPitch() ?? 1f;
        }
        if (attackRadiusCollider != null)
        {
            attackRadiusCollider.radius = attackDistance * initialAttackRadius * (player?.attackRadius ?? 1f);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(ENEMY_TAG))
        {
            return;
        }
        isFiringMissiles = true;
        StartCoroutine(FireAt(other.gameObject));
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(ENEMY_TAG))
        {
            isFiringMissiles = false;
        }
    }

    private IEnumerator FireAt(GameObject cat)
    {
        FireRoutine? routine = null;
        for (var i = 0; i < _fireRoutines.Count; i++)
        {
            if (_fireRoutines[i].done)
            {
                routine = _fireRoutines[i];
                break;
            }
        }
        if (routine == null)
        {
            routine = new FireRoutine(this);
            _fireRoutines.Add(routine);
        }
        return routine.Begin(cat);
    }

    /// <summary>
    /// Fires at a cat at once, then every <see cref="fireSpeed"/> seconds while the unit keeps firing and the cat
    /// lives. Every cat entering the reach starts one, so they are kept and reused rather than made each time.
    /// </summary>
    private sealed class FireRoutine : IEnumerator
    {
        private Ball? _ball;
        private readonly WaitForSeconds _wait = new(0f);
        private GameObject? _cat;
        private IEnemyTarget? _enemy;
        private bool _started;

        public FireRoutine(Ball ball) => _ball = ball;

        /// <summary>Ended by itself; one stopped from outside (its unit switched off) is never handed out again.</summary>
        public bool done { get; private set; } = true;

        public object Current => _wait;

        /// <summary>Handed to another unit: free, and firing for it from now on.</summary>
        public FireRoutine For(Ball ball)
        {
            _ball = ball;
            return this;
        }

        /// <summary>Its unit is gone and its run stopped with it: it lets go of the unit and the cat (both may be
        /// collected while it waits) and is free again.</summary>
        public FireRoutine Released()
        {
            _ball = null;
            _cat = null;
            _enemy = null;
            done = true;
            return this;
        }

        public FireRoutine Begin(GameObject cat)
        {
            _cat = cat;
            _enemy = null;
            _started = false;
            done = false;
            return this;
        }

        public bool MoveNext()
        {
            var cat = _cat!;
            if (!_started)
            {
                _started = true;
                _enemy = cat.GetComponent<IEnemyTarget>();
                _ball!.FireMissile(cat, _enemy);
                _wait.seconds = _ball!.fireSpeed;
                return true;
            }
            if (!_ball!.isFiringMissiles || !IsAlive(cat, _enemy))
            {
                // Let go of the cat: the routine outlives it in the unit's list.
                _cat = null;
                _enemy = null;
                done = true;
                return false;
            }
            _ball!.FireMissile(cat, _enemy);
            return true;
        }

        public void Reset() => throw new NotSupportedException();
    }

    private void FireMissile(GameObject cat, IEnemyTarget? enemy)
    {
        if (!IsAlive(cat, enemy))
        {
            return;
        }
        var attack = attackUpgradable?.Value(UpgradablePersistence.data.attackLevel) ?? 1f;
        var damage = attack * damageSpeed * fireSpeed;
        flumbertMissilePollingPool?.Fire(gameObject, cat, enemy!.missileHit, damage);
        if (firingClip != null)
        {
            audioSourcePool?.PlayOneShot(firingClip, FIRING_VOLUME);
        }
    }

    private static bool IsAlive(GameObject cat, IEnemyTarget? enemy) => enemy != null && !cat.IsDestroyed && enemy.isEnemyAlive;

    /// <summary>Still to the right of the screen's left edge (a unit without a camera counts as on screen).</summary>
    private bool IsOnScreen()
    {
        var camera = runtime.MainCamera;
        if (camera == null)
        {
            return true;
        }
        var x = camera.WorldToScreenPoint(transform.position).X;
        return Math.Clamp(x, 0f, 1f) > VISIBLE_SCREEN_X;
    }
}
