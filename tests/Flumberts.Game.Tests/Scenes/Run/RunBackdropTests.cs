using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Elements.Course;
using Flumberts.Game.Scenes.GamePlayerMoving;
using Flumberts.Game.Scenes.Menu;

namespace Flumberts.Game.Tests.Scenes.Run;

/// <summary>The backdrop kept from scene to scene, seen through the run scene rebuilt after a run.</summary>
public class RunBackdropTests
{
    private static readonly string[] _layers = { "Sky", "Far Hills", "Near Silhouettes" };

    // Where each layer stands, how tall, and every tile's tint.
    private static string Look(GameRuntime runtime)
    {
        var parts = new List<string>();
        foreach (var name in _layers)
        {
            var layer = runtime.Find(name)!;
            Assert.True(layer.activeInHierarchy, $"{name} is hidden");
            parts.Add($"{name} at {layer.transform.position} scaled {layer.transform.localScale}");
            var tiles = new List<SpriteRenderer>();
            layer.GetComponentsInChildren(tiles, includeInactive: true);
            foreach (var tile in tiles)
            {
                parts.Add($"  {tile.gameObject.name} {tile.transform.position} {tile.color}");
            }
        }
        return string.Join("\n", parts);
    }

    [Theory]
    [InlineData(GamePlayerMovingScene.NAME)]
    [InlineData(MainMenuScene.NAME)]
    public void A_scene_built_after_a_run_starts_its_backdrop_as_the_first_build_did(string next)
    {
        var runtime = GameRuntime.CreateForTests(7);
        GamePlayerMovingScene.Register(runtime);
        MainMenuScene.Register(runtime);
        runtime.SceneManager.LoadSceneImmediately(next);
        runtime.Step(1f / 60f);
        var fresh = Look(runtime);

        runtime.SceneManager.LoadSceneImmediately(GamePlayerMovingScene.NAME);
        runtime.Step(1f / 60f);
        // A long run: the night moved on through its moods and the camera far along the course.
        var night = runtime.FindObjectOfType<NightCycle>()!;
        night.elapsed = 150f;
        night.running = true;
        runtime.MainCamera!.transform.position += new Microsoft.Xna.Framework.Vector3(137f, 0f, 0f);
        for (var i = 0; i < 5; i++)
        {
            runtime.Step(1f / 60f);
        }
        Assert.NotEqual(fresh, Look(runtime));

        runtime.SceneManager.LoadSceneImmediately(next);
        runtime.Step(1f / 60f);

        Assert.Equal(fresh, Look(runtime));
        var nights = new List<NightCycle>();
        runtime.FindObjectsOfType(nights, includeInactive: true);
        Assert.Single(nights);
        var tiles = new List<SpriteRenderer>();
        runtime.FindObjectsOfType(tiles, includeInactive: true);
        // One set of layers serves every scene: none is made again, none left behind.
        Assert.Equal(13, tiles.Count(t => _layers.Contains(t.gameObject.name.Replace(" Tile", "", StringComparison.Ordinal))));
    }
}
