/*
 * Follows one whole run in the run test scene, from halted to over. The score and the player's
 * position show that it moves only after the start, and killing the whole herd must then bring up
 * the end panel. The English texts are installed before the scene loads, because the panel's
 * summary is checked by its wording.
 */
using Flumberts.Engine.Localization;
using Flumberts.Game.Scenes.Run;
using Flumberts.Game.Scripts;
using Flumberts.Game.Tests.Support;

namespace Flumberts.Game.Tests.Scenes.Run;

public class RunTestSceneTests
{
    [Fact]
    public void The_scene_opens_halted_scores_once_started_and_ends_in_its_panel_when_the_herd_is_gone()
    {
        var world = new TestWorld();
        // The panel's texts come from the game's tables.
        LocalizationService.Install(world.runtime, new LocalizationOptions { languageOverride = "en" });
        RunTestScene.Register(world.runtime);
        world.runtime.SceneManager.LoadSceneImmediately(RunTestScene.NAME);
        world.Run(1f);
        var manager = GameManager.Instance!;
        Assert.False(manager.isGameRunning);
        Assert.Equal(0, GameData.Instance!.score);
        Assert.Equal(RunTestScene.HERD, manager.ballsParent!.transform.childCount);

        manager.DoStart();
        world.Run(2f);
        Assert.True(GameData.Instance.score > 0);
        Assert.True(manager.player!.transform.position.X > 5f);

        // The units are listed before any of them dies, so each one in the herd is reached.
        var units = manager.ballsParent.GetComponentsInChildrenList();
        foreach (var unit in units)
        {
            unit.Dies(unit.gameObject, 1000);
        }
        // A few frames let the game notice that the herd is gone and put up its panel.
        world.Frames(3);

        Assert.True(manager.gameOver);
        Assert.NotNull(manager.gameOverScreenInstance);
        Assert.Contains("Score", manager.gameOverScreenInstance!.GetComponent<RunEndScreen>()!.summary!.text);
    }
}
