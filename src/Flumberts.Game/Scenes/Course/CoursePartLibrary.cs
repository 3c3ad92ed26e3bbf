using Flumberts.Engine;
using Flumberts.Game.Elements.Course;
using Flumberts.Game.Elements.Obstacle;
using Flumberts.Game.Scripts;

namespace Flumberts.Game.Scenes.Course;

/// <summary>
/// The endless course's parts kept from run to run: a hidden template of every part a run uses and the pool of the
/// copies runs place, both outliving the scene. A run rebuilt after a game over builds no part again (a part is
/// hundreds of objects, and three of each were built for every run); its course takes the copies the earlier runs
/// left in the pool, each put back hidden when its run ended. Made once per runtime for a set of parts and pooled
/// items, and handed to each new run's speed-up, which the travelling pieces of every part follow.
/// </summary>
public sealed class CoursePartLibrary
{
    private readonly IReadOnlyList<CoursePartLayout> _layouts;
    private readonly CourseKit _kit;
    private readonly GameObject _templatesRoot;
    private readonly List<HorizontalMove> _movers = new();

    private CoursePartLibrary(GameRuntime runtime, IReadOnlyList<CoursePartLayout> layouts, CourseKit kit)
    {
        _layouts = layouts;
        _kit = kit;
        _templatesRoot = runtime.CreateGameObject("Kept Course Templates");
        _templatesRoot.SetActive(false);
        _templatesRoot.DontDestroyOnLoad();
        templates = RunTemplates(runtime, layouts, kit, _templatesRoot.transform);
        pool = runtime.CreateGameObject("Kept Course Parts");
        pool.DontDestroyOnLoad();
    }

    /// <summary>One hidden template per part, in the order of the layouts.</summary>
    public readonly CoursePart[] templates;

    /// <summary>The copies of the parts, hidden while they wait and placed under it while a run uses them.</summary>
    public readonly GameObject pool;

    /// <summary>
    /// The kept parts of <paramref name="layouts"/> with the pooled items of <paramref name="kit"/>, bound to the
    /// kit's speed-up: made on first use, and again when asked for other parts or items (the old ones are dropped).
    /// </summary>
    public static CoursePartLibrary For(GameRuntime runtime, IReadOnlyList<CoursePartLayout> layouts, CourseKit kit)
    {
        if (runtime.Services.TryGet<CoursePartLibrary>(out var kept))
        {
            if (kept.Serves(layouts, kit))
            {
                kept.Bind(kit.acceleration);
                return kept;
            }
            kept.Drop();
        }
        var made = new CoursePartLibrary(runtime, layouts, kit);
        runtime.Services.Register(made);
        return made;
    }

    /// <summary>The parts of <paramref name="layouts"/> built from <paramref name="kit"/> as hidden templates under <paramref name="parent"/>.</summary>
    public static CoursePart[] RunTemplates(GameRuntime runtime, IReadOnlyList<CoursePartLayout> layouts, CourseKit kit, Transform parent)
    {
        var result = new CoursePart[layouts.Count];
        for (var i = 0; i < layouts.Count; i++)
        {
            result[i] = runtime.Instantiate(CoursePartBuilder.Prefab(layouts[i], kit), parent).GetComponent<CoursePart>()!;
        }
        return result;
    }

    private bool Serves(IReadOnlyList<CoursePartLayout> layouts, CourseKit kit)
    {
        if (_templatesRoot.IsDestroyed || pool.IsDestroyed || kit.items != _kit.items || layouts.Count != _layouts.Count)
        {
            return false;
        }
        for (var i = 0; i < layouts.Count; i++)
        {
            if (!ReferenceEquals(layouts[i], _layouts[i]))
            {
                return false;
            }
        }
        return true;
    }

    // The parts' travelling pieces follow the speed-up of the scene that built them; a kept part serves the next
    // scene's, and so do the copies made from the templates later on (they are built with the kit the library keeps).
    private void Bind(GameAcceleration acceleration)
    {
        _kit.acceleration = acceleration;
        Bind(_templatesRoot, acceleration);
        Bind(pool, acceleration);
    }

    private void Bind(GameObject root, GameAcceleration acceleration)
    {
        root.GetComponentsInChildren(_movers, includeInactive: true);
        for (var i = 0; i < _movers.Count; i++)
        {
            _movers[i].gameAcceleration = acceleration;
        }
        _movers.Clear();
    }

    private void Drop()
    {
        if (!_templatesRoot.IsDestroyed)
        {
            _templatesRoot.runtime.Destroy(_templatesRoot);
        }
        if (!pool.IsDestroyed)
        {
            pool.runtime.Destroy(pool);
        }
    }
}
