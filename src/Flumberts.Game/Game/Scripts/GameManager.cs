using System.Collections;
using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Logging;
using Flumberts.Engine.UI;
using Flumberts.Game.Elements.Balls;
using Flumberts.Game.Elements.Players;
using Flumberts.Game.Elements.Powerups.Scripts;
using Flumberts.Game.Scripts.Missions;

namespace Flumberts.Game.Scripts;

/// <summary>
/// The controller of one run. It halts the scene's stoppable objects when the scene opens and starts them together
/// on the first touch, turns time into score on a fixed tick, raises the multiplier, keeps the herd's life count,
/// forwards the run's events into its <see cref="GameContext"/>, and ends the run when the herd container is empty.
/// </summary>
#pragma warning disable IDE1006 // loadMainMenuScene keeps the name the scene's menu control is wired to
public sealed class GameManager : Component, IStart, IStop
{
    public const int MAGNET_FLAG = 1;
    public const int SLOW_SPEED_FLAG = 2;
    public const int SUPER_LIGHT_FLAG = 4;
    public const int ATTACK_RADIUS_FLAG = 8;
    public const int SHIELD_FLAG = 16;

    public const float SCORE_TICK_SECONDS = 0.05f;
    public const float SCORE_PER_TICK = 10f;

    private static GameManager? _instance;

    // The level is 1..5; the multiplier text is rewritten every frame, so its five texts are made once.
    private static readonly string[] _levelTexts = { "0", "1", "2", "3", "4", "5" };

    public string mainMenuScene = "MainMenu";
    public GameObject? ballsParent;
    public Text? textScore;
    public Text? textScoreMultiplier;
    public Image? scoreMultiplierProgess;
    public Player? player;
    public readonly List<GameObject?> stopables = new();
    public Prefab? gameOverScreen;
    public GameAcceleration? gameAcceleration;
    public float scoreMultiplierSpeed = 0.1f;
    public float attackRadiusMultiplier = 2f;
    public float slowSpeedFactor = 0.6f;
    public int maxFlumberts = 35;
    public AudioSourcePool? audioSourcePool;
    public AudioClip? gameOverAudioClip;
    public float gameOverVolume = 0.5f;

    public bool gameOver;
    public bool isMissionPrize;
    public int currentSessionCoinsGained;
    public GameContext gameContext = new();
    public int lastScore;

    /// <summary>Units this run lost to something deadly (spikes, lasers, saws), and units that fell behind the
    /// left edge of the screen; the run's end line in the log reports both.</summary>
    public int flumbertsKilled;
    public int flumbertsLeftBehind;

    private bool _gameRunning;
    private GameData? _gameData;

    // The wait between score ticks, made with the controller.
    private readonly WaitForSeconds _scoreTick = new(SCORE_TICK_SECONDS);
    private readonly List<IStart> _starts = new();
    private readonly List<IStop> _stops = new();
    private readonly List<Ball> _units = new();

    static GameManager() => RuntimeStatics.Register(ResetForTests);

    public static GameManager? Instance => Singleton.IsLive(_instance) ? _instance : null;

    public GameData? gameData
    {
        get => _gameData;
        set => _gameData = value;
    }

    public Player? Player => player;

    public int MaxFlumberts => maxFlumberts;

    /// <summary>The run was started; it stays true after game over (see <see cref="isGameRunning"/>).</summary>
    public bool gameRunning => _gameRunning;

    public bool isGameRunning => _gameRunning && !gameOver;

    public int CurrentSessionCoinsGained => currentSessionCoinsGained;

    /// <summary>The game-over screen opened at the end of the run, if any.</summary>
    public GameObject? gameOverScreenInstance { get; private set; }

    public int MagnetFlag => player?.GetMagnetPowerUp?.active == true ? MAGNET_FLAG : 0;

    public int SlowSpeedFlag => player?.GetSlowSpeedPowerUp?.active == true ? SLOW_SPEED_FLAG : 0;

    public int AttackRadiusFlag => player?.GetAttackRadiusPowerUp?.active == true ? ATTACK_RADIUS_FLAG : 0;

    public int SuperLightFlag => player?.GetSuperLightPowerUp?.active == true ? SUPER_LIGHT_FLAG : 0;

    public int ShieldFlag => player?.GetPlayerShield?.isShieldOn == true ? SHIELD_FLAG : 0;

    public int PowerupFlags => MagnetFlag | SlowSpeedFlag | AttackRadiusFlag | SuperLightFlag | ShieldFlag;

    private int herdCount => ballsParent != null ? ballsParent.transform.childCount : 0;

    private int level => _gameData?.multiplierLevel ?? 1;

    public static void ResetForTests() => _instance = null;

    public void DoStart()
    {
        currentSessionCoinsGained = 0;
        StartCoroutine(startCalculateScore());
        startStopables();
        gameOver = false;
        _gameRunning = true;
        gameContext.initialFlumberts = herdCount;
    }

