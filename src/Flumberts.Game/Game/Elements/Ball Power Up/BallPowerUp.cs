using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Physics;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Elements.Scripts;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Scripts.DataBiding;

namespace Flumberts.Game.Elements.BallPowerUps;

/// <summary>
/// The recruit pickup: shows 1 to 4 (rarely 5) and, when a Flumbert touches it, sends that many recruits flying
/// in, as far as the herd limit allows; what does not fit is paid in coins.
/// </summary>
public sealed class BallPowerUp : Component, IResetable
{
    public const string BALL_TAG = "Ball";

    public int ballGained;
    public bool collected;
    public readonly List<Sprite> numberSprites = new();
    public GameObject? numberDisplay;
    public Prefab? ballInitialAnimation;
    public AudioClip? collectingClip;
    public Clonable? clonable;

    private AudioSourcePool? _audioSourcePool;

    /// <summary>1 to 4 with equal chances, 5 only on an exact draw of 5.</summary>
    public void RandomBallGained()
    {
        ballGained = (int)MathF.Floor(Random.Range(1f, 5f));
        var sprite = ballGained - 1 < numberSprites.Count ? numberSprites[ballGained - 1] : null;
        var renderer = numberDisplay?.GetComponent<SpriteRenderer>();
        if (renderer != null && sprite != null)
        {
            renderer.sprite = sprite;
        }
    }

    public void Reset()
    {
        RandomBallGained();
        collected = false;
    }

    /// <summary>How many of the offered recruits fit under the herd limit now.</summary>
    public int BallGainedLimit(GameObject herd)
    {
        var max = GameManager.Instance?.MaxFlumberts ?? 35;
        var c = herd.transform.childCount;
        return c + ballGained > max ? Math.Max(0, max - c) : ballGained;
    }

    public void InstantiateNewFlumberts(GameObject herd, GameObject touchingUnit)
    {
        var count = BallGainedLimit(herd);
        GameManager.Instance?.NewRecrutedFlumberts(count);
        for (var i = 0; i < count; i++)
        {
            InstantiateBallInitialAnimation(herd, i);
        }
    }

    /// <summary>Pays the recruits that did not fit, counted after the flying recruits joined the herd.</summary>
    public void GiveStarsOverMaxFlumberts(GameObject herd)
    {
        var excess = ballGained - BallGainedLimit(herd);
        if (excess <= 0)
        {
            return;
        }
        Wallet.CollectCoins(excess);
        GameManager.Instance?.StarsCollected(excess);
    }

    public void InstantiateBallInitialAnimation(GameObject herd, int i)
    {
        if (ballInitialAnimation == null)
        {
            return;
        }
        var flying = runtime.Instantiate(ballInitialAnimation, herd.transform);
        flying.GetComponent<BallInitialAnimation>()?.StartAnimation(i);
    }

    public void SelfDestroy()
    {
        if (clonable != null)
        {
            clonable.RestoreToPool(clonable);
        }
        else
        {
            Destroy(gameObject);
        }
    }

    protected override void Awake() => clonable ??= GetComponent<Clonable>();

    protected override void OnEnable()
    {
        RandomBallGained();
        collected = false;
    }

    // A pickup waits in its pool across runs: it lets go of the herd's sound pool, which goes with its run.
    protected override void OnDisable() => _audioSourcePool = null;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (collected || !other.CompareTag(BALL_TAG))
        {
            return;
        }
        collected = true;
        var unit = other.attachedRigidbody is Component body ? body.gameObject : other.gameObject;
        var herd = unit.transform.parent?.gameObject;
        if (herd == null)
        {
            return;
        }
        if (collectingClip != null)
        {
            (_audioSourcePool ??= herd.GetComponent<AudioSourcePool>() ?? AudioSourcePool.Instance)?.PlayOneShot(collectingClip, 1f);
        }
        InstantiateNewFlumberts(herd, unit);
        GiveStarsOverMaxFlumberts(herd);
        SelfDestroy();
    }
}
