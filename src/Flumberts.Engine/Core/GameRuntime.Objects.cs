using Microsoft.Xna.Framework;

namespace Flumberts.Engine;

// Objects: made empty or built from prefabs, and destroyed (the work itself is the DestroyPipeline's).
public sealed partial class GameRuntime
{
    private readonly List<GameObject> _built = new();
    private int _buildDepth;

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

    /// <summary>
    /// Shows again an object kept hidden from an earlier scene (one that survives loads) as part of the scene being
    /// built: its components are enabled with the new scene's own objects, and those added to it now wake, enable and
    /// update in their place among them, as if built at this point. (Components it kept return to the frame's walks
    /// where they were, so give it the ones whose order matters afresh each time.) Outside a build it is simply shown.
    /// </summary>
    public void ShowWithBuild(GameObject kept)
    {
        ArgumentNullException.ThrowIfNull(kept);
        if (_buildDepth > 0)
        {
            JoinBuild(kept.transform);
        }
        kept.SetActive(true);
    }

    private void JoinBuild(Transform t)
    {
        var go = t.gameObject;
        if (!go.InBuild)
        {
            go.InBuild = true;
            _built.Add(go);
        }
        for (var i = 0; i < t.childCount; i++)
        {
            JoinBuild(t.GetChild(i));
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
        var built = _lists.Rent();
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
                _lifecycle.ActivateComponents(go);
            }
        }
        _lists.Return(built);
    }

    /// <summary>
    /// Destroys the object (with its children) or component at the end of the frame, or after
    /// <paramref name="delay"/> seconds of game time. Until then it still answers; null is ignored.
    /// </summary>
    public void Destroy(GameObject? obj, float delay = 0f) => _destroys.Destroy(obj, delay);

    public void Destroy(Component? component, float delay = 0f) => _destroys.Destroy(component, delay);

    /// <summary>Destroys the loaded scenes' objects now, all but those kept across loads (a scene load).</summary>
    internal void DestroySceneObjects() => _destroys.DestroyRoots(survivorsToo: false);
}
