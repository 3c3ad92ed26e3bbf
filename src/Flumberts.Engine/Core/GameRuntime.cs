using System.Runtime.ExceptionServices;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;
using InputState = Flumberts.Engine.Inputs.Input;

namespace Flumberts.Engine;

/// <summary>
/// One game world: its objects, clocks, input, random source, scenes, services and the frame loop. Nothing here
/// is global, so tests may run several runtimes side by side.
/// <para>One <see cref="Step"/> is one frame, in this order:</para>
/// <list type="number">
/// <item>the clocks advance and the input fed by the host is turned into touches, buttons and keys;</item>
/// <item>first-run callbacks that are due; then, while a whole physics step fits in the frame's game time, the
/// components' FixedUpdate followed by the fixed-step systems (the physics world step and its contact callbacks);</item>
/// <item>first-run callbacks that are due, then every Update, in creation order;</item>
/// <item>routines resume (next frame, game-time waits that ended, conditions that hold, routines they waited on);</item>
/// <item>frame systems (tweens, particles, animators);</item>
/// <item>renderers' visibility against the main camera is delivered, then the frame's <see cref="DrawList"/> is built;</item>
/// <item>end-of-frame routines resume, deferred destroys run, a requested scene load or quit happens.</item>
/// </list>
/// </summary>
public sealed class GameRuntime
{
    private const int UPDATE_LIST = 0;
    private const int FIXED_LIST = 1;

    private readonly GameRuntimeOptions _options;
    private readonly List<Transform> _roots = new();
    private readonly ComponentList _updates = new(UPDATE_LIST);
    private readonly ComponentList _fixedUpdates = new(FIXED_LIST);
    private readonly List<Component> _startQueue = new();
    private readonly List<GameObject> _pendingObjectDestroys = new();
    private readonly List<Component> _pendingComponentDestroys = new();
    private readonly List<(object target, double due)> _timedDestroys = new();
    private readonly List<IFixedStepSystem> _fixedSystems = new();
    private readonly List<IFrameSystem> _frameSystems = new();
    private readonly List<ISceneLifecycleSystem> _sceneSystems = new();
    private readonly List<GameObject> _built = new();
    private readonly List<Transform> _rootScratch = new();
    private readonly Stack<List<GameObject>> _listPool = new();
    private long _serial;
    private int _buildDepth;
    private bool _quitRequested;

    public GameRuntime(GameRuntimeOptions? options = null)
    {
        _options = options ?? new GameRuntimeOptions();
        if (_options.ResetStatics)
        {
            RuntimeStatics.ResetAll();
        }
        Log = _options.Logger ?? new Logger();
        Time = new Time(_options.FixedDeltaTime);
        Random = new GameRandom(_options.Seed ?? Environment.TickCount);
        Input = new InputState(_options.ScreenWidth, _options.ScreenHeight);
        Audio = _options.AudioBackend ?? new SilentAudioBackend();
        SceneManager = new SceneManager(this);
        Services = new ServiceRegistry();
        Rendering = new RenderRegistry(this);
        Routines = new CoroutineScheduler(this);
        Services.Register<ITextMeasurer>(new HeadlessTextMeasurer());
    }

    /// <summary>A runtime for tests: fixed seed, process-wide holders reset, headless audio, faults not swallowed.</summary>
    public static GameRuntime CreateForTests(int seed = 1) => new(new GameRuntimeOptions
    {
        Seed = seed,
        ResetStatics = true,
        RethrowExceptions = true,
        AudioBackend = new HeadlessAudioBackend(),
    });

    public Time Time { get; }

    public InputState Input { get; }

    public GameRandom Random { get; }

    public Logger Log { get; }

    public SceneManager SceneManager { get; }

    public ServiceRegistry Services { get; }

    public IAudioBackend Audio { get; }

    /// <summary>The live renderers and cameras, and the frame's draw list.</summary>
    public RenderRegistry Rendering { get; }

    /// <summary>What the last frame drew; the Desktop renderer executes it after <see cref="Step"/>.</summary>
    public DrawList DrawList => Rendering.drawList;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public Camera? MainCamera => Rendering.FindMainCamera();

    public bool HasQuit { get; private set; }

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool InFrame { get; private set; }

