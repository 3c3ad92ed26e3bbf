/*
 * Ball fires through this pool: each shot reuses a missile, which frees itself by deactivating on
 * a hit or when its cat is gone.
 */
using Flumberts.Engine;
using Flumberts.Game.Scripts;

namespace Flumberts.Game.Elements.Balls;

/// <summary>The herd's missiles; a missile is busy while its object is active.</summary>
public sealed class FlumbertMissilePollingPool : PollingPool<FlumbertMissile>
{
    public FlumbertMissilePollingPool(GameRuntime runtime, Prefab template) : base(runtime, template)
    {
    }

    protected override bool IsActive(FlumbertMissile item) => item.gameObject.activeSelf;

    public void Fire(GameObject from, GameObject target, GameObject? missileHit, float damage)
    {
        var missile = Get();
        if (missile == null)
        {
            return;
        }
        missile.transform.position = from.transform.position;
        // The heading is computed once from the position just set, so the move comes first.
        missile.SetTarget(target, missileHit, damage);
        missile.gameObject.SetActive(true);
    }
}
