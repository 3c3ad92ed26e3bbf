using Flumberts.Engine;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scripts.Core;

/// <summary>
/// Sits on a course piece. Its children with a <see cref="Clonable"/> are templates, hidden from the start; each
/// time the piece is placed it puts a live copy of every template in the template's place, from the shared pool
/// when one is free. Copies come back when collected or when the piece is recycled. The pool and its holder live
/// for the whole process, so a new run reuses the copies of earlier runs: when a scene is left, the copies its pieces
/// still hold go back to the pool before the pieces are destroyed, instead of going down with them.
/// </summary>
public sealed class ClonableManager : Component
{
    public const string CLONABLES_POOL_NAME = "Clonables Pool";

    public static readonly Vector3 clonablesPoolPosition = new(0, 150, 0);

    /// <summary>Free copies by type, oldest first.</summary>
    public static readonly Dictionary<string, List<Clonable>> pool = new();

    public static GameObject? clonablesPool;

    private static int _nextId;

    // One delegate for every copy: subscribing a method group would make a new one per copy.
    private static readonly Action<Clonable> _restore = RestoreToPool;

    private static readonly Action<string> _sceneUnloading = ReturnCopiesOfLeavingScene;

    // Managers awake and not yet destroyed, and the runtime whose scene loads they listen to.
    private static readonly List<ClonableManager> _live = new();
    private static GameRuntime? _listening;

    public readonly List<Clonable> clones = new();

    public Clonable[] clonables = Array.Empty<Clonable>();

    private int _id;

    static ClonableManager() => RuntimeStatics.Register(ResetForTests);

    public int id => _id;

    public static void ResetForTests()
    {
        pool.Clear();
        clonablesPool = null;
        _live.Clear();
        if (_listening != null)
        {
            _listening.SceneManager.sceneUnloading -= _sceneUnloading;
            _listening = null;
        }
    }

    /// <summary>Places a copy of every template; called by the course piece when it is placed.</summary>
    public void ResetState() => CloneObjects();

    /// <summary>Returns this manager's copies that are still placed; copies hidden without returning themselves (a
    /// killed cat) are left where they are and forgotten.</summary>
    public void RestoreActiveClonesToPool()
    {
        foreach (var copy in clones)
        {
            if (!copy.IsDestroyed && !copy.gameObject.IsDestroyed && copy.gameObject.activeSelf && copy.parentId == _id)
            {
                RestoreToPool(copy);
            }
        }
        clones.Clear();
    }

    /// <summary>Makes free copies of <paramref name="template"/> until its type has <paramref name="count"/> free, so
    /// that placing pieces during play takes copies instead of making them.</summary>
    public static void MakeFreeCopies(Clonable template, int count)
    {
        var free = pool.TryGetValue(template.type, out var list) ? list.Count : 0;
        for (; free < count; free++)
        {
            var copy = template.runtime.Instantiate(template);
            copy.restoreTopPool += _restore;
            RestoreToPool(copy);
        }
    }

    public static void RestoreToPool(Clonable clonable)
    {
        if (!pool.TryGetValue(clonable.type, out var free))
        {
            free = new List<Clonable>();
            pool[clonable.type] = free;
        }
        free.Add(clonable);
        var holder = EnsurePoolHolder(clonable.runtime);
        // Hidden before the move: a copy whose piece was hidden first would otherwise wake up under the holder for a
        // moment, and join the physics world only to leave it again.
        clonable.gameObject.SetActive(false);
        clonable.transform.SetParent(holder.transform, worldPositionStays: false);
        clonable.transform.localPosition = Vector3.Zero;
        clonable.parentId = 0;
    }

    protected override void Awake()
    {
        _id = ++_nextId;
        EnsurePoolHolder(runtime);
        _live.Add(this);
        if (_listening != runtime)
        {
            if (_listening != null)
            {
                _listening.SceneManager.sceneUnloading -= _sceneUnloading;
            }
            _listening = runtime;
            runtime.SceneManager.sceneUnloading += _sceneUnloading;
        }
        var found = new List<Clonable>();
        gameObject.GetComponentsInChildren(found, includeInactive: false);
        clonables = found.ToArray();
        foreach (var template in clonables)
        {
            template.gameObject.SetActive(false);
        }
        clones.EnsureCapacity(clonables.Length);
        // Each placing puts a copy beside each template: room for them is made now rather than during play.
        foreach (var beside in clonables.GroupBy(c => c.transform.parent))
        {
            beside.Key?.ReserveChildren(beside.Count());
        }
    }

    // Copies outlive the piece that placed them; its list of them must not keep the finished run reachable.
    protected override void OnDestroy()
    {
        clones.Clear();
        _live.Remove(this);
    }

    private static void ReturnCopiesOfLeavingScene(string scene)
    {
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            var manager = _live[i];
            if (!manager.transform.root.gameObject.isDontDestroyOnLoad)
            {
                manager.RestoreActiveClonesToPool();
            }
        }
    }

    private void CloneObjects()
    {
        foreach (var template in clonables)
        {
            var copy = TakeCopy(template);
            var place = template.transform;
            copy.transform.SetParent(place.parent, worldPositionStays: true);
            copy.transform.rotation = place.rotation;
            copy.transform.position = place.position;
            copy.gameObject.SetActive(true);
            clones.Add(copy);
            copy.parentId = _id;
        }
    }

    private Clonable TakeCopy(Clonable template)
    {
        if (pool.TryGetValue(template.type, out var free))
        {
            // Copies of a dead earlier world (or destroyed by accident) can no longer be placed.
            while (free.Count > 0)
            {
                var oldest = free[0];
                free.RemoveAt(0);
                if (!oldest.IsDestroyed && !oldest.gameObject.IsDestroyed && oldest.runtime == runtime)
                {
                    return oldest;
                }
            }
        }
        var copy = runtime.Instantiate(template);
        copy.restoreTopPool += _restore;
        return copy;
    }

    private static GameObject EnsurePoolHolder(GameRuntime runtime)
    {
        if (clonablesPool == null || clonablesPool.IsDestroyed || clonablesPool.runtime != runtime)
        {
            clonablesPool = runtime.CreateGameObject(CLONABLES_POOL_NAME);
            clonablesPool.transform.position = clonablesPoolPosition;
            clonablesPool.DontDestroyOnLoad();
        }
        return clonablesPool;
    }
}
