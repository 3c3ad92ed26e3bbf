using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Scripts;

namespace Flumberts.Game.Scenes.Run;

/// <summary>The least game-over screen: the run's score and coins and a button that plays the scene again.</summary>
public sealed class RunEndScreen : Component, IGameOverScreen
{
    public Text? summary;
    public Button? again;

    public void SetCurrentSessionCoinsGained(int coins)
    {
        var score = (int)MathF.Floor(GameData.Instance?.lastScore ?? 0f);
        if (summary != null)
        {
            summary.text = $"Game over\nScore {score}\nCoins {coins}";
        }
    }

    protected override void Start()
    {
        var scene = runtime.SceneManager.activeSceneName;
        again?.onClick.AddListener(() => runtime.SceneManager.LoadScene(scene));
    }
}
