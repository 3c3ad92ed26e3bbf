using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Physics;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Core;

namespace Flumberts.Game.Elements.Powerups.Scripts;

/// <summary>A power-up pickup on the course: the first Flumbert to touch it grants the power-up once. A pooled pickup
/// goes back to its pool when taken, ready to be dropped again.</summary>
public abstract class PowerUpCollectable : Component
{
    public const string BALL_TAG = "Ball";

    public AudioClip? collectedClip;
    public float clipVolume = 1f;
    public bool collected;

    public abstract void DoPowerUp();

    protected override void OnEnable() => collected = false;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (collected || !other.CompareTag(BALL_TAG))
        {
            return;
        }
        collected = true;
        DoPowerUp();
        ClonableManager.Release(gameObject);
        if (collectedClip != null)
        {
            AudioSourcePool.Instance?.PlayOneShot(collectedClip, clipVolume);
        }
    }
}