    public void DoStop() => stopStopables();

    public void StarsCollected(int stars)
    {
        gameContext.stars += stars;
        gameContext.AddStarsByMultiplier(stars, GameData.Instance?.multiplierLevel ?? 1);
        gameContext.AddStarsByPowerUp(stars, PowerupType.Magnet, MagnetFlag != 0);
        gameContext.AddStarsByPowerUp(stars, PowerupType.AttackRadius, AttackRadiusFlag != 0);
        gameContext.AddStarsByPowerUp(stars, PowerupType.SlowSpeed, SlowSpeedFlag != 0);
        gameContext.AddStarsByPowerUp(stars, PowerupType.SuperLight, SuperLightFlag != 0);
        gameContext.AddStarsByPowerUp(stars, PowerupType.Shield, ShieldFlag != 0);
    }

    public void NewRecrutedFlumberts(int amount) => gameContext.recrutedFlumberts += amount;

    public void IncrementKilledCat()
    {
        gameContext.killedCats += 1;
        gameContext.IncrementKilledCatByPowerup(PowerupType.Magnet, MagnetFlag != 0);
        gameContext.IncrementKilledCatByPowerup(PowerupType.SlowSpeed, SlowSpeedFlag != 0);
        gameContext.IncrementKilledCatByPowerup(PowerupType.SuperLight, SuperLightFlag != 0);
        gameContext.IncrementKilledCatByPowerup(PowerupType.AttackRadius, AttackRadiusFlag != 0);
        gameContext.IncrementKilledCatByPowerup(PowerupType.Shield, ShieldFlag != 0);
    }

    /// <summary>Closes the stretch without losses; only a death calls it, not a unit leaving the screen.</summary>
    public void FlumbertDie()
    {
        flumbertsKilled++;
        gameContext.timeWithoutFlumbertKill = MathF.Max(gameContext.timeWithoutFlumbertKill, gameContext.timeWithoutFlumbertKillControl);
        gameContext.timeWithoutFlumbertKillControl = 0;
    }

    /// <summary>Counts a unit that fell behind the left edge; the run's rules take nothing for it.</summary>
    public void FlumbertLeftBehind() => flumbertsLeftBehind++;

    /// <summary>Adds a course piece; a slot that never held an object is reused, a destroyed object's is not.</summary>
    public void AddStopable(GameObject newCourse)
    {
        for (var i = 0; i < stopables.Count; i++)
        {
            if (stopables[i] is null)
            {
                stopables[i] = newCourse;
                return;
            }
        }
        stopables.Add(newCourse);
    }

    public void SetCurrentSessionCoinsGained(int coins) => currentSessionCoinsGained = coins;

    public void ResetCurrentSessionCoinsGained() => currentSessionCoinsGained = 0;

    public void AttackRadiusPowerUp() => player?.AttackRadiusPowerUp(attackRadiusMultiplier);

    public void SlowSpeedPowerUp() => player?.SlowSpeedPowerUp(slowSpeedFactor);

    public void MagnetPowerUp() => player?.MagnetPowerUp();

    public void BrightLigthPowerUp(float ligthIntensity) => player?.BrightLightPowerUp(ligthIntensity);

    public void loadMainMenuScene()
    {
        if (runtime.Services.TryGet(out IInterstitialAds ads))
        {
            ads.ShowAd(null);
        }
        runtime.SceneManager.LoadScene(mainMenuScene);
    }

    protected override void Awake()
    {
        if (!Singleton.Claim(ref _instance, this, surviveSceneLoads: false))
        {
            return;
        }
        if (player != null)
        {
            player.OnStartUsePowerup += IncrementPowerupCount;
            var count = herdCount;
            player.lifes = count;
            if (count > 0)
            {
                player.lightIntensityPerBall = 5f / count;
            }
        }
        if (ballsParent != null)
        {
            ballsParent.GetComponentsInChildren(_units, includeInactive: false);
            SetupFlumberts(_units);
        }
        _units.Clear();
    }

    protected override void Start()
    {
        _gameData = FindObjectOfType<GameData>();
        if (_gameData == null)
        {
            // The run scene is meant to open with the process-wide score holder in place; a scene opened on its
            // own (a test scene, a tool) gets one rather than a run that cannot score.
            Log.Warning("GameManager: no GameData in the loaded scenes; making one for this run.");
            _gameData = runtime.CreateGameObject("GameData").AddComponent<GameData>();
        }
        stopStopables();
        flumbertsKilled = 0;
        flumbertsLeftBehind = 0;
        lastScore = 0;
        _gameData.score = 0;
        _gameData.scoreMultiplier = 1;
        gameContext.Reset();
    }

