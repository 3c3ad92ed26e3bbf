using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.UI;

namespace Flumberts.Game.Scenes.Run;

/// <summary>The least game-over screen: the run's score and coins, a button that plays the scene again and one
/// back to the main menu (shown only where the game has the menu).</summary>
public sealed class RunEndScreen : Component, IGameOverScreen
{
    public Text? summary;
    public Button? again;
    public Button? mainMenu;

    private readonly Dictionary<string, object?> _values = new(StringComparer.Ordinal);

    public void SetCurrentSessionCoinsGained(int coins)
    {
        if (summary == null)
        {
            return;
        }
        _values["score"] = (int)MathF.Floor(GameData.Instance?.lastScore ?? 0f);
        _values["coins"] = coins;
        summary.text = string.Join('\n', GameTable.Text(runtime, "game_over"), GameTable.Text(runtime, "score_value", _values),
            GameTable.Text(runtime, "coins_gained", _values));
    }

    protected override void Start()
    {
        var scene = runtime.SceneManager.activeSceneName;
        again?.onClick.AddListener(() =>
        {
            // The next run loads at once, under the interstitial when one shows.
            if (runtime.Services.TryGet(out IInterstitialAds ads))
            {
                ads.ShowAd(null);
            }
            runtime.SceneManager.LoadScene(scene);
        });
        var manager = GameManager.Instance;
        if (mainMenu != null)
        {
            var hasMenu = manager != null && runtime.SceneManager.HasScene(manager.mainMenuScene);
            mainMenu.gameObject.SetActive(hasMenu);
            if (hasMenu)
            {
                mainMenu.onClick.AddListener(() => GameManager.Instance?.loadMainMenuScene());
            }
        }
    }
}
