using System.Text;
using Flumberts.Engine;

namespace Flumberts.Bench;

/// <summary>
/// The live game objects and components of every scene the soak visits, counted on the frame each scene has just
/// been built (so two builds of a scene compare like with like: a pool or a process-wide holder that keeps growing
/// shows as a rising count from build to build) and at their most while it ran (sampled). Builds in the first
/// minute, while the pools fill, are counted but not compared.
/// </summary>
internal sealed class SceneCensus
{
    private readonly Dictionary<string, Entry> _scenes = new(StringComparer.Ordinal);
    private Entry? _current;

    private sealed class Entry(string name)
    {
        public readonly string name = name;
        public int builds;
        public int firstObjects, firstComponents;
        public int lastObjects, lastComponents;
        public int maxObjects, maxComponents;
        public bool compared;
    }

    /// <summary>Counts the scene just built; <paramref name="compared"/> once the first minute is over.</summary>
    public void Built(GameRuntime runtime, bool compared)
    {
        var name = runtime.SceneManager.activeSceneName;
        if (!_scenes.TryGetValue(name, out var entry))
        {
            entry = new Entry(name);
            _scenes.Add(name, entry);
        }
        _current = entry;
        Count(runtime, out var objects, out var components);
        entry.builds++;
        if (compared && !entry.compared)
        {
            entry.compared = true;
            entry.firstObjects = objects;
            entry.firstComponents = components;
        }
        entry.lastObjects = objects;
        entry.lastComponents = components;
        Peak(entry, objects, components);
    }

    /// <summary>A sample of the scene while it runs, for its peak.</summary>
    public void Sample(GameRuntime runtime)
    {
        if (_current == null)
        {
            return;
        }
        Count(runtime, out var objects, out var components);
        Peak(_current, objects, components);
    }

    /// <summary>Whether no scene built after the first minute has grown by more than <paramref name="tolerance"/>
    /// between its first and its last such build.</summary>
    public bool Bounded(double tolerance)
    {
        foreach (var entry in _scenes.Values)
        {
            if (entry.compared && (Growth(entry.firstObjects, entry.lastObjects) > tolerance || Growth(entry.firstComponents, entry.lastComponents) > tolerance))
            {
                return false;
            }
        }
        return true;
    }

    public string Describe()
    {
        var text = new StringBuilder();
        text.AppendLine("  scene             builds  objects first / last / peak    components first / last / peak");
        foreach (var e in _scenes.Values)
        {
            var first = e.compared ? $"{e.firstObjects,6} / {e.lastObjects,6}" : "     - / " + $"{e.lastObjects,6}";
            var firstComponents = e.compared ? $"{e.firstComponents,6} / {e.lastComponents,6}" : "     - / " + $"{e.lastComponents,6}";
            var growth = e.compared ? $" ({Growth(e.firstObjects, e.lastObjects):+0.0%;-0.0%;+0.0%}, {Growth(e.firstComponents, e.lastComponents):+0.0%;-0.0%;+0.0%})" : " (built only in the first minute)";
            text.AppendLine($"  {e.name,-16}  {e.builds,6}  {first} / {e.maxObjects,6}    {firstComponents} / {e.maxComponents,6}{growth}");
        }
        return text.ToString().TrimEnd();
    }

    private static double Growth(int first, int last) => first == 0 ? 0 : (last - first) / (double)first;

    private static void Peak(Entry entry, int objects, int components)
    {
        entry.maxObjects = Math.Max(entry.maxObjects, objects);
        entry.maxComponents = Math.Max(entry.maxComponents, components);
    }

    /// <summary>Every live object under the runtime's roots (the process-wide ones and the overlay's included) and their components.</summary>
    public static void Count(GameRuntime runtime, out int objects, out int components)
    {
        objects = 0;
        components = 0;
        for (var i = 0; i < runtime.rootCount; i++)
        {
            CountBelow(runtime.GetRoot(i).transform, ref objects, ref components);
        }
    }

    private static void CountBelow(Transform t, ref int objects, ref int components)
    {
        objects++;
        components += t.gameObject.componentCount;
        for (var i = 0; i < t.childCount; i++)
        {
            CountBelow(t.GetChild(i), ref objects, ref components);
        }
    }
}
