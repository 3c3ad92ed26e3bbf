using System.Collections;
using Microsoft.Xna.Framework;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Physics;
using InputState = Flumberts.Engine.Inputs.Input;

namespace Flumberts.Engine;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>.
/// <para>The lifecycle. Each callback is a protected virtual method; the runtime finds once per type which ones a
/// type overrides and only ever calls those, so a component without per-frame callbacks costs nothing per frame.</para>
/// <list type="number">
/// <item><see cref="Awake"/> — creation: once, when the object is created active, or later when it first becomes
/// active in the hierarchy; also for components that are not enabled. Objects made by a prefab or a scene builder
/// get it after the builder has returned, so fields set by the builder are already in place.</item>
/// <item><see cref="OnEnable"/> — each time the component becomes active and enabled (right after Awake the first
/// time). <see cref="OnDisable"/> — each time it stops being so, and before <see cref="OnDestroy"/>.</item>
/// <item><see cref="Start"/> — first run: once, before the component's first <see cref="Update"/> or
/// <see cref="FixedUpdate"/>, at the next first-run point of a frame (a component added during a frame's walk
/// starts in the next frame). A component disabled before it started starts when it is enabled again.</item>
/// <item><see cref="FixedUpdate"/> — each physics step (fixed step of game time, 0.02 s by default);
/// <see cref="Update"/> — each frame. Both only while active and enabled, in creation order.</item>
/// <item>Contacts (<see cref="OnTriggerEnter2D"/>, <see cref="OnTriggerStay2D"/>, <see cref="OnTriggerExit2D"/>,
/// <see cref="OnCollisionEnter2D"/>) — delivered after each physics step to every component of the object that
/// overrides them, while the object is active, whether or not the component is enabled: a contact concerns the
/// object, not one of its components.</item>
/// <item><see cref="OnBecameVisible"/> / <see cref="OnBecameInvisible"/> — a renderer of the object entered or
/// left the main camera's view; delivered to every component of the object once per frame, before drawing.</item>
/// <item><see cref="OnDestroy"/> — the object or the component was destroyed. <c>Destroy</c> takes effect at the end
/// of the frame; until then the object still answers. Only components that had their Awake get it.</item>
/// </list>
/// <para>Routines (<see cref="StartCoroutine"/>) belong to the component; they stop when its object is deactivated
/// or destroyed, not when the component is merely disabled.</para>
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;
    private ComponentTypeInfo? _typeInfo;

    // Runtime bookkeeping; only the runtime and its lists touch these.
    internal long Serial { get; set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal bool EnableDelivered { get; set; }
    internal bool DestroyRequested { get; set; }
    internal bool Destroyed { get; set; }
    internal byte ListPresent { get; set; }
    internal byte ListWanted { get; set; }
    internal int RoutineCount { get; set; }

    internal ComponentTypeInfo TypeInfo => _typeInfo ??= ComponentTypeInfo.Of(GetType());

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform transform => gameObject.transform;

    public GameRuntime runtime => gameObject.runtime;

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>Whether the component takes part in the lifecycle (OnEnable/OnDisable, Update, FixedUpdate).</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            _gameObject?.runtime.OnComponentEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !Destroyed && _gameObject != null && _gameObject.activeInHierarchy;

    /// <summary>True once the component (or its object) has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed => Destroyed;

    public Time Time => runtime.Time;

    public InputState Input => runtime.Input;

    public GameRandom Random => runtime.Random;

    public Logger Log => runtime.Log;

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
    }

    public bool CompareTag(string tagName) => gameObject.CompareTag(tagName);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public void GetComponents<T>(List<T> results) where T : class => gameObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren(results, includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    // Routines

    /// <summary>
    /// Runs the routine up to its first yield now, then resumes it once per frame as its waits allow
    /// (see <see cref="WaitForSeconds"/> and friends). Starting one on an inactive object logs a warning and returns
    /// a handle that has already ended.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return runtime.Routines.Start(this, routine);
    }

    /// <summary>Stops a routine this component started; stopping one that already ended (or null) does nothing.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is { } handle && _gameObject != null)
        {
            runtime.Routines.Stop(this, handle);
        }
    }

    /// <summary>Stops the routine running this iterator, if this component started it.</summary>
    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine != null && _gameObject != null)
        {
            runtime.Routines.Stop(this, routine);
        }
    }

    public void StopAllCoroutines()
    {
        if (_gameObject != null)
        {
            runtime.Routines.StopAll(this);
        }
    }

    // Shortcuts to the runtime, so a component can make, copy, destroy and find objects without going through it.

    public GameObject Instantiate(Prefab prefab, Transform? parent = null, Vector3? position = null, float? rotation = null)
        => runtime.Instantiate(prefab, parent, position, rotation);

    public GameObject Instantiate(GameObject original, Transform? parent = null, Vector3? position = null, float? rotation = null)
        => runtime.Instantiate(original, parent, position, rotation);

    public T Instantiate<T>(T original, Transform? parent = null, Vector3? position = null, float? rotation = null) where T : Component
        => runtime.Instantiate(original, parent, position, rotation);

    public void Destroy(GameObject? obj, float delay = 0f) => runtime.Destroy(obj, delay);

    public void Destroy(Component? component, float delay = 0f) => runtime.Destroy(component, delay);

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => runtime.FindObjectOfType<T>(includeInactive);

    public void DontDestroyOnLoad(GameObject obj) => obj.DontDestroyOnLoad();

    // Lifecycle (see the class summary for when each runs)

    protected virtual void Awake() { }

    protected virtual void OnEnable() { }

    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void FixedUpdate() { }

    protected virtual void OnDisable() { }

    protected virtual void OnDestroy() { }

    protected virtual void OnTriggerEnter2D(Collider2D other) { }

    protected virtual void OnTriggerStay2D(Collider2D other) { }

    protected virtual void OnTriggerExit2D(Collider2D other) { }

    protected virtual void OnCollisionEnter2D(Collision2D collision) { }

    protected virtual void OnBecameVisible() { }

    protected virtual void OnBecameInvisible() { }

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallTriggerEnter(Collider2D other) => OnTriggerEnter2D(other);

    internal void CallTriggerStay(Collider2D other) => OnTriggerStay2D(other);

    internal void CallTriggerExit(Collider2D other) => OnTriggerExit2D(other);

    internal void CallCollisionEnter(Collision2D collision) => OnCollisionEnter2D(collision);

    internal void CallBecameVisible() => OnBecameVisible();

    internal void CallBecameInvisible() => OnBecameInvisible();

    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.name} ({GetType().Name})";
}
