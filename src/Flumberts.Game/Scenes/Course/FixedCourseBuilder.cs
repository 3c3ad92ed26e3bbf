using Flumberts.Engine;
using Flumberts.Game.Elements.CollectableStars;
using Flumberts.Game.Elements.Course;
using Flumberts.Game.Elements.Enemies;
using Flumberts.Game.Elements.Scripts;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Course;

/// <summary>
/// Builds the fixed course: the parts named in Content/Course/fixed-course.txt laid end to end under one root that
/// carries the <see cref="FixedCourse"/> and its three respawners, with the next copy's place at the far end.
/// </summary>
public static class FixedCourseBuilder
{
    public const string FILE = "fixed-course.txt";

    /// <summary>The parts of the fixed course in order; names the content does not hold are reported and skipped.
    /// With no usable name at all the course falls back to every loaded part, so a scene still has a course.</summary>
    public static List<CoursePartLayout> Sections(CourseContent content, List<string> problems, string? folder = null)
    {
        var path = Path.Combine(folder ?? CourseContent.DefaultFolder, FILE);
        var sections = new List<CoursePartLayout>();
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"{path}: cannot be read ({e.Message}); the fixed course uses every part");
            sections.AddRange(content.parts);
            return sections;
        }
        for (var i = 0; i < lines.Length; i++)
        {
            var name = lines[i].Trim();
            if (name.Length == 0 || name[0] == '#')
            {
                continue;
            }
            var found = false;
            foreach (var part in content.parts)
            {
                if (part.name == name)
                {
                    sections.Add(part);
                    found = true;
                    break;
                }
            }
            if (!found)
            {
                problems.Add($"{path}:{i + 1}: there is no course part named \"{name}\"");
            }
        }
        if (sections.Count == 0)
        {
            problems.Add($"{path}: names no usable part; the fixed course uses every part");
            sections.AddRange(content.parts);
        }
        return sections;
    }

    /// <summary>
    /// The fixed course's prefab. <paramref name="templates"/> is a hidden object that receives the respawners'
    /// templates (a star, a recruit pickup, a cat), which must outlive every copy of the course.
    /// </summary>
    public static Prefab Prefab(IReadOnlyList<CoursePartLayout> sections, CourseKit kit, CourseLegendEntry catEntry, GameObject templates)
    {
        var runtime = templates.runtime;
        var star = runtime.Instantiate(kit.fixedStar, templates.transform).GetComponent<CollectableStar>();
        var recruit = runtime.Instantiate(kit.fixedRecruit, templates.transform).GetComponent<Elements.BallPowerUps.BallPowerUp>();
        var cat = runtime.Instantiate(CoursePartBuilder.CatPrefab(catEntry, kit), templates.transform).GetComponent<Enemy>();
        return new Prefab("Fixed Course", rt =>
        {
            var root = rt.CreateGameObject("Fixed Course");
            var x = 0f;
            foreach (var layout in sections)
            {
                CoursePartBuilder.BuildPieces(rt, root.transform, layout, kit, x, pooled: false);
                x += layout.length;
            }
            var next = rt.CreateGameObject("Next Course Position", root.transform);
            next.transform.localPosition = new Vector3(x, 0f, 0f);
            root.AddComponent<FixedCourse>().nextCoursePosition = next.transform;
            root.AddComponent<CollectableStarsRepawner>().respawnerTemplate = star;
            root.AddComponent<PowerUpRespawner>().respawnerTemplate = recruit;
            root.AddComponent<EnemyRespawner>().respawnerTemplate = cat;
            return root;
        });
    }
}
