using Flumberts.Engine;

namespace Flumberts.Game.Elements.Scripts;

/// <summary>
/// Belongs to a fixed course: remembers where its objects of one kind stood when the course was built, and at each
/// repetition re-creates, at the remembered world spot, every one of them that has been destroyed since.
/// </summary>
public abstract class Respawner<T> : Component, IRepeatable where T : Component
{
    public T? respawnerTemplate;
    public readonly List<RespawnerPosition<T>> respawnersPositions = new();

    public void DoRepetition()
    {
        for (var i = 0; i < respawnersPositions.Count; i++)
        {
            var record = respawnersPositions[i];
            if (!record.respawner.IsDestroyed && !record.respawner.gameObject.IsDestroyed)
            {
                continue;
            }
            if (respawnerTemplate == null)
            {
                Log.Warning($"{GetType().Name} on '{name}' has no template; a used-up {typeof(T).Name} stays gone.");
                return;
            }
            var copy = runtime.Instantiate(respawnerTemplate, null, record.position, 0f);
            copy.transform.SetParent(record.parent, worldPositionStays: true);
            record.respawner = copy;
            respawnersPositions[i] = record;
        }
    }

    protected override void Start()
    {
        var found = new List<T>();
        GetComponentsInChildren(found);
        foreach (var item in found)
        {
            respawnersPositions.Add(new RespawnerPosition<T>
            {
                respawner = item,
                position = item.transform.position,
                parent = item.transform.parent,
            });
        }
    }
}
