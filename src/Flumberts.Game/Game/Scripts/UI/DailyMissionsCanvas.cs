using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Scripts.DataBiding;
using Flumberts.Game.Scripts.Missions;
using Flumberts.Game.Scripts.Services;

namespace Flumberts.Game.Scripts.UI;

/// <summary>
/// The missions screen: the day's three missions, one panel each. Opened from a menu it only shows them. Opened at
/// game over it first applies the run in rounds, pays every prize it earned and stores the missions, and only then
/// plays the progress panel by panel (easy, normal, hard, round after round), so leaving half-way (the back key,
/// closing the window) never pays a prize twice. The close button is usable once the progress has played; the back
/// key skips to the end first. Whatever goes wrong is logged and the screen still finishes.
/// </summary>
public sealed class DailyMissionsCanvas : Component
{
    public static readonly string[] difficulties = { "easy", "normal", "hard" };

    /// <summary>A panel's step has not come to an end after this long (a stopped tween): the screen goes on.</summary>
    public const float STEP_TIMEOUT_SECONDS = 5f;

    public MissionPanel? easyMissionPanel;
    public MissionPanel? normalMissionPanel;
    public MissionPanel? hardMissionPanel;
    public Button? closeButton;
    public MissionsManager? missionsManager;

    /// <summary>Kept by a menu's door and shown again: each opening asks the live manager for the missions, and
    /// closing hides the screen.</summary>
    public bool keptByMenu;

    private readonly List<float> _waits = new();
    private readonly bool[] _pendingUpgrades = new bool[3];
    private List<MissionStep> _steps = new();
    private int _next;
    private MissionPanel? _waiting;
    private float _waitingSince;
    private bool _shown;
    private bool _fromRun;

    // Made once: a method handed on as a delegate is a new object each time, and a game over plays a step a frame.
    private Action<MissionPanel>? _onPanelAchieved;

    /// <summary>The run's progress is still playing; the close button waits for it.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>The seconds each panel's step asked the screen to wait, in order (1 when it moved, 0 when not).</summary>
    public IReadOnlyList<float> waits => _waits;

