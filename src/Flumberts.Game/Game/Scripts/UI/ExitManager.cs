using Flumberts.Engine;
using Flumberts.Engine.Services.Device;

namespace Flumberts.Game.Scripts.UI;

/// <summary>
/// The back key. Outside the main menu it leaves for the menu at once; in the main menu, on a phone (or in the
/// editor), it asks "exit_game" before quitting; on the desktop it does nothing there, where the menu has a quit
/// button of its own. While any dialog is open the back key is the dialog's (it answers no).
/// </summary>
public sealed class ExitManager : Component
{
    public const string EXIT_GAME_KEY = "exit_game";

    public string mainMenuScene = "MainMenu";
    public string exitToScene = "MainMenu";
    public Prefab? simpleDialogTemplate;
    public bool dialogOpened;

    private BackKey? _backKey;

    /// <summary>Whether the game runs inside the authoring editor (never for the shipped program).</summary>
    public bool isInEditor => runtime.Services.TryGet(out IDeviceInformation device) && device.isEditor;

    private bool isMobilePlatform => runtime.Services.TryGet(out IDeviceInformation device) && device.isMobilePlatform;

    public void ExitWithDialogOnMainMenu()
    {
        if (runtime.SceneManager.activeSceneName != mainMenuScene)
        {
            if (runtime.SceneManager.HasScene(exitToScene))
            {
                runtime.SceneManager.LoadScene(exitToScene);
            }
            else
            {
                Log.Warning($"The back key would leave for the scene \"{exitToScene}\", which the game does not have; staying here.");
            }
            return;
        }
        if (dialogOpened || !(isMobilePlatform || isInEditor))
        {
            return;
        }
        if (simpleDialogTemplate == null)
        {
            Log.Warning("The exit confirmation has no dialog template; the back key does nothing in the menu.");
            return;
        }
        SimpleDialog.ShowDialog(runtime, simpleDialogTemplate, GameTable.Text(runtime, EXIT_GAME_KEY), ExitGame, () => dialogOpened = false);
        dialogOpened = true;
    }

    /// <summary>Quits the game: every object is destroyed at the end of the frame (whatever saves on destruction
    /// saves) and the host closes.</summary>
    public void ExitGame()
    {
        Log.Info("Quitting from the menu.");
        runtime.Quit();
    }

    protected override void Awake() => _backKey = BackKey.For(runtime);

    protected override void Update()
    {
        // A press while a dialog is open is the dialog's, even when this runs first in the frame.
        if (!dialogOpened && !_backKey!.dialogOpen && _backKey.TryTake())
        {
            ExitWithDialogOnMainMenu();
        }
    }
}