    protected override void Update()
    {
        CheckGameOver();
        UpdateScoreOnScreen();
        UpdateScoreMultiplier();
        if (player != null)
        {
            player.lifes = herdCount;
        }
        if (isGameRunning)
        {
            gameContext.playedTime += Time.deltaTime;
            gameContext.timeWithoutFlumbertKillControl += Time.deltaTime;
        }
    }

    protected override void OnDestroy()
    {
        if (player != null)
        {
            player.OnStartUsePowerup -= IncrementPowerupCount;
        }
        Singleton.Release(ref _instance, this);
    }

    private void SetupFlumberts(List<Ball> units)
    {
        foreach (var unit in units)
        {
            SetupFlumbert(unit);
        }
    }

    /// <summary>Makes <paramref name="unit"/> one of the herd's: steered by the run's player, drawn over the units before it.</summary>
    public void SetupFlumbert(Ball unit)
    {
        unit.player = player;
        player?.NextOrderInLayerBall(unit.gameObject);
    }

    private void IncrementPowerupCount(PowerupType type)
    {
        gameContext.IncrementPowerupCount(type);
        var flags = PowerupFlags;
        if (Core.FlagsUtil.CountBits(flags) > 1)
        {
            gameContext.PowerupsInUse(flags);
        }
    }

    private IEnumerator startCalculateScore()
    {
        while (!gameOver)
        {
            yield return _scoreTick;
            _gameData?.addScore((gameAcceleration?.acceleration ?? 1f) * SCORE_PER_TICK);
        }
    }

    private void startStopables()
    {
        for (var i = 0; i < stopables.Count; i++)
        {
            var target = stopables[i];
            if (target is null || target.IsDestroyed)
            {
                continue;
            }
            target.GetComponents(_starts);
            for (var k = 0; k < _starts.Count; k++)
            {
                _starts[k].DoStart();
            }
        }
        _starts.Clear();
    }

    private void stopStopables()
    {
        for (var i = 0; i < stopables.Count; i++)
        {
            var target = stopables[i];
            if (target is null || target.IsDestroyed)
            {
                continue;
            }
            target.GetComponents(_stops);
            for (var k = 0; k < _stops.Count; k++)
            {
                _stops[k].DoStop();
            }
        }
        _stops.Clear();
    }

    private void CheckGameOver()
    {
        if (herdCount > 0 || gameOver)
        {
            return;
        }
        // Apart from the check: the completion below captures locals, and a closure is made on entry to the
        // method that declares them, which here would be every frame.
        EndRun();
    }

    private void EndRun()
    {
        gameOver = true;
        if (_gameData != null)
        {
            _gameData.lastScore = _gameData.score;
        }
        stopStopables();
        if (gameOverAudioClip != null)
        {
            audioSourcePool?.PlayOneShot(gameOverAudioClip, gameOverVolume);
        }
        if (gameOverScreen != null)
        {
            gameOverScreenInstance = runtime.Instantiate(gameOverScreen);
            gameOverScreenInstance.GetComponentInChildren<IGameOverScreen>(includeInactive: true)?.SetCurrentSessionCoinsGained(currentSessionCoinsGained);
        }
        var context = gameContext;
        void Completion()
        {
            if (runtime.Services.TryGet(out IRunAnalytics analytics))
            {
                analytics.GamePlay(context);
            }
            else if (Log.IsEnabled(LogLevel.Debug))
            {
                Log.Debug($"Run over: score {context.Score}, {context.Stars} coins from stars, {context.KilledCats} cats, {context.PlayedTime:F1} s.");
            }
        }
        if (runtime.Services.TryGet(out IMissionsProgression missions))
        {
            missions.ShowDailyMissionsProgression(context, Completion);
        }
        else
        {
            Completion();
        }
    }

    private void UpdateScoreOnScreen()
    {
        if (_gameData == null)
        {
            return;
        }
        var integerScore = (int)MathF.Floor(_gameData.score);
        float fill;
        if (gameOver)
        {
            if (textScore != null)
            {
                textScore.text = "";
            }
            fill = 0;
        }
        else
        {
            if (integerScore != lastScore && textScore != null)
            {
                lastScore = integerScore;
                textScore.SetNumber(integerScore);
            }
            var current = level;
            if (textScoreMultiplier != null)
            {
                textScoreMultiplier.text = _levelTexts[current];
            }
            fill = current == 5 ? 1f : _gameData.scoreMultiplier - current;
        }
        if (scoreMultiplierProgess != null)
        {
            scoreMultiplierProgess.fillAmount = fill;
        }
        gameContext.score = _gameData.score;
    }

    private void UpdateScoreMultiplier()
    {
        if (!isGameRunning || _gameData == null)
        {
            return;
        }
        _gameData.scoreMultiplier = GameData.Clampf(_gameData.scoreMultiplier + scoreMultiplierSpeed * Time.deltaTime, 1, 5);
        gameContext.AddMultiplierTime(Time.deltaTime, level);
    }
}
#pragma warning restore IDE1006
