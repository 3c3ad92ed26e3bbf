using Flumberts.Engine;
using Flumberts.Game.Scenes.Course;
using Flumberts.Game.Scenes.GamePlayerMoving;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Persistence;

namespace Flumberts.Game.Tests.Scenes.GamePlayerMoving;

/// <summary>Before the first press the run is halted: nothing may pay or kill the herd while it waits.</summary>
public class RunSceneStartTests
{
    private const int FULL_HERD = 35;

    [Fact]
    public void The_waiting_herd_stands_on_clear_ground_whichever_part_comes_first()
    {
        var problems = new List<string>();
        foreach (var layout in CourseContent.Load().parts)
        {
            var runtime = GameRuntime.CreateForTests(1);
            runtime.SceneManager.RegisterScene("first-part", rt => GamePlayerMovingScene.Build(rt, FULL_HERD, l => l.name == layout.name));
            runtime.SceneManager.LoadSceneImmediately("first-part");
            runtime.Step(1f / 60f);
            var coins = CoinPersistence.data.Coins;

            // Two seconds of waiting, the herd jostling around its handle.
            for (var i = 0; i < 120; i++)
            {
                runtime.Step(1f / 60f);
            }

            var manager = GameManager.Instance!;
            var herd = manager.ballsParent!.transform.childCount;
            if (manager.isGameRunning || CoinPersistence.data.Coins != coins || herd != FULL_HERD)
            {
                problems.Add($"{layout.name}: running {manager.isGameRunning}, coins {coins} -> {CoinPersistence.data.Coins}, herd {herd}");
            }
            runtime.Quit();
        }
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }
}