    public void ShowDialog(MissionsManager manager, GameContext? gameContext)
    {
        ArgumentNullException.ThrowIfNull(manager);
        _shown = true;
        missionsManager = manager;
        manager.Screen(this, true);
        UpdateMissionsOnScreen();
        if (gameContext == null)
        {
            _fromRun = false;
            SetClosable(true);
            return;
        }
        _fromRun = true;
        SetClosable(false);
        try
        {
            PayRun(gameContext);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"The missions screen failed while applying the run: {e}");
        }
        try
        {
            manager.SaveMissions();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"The missions could not be stored: {e}");
        }
        _waits.Clear();
        _next = 0;
        _waiting = null;
        isPlaying = true;
    }

    /// <summary>Closes the screen; after a game over, the run's continuation follows.</summary>
    public void CloseCanvas()
    {
        if (isPlaying)
        {
            return;
        }
        if (keptByMenu && !_fromRun)
        {
            gameObject.SetActive(false);
            return;
        }
        Destroy(gameObject);
        var next = _fromRun ? missionsManager?.startNextLevelEvent : null;
        _fromRun = false;
        try
        {
            next?.Invoke();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"The game over's continuation failed after the missions screen: {e}");
        }
    }

    /// <summary>Removes the screen without running anything (its opener goes on by itself).</summary>
    internal void Abandon()
    {
        isPlaying = false;
        _fromRun = false;
        Destroy(gameObject);
    }

    protected override void OnEnable()
    {
        _shown = false;
        BackKey.For(runtime).ScreenOpened(this);
    }

    protected override void OnDisable() => BackKey.For(runtime).ScreenClosed(this);

    protected override void Update()
    {
        if (!_shown && keptByMenu)
        {
            _shown = true;
            Open();
        }
        var back = BackKey.For(runtime).TryTake();
        if (!isPlaying)
        {
            if (back)
            {
                CloseCanvas();
            }
            return;
        }
        try
        {
            if (back)
            {
                SkipToEnd();
                return;
            }
            PlayNextStep();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"The missions screen's progress failed: {e}");
            SkipToEnd();
        }
    }

    protected override void OnDestroy()
    {
        // Closed before a panel got to its random upgrade (the window closed, the scene changed): it is still given.
        for (var slot = 0; slot < _pendingUpgrades.Length; slot++)
        {
            GiveUpgrade(slot);
        }
        missionsManager?.Screen(this, false);
    }

    private void Open()
    {
        var manager = MissionsManager.Instance;
        if (manager == null)
        {
            Log.Warning("The missions screen opened without a missions manager in the scene; it shows nothing.");
            SetClosable(true);
            return;
        }
        manager.ShowDailyMissionDialog(this);
    }

    private void PlayNextStep()
    {
        if (_waiting != null)
        {
            // Waits for the panel's own end, however long its frames take, so no prize is left out of the round.
            if (_waiting.isPlaying && Time.unscaledTime - _waitingSince < STEP_TIMEOUT_SECONDS)
            {
                return;
            }
            if (_waiting.isPlaying)
            {
                Log.Warning($"A mission panel's progress did not end within {STEP_TIMEOUT_SECONDS} s; it is ended now.");
                _waiting.CompleteNow();
            }
            _waiting = null;
        }
        if (_next >= _steps.Count)
        {
            Finish();
            return;
        }
        // One step a frame: a panel that did not move still ends its step, and the next one starts a frame later.
        var step = _steps[_next++];
        var panel = Panel(step.slot);
        var wait = panel?.Play(step, _onPanelAchieved ??= OnPanelAchieved) ?? 0f;
        _waits.Add(wait);
        if (wait > 0f)
        {
            _waiting = panel;
            _waitingSince = Time.unscaledTime;
        }
    }

    private void SkipToEnd()
    {
        _waiting?.CompleteNow();
        _waiting = null;
        _next = _steps.Count;
        UpdateMissionsOnScreen();
        for (var slot = 0; slot < _pendingUpgrades.Length; slot++)
        {
            GiveUpgrade(slot);
        }
        Finish();
    }

    private void Finish()
    {
        isPlaying = false;
        SetClosable(true);
    }

    private void SetClosable(bool closable)
    {
        if (closeButton != null)
        {
            closeButton.interactable = closable;
        }
    }

    private void UpdateMissionsOnScreen()
    {
        var manager = missionsManager;
        if (manager == null)
        {
            return;
        }
        Setup(easyMissionPanel, manager.easyMission);
        Setup(normalMissionPanel, manager.normalMission);
        Setup(hardMissionPanel, manager.hardMission);
    }

    private static void Setup(MissionPanel? panel, Mission? mission)
    {
        if (panel != null && mission != null)
        {
            panel.SetupPanel(mission);
        }
    }

    /// <summary>The run applied in rounds, then every prize paid at once: coins into the wallet (counted into the run's
    /// gain), shields into the stock, the analytics told; random upgrades wait for their panel.</summary>
    private void PayRun(GameContext gameContext)
    {
        var manager = missionsManager!;
        var slots = new[] { manager.easyMission, manager.normalMission, manager.hardMission };
        var achieved = new List<(int slot, Mission mission)>();
        _steps = MissionRounds.Apply(slots, gameContext, (slot, mission) => achieved.Add((slot, mission)));
        long coins = 0;
        long shields = 0;
        foreach (var (slot, mission) in achieved)
        {
            coins += Math.Max(mission.starsPrize, 0);
            shields += Math.Max(mission.shieldsPrize, 0);
            _pendingUpgrades[slot] |= mission.randomUpgrade;
            Log.Info($"Daily mission achieved ({difficulties[slot]}): {mission.id}, prize {mission.Prize.Trim()}.");
        }
        if (coins > 0)
        {
            var run = GameManager.Instance;
            if (run != null)
            {
                run.isMissionPrize = true;
            }
            try
            {
                Wallet.PayCoins((int)Math.Min(coins, int.MaxValue));
            }
            finally
            {
                if (run != null)
                {
                    run.isMissionPrize = false;
                }
            }
        }
        if (shields > 0)
        {
            Wallet.GrantShields((int)Math.Min(shields, int.MaxValue));
        }
        if (runtime.Services.TryGet(out GameAnalytics analytics))
        {
            foreach (var (slot, mission) in achieved)
            {
                analytics.AccomplishedMission(mission.id, difficulties[slot]);
            }
        }
    }

    private void OnPanelAchieved(MissionPanel panel)
    {
        if (ReferenceEquals(panel, easyMissionPanel))
        {
            GiveUpgrade(0);
        }
        else if (ReferenceEquals(panel, normalMissionPanel))
        {
            GiveUpgrade(1);
        }
        else if (ReferenceEquals(panel, hardMissionPanel))
        {
            GiveUpgrade(2);
        }
    }

    private void GiveUpgrade(int slot)
    {
        if (!_pendingUpgrades[slot])
        {
            return;
        }
        _pendingUpgrades[slot] = false;
        if (runtime.Services.TryGet(out IUpgradeReward reward))
        {
            reward.GiveRewardUpgradable();
        }
        else
        {
            Log.Warning($"No upgrade reward is open in this scene: the random upgrade of the {difficulties[slot]} mission is not given.");
        }
    }

    private MissionPanel? Panel(int slot) => slot switch
    {
        0 => easyMissionPanel,
        1 => normalMissionPanel,
        _ => hardMissionPanel,
    };
}
