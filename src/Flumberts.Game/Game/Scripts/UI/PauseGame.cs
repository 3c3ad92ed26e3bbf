using Flumberts.Engine;

namespace Flumberts.Game.Scripts.UI;

/// <summary>
/// The run's pause: game time stands still (the time scale is 0) under a "continue_playing" dialog whose yes goes on
/// with the run and whose no leaves for the menu. The time scale belongs to the whole process and outlives the
/// scene, so it is set back to 1 on every way out: either answer, and the scene going by any other way.
/// </summary>
public sealed class PauseGame : Component
{
    public const string CONTINUE_PLAYING_KEY = "continue_playing";
    public const string PAUSED_LOG = "Run paused.";

    public Prefab? simpleDialogTemplate;
    public ExitManager? exitManager;

    private SimpleDialog? _dialog;

    /// <summary>Whether this pause holds the game's time (its dialog is open).</summary>
    public bool isPaused { get; private set; }

    /// <summary>The open pause dialog, or null.</summary>
    public SimpleDialog? dialog => isPaused ? _dialog : null;

    public void PauseTheGame()
    {
        // One pause at a time: a second press while paused (a double click, Enter on the button) opens nothing more.
        if (isPaused || GameManager.Instance is { gameOver: true })
        {
            return;
        }
        if (simpleDialogTemplate == null)
        {
            Log.Warning("The pause has no dialog template; the run goes on.");
            return;
        }
        isPaused = true;
        Time.timeScale = 0f;
        Log.Debug(PAUSED_LOG);
        _dialog = SimpleDialog.ShowDialog(runtime, simpleDialogTemplate, GameTable.Text(runtime, CONTINUE_PLAYING_KEY), Resume, Leave);
    }

    protected override void OnDestroy() => Resume();

    private void Resume()
    {
        if (!isPaused)
        {
            return;
        }
        isPaused = false;
        _dialog = null;
        Time.timeScale = 1f;
    }

    private void Leave()
    {
        Resume();
        exitManager?.ExitWithDialogOnMainMenu();
    }
}
