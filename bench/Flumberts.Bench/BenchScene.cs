using Flumberts.Engine;
using Flumberts.Game.Scenes.Course;
using Flumberts.Game.Scenes.GamePlayerMoving;

namespace Flumberts.Bench;

/// <summary>The run scene as the bench plays it: a full herd (or the herd asked for) on the course parts with the most pieces.</summary>
public static class BenchScene
{
    public const string NAME = "bench-run";
    public const int FULL_HERD = 35;

    /// <summary>How many of the busiest parts make up the bench's course.</summary>
    public const int DENSEST_PARTS = 5;

    /// <summary>Registers the bench's run scene with a herd of <paramref name="herd"/>; returns the parts it plays on.</summary>
    public static IReadOnlyList<string> Register(GameRuntime runtime, int herd = FULL_HERD)
    {
        var all = new List<CoursePartLayout>(CourseContent.Load().parts);
        all.Sort((a, b) => b.pieces.Count.CompareTo(a.pieces.Count));
        var chosen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < Math.Min(DENSEST_PARTS, all.Count); i++)
        {
            chosen.Add(all[i].name);
        }
        runtime.SceneManager.RegisterScene(NAME, rt => GamePlayerMovingScene.Build(rt, herd, layout => chosen.Contains(layout.name)));
        return chosen.ToList();
    }
}
