using Flumberts.Engine;
using Flumberts.Engine.Services.Time;
using Flumberts.Engine.UI;
using Flumberts.Game.Scenes.HighScores;
using Flumberts.Game.Scenes.Missions;
using Flumberts.Game.Scenes.Options;
using Flumberts.Game.Scenes.Shop;
using Flumberts.Game.Scenes.Upgrades;
using Flumberts.Game.Scripts.Persistence;

namespace Flumberts.Game.Autoplay;

/// <summary>
/// What the autopilot's player does in the main menu between runs, and how its days go. Each visit to the menu gets
/// a few errands drawn from the game's seeded random source: buy an upgrade it can afford, a shield when the coins
/// run high, look at the day's missions, the high scores and the leaderboard (signing in first), change an option
/// once. Each errand is a list of buttons pressed by name, the way a person would find them. After the day's runs (a
/// small seeded number) the day is said in the log and the clock is moved on a day, so the missions and the daily
/// reward roll over; after the last of a set number of days the player goes back to the menu and quits.
/// </summary>
public sealed class MenuPlan
{
    public const string DAYS_KEY = "Autoplay:Days";
    public const string OPTION_LOG = "Autoplay: changed the option";

    /// <summary>The options the player may flip, by their row's name.</summary>
    public static readonly string[] switchableOptions = { "Music", "Sound Effects", "Reduced Motion" };

    public int minRunsPerDay = 1;
    public int maxRunsPerDay = 3;

    /// <summary>The balance from which a shield is bought: its price of 300 and some kept for the upgrades.</summary>
    public int shieldWhenCoins = 500;

    /// <summary>Frames a door or a close button may take to show before its errand is given up.</summary>
    public int doorPatienceFrames = 300;

    /// <summary>Frames a button that may well not be there (a buy the coins do not reach, a sign-in already done) is waited for.</summary>
    public int optionalPatienceFrames = 40;

    private enum StepKind
    {
        Door,
        Optional,
        BuyUpgrade,
        BuyShield,
        Option,
    }

    private readonly record struct Step(StepKind kind, string name, string? scope = null);

    private readonly GameRuntime _runtime;
    private readonly int _days;
    private readonly List<Step> _steps = new();
    private readonly List<Button> _buttons = new();
    private int _next;
    private int _waited;
    private GameObject? _chosen;
    private bool _visitPlanned;
    private int _runsPlanned;
    private bool _missionsSeen;
    private bool _scoresSeen;
    private bool _optionChanged;

