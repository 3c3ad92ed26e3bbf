using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Scripts.UI;

namespace Flumberts.Game.Scenes.Menu;

/// <summary>The scene flow's pieces every shipped scene carries: the back key's manager and, in a run, the pause.</summary>
public static class SceneFlow
{
    public static ExitManager AddExitManager(GameRuntime runtime, Prefab dialog)
    {
        var exit = runtime.CreateGameObject("ExitManager").AddComponent<ExitManager>();
        exit.simpleDialogTemplate = dialog;
        return exit;
    }

    /// <summary>The pause behind <paramref name="pauseButton"/>; its dialog's no leaves through <paramref name="exit"/>.</summary>
    public static PauseGame AddPause(GameRuntime runtime, Prefab dialog, ExitManager exit, Button pauseButton)
    {
        var pause = runtime.CreateGameObject("PauseGame").AddComponent<PauseGame>();
        pause.simpleDialogTemplate = dialog;
        pause.exitManager = exit;
        pauseButton.onClick.AddListener(pause.PauseTheGame);
        return pause;
    }
}
