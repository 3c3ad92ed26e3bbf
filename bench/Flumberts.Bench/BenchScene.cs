using Flumberts.Engine;
using Flumberts.Game.Scenes.Course;
using Flumberts.Game.Scenes.GamePlayerMoving;

namespace Flumberts.Bench;

/// <summary>The run scene as the bench plays it: a full herd on the course parts with the most pieces.</summary>
public static class BenchScene
{
    public const string NAME = "bench-run";
    public const int FULL_HERD = 35;

    /// <summary>How many of the busiest parts make up the bench's course.</summary>
    public const int DENSEST_PARTS = 5;

    public static IReadOnlyList<string> Register(GameRuntime runtime)
    {
        var all = new List<CoursePartLayout>(CourseContent.Load().parts);
        all.Sort((a, b) => b.pieces.Count.CompareTo(a.pieces.Count));
        var chosen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < Math.Min(DENSEST_PARTS, all.Count); i++)
        {
            chosen.Add(all[i].name);
        }
        runtime.SceneManager.RegisterScene(NAME, rt => GamePlayerMovingScene.Build(rt, FULL_HERD, layout => chosen.Contains(layout.name)));
        return chosen.ToList();
    }
}
