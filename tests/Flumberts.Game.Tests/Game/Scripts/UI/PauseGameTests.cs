/*
 * Checks PauseGame from the button click to each way of leaving the pause, using a real run in
 * FlowFixture. Pausing sets the runtime's timeScale to 0 and opens a yes/no dialog; yes resumes
 * the run, while no and the back key load the main menu. The tests compare score, time, camera and
 * load counts around the pause to show that nothing moves meanwhile and that the time scale
 * returns to 1.
 */
using Flumberts.Game.Scenes.GamePlayerMoving;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.UI;
using Flumberts.Game.Tests.Support;

namespace Flumberts.Game.Tests.Scripts.UI;

/// <summary>The run's pause holds the game's time under its dialog, once, and lets go of it on every way out.</summary>
public class PauseGameTests
{
    private const string PAUSE_BUTTON = "PauseButton";

    [Fact]
    public void The_pause_button_holds_game_time_the_score_and_the_camera_under_one_dialog()
    {
        var flow = new FlowFixture();
        var manager = flow.StartRun();
        // Gives the run a second of play, so the pause interrupts a game already in motion.
        flow.Frame(60);
        var camera = flow.runtime.MainCamera!;
        flow.Click(PAUSE_BUTTON);
        // Score, time and camera position are noted once the pause is in force, to be compared
        // after 120 further frames.
        var score = GameData.Instance!.score;
        var time = flow.runtime.Time.time;
        var cameraX = camera.transform.position.X;

        flow.Click(PAUSE_BUTTON);
        // Calls the method directly as well, because a click may be stopped by the dialog before
        // it reaches the button. Neither attempt may open a second dialog.
        flow.runtime.FindObjectOfType<PauseGame>()!.PauseTheGame();
        flow.Frame(120);

        Assert.Equal(0f, flow.runtime.Time.timeScale);
        Assert.Single(flow.Dialogs());
        Assert.Equal("Paused. Keep playing?", flow.OnlyDialog().title!.text);
        Assert.Equal(score, GameData.Instance.score);
        Assert.Equal(time, flow.runtime.Time.time);
        Assert.Equal(cameraX, camera.transform.position.X);
        // A paused run still counts as running; only its clock stands still.
        Assert.True(manager.isGameRunning);
    }

    public static TheoryData<string> WaysOut() => new() { "yes", "no", "back key", "scene load" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Every_way_out_of_a_pause_gives_the_time_back_and_leaving_is_one_scene_load(string way)
    {
        var flow = new FlowFixture();
        flow.StartRun();
        flow.Click(PAUSE_BUTTON);
        Assert.Equal(0f, flow.runtime.Time.timeScale);
        // Counted after the run has started, so a difference of one is the load that leaves it.
        var loads = flow.loads;

        switch (way)
        {
            case "yes":
                flow.Click(SimpleDialogPrefab.YES_BUTTON);
                break;
            case "no":
                flow.Click(SimpleDialogPrefab.NO_BUTTON);
                break;
            case "back key":
                flow.BackKeyDown();
                break;
            // The scene is changed from outside with the dialog unanswered, so the time scale must
            // be restored without any answer.
            default:
                flow.runtime.SceneManager.LoadScene(MainMenuScene.NAME);
                flow.Frame();
                break;
        }
        flow.Frame();

        Assert.Equal(1f, flow.runtime.Time.timeScale);
        Assert.Empty(flow.Dialogs());
        if (way == "yes")
        {
            Assert.Equal(GamePlayerMovingScene.NAME, flow.scene);
            var score = GameData.Instance!.score;
            flow.Frame(30);
            // Time scale 1 alone would not prove that play resumed, so the score has to grow over
            // the next 30 frames.
            Assert.True(GameData.Instance.score > score, "the run did not go on after the pause");
        }
        else
        {
            Assert.Equal(MainMenuScene.NAME, flow.scene);
            // Exactly one load: closing the dialog on the way out must not ask for the menu a
            // second time.
            Assert.Equal(loads + 1, flow.loads);
        }
    }

    [Fact]
    public void Pausing_and_answering_before_the_first_touch_neither_starts_nor_arms_the_run()
    {
        var flow = new FlowFixture();
        // Opens the scene without starting the run, so the game is still waiting for its first
        // touch.
        flow.Open(GamePlayerMovingScene.NAME);
        flow.Click(PAUSE_BUTTON);
        flow.Click(SimpleDialogPrefab.YES_BUTTON);
        flow.Frame(10);
        var manager = GameManager.Instance!;
        Assert.False(manager.isGameRunning);
        // The clicks on the pause button and on the dialog's yes must not be taken for the touch
        // that starts the run.
        Assert.False(flow.runtime.FindObjectOfType<FirstTouchPreGame>()!.firstTouch);
    }
}
