using Flumberts.Engine;
using Flumberts.Engine.Localization;

namespace Flumberts.Game;

/// <summary>
/// The first scene's loader: opens "MainMenu" once the game's texts are ready, so the menu never shows a key in
/// place of a text. Without a localisation service there is nothing to wait for and the menu opens at once.
/// </summary>
public sealed class I18NLoadMainMenuWhenReady : Component
{
    public const string MAIN_MENU_SCENE = "MainMenu";
    public const string READY_LOG = "Texts ready: opening the main menu.";

    private LocalizationService? _texts;
    private Action? _onReady;

    protected override void Start()
    {
        _onReady = LoadMainMenu;
        if (!runtime.Services.TryGet(out LocalizationService texts))
        {
            LoadMainMenu();
            return;
        }
        _texts = texts;
        // Runs at once when the texts are already read.
        texts.InitializationCompleted += _onReady;
    }

    protected override void OnDestroy()
    {
        if (_texts != null && _onReady != null)
        {
            _texts.InitializationCompleted -= _onReady;
        }
    }

    private void LoadMainMenu()
    {
        if (gameObject.IsDestroyed)
        {
            return;
        }
        Log.Info(READY_LOG);
        runtime.SceneManager.LoadScene(MAIN_MENU_SCENE);
    }
}
