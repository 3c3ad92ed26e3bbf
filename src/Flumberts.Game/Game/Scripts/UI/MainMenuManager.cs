using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Scripts.Persistence;

namespace Flumberts.Game.Scripts.UI;

/// <summary>
/// The main menu's start: the tutorial on a fresh install, then runs. The first run of the process opens at once;
/// every later one opens behind an interstitial ad when the game has them. Also shows the last run's score.
/// </summary>
public sealed class MainMenuManager : Component
{
    public const string MENU_OPEN_LOG = "Main menu open";

    private static bool _firstGameplay = true;

    public string gameSceneName = "GamePlayerMoving";
    public string tutorialSceneName = "Tutorial";
    public Text? textLastScore;

    private GameData? _theGameData;
    private bool _loading;

    static MainMenuManager() => RuntimeStatics.Register(ResetForTests);

    /// <summary>True until the first run of the process is started from the menu; the tutorial does not count.</summary>
    public static bool firstGameplay
    {
        get => _firstGameplay;
        set => _firstGameplay = value;
    }

    public bool hasPlayerSeenTutorial => TutorialPersistence.data.hasPlayerSeenTutorial;

    public GameData? gameData => _theGameData;

    public static void ResetForTests() => _firstGameplay = true;

    public void LoadGame()
    {
        // Start pressed again while the next scene is on its way (Enter and a click, an ad still closing).
        if (_loading)
        {
            return;
        }
        if (!hasPlayerSeenTutorial)
        {
            if (runtime.SceneManager.HasScene(tutorialSceneName))
            {
                TempLoadScene(tutorialSceneName);
                return;
            }
            Log.Warning($"The tutorial scene \"{tutorialSceneName}\" is not in the game; starting a run without it.");
        }
        if (firstGameplay)
        {
            firstGameplay = false;
            TempLoadScene(gameSceneName);
            return;
        }
        if (runtime.Services.TryGet(out IInterstitialAds ads))
        {
            _loading = true;
            ads.ShowAd(() => TempLoadScene(gameSceneName));
            return;
        }
        TempLoadScene(gameSceneName);
    }

    public void TempLoadScene(string sceneName)
    {
        _loading = true;
        // The ad's callback may come after the player left the menu some other way (the back key on a phone).
        if (gameObject.IsDestroyed)
        {
            return;
        }
        runtime.SceneManager.LoadScene(sceneName);
    }

    protected override void Start()
    {
        _theGameData = GameData.Instance;
        var score = (int)MathF.Floor(_theGameData?.lastScore ?? 0f);
        textLastScore?.SetNumber(score);
        Log.Info($"{MENU_OPEN_LOG}: last score {score}, {CoinPersistence.data.Coins} coins, {ShieldPersistence.data.Shields} shields.");
    }
}
