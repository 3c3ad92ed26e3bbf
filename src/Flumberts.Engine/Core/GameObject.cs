using Flumberts.Engine.Physics;

namespace Flumberts.Engine;

/// <summary>
/// An object of the scene: a name, a tag, a layer, an active switch, a <see cref="Transform"/> and an ordered list
/// of components. Made by <see cref="GameRuntime.CreateGameObject"/> or by instantiating a <see cref="Prefab"/>.
/// </summary>
public sealed class GameObject
{
    public const string UNTAGGED = "Untagged";

    private readonly List<Component> _components = new();
    private string _tag = UNTAGGED;
    private int _layer;
    private bool _activeSelf = true;

    internal GameObject(GameRuntime runtime, string name)
    {
        this.runtime = runtime;
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        transform.Serial = runtime.NextSerial();
        _components.Add(transform);
    }

    public string name { get; set; }

    public GameRuntime runtime { get; }

    public Transform transform { get; }

    /// <summary>The scene tag ("Untagged" unless set); compare with <see cref="CompareTag"/>.</summary>
    public string tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? UNTAGGED : value;
    }

    /// <summary>Layer 0–31, for physics filtering and layer masks.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), $"Layer of '{name}' must be 0 to 31, not {value}.");
            }
            _layer = value;
        }
    }

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool activeInHierarchy { get; internal set; }

    /// <summary>The prefab that built this object, or null for one made directly.</summary>
    public Prefab? prefab { get; internal set; }

    /// <summary>Marked to survive scene loads (only meaningful on a root object; set on a child it marks the root).</summary>
    public bool isDontDestroyOnLoad { get; internal set; }

    /// <summary>True after the object was destroyed at the end of a frame; before that it still answers.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroy was asked for and takes effect at the end of the frame.</summary>
    public bool IsDestroyRequested { get; internal set; }

    internal bool DestroyRequestedSelf { get; set; }

    /// <summary>Made by a prefab or scene builder that has not returned yet; its creation callbacks wait.</summary>
    internal bool InBuild { get; set; }

    internal List<Component> Components => _components;

    public int componentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    public static bool IsAlive(GameObject? obj) => obj != null && !obj.IsDestroyed;

    public bool CompareTag(string tagName) => string.Equals(_tag, tagName, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }
        _activeSelf = value;
        runtime.OnActiveSelfChanged(this);
    }

    public void DontDestroyOnLoad()
    {
        var root = transform.root.gameObject;
        root.isDontDestroyOnLoad = true;
    }

    /// <summary>Adds a component. On an active object its Awake and OnEnable run at once (after the builder, when
    /// a prefab or scene builder is running); its Start comes before its first Update.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponentInstance(component);
        return component;
    }

    /// <summary>Adds a component made elsewhere (for example by a factory of its own type).</summary>
    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        AddComponentInstance(component);
        return component;
    }

    private void AddComponentInstance(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to '{name}': the object was destroyed.");
        }
        if (component is Transform)
        {
            throw new InvalidOperationException($"'{name}' already has its transform.");
        }
        if (component.Serial != 0)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to an object.");
        }
        component.Attach(this);
        component.Serial = runtime.NextSerial();
        _components.Add(component);
        runtime.OnComponentAdded(component);
    }

    internal void RemoveComponentInstance(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> to <paramref name="results"/> (cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        AppendComponents(results);
    }

    private void AppendComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>This object's, then its children's depth first; only active objects unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var found = t.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        AppendInChildren(results, includeInactive);
    }

    internal void AppendInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        AppendComponents(results);
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            t.GetChild(i).gameObject.AppendInChildren(results, includeInactive);
        }
    }

    /// <summary>This object's, then its parents' up to the root; only active objects unless asked.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var go = t.gameObject;
            if (!includeInactive && !go.activeInHierarchy)
            {
                continue;
            }
            var found = go.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    // Contacts, called by the physics after each step. Public so game tests can deliver a contact without a world.

    public void SendTriggerEnter2D(Collider2D other)
    {
        if (!activeInHierarchy)
        {
            return;
        }
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.TypeInfo.hasTriggerEnter && !c.Destroyed)
            {
                runtime.Guard(c, "OnTriggerEnter2D", static (comp, arg) => comp.CallTriggerEnter((Collider2D)arg!), other);
            }
        }
    }

    public void SendTriggerStay2D(Collider2D other)
    {
        if (!activeInHierarchy)
        {
            return;
        }
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.TypeInfo.hasTriggerStay && !c.Destroyed)
            {
                runtime.Guard(c, "OnTriggerStay2D", static (comp, arg) => comp.CallTriggerStay((Collider2D)arg!), other);
            }
        }
    }

    public void SendTriggerExit2D(Collider2D other)
    {
        if (!activeInHierarchy)
        {
            return;
        }
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.TypeInfo.hasTriggerExit && !c.Destroyed)
            {
                runtime.Guard(c, "OnTriggerExit2D", static (comp, arg) => comp.CallTriggerExit((Collider2D)arg!), other);
            }
        }
    }

    public void SendCollisionEnter2D(Collision2D collision)
    {
        if (!activeInHierarchy)
        {
            return;
        }
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.TypeInfo.hasCollisionEnter && !c.Destroyed)
            {
                runtime.Guard(c, "OnCollisionEnter2D", static (comp, arg) => comp.CallCollisionEnter((Collision2D)arg!), collision);
            }
        }
    }

    internal void SendVisibility(bool visible)
    {
        if (!activeInHierarchy)
        {
            return;
        }
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.Destroyed)
            {
                continue;
            }
            if (visible && c.TypeInfo.hasBecameVisible)
            {
                runtime.Guard(c, "OnBecameVisible", static (comp, _) => comp.CallBecameVisible(), null);
            }
            else if (!visible && c.TypeInfo.hasBecameInvisible)
            {
                runtime.Guard(c, "OnBecameInvisible", static (comp, _) => comp.CallBecameInvisible(), null);
            }
        }
    }

    public override string ToString() => name;
}
