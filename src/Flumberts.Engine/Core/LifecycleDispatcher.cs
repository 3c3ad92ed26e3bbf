using Flumberts.Engine.Rendering;

namespace Flumberts.Engine;

/// <summary>
/// Delivers the components' lifecycle callbacks for one runtime: Awake, OnEnable and OnDisable as objects become
/// active or inactive and components are added, enabled or disabled; and the first-run (Start) and per-frame walks
/// (Update, FixedUpdate) over the components that take part. A callback that throws is reported and the walk goes on.
/// </summary>
internal sealed class LifecycleDispatcher
{
    private const int UPDATE_LIST = 0;
    private const int FIXED_LIST = 1;

    private readonly GameRuntime _runtime;
    private readonly ComponentList _updates = new(UPDATE_LIST);
    private readonly ComponentList _fixedUpdates = new(FIXED_LIST);
    private readonly List<Component> _startQueue = new();

    public LifecycleDispatcher(GameRuntime runtime)
    {
        _runtime = runtime;
    }

    // A component whose destroy is pending still answers queries, but runs no more first-run or per-frame
    // callbacks: a singleton's losing copy must not start up before it goes.
    private static bool IsDoomed(Component c) => c.Destroyed || c.DestroyRequested || c.gameObject.IsDestroyRequested;

    // The walks

    public void RunStarts()
    {
        var n = _startQueue.Count;
        if (n == 0)
        {
            return;
        }
        for (var i = 0; i < n; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.Started || c.Destroyed || !c.EnableDelivered || IsDoomed(c))
            {
                continue;
            }
            c.Started = true;
            try
            {
                c.CallStart();
            }
            catch (Exception e)
            {
                _runtime.ReportException(c, "Start", e);
            }
        }
        _startQueue.RemoveRange(0, n);
    }

    public void RunUpdates() => Walk(_updates, fixedStep: false);

    /// <summary>Room for twice the walks' present components and starts (see <see cref="GameRuntime.ReserveHeadroom"/>).</summary>
    public void ReserveHeadroom()
    {
        _updates.EnsureRoom(2 * (_updates.count + _updates.pendingCount));
        _fixedUpdates.EnsureRoom(2 * (_fixedUpdates.count + _fixedUpdates.pendingCount));
        _startQueue.EnsureCapacity(2 * _startQueue.Count);
    }

    public void RunFixedUpdates() => Walk(_fixedUpdates, fixedStep: true);

    // One walk serves both lists: the flag picks the callback with a plain branch, so the per-frame path makes no
    // delegate or interface call and allocates nothing.
    private void Walk(ComponentList list, bool fixedStep)
    {
        list.Apply();
        var n = list.count;
        for (var i = 0; i < n; i++)
        {
            var c = list[i];
            if (!list.Wants(c) || !c.Started || !c.EnableDelivered || IsDoomed(c))
            {
                continue;
            }
            try
            {
                if (fixedStep)
                {
                    c.CallFixedUpdate();
                }
                else
                {
                    c.CallUpdate();
                }
            }
            catch (Exception e)
            {
                _runtime.ReportException(c, fixedStep ? "FixedUpdate" : "Update", e);
            }
        }
    }

    // Hooks from objects and components

    public void OnComponentAdded(Component c)
    {
        var go = c.gameObject;
        if (go.InBuild || !go.activeInHierarchy)
        {
            return;
        }
        Awaken(c);
        if (c.enabled && !c.Destroyed && go.activeInHierarchy && !c.EnableDelivered)
        {
            Enable(c);
        }
    }

    public void OnComponentEnabledChanged(Component c)
    {
        if (!c.Awoken || c.Destroyed)
        {
            return;
        }
        if (c.enabled && c.gameObject.activeInHierarchy && !c.EnableDelivered)
        {
            Enable(c);
        }
        else if (!c.enabled && c.EnableDelivered)
        {
            Disable(c);
        }
    }

    public void OnActiveSelfChanged(GameObject go)
    {
        var parent = go.transform.parent;
        SetHierarchyActive(go, go.activeSelf && (parent == null || parent.gameObject.activeInHierarchy), force: false);
    }

    // Activation

    /// <summary>
    /// Sets the object's state in the hierarchy and passes it down to its children; components are woken, enabled
    /// or disabled as the state changes. <paramref name="force"/> walks an inactive subtree all the same (a destroy).
    /// </summary>
    public void SetHierarchyActive(GameObject go, bool active, bool force)
    {
        if (go.activeInHierarchy == active && !force)
        {
            return;
        }
        var was = go.activeInHierarchy;
        go.activeInHierarchy = active;
        if (was != active && !go.InBuild)
        {
            if (active)
            {
                ActivateComponents(go);
            }
            else
            {
                DeactivateComponents(go);
            }
        }
        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            // Read the parent's state again: a callback above may have switched it.
            SetHierarchyActive(child, child.activeSelf && go.activeInHierarchy, force && !active);
        }
    }

    public void ActivateComponents(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!go.activeInHierarchy)
            {
                return;
            }
            var c = components[i];
            if (c.Destroyed)
            {
                continue;
            }
            Awaken(c);
            if (c.enabled && !c.Destroyed && !c.EnableDelivered && go.activeInHierarchy)
            {
                Enable(c);
            }
        }
    }

    private void DeactivateComponents(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.EnableDelivered)
            {
                Disable(c);
            }
            _runtime.Routines.StopAll(c);
        }
    }

    private void Awaken(Component c)
    {
        if (c.Awoken)
        {
            return;
        }
        c.Awoken = true;
        if (!c.TypeInfo.hasAwake)
        {
            return;
        }
        try
        {
            c.CallAwake();
        }
        catch (Exception e)
        {
            _runtime.ReportException(c, "Awake", e);
        }
    }

    private void Enable(Component c)
    {
        c.EnableDelivered = true;
        var info = c.TypeInfo;
        if (info.hasOnEnable)
        {
            try
            {
                c.CallOnEnable();
            }
            catch (Exception e)
            {
                _runtime.ReportException(c, "OnEnable", e);
            }
        }
        if (!c.EnableDelivered || c.Destroyed)
        {
            return;
        }
        if (c is Renderer or Camera)
        {
            _runtime.Rendering.Add(c);
        }
        if (info.hasUpdate)
        {
            _updates.Add(c);
        }
        if (info.hasFixedUpdate)
        {
            _fixedUpdates.Add(c);
        }
        if (!c.Started)
        {
            if (!info.hasStart)
            {
                c.Started = true;
            }
            else if (!c.StartQueued)
            {
                c.StartQueued = true;
                _startQueue.Add(c);
            }
        }
    }

    public void Disable(Component c)
    {
        c.EnableDelivered = false;
        _updates.Remove(c);
        _fixedUpdates.Remove(c);
        if (c is Renderer or Camera)
        {
            _runtime.Rendering.Remove(c);
        }
        if (!c.TypeInfo.hasOnDisable)
        {
            return;
        }
        try
        {
            c.CallOnDisable();
        }
        catch (Exception e)
        {
            _runtime.ReportException(c, "OnDisable", e);
        }
    }
}
