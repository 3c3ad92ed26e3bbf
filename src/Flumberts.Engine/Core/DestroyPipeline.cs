namespace Flumberts.Engine;

/// <summary>
/// The destroys of one runtime. <c>Destroy</c> only marks and queues (with a delay, it waits in a timed list first);
/// at the end of the frame the queued objects are disabled, get OnDestroy, and leave the hierarchy, children with
/// their parent, then the queued components go. Callbacks may ask for more destroys; they run in the same pass.
/// </summary>
internal sealed class DestroyPipeline
{
    private readonly GameRuntime _runtime;
    private readonly LifecycleDispatcher _lifecycle;
    private readonly ListPool<GameObject> _lists;
    private readonly List<GameObject> _pendingObjects = new();
    private readonly List<Component> _pendingComponents = new();
    private readonly List<(object target, double due)> _timed = new();
    private readonly List<Transform> _rootScratch = new();

    public DestroyPipeline(GameRuntime runtime, LifecycleDispatcher lifecycle, ListPool<GameObject> lists)
    {
        _runtime = runtime;
        _lifecycle = lifecycle;
        _lists = lists;
    }

    // Requests

    /// <summary>Room for a frame's worth of destroys (see <see cref="GameRuntime.ReserveHeadroom"/>).</summary>
    public void ReserveHeadroom(int objects)
    {
        _pendingObjects.EnsureCapacity(objects);
        _pendingComponents.EnsureCapacity(objects);
        _timed.EnsureCapacity(objects / 4);
        _rootScratch.EnsureCapacity(objects);
    }

    public void Destroy(GameObject? obj, float delay)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }
        if (Deferred(obj, delay) || obj.IsDestroyRequested)
        {
            return;
        }
        obj.DestroyRequestedSelf = true;
        MarkDoomed(obj, true);
        _pendingObjects.Add(obj);
    }

    public void Destroy(Component? component, float delay)
    {
        if (component == null || component.Destroyed)
        {
            return;
        }
        if (component is Transform t)
        {
            Destroy(t.gameObject, delay);
            return;
        }
        if (Deferred(component, delay) || component.DestroyRequested)
        {
            return;
        }
        component.DestroyRequested = true;
        _pendingComponents.Add(component);
    }

    // With a delay, the destroy waits in the timed list; it is asked for again, without one, when it is due.
    private bool Deferred(object target, float delay)
    {
        if (!(delay > 0f))
        {
            return false;
        }
        _timed.Add((target, _runtime.Time.timeAsDouble + delay));
        return true;
    }

    /// <summary>Children go with a doomed parent, unless they are moved out from under it before the frame ends.</summary>
    public static void MarkDoomed(GameObject go, bool parentDoomed)
    {
        var doomed = parentDoomed || go.DestroyRequestedSelf;
        if (go.IsDestroyRequested == doomed || go.IsDestroyed)
        {
            return;
        }
        go.IsDestroyRequested = doomed;
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            MarkDoomed(t.GetChild(i).gameObject, doomed);
        }
    }

    // The end of the frame

    /// <summary>Timed destroys that are due join the queue.</summary>
    public void RunTimed()
    {
        var now = _runtime.Time.timeAsDouble + 1e-6;
        for (var i = _timed.Count - 1; i >= 0; i--)
        {
            var (target, due) = _timed[i];
            if (due > now)
            {
                continue;
            }
            _timed.RemoveAt(i);
            if (target is GameObject go)
            {
                Destroy(go, 0f);
            }
            else
            {
                Destroy((Component)target, 0f);
            }
        }
    }

    public void RunPending()
    {
        // Callbacks may ask for more destroys; they run in this same pass.
        while (_pendingObjects.Count > 0 || _pendingComponents.Count > 0)
        {
            for (var i = 0; i < _pendingObjects.Count; i++)
            {
                DestroyNow(_pendingObjects[i]);
            }
            _pendingObjects.Clear();
            for (var i = 0; i < _pendingComponents.Count; i++)
            {
                DestroyComponentNow(_pendingComponents[i]);
            }
            _pendingComponents.Clear();
        }
    }

    /// <summary>
    /// Destroys the root objects now (those kept across scene loads too, when <paramref name="survivorsToo"/>),
    /// then whatever their callbacks asked to destroy.
    /// </summary>
    public void DestroyRoots(bool survivorsToo)
    {
        _rootScratch.Clear();
        _rootScratch.AddRange(_runtime.Roots);
        for (var i = 0; i < _rootScratch.Count; i++)
        {
            var go = _rootScratch[i].gameObject;
            if (survivorsToo || !go.isDontDestroyOnLoad)
            {
                DestroyNow(go);
            }
        }
        _rootScratch.Clear();
        RunPending();
    }

    private void DestroyNow(GameObject root)
    {
        if (root.IsDestroyed)
        {
            return;
        }
        root.IsDestroyRequested = true;
        if (root.activeInHierarchy)
        {
            // Disable first, as deactivation would, so OnDisable always comes before OnDestroy.
            _lifecycle.SetHierarchyActive(root, false, force: true);
        }
        var subtree = _lists.Rent();
        CollectSubtree(root, subtree);
        for (var i = 0; i < subtree.Count; i++)
        {
            var go = subtree[i];
            go.IsDestroyRequested = true;
            var components = go.Components;
            for (var k = 0; k < components.Count; k++)
            {
                var c = components[k];
                _runtime.Routines.StopAll(c);
                if (c.Destroyed)
                {
                    continue;
                }
                c.Destroyed = true;
                CallOnDestroy(c);
            }
            go.IsDestroyed = true;
        }
        for (var i = subtree.Count - 1; i > 0; i--)
        {
            subtree[i].transform.SeverForDestroy();
        }
        root.transform.DetachForDestroy();
        _lists.Return(subtree);
    }

    private static void CollectSubtree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            CollectSubtree(t.GetChild(i).gameObject, into);
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed)
        {
            return;
        }
        if (c.EnableDelivered)
        {
            _lifecycle.Disable(c);
        }
        _runtime.Routines.StopAll(c);
        c.Destroyed = true;
        CallOnDestroy(c);
        c.gameObject.RemoveComponentInstance(c);
    }

    // Only components that had their Awake get OnDestroy.
    private void CallOnDestroy(Component c)
    {
        if (!c.Awoken || !c.TypeInfo.hasOnDestroy)
        {
            return;
        }
        try
        {
            c.CallOnDestroy();
        }
        catch (Exception e)
        {
            _runtime.ReportException(c, "OnDestroy", e);
        }
    }
}
