using Flumberts.Engine;
using Flumberts.Engine.Services.Device;
using Flumberts.Engine.Services.Social;
using Flumberts.Engine.Tweens;
using Flumberts.Engine.UI;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Ads;
using Flumberts.Game.Scripts.DataBiding;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scripts.Persistence;

namespace Flumberts.Game.UI;

/// <summary>
/// The screen at the end of a run: the score counts up, the signed-in player's name shows and the score goes to the
/// online leaderboard, and the run's coins wait to be taken as they are or multiplied through a rewarded video. Once
/// taken the coin balance counts up, the review prompt may open, and the close and upgrade buttons appear. Play
/// again (behind an interstitial) and the high scores are there all along.
/// <para>The run's coins are already in the balance when it opens (every pickup added them); taking them only
/// counts them in, the video adds the extra multiples. They are taken once per screen, whatever is pressed and
/// whenever a late video reward arrives, and the score enters the high score table once per run.</para>
/// </summary>
public sealed class GameOverCanvasBehaviour : Component, IGameOverScreen
{
    /// <summary>The screen's place in the draw order; the missions screen goes above it (and is modal over it).</summary>
    public const int SORTING_ORDER = 30;

    public const float SCORE_COUNT_SECONDS = 1f;
    public const float COINS_COUNT_SECONDS = 1f;
    public const int DEFAULT_MULTIPLICATION_BONUS = 3;
    public const string COINS_TAKEN_LOG = "Game over: coins taken";

    public int lastScore;
    public int animatingScore;
    public Text? playerNameText;
    public Text? scoreText;
    public GameObject? starPanel;
    public Text? gainedStars;
    public Text? gainedMultipleStars;
    public Text? totalCoins;
    public GameObject? closeButton;
    public GameObject? upgradeButton;
    public RewardAdButton? rewardAdButton;

    /// <summary>The factor of the video offer ("TripleStars"); a factor below 1 counts as 1, so a video never takes coins.</summary>
    public int multiplicationBonus = DEFAULT_MULTIPLICATION_BONUS;

    /// <summary>The review prompt's template.</summary>
#pragma warning disable IDE1006 // the name the screen's review prompt is known by
    public Prefab? ReviewCanvas;
#pragma warning restore IDE1006

    /// <summary>The high-score screen's template, opened over this one.</summary>
    public Prefab? highScoresScreen;

    public int currentSessionCoinsGained;

    private bool _starsTaken;
    private bool _scoreSaved;
    private bool _leaving;
    private int _scoreShown = int.MinValue;
    private Leaderboard? _leaderboard;
    private Tweener<int>? _coinsCount;
    private int _coinsFrom;

    /// <summary>The run's final score, rounded down (a score past the integer range stays at its top).</summary>
    public int playerScore => ToScore(GameData.Instance?.lastScore ?? 0f);

    public int factor => Math.Max(1, multiplicationBonus);

    /// <summary>Whether the run's coins have been taken on this screen.</summary>
    public bool starsTaken => _starsTaken;

    public bool scoreSaved => _scoreSaved;

    public static int ToScore(float score) => float.IsNaN(score) ? 0 : (int)Math.Clamp(MathF.Floor(score), int.MinValue, (double)int.MaxValue);

    public void SetCurrentSessionCoinsGained(int amount)
    {
        var more = amount - currentSessionCoinsGained;
        currentSessionCoinsGained = amount;
        gainedStars?.SetNumber(amount);
        gainedMultipleStars?.SetNumber((long)amount * factor);
        // A mission prize paid after the coins were taken is counted into the balance on screen too.
        if (_starsTaken && more != 0 && totalCoins != null)
        {
            AnimateTotalCoinsText(CountingText.Shown(totalCoins), Wallet.coins);
        }
    }

    public void GainStars()
    {
        if (_starsTaken)
        {
            return;
        }
        var coinsTo = Wallet.coins;
        StarsGained(coinsTo - currentSessionCoinsGained, coinsTo);
    }

    public void ShowRewardedAdMultiplingCoins()
    {
        if (_starsTaken)
        {
            return;
        }
        var ads = RewardedAd.Instance;
        if (ads == null)
        {
            Log.Info("Game over: no rewarded videos here; the coins can still be collected.");
            return;
        }
        ads.ShowAd(RewardedAd.TRIPLE_STARS, () => MultiplyStarsGain(multiplicationBonus), null, this);
    }

    public void MultiplyStarsGain(int factor)
    {
        if (_starsTaken)
        {
            return;
        }
        var gained = currentSessionCoinsGained;
        var old = Wallet.coins;
        var extra = (long)(Math.Max(1, factor) - 1) * Math.Max(0, gained);
        if (extra > 0)
        {
            Wallet.PayCoins((int)Math.Min(extra, int.MaxValue));
        }
        StarsGained(old - gained, Wallet.coins);
    }

    public void StarsGained(int coinsFrom, int coinsTo)
    {
        if (_starsTaken)
        {
            return;
        }
        _starsTaken = true;
        Log.Info($"{COINS_TAKEN_LOG}: {currentSessionCoinsGained} from the run, the balance {coinsFrom} -> {coinsTo}.");
        starPanel?.SetActive(false);
        totalCoins?.SetNumber(coinsFrom);
        AnimateTotalCoinsText(coinsFrom, coinsTo);
        ShowReviewCanvasIfPossible();
        closeButton?.SetActive(true);
        upgradeButton?.SetActive(MainMenuArrival.HasDoor(MainMenuArrival.UPGRADES_DOOR));
    }

