using Flumberts.Engine;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scripts.Core;

/// <summary>
/// Sits on a course piece. Its children with a <see cref="Clonable"/> are templates, hidden from the start; each
/// time the piece is placed it puts a live copy of every template in the template's place, from the shared pool
/// when one is free. Copies come back when collected or when the piece is recycled. The pool and its holder live
/// for the whole process, so a new run reuses the copies of earlier runs: when a scene is left, the copies its pieces
/// still hold go back to the pool before the pieces are destroyed, instead of going down with them.
/// <para>Copies can also be taken loose, by prefab, for something no piece places (a cat's dropped pickup): such a
/// copy lies at the root of the scene until it restores itself (<see cref="Release"/>), and goes back with the rest
/// when the scene is left.</para>
/// </summary>
public sealed class ClonableManager : Component
{
    public const string CLONABLES_POOL_NAME = "Clonables Pool";

    public static readonly Vector3 clonablesPoolPosition = new(0, 150, 0);

    /// <summary>Free copies by type, oldest first.</summary>
    public static readonly Dictionary<string, List<Clonable>> pool = new();

    public static GameObject? clonablesPool;

    private static int _nextId;

    // Copies out loose, and the pool type of each prefab whose copies are taken loose (null: its copies are no Clonables
    // and are made and destroyed as before).
    private static readonly List<Clonable> _loose = new(16);
    private static readonly Dictionary<Prefab, string?> _looseTypes = new();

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
        _loose.Clear();
        _looseTypes.Clear();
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
        Reserve(template.runtime, template.type, count);
        for (; free < count; free++)
        {
            var copy = template.runtime.Instantiate(template);
            copy.restoreTopPool += _restore;
            RestoreToPool(copy);
        }
    }

    /// <summary>
    /// Makes free copies of <paramref name="prefab"/> until <paramref name="count"/> wait in its pool, so that taking
    /// them loose during play makes none. A prefab whose copy carries no <see cref="Clonable"/> is not pooled.
    /// </summary>
    public static void MakeLooseCopies(GameRuntime runtime, Prefab prefab, int count)
    {
        if (_looseTypes.TryGetValue(prefab, out var known) && known == null)
        {
            return;
        }
        var free = known != null && pool.TryGetValue(known, out var list) ? list.Count : 0;
        for (; free < count; free++)
        {
            var copy = MakeLoose(runtime, prefab);
            if (copy == null)
            {
                return;
            }
            Reserve(runtime, copy.type, count);
            RestoreToPool(copy);
        }
    }

    /// <summary>
    /// A copy of <paramref name="prefab"/> at the root of the scene, active: a free one from the pool when there is
    /// one, else a new one. Give it back with <see cref="Release"/>.
    /// </summary>
    public static GameObject TakeLoose(GameRuntime runtime, Prefab prefab)
    {
        var known = _looseTypes.TryGetValue(prefab, out var type);
        Clonable? copy = null;
        if (type != null && pool.TryGetValue(type, out var free))
        {
            copy = TakeLive(free, runtime);
        }
        if (copy != null)
        {
            copy.transform.SetParent(null, worldPositionStays: false);
            copy.gameObject.SetActive(true);
        }
        else
        {
            var made = runtime.Instantiate(prefab);
            if (known && type == null)
            {
                return made;
            }
            copy = Adopt(runtime, prefab, made);
            if (copy == null)
            {
                return made;
            }
        }
        _loose.Add(copy);
        return copy.gameObject;
    }

    /// <summary>Puts a pooled copy back in its pool (hidden, for the next use); destroys any other object.</summary>
    public static void Release(GameObject gameObject)
    {
        if (gameObject.TryGetComponent(out Clonable copy) && copy.hasRestoreSubscribers)
        {
            copy.RestoreToPool(copy);
        }
        else
        {
            gameObject.runtime.Destroy(gameObject);
        }
    }

    // Scene loads of the runtime the pool serves send the copies of the leaving scene back.
    private static void Listen(GameRuntime runtime)
    {
        if (_listening == runtime)
        {
            return;
        }
        if (_listening != null)
        {
            _listening.SceneManager.sceneUnloading -= _sceneUnloading;
        }
        _listening = runtime;
        runtime.SceneManager.sceneUnloading += _sceneUnloading;
    }

    // A new copy of the prefab made poolable, or null (and the copy destroyed) when it carries no Clonable.
    private static Clonable? MakeLoose(GameRuntime runtime, Prefab prefab)
    {
        var made = runtime.Instantiate(prefab);
        var copy = Adopt(runtime, prefab, made);
        if (copy == null)
        {
            runtime.Destroy(made);
        }
        return copy;
    }

    // Makes a new copy of the prefab one the pool takes back, and learns the prefab's pool type (none without a Clonable).
    private static Clonable? Adopt(GameRuntime runtime, Prefab prefab, GameObject made)
    {
        Listen(runtime);
        if (!made.TryGetComponent(out Clonable copy))
        {
            _looseTypes[prefab] = null;
            return null;
        }
        _looseTypes[prefab] = copy.type;
        copy.restoreTopPool += _restore;
        return copy;
    }

    public static void RestoreToPool(Clonable clonable)
    {
        _loose.Remove(clonable);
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
        Listen(runtime);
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
        for (var i = _loose.Count - 1; i >= 0; i--)
        {
            var copy = _loose[i];
            if (!copy.IsDestroyed && !copy.gameObject.IsDestroyed && copy.runtime == _listening)
            {
                RestoreToPool(copy);
            }
        }
        _loose.Clear();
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
        if (pool.TryGetValue(template.type, out var free) && TakeLive(free, runtime) is { } found)
        {
            return found;
        }
        var copy = runtime.Instantiate(template);
        copy.restoreTopPool += _restore;
        return copy;
    }

    // Room in the type's free list and under the pool's holder for twice the copies made ahead: copies coming back
    // during play then grow neither.
    private static void Reserve(GameRuntime runtime, string type, int count)
    {
        if (!pool.TryGetValue(type, out var free))
        {
            free = new List<Clonable>(2 * count);
            pool[type] = free;
        }
        free.EnsureCapacity(2 * count);
        EnsurePoolHolder(runtime).transform.ReserveChildren(2 * count);
    }

    // The oldest free copy that can still be placed: copies of a dead earlier world (or destroyed by accident) cannot.
    private static Clonable? TakeLive(List<Clonable> free, GameRuntime runtime)
    {
        while (free.Count > 0)
        {
            var oldest = free[0];
            free.RemoveAt(0);
            if (!oldest.IsDestroyed && !oldest.gameObject.IsDestroyed && oldest.runtime == runtime)
            {
                return oldest;
            }
        }
        return null;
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
