using Flumberts.Engine;
using Flumberts.Engine.Physics;
using Flumberts.Game.Elements.Powerups.Scripts;
using Flumberts.Game.Elements.Scripts;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Balls;

/// <summary>
/// A Flumbert's homing missile: aimed once at its cat, it flies at the cat's current position with growing speed
/// and hands over its damage on reaching the cat's hit area. Pooled; a reused missile keeps the speed it reached.
/// </summary>
public sealed class FlumbertMissile : Component
{
    public float speed = 1f;
    public float acceleration = 1f;
    public GameObject? target;
    public GameObject? missileHit;
    public float damage;

    public void SetTarget(GameObject? newTarget, GameObject? newMissileHit, float newDamage)
    {
        target = newTarget;
        missileHit = newMissileHit;
        damage = newDamage;
        LookAt();
    }

    protected override void Update()
    {
        // A cat that died is hidden, not destroyed; a missile still chasing it would never land and never free up.
        if (target == null || target.IsDestroyed || !target.activeInHierarchy)
        {
            gameObject.SetActive(false);
            return;
        }
        speed += acceleration * Time.deltaTime;
        transform.position = MagnetCollector.MoveTowards(transform.position, target.transform.position, speed * Time.deltaTime);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (missileHit == null || other.gameObject != missileHit || !gameObject.activeSelf)
        {
            return;
        }
        if (target != null && !target.IsDestroyed && target.TryGetComponent(out ILife life))
        {
            life.TakeDamage(damage);
        }
        gameObject.SetActive(false);
    }

    // A missile waits in its pool across runs: it must not hold on to a cat of a finished run.
    protected override void OnDisable()
    {
        target = null;
        missileHit = null;
    }

    private void LookAt()
    {
        if (target == null)
        {
            return;
        }
        var delta = target.transform.position - transform.position;
        var direction = new Vector2(delta.X, delta.Y);
        direction = direction.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(direction);
        transform.rotation = MathHelper.ToDegrees(MathF.Atan2(direction.Y, direction.X)) - 90f;
    }
}
