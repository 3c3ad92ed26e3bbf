/*
 * Searches a caller's list of root transforms by component type, tag or name. The type searches
 * hand each root to its GameObject's own child search, while the tag and name searches recurse
 * here through the transforms. Nothing is cached, so each call walks the hierarchy again. The
 * methods that fill a list empty it first, so a caller can reuse one list but loses its earlier
 * contents.
 */
namespace Flumberts.Engine;

/// <summary>The searches over the loaded scenes' root objects (survivors of scene loads included), in hierarchy order.</summary>
internal static class SceneQueries
{
    public static T? FindObjectOfType<T>(List<Transform> roots, bool includeInactive) where T : class
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public static void FindObjectsOfType<T>(List<Transform> roots, List<T> results, bool includeInactive) where T : class
    {
        results.Clear();
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].gameObject.AppendInChildren(results, includeInactive);
        }
    }

    /// <summary>The first active object with the tag (or, unless <paramref name="byTag"/>, the name), or null.</summary>
    public static GameObject? FindFirst(List<Transform> roots, string text, bool byTag)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            // A root's whole subtree is searched before the next root, so a match deep under root
            // 0 beats root 1 itself.
            var found = FindFirst(roots[i], text, byTag);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public static void FindAllTagged(List<Transform> roots, string tag, List<GameObject> results)
    {
        results.Clear();
        for (var i = 0; i < roots.Count; i++)
        {
            CollectTagged(roots[i], tag, results);
        }
    }

    // An inactive object hides its children from both searches.
    private static GameObject? FindFirst(Transform t, string text, bool byTag)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
        {
            return null;
        }
        // Tested before the children, so a matching parent wins over its descendants. The name
        // must match exactly, case included.
        if (byTag ? go.CompareTag(text) : go.name == text)
        {
            return go;
        }
        for (var i = 0; i < t.childCount; i++)
        {
            var found = FindFirst(t.GetChild(i), text, byTag);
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
        // A match does not end the descent: a tagged parent and its tagged child are both added,
        // parent first.
        if (go.CompareTag(tag))
        {
            results.Add(go);
        }
        for (var i = 0; i < t.childCount; i++)
        {
            CollectTagged(t.GetChild(i), tag, results);
        }
    }
}
