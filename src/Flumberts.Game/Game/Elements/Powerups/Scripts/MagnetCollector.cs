using Flumberts.Engine;
using Flumberts.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Powerups.Scripts;

/// <summary>
/// The magnet's collector: follows the squad and pulls every star it touched toward itself until the star is
/// collected. Hidden while the magnet is off; stars caught before stay marked and are pulled again when it returns.
/// </summary>
public sealed class MagnetCollector : Component
{
    public const string STAR_TAG = "Star";

    public float speed = 5f;
    // Room for a magnet's haul, made with the collector rather than while it pulls.
    public readonly List<IAttractable> stars = new(32);
    public GameObject? target;

    public void SetTarget(GameObject? newTarget) => target = newTarget;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(STAR_TAG) || !other.gameObject.TryGetComponent(out IAttractable star) || star.isBeingAttracted)
        {
            return;
        }
        star.isBeingAttracted = true;
        stars.Add(star);
    }

    protected override void FixedUpdate()
    {
        if (target != null && !target.IsDestroyed)
        {
            transform.position = target.transform.position;
        }
        var here = transform.position;
        var step = speed * Time.fixedDeltaTime;
        // Stars that went (collected, put away) leave the list as it is walked, in order; no predicate is made for it.
        var kept = 0;
        for (var i = 0; i < stars.Count; i++)
        {
            var star = stars[i];
            if (star is not Component c || c.IsDestroyed || c.gameObject.IsDestroyed || !c.gameObject.activeInHierarchy)
            {
                continue;
            }
            c.transform.position = MoveTowards(c.transform.position, here, step);
            stars[kept++] = star;
        }
        stars.RemoveRange(kept, stars.Count - kept);
    }

    protected override void OnDestroy()
    {
        foreach (var star in stars)
        {
            if (star is Component c && !c.IsDestroyed && !c.gameObject.IsDestroyed)
            {
                star.isBeingAttracted = false;
            }
        }
        stars.Clear();
    }

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        return distance <= maxStep || distance < 1e-6f ? to : from + delta / distance * maxStep;
    }
}