    public void AnimateTotalCoinsText(int coinsFrom, int coinsTo)
    {
        var tweens = TweenRunner.For(runtime);
        tweens.Kill(gameObject);
        if (totalCoins == null)
        {
            return;
        }
        _coinsFrom = coinsFrom;
        tweens.Play((_coinsCount ??= MakeCoinsCount()).ChangeEndValue(coinsTo));
    }

    // The balance's count is made with the screen and played again whenever the balance changes on it.
    private Tweener<int> MakeCoinsCount()
    {
        var tween = new IntTweener(() => _coinsFrom, 0, 0, COINS_COUNT_SECONDS, v => totalCoins?.SetNumber(v));
        tween.SetTarget(gameObject);
        return tween;
    }

    public void ShowReviewCanvasIfPossible()
    {
        var sessions = runtime.Services.TryGet(out IDeviceInformation device) ? device.sessionCount : 0;
        var review = ReviewPersistence.data;
        if (ReviewCanvas != null && sessions >= review.askAfterSessionsCount && !review.hasPlayerAnsweredReview)
        {
            Instantiate(ReviewCanvas);
        }
    }

    /// <summary>Enters the run's score in the high score table, once per run however often it is asked.</summary>
    public void SaveLastScore()
    {
        if (_scoreSaved)
        {
            return;
        }
        _scoreSaved = true;
        var entered = HighScore.SaveScore(Scripts.Core.Persistence.Preferences.Store, Log, HighScore.LOCAL_USER, lastScore);
        Log.Info(entered ? $"High scores: {lastScore} entered the table." : $"High scores: {lastScore} is below the table's ten.");
    }

    /// <summary>Saves the score, then opens the local high-score table over this screen with the run highlighted.</summary>
    public void SaveLastScoreAndShowLocalHighScores()
    {
        SaveLastScore();
        if (highScoresScreen == null)
        {
            return;
        }
        var screen = Instantiate(highScoresScreen);
        var table = screen.GetComponentInChildren<HighScoreManager>(includeInactive: true);
        table?.PlayerToHighLight(HighScore.LOCAL_USER, lastScore);
    }

    public void SaveLastScoreAndShowHighScores()
    {
        SaveLastScore();
        ShowHighScores();
    }

    /// <summary>The platform's leaderboard screen.</summary>
    public void ShowHighScores() => LeaderboardOf().ShowLeaderboard();

    public void RepeateGameWithAds()
    {
        var scenes = runtime.SceneManager;
        if (_leaving || !scenes.HasScene(scenes.activeSceneName))
        {
            return;
        }
        _leaving = true;
        if (runtime.Services.TryGet(out IInterstitialAds ads))
        {
            ads.ShowAd(null);
        }
        scenes.LoadScene(scenes.activeSceneName);
    }

    /// <summary>Back to the main menu (behind an interstitial, as every way there from a run).</summary>
    public void Close()
    {
        if (_leaving)
        {
            return;
        }
        _leaving = true;
        var manager = GameManager.Instance;
        if (manager != null)
        {
            manager.loadMainMenuScene();
        }
        else
        {
            runtime.SceneManager.LoadScene(MainMenuArrival.MAIN_MENU);
        }
    }

    /// <summary>To the upgrades, through the main menu.</summary>
    public void Upgrade()
    {
        if (_leaving)
        {
            return;
        }
        MainMenuArrival.Request(runtime, MainMenuArrival.UPGRADES_DOOR);
        Close();
    }

    protected override void Awake()
    {
        closeButton?.SetActive(false);
        upgradeButton?.SetActive(false);
        _coinsCount = MakeCoinsCount();
    }

    protected override void Start()
    {
        lastScore = playerScore;
        animatingScore = 0;
        TweenRunner.For(runtime).To(animatingScore, lastScore, SCORE_COUNT_SECONDS, v => animatingScore = v)
            .SetEase(Ease.OutCubic)
            .SetTarget(this);
        if (runtime.Services.TryGet(out IGameServices services) && services.isSignedIn)
        {
            if (playerNameText != null)
            {
                playerNameText.text = services.localUserName;
            }
            LeaderboardOf().ReportScore(lastScore);
        }
        if (totalCoins != null && !_starsTaken)
        {
            totalCoins.SetNumber(Wallet.coins - currentSessionCoinsGained);
        }
        rewardAdButton?.LoadingState();
    }

    protected override void Update()
    {
        if (animatingScore != _scoreShown && scoreText != null)
        {
            _scoreShown = animatingScore;
            scoreText.SetNumber(animatingScore);
        }
        var ads = RewardedAd.Instance;
        if (rewardAdButton != null && rewardAdButton.loading && ads != null && (ads.isLoaded || ads.hasNoService))
        {
            rewardAdButton.FinishedLoading();
        }
        var manager = GameManager.Instance;
        if (manager != null && manager.CurrentSessionCoinsGained != currentSessionCoinsGained)
        {
            SetCurrentSessionCoinsGained(manager.CurrentSessionCoinsGained);
        }
    }

    private Leaderboard LeaderboardOf() => _leaderboard ??= GetComponent<Leaderboard>() ?? gameObject.AddComponent<Leaderboard>();
}