    /// <summary>Errands in the menus of <paramref name="runtime"/> for <paramref name="days"/> days (0: without end).</summary>
    public MenuPlan(GameRuntime runtime, int days)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        _days = Math.Max(0, days);
        log = new DayLog(runtime.Log);
        _runsPlanned = PlanRuns();
    }

    public DayLog log { get; }

    /// <summary>The last day is over and the player is on the way out: quit once in the menu.</summary>
    public bool finished { get; private set; }

    /// <summary>The button to press now in the menu, or null when this visit's errands are done.</summary>
    public GameObject? Next()
    {
        if (finished)
        {
            return null;
        }
        if (!_visitPlanned)
        {
            PlanVisit();
        }
        while (_next < _steps.Count)
        {
            var step = _steps[_next];
            var button = _chosen != null && _chosen.activeInHierarchy ? _chosen : Resolve(step);
            if (button != null)
            {
                _chosen = button;
                return button;
            }
            _waited++;
            var patience = step.kind == StepKind.Door ? doorPatienceFrames : optionalPatienceFrames;
            if (_waited <= patience)
            {
                return null;
            }
            _runtime.Log.Debug($"Autoplay: \"{step.name}\" did not show; the errand goes on without it.");
            Advance();
        }
        return null;
    }

    /// <summary>Whether an errand is under way (its screen may be opening, so the start waits).</summary>
    public bool busy => !finished && (!_visitPlanned || _next < _steps.Count);

    /// <summary>The button <see cref="Next"/> gave was clicked.</summary>
    public void Pressed(GameObject button)
    {
        if (_next >= _steps.Count || !ReferenceEquals(button, _chosen))
        {
            return;
        }
        var step = _steps[_next];
        switch (step.kind)
        {
            case StepKind.BuyUpgrade:
                log.Buying(upgrade: true);
                break;
            case StepKind.BuyShield:
                log.Buying(upgrade: false);
                break;
            case StepKind.Option:
                _optionChanged = true;
                _runtime.Log.Info($"{OPTION_LOG} \"{button.name}\".");
                break;
        }
        Advance();
    }

    /// <summary>A run was started from the menu: the next visit gets errands of its own.</summary>
    public void RunStarted() => _visitPlanned = false;

    public void RunEnded() => log.RunEnded();

    /// <summary>
    /// The player leaves a finished run for the menu: after the day's runs the day is said in the log and the clock
    /// moves on a day (or, after the last day, the player quits in the menu).
    /// </summary>
    public void LeavingRun()
    {
        if (log.runs < _runsPlanned || finished)
        {
            return;
        }
        log.EndDay();
        if (_days > 0 && log.day > _days)
        {
            finished = true;
            return;
        }
        if (_runtime.Services.TryGet(out IClockTravel travel))
        {
            travel.AdvanceBy(TimeSpan.FromDays(1));
            _runtime.Log.Info($"Autoplay: the clock moves on a day, to day {log.day}.");
        }
        _runsPlanned = PlanRuns();
        _missionsSeen = false;
        _scoresSeen = false;
    }

    private int PlanRuns() => _runtime.Random.Range(minRunsPerDay, maxRunsPerDay + 1);

    private void PlanVisit()
    {
        _visitPlanned = true;
        _steps.Clear();
        _next = 0;
        _waited = 0;
        _chosen = null;
        var random = _runtime.Random;
        // The day's missions are looked at on its first visit (they are new), the scores once a day after a run.
        if (!_missionsSeen)
        {
            _missionsSeen = true;
            _steps.Add(new Step(StepKind.Door, "MissionsDoor"));
            _steps.Add(new Step(StepKind.Door, MissionsScreen.CLOSE_BUTTON));
        }
        if (random.Range(0, 3) > 0)
        {
            _steps.Add(new Step(StepKind.Door, "UpgradesDoor"));
            _steps.Add(new Step(StepKind.BuyUpgrade, UpgradeRow.BUY_PREFIX));
            _steps.Add(new Step(StepKind.Door, UpgradesScreen.CLOSE_BUTTON));
        }
        var coins = CoinPersistence.dataLoaded ? CoinPersistence.data.Coins : 0;
        if (coins >= shieldWhenCoins && random.Range(0, 2) == 0)
        {
            _steps.Add(new Step(StepKind.Door, "ShopDoor"));
            _steps.Add(new Step(StepKind.BuyShield, ShopScreen.BUY_BUTTON));
            _steps.Add(new Step(StepKind.Door, ShopScreen.CLOSE_BUTTON));
        }
        if (!_scoresSeen && (log.runs > 0 || log.day > 1))
        {
            _scoresSeen = true;
            _steps.Add(new Step(StepKind.Door, "HighScoresDoor"));
            _steps.Add(new Step(StepKind.Optional, HighScoresScreen.SIGN_IN_BUTTON, HighScoresScreen.NAME));
            _steps.Add(new Step(StepKind.Optional, HighScoresScreen.LEADERBOARD_BUTTON, HighScoresScreen.NAME));
            _steps.Add(new Step(StepKind.Door, HighScoresScreen.CLOSE_BUTTON, HighScoresScreen.NAME));
        }
        if (!_optionChanged && (log.runs > 0 || log.day > 1))
        {
            _steps.Add(new Step(StepKind.Door, "OptionsDoor"));
            _steps.Add(new Step(StepKind.Option, switchableOptions[random.Range(0, switchableOptions.Length)], OptionsScreen.NAME));
            _steps.Add(new Step(StepKind.Door, "Back", OptionsScreen.NAME));
        }
    }

    private void Advance()
    {
        _next++;
        _waited = 0;
        _chosen = null;
    }

    private GameObject? Resolve(Step step)
    {
        if (step.kind == StepKind.BuyUpgrade)
        {
            return AffordableUpgrade();
        }
        var root = step.scope == null ? _runtime.Find(step.name) : FindIn(step.scope, step.name);
        return Usable(root);
    }

    private GameObject? FindIn(string scope, string name)
    {
        var root = _runtime.Find(scope);
        return root == null ? null : Autopilot.FindNamed(root.transform, name);
    }

    /// <summary>One of the buy buttons the coins reach and the list shows, drawn at random.</summary>
    private GameObject? AffordableUpgrade()
    {
        var screen = _runtime.Find(UpgradesScreen.NAME);
        if (screen == null || !screen.activeInHierarchy)
        {
            return null;
        }
        screen.GetComponentsInChildren(_buttons);
        var count = 0;
        for (var i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            if (button.gameObject.name.StartsWith(UpgradeRow.BUY_PREFIX, StringComparison.Ordinal) && Usable(button.gameObject) != null && InView(button))
            {
                _buttons[count++] = button;
            }
        }
        var chosen = count == 0 ? null : _buttons[_runtime.Random.Range(0, count)].gameObject;
        _buttons.Clear();
        return chosen;
    }

    // A row scrolled out of the list cannot be clicked where it is.
    private static bool InView(Button button)
    {
        var scroll = button.GetComponentInParent<ScrollRect>();
        var viewport = scroll?.viewport ?? scroll?.GetComponent<RectTransform>();
        var rect = button.GetComponent<RectTransform>();
        return viewport == null || rect == null || viewport.worldRect.Contains(rect.worldRect.center);
    }

    /// <summary>The object when it is shown and its control can be used.</summary>
    public static GameObject? Usable(GameObject? candidate) =>
        candidate != null && candidate.activeInHierarchy && candidate.TryGetComponent<Selectable>(out var control) && control.IsInteractable() ? candidate : null;
}
