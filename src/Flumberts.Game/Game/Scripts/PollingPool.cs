using Flumberts.Engine;

namespace Flumberts.Game.Scripts;

/// <summary>
/// A pool of short-lived effect items (sound sources, bursts, missiles) of one kind. Items are handed out active
/// and taken back by polling: once per frame, at the first <see cref="Get"/>, every item that is no longer busy is
/// hidden and queued for reuse, first in first out. Items survive scene loads; the pool never shrinks.
/// </summary>
/// <remarks>The template is the prefab the items are built from, so a pool outlives the scene that made it.</remarks>
public abstract class PollingPool<T> where T : Component
{
    protected PollingPool(GameRuntime runtime, Prefab template)
    {
        this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        this.template = template ?? throw new ArgumentNullException(nameof(template));
    }

    public readonly GameRuntime runtime;
    public readonly Prefab template;
    public readonly Queue<T> pool = new();
    public readonly LinkedList<T> inuse = new();
    public readonly Queue<LinkedListNode<T>> nodePool = new();
    public int lastCheckFrame = -1;

    /// <summary>Items made so far (in use or free).</summary>
    public int createdCount { get; private set; }

    /// <summary>Whether a handed-out item is still busy.</summary>
    protected abstract bool IsActive(T item);

    public T? Get()
    {
        var frame = runtime.Time.frameCount;
        if (lastCheckFrame != frame)
        {
            lastCheckFrame = frame;
            Reclaim();
        }
        T? item = null;
        while (pool.Count > 0 && item == null)
        {
            var next = pool.Dequeue();
            if (IsUsable(next))
            {
                item = next;
            }
        }
        if (item == null)
        {
            item = Create();
            if (item == null)
            {
                return null;
            }
        }
        if (nodePool.Count > 0)
        {
            var node = nodePool.Dequeue();
            node.Value = item;
            inuse.AddLast(node);
        }
        else
        {
            inuse.AddLast(item);
        }
        item.gameObject.SetActive(true);
        return item;
    }

    /// <summary>Makes hidden free items until the pool has made <paramref name="total"/> in all, each with its place in
    /// the list of items in use, so that play does not have to make either later.</summary>
    public void Prewarm(int total)
    {
        while (createdCount < total)
        {
            var item = Create();
            if (item == null)
            {
                return;
            }
            item.gameObject.SetActive(false);
            pool.Enqueue(item);
            nodePool.Enqueue(new LinkedListNode<T>(item));
        }
    }

    /// <summary>Readies a newly made item for its first use (buffers it would otherwise make when first played).</summary>
    protected virtual void Ready(T item)
    {
    }

    private void Reclaim()
    {
        var node = inuse.First;
        while (node != null)
        {
            var next = node.Next;
            var item = node.Value;
            if (!IsUsable(item))
            {
                // Destroyed by someone else: forget it rather than hand out a dead object.
                inuse.Remove(node);
                node.Value = null!;
                nodePool.Enqueue(node);
            }
            else if (!IsActive(item))
            {
                item.gameObject.SetActive(false);
                pool.Enqueue(item);
                inuse.Remove(node);
                node.Value = null!;
                nodePool.Enqueue(node);
            }
            node = next;
        }
    }

    private T? Create()
    {
        var go = runtime.Instantiate(template);
        go.DontDestroyOnLoad();
        var item = go.GetComponent<T>();
        if (item == null)
        {
            runtime.Log.Error($"{template} has no {typeof(T).Name}; the pool cannot use it.");
            runtime.Destroy(go);
            return null;
        }
        createdCount++;
        Ready(item);
        return item;
    }

    private static bool IsUsable(T item) => !item.IsDestroyed && !item.gameObject.IsDestroyed;
}