    internal bool EndOfFramePassed { get; private set; } = true;

    internal CoroutineScheduler Routines { get; }

    internal List<Transform> Roots => _roots;

    /// <summary>Root objects of the loaded scenes (survivors included), in order.</summary>
    public int rootCount => _roots.Count;

    public GameObject GetRoot(int index) => _roots[index].gameObject;

    /// <summary>Routines running now (for tests and the benchmark).</summary>
    public int runningRoutineCount => Routines.runningCount;

    // Systems

    public void AddFixedStepSystem(IFixedStepSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!_fixedSystems.Contains(system))
        {
            _fixedSystems.Add(system);
        }
    }

    public void RemoveFixedStepSystem(IFixedStepSystem system) => _fixedSystems.Remove(system);

    public void AddFrameSystem(IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!_frameSystems.Contains(system))
        {
            _frameSystems.Add(system);
        }
    }

    public void RemoveFrameSystem(IFrameSystem system) => _frameSystems.Remove(system);

    public void AddSceneLifecycleSystem(ISceneLifecycleSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!_sceneSystems.Contains(system))
        {
            _sceneSystems.Add(system);
        }
    }

    public void RemoveSceneLifecycleSystem(ISceneLifecycleSystem system) => _sceneSystems.Remove(system);

    // The frame

    /// <summary>Runs one frame; <paramref name="unscaledDeltaSeconds"/> is the real time since the last one.</summary>
    public void Step(float unscaledDeltaSeconds)
    {
        if (HasQuit)
        {
            return;
        }
        if (InFrame)
        {
            throw new InvalidOperationException("Step was called from inside a frame.");
        }
        InFrame = true;
        EndOfFramePassed = false;
        try
        {
            Time.BeginFrame(unscaledDeltaSeconds);
            Input.BeginFrame(Time.realtimeSinceStartup);
            Audio.Update(Time.deltaTime);

            RunStarts();
            while (Time.TryBeginFixedStep())
            {
                try
                {
                    RunFixedUpdates();
                    var dt = Time.fixedDeltaTime;
                    for (var i = 0; i < _fixedSystems.Count; i++)
                    {
                        _fixedSystems[i].FixedStep(dt);
                    }
                }
                finally
                {
                    Time.inFixedTimeStep = false;
                }
            }

            RunStarts();
            RunUpdates();

            Routines.ResumeFrame();

            var delta = Time.deltaTime;
            var unscaled = Time.unscaledDeltaTime;
            for (var i = 0; i < _frameSystems.Count; i++)
            {
                _frameSystems[i].FrameUpdate(delta, unscaled);
            }

            Rendering.DeliverVisibility();
            Rendering.Draw();

            EndOfFramePassed = true;
            Routines.ResumeEndOfFrame();
            RunTimedDestroys();
            RunPendingDestroys();
            SceneManager.PerformPendingLoad();
            if (_quitRequested)
            {
                QuitNow();
            }
        }
        finally
        {
            EndOfFramePassed = true;
            InFrame = false;
        }
    }

    /// <summary>Destroys every object with its callbacks (at the end of the frame when called during one), then <see cref="HasQuit"/>.</summary>
    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }
        if (InFrame)
        {
            _quitRequested = true;
            return;
        }
        QuitNow();
    }

    private void QuitNow()
    {
        _quitRequested = false;
        _rootScratch.Clear();
        _rootScratch.AddRange(_roots);
        for (var i = 0; i < _rootScratch.Count; i++)
        {
            DestroyNow(_rootScratch[i].gameObject);
        }
        _rootScratch.Clear();
        RunPendingDestroys();
        HasQuit = true;
        Log.Debug("Runtime quit.");
    }

    private void RunStarts()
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
                ReportException(c, "Start", e);
            }
        }
        _startQueue.RemoveRange(0, n);
    }

    private void RunUpdates()
    {
        _updates.Apply();
        var n = _updates.count;
        for (var i = 0; i < n; i++)
        {
            var c = _updates[i];
            if (!_updates.Wants(c) || !c.Started || !c.EnableDelivered || IsDoomed(c))
            {
                continue;
            }
            try
            {
                c.CallUpdate();
            }
            catch (Exception e)
            {
                ReportException(c, "Update", e);
            }
        }
    }

    private void RunFixedUpdates()
    {
        _fixedUpdates.Apply();
        var n = _fixedUpdates.count;
        for (var i = 0; i < n; i++)
        {
            var c = _fixedUpdates[i];
            if (!_fixedUpdates.Wants(c) || !c.Started || !c.EnableDelivered || IsDoomed(c))
            {
                continue;
            }
            try
            {
                c.CallFixedUpdate();
            }
            catch (Exception e)
            {
                ReportException(c, "FixedUpdate", e);
            }
        }
    }

    // A component whose destroy is pending still answers queries, but runs no more first-run or per-frame
    // callbacks: a singleton's losing copy must not start up before it goes.
    private static bool IsDoomed(Component c) => c.Destroyed || c.DestroyRequested || c.gameObject.IsDestroyRequested;

    // Objects

    /// <summary>Makes an empty active object (under <paramref name="parent"/>, at its origin, when given).</summary>
    public GameObject CreateGameObject(string name, Transform? parent = null)
    {
        if (HasQuit)
        {
            throw new InvalidOperationException($"Cannot create '{name}': the runtime has quit.");
        }
        var go = new GameObject(this, name ?? "GameObject");
        go.activeInHierarchy = true;
        _roots.Add(go.transform);
        if (_buildDepth > 0)
        {
            go.InBuild = true;
            _built.Add(go);
        }
        if (parent != null)
        {
            go.transform.SetParent(parent, false);
        }
        return go;
    }

    /// <summary>
    /// Builds a fresh object tree from a prefab; its creation callbacks run once the builder is done. With a
    /// position or rotation, those are set in world space after it is placed under <paramref name="parent"/>.
    /// </summary>
    public GameObject Instantiate(Prefab prefab, Transform? parent = null, Vector3? position = null, float? rotation = null)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        return Build(prefab, parent, position, rotation, null);
    }

    /// <summary>
    /// Makes another copy of an object by rebuilding it from the prefab that made it; the copy takes the original's
    /// local placement and active state, and its name with "(Clone)".
    /// </summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null, Vector3? position = null, float? rotation = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        var prefab = original.prefab ?? throw new InvalidOperationException(
            $"'{original.name}' was not built from a prefab, so there is nothing to rebuild it from; instantiate its prefab instead.");
        return Build(prefab, parent, position, rotation, original);
    }

    /// <summary>Copies the component's object (see <see cref="Instantiate(GameObject, Transform?, Vector3?, float?)"/>) and returns the copy's matching component.</summary>
    public T Instantiate<T>(T original, Transform? parent = null, Vector3? position = null, float? rotation = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var source = original.gameObject;
        var copy = Instantiate(source, parent, position, rotation);
        var index = source.Components.IndexOf(original);
        if (index >= 0 && index < copy.Components.Count && copy.Components[index] is T same)
        {
            return same;
        }
        return copy.GetComponent<T>() ?? throw new InvalidOperationException(
            $"The rebuilt '{copy.name}' has no {typeof(T).Name}, though '{source.name}' has one.");
    }

    private GameObject Build(Prefab prefab, Transform? parent, Vector3? position, float? rotation, GameObject? original)
    {
        BeginBuild();
        try
        {
            var go = prefab.build(this) ?? throw new InvalidOperationException($"{prefab} built nothing.");
            go.prefab = prefab;
            if (original != null)
            {
                go.name = original.name + "(Clone)";
                var t = go.transform;
                var o = original.transform;
                t.localPosition = o.localPosition;
                t.localRotation = o.localRotation;
                t.localScale = o.localScale;
                if (!original.activeSelf)
                {
                    go.SetActive(false);
                }
            }
            if (parent != null)
            {
                go.transform.SetParent(parent, false);
            }
            if (rotation.HasValue)
            {
                go.transform.rotation = rotation.Value;
            }
            if (position.HasValue)
            {
                go.transform.position = position.Value;
            }
            return go;
        }
        finally
        {
            EndBuild();
        }
    }

    internal void BeginBuild() => _buildDepth++;

    internal void EndBuild()
    {
        if (--_buildDepth > 0)
        {
            return;
        }
        // Creation callbacks wait for the builder so that they see the fields it set, as a loaded scene would.
        // The list is taken first: an Awake may instantiate again.
        var built = RentList();
        built.AddRange(_built);
        _built.Clear();
        for (var i = 0; i < built.Count; i++)
        {
            built[i].InBuild = false;
        }
        for (var i = 0; i < built.Count; i++)
        {
            var go = built[i];
            if (!go.IsDestroyed && go.activeInHierarchy)
            {
                ActivateComponents(go);
            }
        }
        ReturnList(built);
    }

    private List<GameObject> RentList() => _listPool.Count > 0 ? _listPool.Pop() : new List<GameObject>();

    private void ReturnList(List<GameObject> list)
    {
        list.Clear();
        _listPool.Push(list);
    }

    /// <summary>
    /// Destroys the object (with its children) or component at the end of the frame, or after
    /// <paramref name="delay"/> seconds of game time. Until then it still answers; null is ignored.
    /// </summary>
    public void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }
        if (delay > 0f)
        {
            _timedDestroys.Add((obj, Time.timeAsDouble + delay));
            return;
        }
        if (obj.IsDestroyRequested)
        {
            return;
        }
        obj.DestroyRequestedSelf = true;
        MarkDoomed(obj, true);
        _pendingObjectDestroys.Add(obj);
    }

    public void Destroy(Component? component, float delay = 0f)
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
        if (delay > 0f)
        {
            _timedDestroys.Add((component, Time.timeAsDouble + delay));
            return;
        }
        if (component.DestroyRequested)
        {
            return;
        }
        component.DestroyRequested = true;
        _pendingComponentDestroys.Add(component);
    }

    // Children go with a doomed parent, unless they are moved out from under it before the frame ends.
    private static void MarkDoomed(GameObject go, bool parentDoomed)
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

    private void RunTimedDestroys()
    {
        var now = Time.timeAsDouble + 1e-6;
        for (var i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _timedDestroys[i];
            if (due > now)
            {
                continue;
            }
            _timedDestroys.RemoveAt(i);
            if (target is GameObject go)
            {
                Destroy(go);
            }
            else
            {
                Destroy((Component)target);
            }
        }
    }

    private void RunPendingDestroys()
    {
        // Callbacks may ask for more destroys; they run in this same pass.
        while (_pendingObjectDestroys.Count > 0 || _pendingComponentDestroys.Count > 0)
        {
            for (var i = 0; i < _pendingObjectDestroys.Count; i++)
            {
                DestroyNow(_pendingObjectDestroys[i]);
            }
            _pendingObjectDestroys.Clear();
            for (var i = 0; i < _pendingComponentDestroys.Count; i++)
            {
                DestroyComponentNow(_pendingComponentDestroys[i]);
            }
            _pendingComponentDestroys.Clear();
        }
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
            SetHierarchyActive(root, false, force: true);
        }
        var subtree = RentList();
        CollectSubtree(root, subtree);
        for (var i = 0; i < subtree.Count; i++)
        {
            var go = subtree[i];
            go.IsDestroyRequested = true;
            var components = go.Components;
            for (var k = 0; k < components.Count; k++)
            {
                var c = components[k];
                Routines.StopAll(c);
                if (c.Destroyed)
                {
                    continue;
                }
                c.Destroyed = true;
                if (c.Awoken && c.TypeInfo.hasOnDestroy)
                {
                    try
                    {
                        c.CallOnDestroy();
                    }
                    catch (Exception e)
                    {
                        ReportException(c, "OnDestroy", e);
                    }
                }
            }
            go.IsDestroyed = true;
        }
        for (var i = subtree.Count - 1; i > 0; i--)
        {
            subtree[i].transform.SeverForDestroy();
        }
        root.transform.DetachForDestroy();
        ReturnList(subtree);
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
            Disable(c);
        }
        Routines.StopAll(c);
        c.Destroyed = true;
        if (c.Awoken && c.TypeInfo.hasOnDestroy)
        {
            try
            {
                c.CallOnDestroy();
            }
            catch (Exception e)
            {
                ReportException(c, "OnDestroy", e);
            }
        }
        c.gameObject.RemoveComponentInstance(c);
    }

    internal void DestroySceneObjects()
    {
        _rootScratch.Clear();
        _rootScratch.AddRange(_roots);
        for (var i = 0; i < _rootScratch.Count; i++)
        {
            var go = _rootScratch[i].gameObject;
            if (!go.isDontDestroyOnLoad)
            {
                DestroyNow(go);
            }
        }
        _rootScratch.Clear();
        RunPendingDestroys();
    }

    internal void NotifySceneUnloaded(string name)
    {
        for (var i = 0; i < _sceneSystems.Count; i++)
        {
            _sceneSystems[i].SceneUnloaded(name);
        }
    }

    internal void NotifySceneLoading(string name)
    {
        for (var i = 0; i < _sceneSystems.Count; i++)
        {
            _sceneSystems[i].SceneLoading(name);
        }
    }

    // Queries

    /// <summary>The first component of type <typeparamref name="T"/> in the loaded scenes (active objects only unless asked).</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scenes, into <paramref name="results"/> (cleared first).</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        for (var i = 0; i < _roots.Count; i++)
        {
            _roots[i].gameObject.AppendInChildren(results, includeInactive);
        }
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public GameObject? FindGameObjectWithTag(string tag)
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var found = FindTagged(_roots[i], tag);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        for (var i = 0; i < _roots.Count; i++)
        {
            CollectTagged(_roots[i], tag, results);
        }
    }

    /// <summary>The first active object with this name, or null.</summary>
    public GameObject? Find(string name)
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var found = FindNamed(_roots[i], name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    private static GameObject? FindTagged(Transform t, string tag)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
        {
            return null;
        }
        if (go.CompareTag(tag))
        {
            return go;
        }
        for (var i = 0; i < t.childCount; i++)
        {
            var found = FindTagged(t.GetChild(i), tag);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    private static void CollectTagged(Transform t, string tag, List<GameObject> results)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
        {
            return;
        }
        if (go.CompareTag(tag))
        {
            results.Add(go);
        }
        for (var i = 0; i < t.childCount; i++)
        {
            CollectTagged(t.GetChild(i), tag, results);
        }
    }

    private static GameObject? FindNamed(Transform t, string name)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
        {
            return null;
        }
        if (go.name == name)
        {
            return go;
        }
        for (var i = 0; i < t.childCount; i++)
        {
            var found = FindNamed(t.GetChild(i), name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    // Bookkeeping called by objects, components and transforms

    internal long NextSerial() => ++_serial;

    internal int RootIndexOf(Transform t) => _roots.IndexOf(t);

    internal void AddRoot(Transform t) => _roots.Add(t);

    internal void RemoveRoot(Transform t) => _roots.Remove(t);

    internal void OnComponentAdded(Component c)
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

    internal void OnComponentEnabledChanged(Component c)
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

    internal void OnActiveSelfChanged(GameObject go)
    {
        var parent = go.transform.parent;
        SetHierarchyActive(go, go.activeSelf && (parent == null || parent.gameObject.activeInHierarchy), force: false);
    }

    internal void OnParentChanged(GameObject go)
    {
        var parent = go.transform.parent;
        MarkDoomed(go, parent != null && parent.gameObject.IsDestroyRequested);
        OnActiveSelfChanged(go);
    }

    private void SetHierarchyActive(GameObject go, bool active, bool force)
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

    private void ActivateComponents(GameObject go)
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
            Routines.StopAll(c);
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
            ReportException(c, "Awake", e);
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
                ReportException(c, "OnEnable", e);
            }
        }
        if (!c.EnableDelivered || c.Destroyed)
        {
            return;
        }
        if (c is Renderer or Camera)
        {
            Rendering.Add(c);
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

    private void Disable(Component c)
    {
        c.EnableDelivered = false;
        _updates.Remove(c);
        _fixedUpdates.Remove(c);
        if (c is Renderer or Camera)
        {
            Rendering.Remove(c);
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
            ReportException(c, "OnDisable", e);
        }
    }

    internal void Guard(Component c, string what, Action<Component, object?> call, object? arg)
    {
        try
        {
            call(c, arg);
        }
        catch (Exception e)
        {
            ReportException(c, what, e);
        }
    }

    internal void ReportException(Component owner, string what, Exception e)
    {
        if (_options.RethrowExceptions)
        {
            ExceptionDispatchInfo.Capture(e).Throw();
        }
        Log.Error($"{what} of {owner} failed: {e}");
    }
}
