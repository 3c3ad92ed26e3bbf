using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Effects;
using Flumberts.Engine.Physics;
using Flumberts.Game.Elements.Powerups.Scripts;
using Flumberts.Game.Elements.Scripts;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Scripts.DataBiding;

namespace Flumberts.Game.Elements.CollectableStars;

/// <summary>
/// A star of the course. The first Flumbert to touch it collects it, and it pays at once as many coins as the whole
/// score multiplier (1 to 5); at the end of that frame it goes back to its pool (or, outside a pool, away for good).
/// </summary>
public sealed class CollectableStar : Component, IResetable, IAttractable
{
    public const string STAR_TAG = "Star";

    public AudioClip? collectedClip;
    public float collectedClipVolume = 0.5f;
    public Clonable? clonable;
    public FeedbackPlayer? player;
    public bool collected;

    /// <summary>When set, the chime climbs with each star of a quick row instead of always being
    /// <see cref="collectedClip"/>.</summary>
    public StarStreak? streak;

    // Waits for the end of the frame, then puts the star away; one per star, started again at each collection.
    private WaitThenCall? _putAway;

    public bool isBeingAttracted { get; set; }

    public void Reset()
    {
        collected = false;
        isBeingAttracted = false;
    }

    protected override void Awake()
    {
        clonable = GetComponent<Clonable>();
        player = GetComponent<FeedbackPlayer>();
        // Made with the star, not at its first collection in the middle of a run.
        _putAway = new WaitThenCall(WaitForEndOfFrame.instance, PutAway);
    }

    protected override void OnEnable() => Reset();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (collected || !other.CompareTag(Obstacle.NormalObstacle.BALL_TAG))
        {
            return;
        }
        collected = true;
        var clip = streak?.Next(Time.time) ?? collectedClip;
        if (clip != null)
        {
            AudioSourcePool.Instance?.PlayOneShot(clip, collectedClipVolume);
        }
        var stars = GameData.Instance?.multiplierLevel ?? 1;
        Wallet.CollectCoins(stars);
        FloatingScores.Show(runtime, transform.position, stars, coins: true);
        if (player != null)
        {
            player.Initialization();
            player.PlayFeedbacks();
        }
        GameManager.Instance?.StarsCollected(stars);
        StartCoroutine((_putAway ??= new WaitThenCall(WaitForEndOfFrame.instance, PutAway)).Begin());
    }

    protected override void FixedUpdate() => transform.rotation = 0f;

    private void PutAway()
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
}
