/*
 * Checks what ExitManager does with the back key in a run and in the menu. Each test builds a
 * FlowFixture for a platform, opens a scene, sends the key and looks at the current scene, the
 * open dialogs and HasQuit. In the menu the dialog and the manager react to the same key, so
 * several tests check that one press is used once.
 */
using Flumberts.Engine.Services.Device;
using Flumberts.Game.Scenes.GamePlayerMoving;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scripts.UI;
using Flumberts.Game.Tests.Support;

namespace Flumberts.Game.Tests.Scripts.UI;

/// <summary>The back key: from a run straight to the menu; in the menu a question on phones and nothing on the
/// desktop, which quits with its own button.</summary>
public class ExitManagerTests
{
    [Theory]
    [InlineData(GamePlatform.Desktop)]
    [InlineData(GamePlatform.Android)]
    public void In_a_run_the_back_key_loads_the_menu_at_once_without_a_question(GamePlatform platform)
    {
        var flow = new FlowFixture(platform);
        flow.StartRun();
        // Counted after the run has started, so the one extra load is the back key's.
        var loads = flow.loads;
        flow.BackKeyDown();
        Assert.Equal(MainMenuScene.NAME, flow.scene);
        Assert.Equal(loads + 1, flow.loads);
        Assert.Empty(flow.Dialogs());
    }

    /// <summary>
    /// A desktop build ignores the key in the menu, but the editor flag makes the desktop ask as a
    /// phone does.
    /// </summary>
    [Theory]
    [InlineData(GamePlatform.Desktop, false, false)]
    [InlineData(GamePlatform.Desktop, true, true)]
    [InlineData(GamePlatform.Android, false, true)]
    [InlineData(GamePlatform.Ios, false, true)]
    public void In_the_menu_the_back_key_asks_before_quitting_only_on_a_phone_or_in_the_editor(GamePlatform platform, bool editor, bool asks)
    {
        var flow = new FlowFixture(platform);
        flow.device.isEditor = editor;
        flow.Open(MainMenuScene.NAME);
        flow.BackKeyDown();
        flow.Frame();
        Assert.Equal(MainMenuScene.NAME, flow.scene);
        // On a phone too, the press opens a question and does not quit by itself.
        Assert.False(flow.runtime.HasQuit);
        if (!asks)
        {
            Assert.Empty(flow.Dialogs());
            return;
        }
        var dialog = flow.OnlyDialog();
        Assert.Equal("Leave the game?", dialog.title!.text);
        Assert.True(flow.runtime.FindObjectOfType<ExitManager>()!.dialogOpened);
    }

    [Fact]
    public void The_back_key_answers_the_open_question_no_and_that_press_does_not_ask_again()
    {
        var flow = new FlowFixture(GamePlatform.Android);
        flow.Open(MainMenuScene.NAME);
        var exit = flow.runtime.FindObjectOfType<ExitManager>()!;
        flow.BackKeyDown();
        var first = flow.OnlyDialog();

        // The second press reaches an open dialog, which takes it as a no. The manager must not
        // treat the same press as a new request.
        flow.BackKeyDown();
        Assert.True(first.answered);
        Assert.Empty(flow.Dialogs());
        Assert.False(exit.dialogOpened);
        // Further frames without a press show that no question opens late.
        flow.Frame(5);
        Assert.Empty(flow.Dialogs());
        Assert.False(flow.runtime.HasQuit);

        // The next press asks again, and yes quits (the game's objects go with their saves).
        flow.BackKeyDown();
        // A new dialog, not the answered one shown again.
        Assert.NotSame(first, flow.OnlyDialog());
        flow.Click(SimpleDialogPrefab.YES_BUTTON);
        Assert.True(flow.runtime.HasQuit);
    }

    [Fact]
    public void A_press_that_answers_the_question_is_taken_even_from_a_manager_that_looks_after_the_dialog()
    {
        var flow = new FlowFixture(GamePlatform.Android);
        flow.Open(MainMenuScene.NAME);
        var exit = flow.runtime.FindObjectOfType<ExitManager>()!;
        flow.BackKeyDown();
        flow.OnlyDialog();
        // A second back-key handler made after the dialog, so it looks at the key after the dialog has answered.
        var later = flow.runtime.CreateGameObject("Later").AddComponent<ExitManager>();
        // With the same template the second manager could open a dialog of its own, so an empty
        // list after the press shows that it did not get the key.
        later.simpleDialogTemplate = exit.simpleDialogTemplate;
        // One frame passes so that the new manager is running before the key is pressed.
        flow.Frame();

        flow.BackKeyDown();
        Assert.Empty(flow.Dialogs());
        Assert.False(exit.dialogOpened || later.dialogOpened);
    }

    [Fact]
    public void The_desktop_menu_quits_with_its_button()
    {
        var flow = new FlowFixture();
        flow.Open(MainMenuScene.NAME);
        flow.Click(MainMenuScene.QUIT_BUTTON);
        Assert.True(flow.runtime.HasQuit);
    }

    [Fact]
    public void A_back_key_pointing_at_a_scene_the_game_does_not_have_stays_and_says_so()
    {
        var flow = new FlowFixture();
        flow.Open(GamePlayerMovingScene.NAME);
        // Set after the scene has opened, replacing the target that the scene gave its manager.
        flow.runtime.FindObjectOfType<ExitManager>()!.exitToScene = "Nowhere";
        flow.BackKeyDown();
        Assert.Equal(GamePlayerMovingScene.NAME, flow.scene);
        // The log has to name the missing scene, so that a wrong target can be traced.
        Assert.True(flow.log.Contains("\"Nowhere\""));
    }
}
