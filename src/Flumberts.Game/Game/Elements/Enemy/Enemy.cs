using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Physics;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Elements.Balls;
using Flumberts.Game.Elements.Scripts;
using Flumberts.Game.Scripts;

namespace Flumberts.Game.Elements.Enemies;

/// <summary>
/// A cat. It stands where its course part put it until the herd's missiles wear its life down; then it scores, explodes,
/// may drop a power-up and disappears a second later. Placing its part again brings it back.
/// </summary>
public sealed class Enemy : Component, ILife, IResetable, IEnemyTarget
{
    public const float WAIT_TO_DIE_TIME = 1.0f;
    public const string ENEMY_TAG = "Enemy";

    /// <summary>Cat explosions made with the pool, at the first cat: a row of cats falls within the second one plays.</summary>
    public const int EXPLOSIONS_MADE_AHEAD = 6;

    /// <summary>Shared by every cat of the process: made from the first cat's explosion and never replaced.</summary>
    public static ParticleSystemPollingPool? particleSystemPollingPool;

    public float life = 1f;
    public float scorePerLife = 20f;
    public Prefab? explosionTemplate;
    public AudioClip? explosionClip;
    public Collider2D? enemyCollider;
    public float initialLife;
    public SpriteRenderer? enemyImage;

    private Coroutine? _dying;

    // Waits WAIT_TO_DIE_TIME, then hides the cat; one per cat, started again at each death.
    private WaitThenCall? _waitToDie;

    static Enemy() => RuntimeStatics.Register(ResetForTests);

    /// <summary>The cat's hit box: a missile fired at this cat only does damage when it touches this object.</summary>
    public GameObject? missileHit { get; set; }

    public bool isEnemyAlive { get; private set; }

    public static void ResetForTests() => particleSystemPollingPool = null;

    public GameObject? GetMissileHit() => missileHit;

    public void TakeDamage(float damage)
    {
        life -= damage;
        if (life <= 0f && isEnemyAlive)
        {
            isEnemyAlive = false;
            Die();
        }
    }

    public void Die()
    {
        var gameData = GameData.Instance;
        if (gameData != null)
        {
            var a = gameData.gameAcceleration;
            var points = initialLife * scorePerLife * a * a;
            gameData.addScore(points);
            // What the kill added, multiplier included, floats up where the cat was.
            FloatingScores.Show(runtime, transform.position, (int)MathF.Floor(points * gameData.scoreMultiplierNormalized), coins: false);
        }
        GameManager.Instance?.IncrementKilledCat();
        particleSystemPollingPool?.PlayAt(transform.position);
        if (explosionClip != null)
        {
            AudioSourcePool.Instance?.PlayOneShot(explosionClip, 1.0f);
        }
        SetBodyOn(false);
        if (TryGetComponent(out PowerupSpawner spawner))
        {
            spawner.SpawnPowerup();
        }
        _dying = StartCoroutine((_waitToDie ??= new WaitThenCall(new WaitForSeconds(WAIT_TO_DIE_TIME), HideAfterDeath)).Begin());
    }

    public void Reset()
    {
        // A part placed again while its cat was still fading out must not have the fade hide the fresh cat.
        StopCoroutine(_dying);
        _dying = null;
        gameObject.SetActive(true);
        isEnemyAlive = true;
        life = initialLife;
        SetBodyOn(true);
    }

    protected override void Awake()
    {
        initialLife = life;
        enemyImage = GetComponentInChildren<SpriteRenderer>();
        // Made with the cat, not at its first death in the middle of a run.
        _waitToDie = new WaitThenCall(new WaitForSeconds(WAIT_TO_DIE_TIME), HideAfterDeath);
    }

    protected override void Start()
    {
        isEnemyAlive = true;
        if (particleSystemPollingPool == null && explosionTemplate != null)
        {
            particleSystemPollingPool = new ParticleSystemPollingPool(runtime, explosionTemplate).MadeAhead(EXPLOSIONS_MADE_AHEAD);
        }
    }

    private void SetBodyOn(bool on)
    {
        if (enemyImage != null)
        {
            enemyImage.enabled = on;
        }
        if (enemyCollider != null)
        {
            enemyCollider.enabled = on;
        }
    }

    private void HideAfterDeath()
    {
        _dying = null;
        gameObject.SetActive(false);
    }
}
