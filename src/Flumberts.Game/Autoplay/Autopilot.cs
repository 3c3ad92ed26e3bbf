using Flumberts.Engine;
using Flumberts.Engine.Inputs;
using Flumberts.Engine.Physics;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.UI;
using Flumberts.Game.Elements.CollectableStars;
using Flumberts.Game.Elements.Enemies;
using Flumberts.Game.Elements.Obstacle;
using Flumberts.Game.Elements.Players;
using Flumberts.Game.Elements.Powerups.Scripts;
using Flumberts.Game.Scenes.GameOver;
using Flumberts.Game.Scenes.GamePlayerMoving;
using Flumberts.Game.Scenes.HighScores;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scenes.Run;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Persistence;
using Microsoft.Xna.Framework;
using Recruit = Flumberts.Game.Elements.BallPowerUps.BallPowerUp;

namespace Flumberts.Game.Autoplay;

/// <summary>
/// Plays the game as a new player would, through the same input a person gives. In the main menu it presses the
/// start button; in the tutorial it presses "Next" until the tutorial hands over to the run. In a run it presses the
/// primary button (touch 0) on the herd's drag handle to start, keeps holding and drags toward stars, power-ups and
/// recruits and away from hazards and cats, and taps the right button for a shield when no lane is clear. After a
/// game over it goes back to the main menu (and from there into the next run); in a scene the menu does not start
/// (a test scene) it plays that scene again. It looks only at what is on screen: the buttons by their names, the
/// handle, the herd and the things in view, and the shield stock on the HUD. Its hesitations come from the game's
/// seeded random source, so the same seed plays the same game.
/// </summary>
public sealed class Autopilot
{
    public const float FRAME_SECONDS = 1f / 60f;

    // Lanes the herd may take across the view, and how far ahead (world units) each lane is looked at.
    public int lanes = 13;
    public float[] lookAhead = { 1.5f, 3f, 4.5f, 6.5f };
    public float probeRadius = 0.9f;

    /// <summary>How far around the herd's centre the autopilot looks for what is killing its units.</summary>
    public float herdReach = 2.5f;

    // What the things in a lane are worth; hazards outweigh everything so the herd only grazes them for a star.
    public float hazardWeight = 40f;
    public float catWeight = 6f;
    public float starWeight = 3f;
    public float pickupWeight = 8f;
    public float moveCostPerUnit = 0.6f;

    /// <summary>Where the herd is kept across the view, as a share of the half-width left of centre.</summary>
    public float herdAcross = 0.3f;

    /// <summary>How fast a hand moves the pointer, in pixels per frame.</summary>
    public float pointerSpeed = 36f;

    public int planEveryFrames = 3;

    /// <summary>The tutorial's button to the next slide (its last one opens the run).</summary>
    public const string TUTORIAL_NEXT_BUTTON = "NextButton";

    /// <summary>Frames the hand waits before starting a run, pressing a button on the end panel, starting from the
    /// menu or reading a tutorial slide (each plus a random share).</summary>
    public int startDelayFrames = 30;
    public int againDelayFrames = 90;
    public int menuDelayFrames = 45;
    public int slideDelayFrames = 40;
    public int hesitationFrames = 30;

    // A click: the button held down for this many frames, then up for as many.
    private const int CLICK_FRAMES = 4;

    // Frames the pointer may lag the handle before the grab counts as lost and the hand presses again.
    public int lostGrabFrames = 12;
    public float lostGrabDistance = 1.2f;

    private enum Phase
    {
        Waiting,
        Holding,
        Released,
    }

    private readonly GameRuntime _runtime;
    private readonly List<Collider2D> _hits = new();
    private readonly List<Button> _overlayButtons = new();
    private GameManager? _manager;
    private PlayerInput? _handle;
    private Player? _squad;
    private Phase _phase;
    private int _wait;
    private int _frame;
    private int _lagFrames;
    private bool _shieldHeld;

    // The herd as counted at the last plan: a herd that shrinks is losing units to whatever is around it.
    private int _herdSeen;
    private bool _sawGameOver;
    private bool _tripling;
    private bool _lookAtScores;
    private Vector2 _pointer;
    private Vector2 _pointerTarget;

    // The button being pressed, the frames left before the press and the frame within the click.
    private GameObject? _button;
    private int _buttonWait;
    private int _clickFrame;
    private float _laneY;
    private bool _planned;

    /// <summary>A hand for <paramref name="runtime"/> that quits in the menu after <paramref name="days"/> simulated days (0: it plays on).</summary>
    public Autopilot(GameRuntime runtime, int days = 0)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        plan = new MenuPlan(runtime, days);
    }

    /// <summary>The errands in the menu and the days they make up.</summary>
    public MenuPlan plan { get; }

    public int runsStarted { get; private set; }

    public int runsEnded { get; private set; }

    /// <summary>The score shown at the last game over.</summary>
    public int lastScore { get; private set; }

    /// <summary>Frames played since the last run started (the frame count of the last run once it ended).</summary>
    public int runFrames { get; private set; }

    public int shieldsUsed { get; private set; }

    /// <summary>Clicks on the menu's start button, and on the tutorial's "Next".</summary>
    public int startPresses { get; private set; }

    public int nextPresses { get; private set; }

    /// <summary>Writes this frame's input into <paramref name="snapshot"/> (its screen size is left as given).</summary>
    public void Fill(InputSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        snapshot.Clear();
        _frame++;
        Bind();
        plan.log.Observe();
        var height = snapshot.screenHeight;
        if (AnswerOverlay(snapshot, height))
        {
            return;
        }
        var camera = _runtime.MainCamera;
        if (_manager == null || _handle == null || camera == null)
        {
            OutsideRun(snapshot, height);
            return;
        }

        if (_manager.gameOver)
        {
            if (!_sawGameOver)
            {
                _sawGameOver = true;
                runsEnded++;
                lastScore = (int)MathF.Floor(GameData.Instance?.lastScore ?? 0f);
                _phase = Phase.Waiting;
                _tripling = _runtime.Random.Range(0, 3) == 0;
                _lookAtScores = runsEnded % 3 == 1;
                plan.RunEnded();
            }
            PressEndPanel(snapshot, height);
            return;
        }

        if (!_manager.gameRunning)
        {
            StartRun(snapshot, camera, height);
            return;
        }

        runFrames++;
        Steer(snapshot, camera, height);
    }

    /// <summary>One headless frame: this frame's input, then a fixed step.</summary>
    public void PlayFrame(InputSnapshot snapshot)
    {
        Fill(snapshot);
        _runtime.Input.Feed(snapshot);
        _runtime.Step(FRAME_SECONDS);
    }

    private void Bind()
    {
        var manager = GameManager.Instance;
        if (ReferenceEquals(manager, _manager) && (manager == null || _handle != null))
        {
            return;
        }
        _manager = manager;
        _button = null;
        _handle = manager == null ? null : _runtime.FindObjectOfType<PlayerInput>();
        _squad = manager?.player;
        _phase = Phase.Waiting;
        _wait = startDelayFrames + _runtime.Random.Range(0, hesitationFrames);
        _sawGameOver = false;
        _planned = false;
        _lagFrames = 0;
    }

    private void StartRun(InputSnapshot snapshot, Camera camera, int height)
    {
        var handleScreen = ToSnapshot(camera, _handle!.transform.position, height);
        _pointer = handleScreen;
        snapshot.mousePosition = _pointer;
        if (_phase == Phase.Waiting && --_wait > 0)
        {
            return;
        }
        // Pressed on the handle: the first touch arms the start and the run begins on it.
        _phase = Phase.Holding;
        snapshot.SetMouseButton(InputSnapshot.MOUSE_LEFT, true);
        runsStarted++;
        runFrames = 0;
        _lagFrames = 0;
        _planned = false;
    }

    /// <summary>The menu's start, the tutorial's next, or nothing to press (a scene on its way in).</summary>
    private void OutsideRun(InputSnapshot snapshot, int height)
    {
        // A new player's first menu asks about statistics and offers the daily reward: yes, and take it.
        var answer = FindButton(_runtime.Find(Scripts.UI.AskAnalyticsConsent.ACCEPT_BUTTON)) ?? FindButton(_runtime.Find(Scenes.DailyRewards.DailyRewardScreen.COLLECT_BUTTON));
        if (answer != null)
        {
            if (Press(snapshot, answer, height, menuDelayFrames) && answer.name == Scenes.DailyRewards.DailyRewardScreen.COLLECT_BUTTON)
            {
                plan.log.RewardTaken();
            }
            return;
        }
        var start = FindButton(_runtime.Find(MainMenuScene.START_BUTTON));
        if (start != null && _runtime.SceneManager.activeSceneName == MainMenuScene.NAME)
        {
            var errand = plan.Next();
            if (errand != null)
            {
                if (Press(snapshot, errand, height, menuDelayFrames))
                {
                    plan.Pressed(errand);
                }
                return;
            }
            if (plan.finished)
            {
                _runtime.Log.Info("Autoplay: the last day is played; quitting.");
                _runtime.Quit();
                return;
            }
            if (plan.busy)
            {
                snapshot.mousePosition = _pointer;
                return;
            }
        }
        if (start != null)
        {
            if (Press(snapshot, start, height, menuDelayFrames))
            {
                startPresses++;
                plan.RunStarted();
            }
            return;
        }
        var next = FindButton(_runtime.Find(TUTORIAL_NEXT_BUTTON));
        if (next != null)
        {
            if (Press(snapshot, next, height, slideDelayFrames))
            {
                nextPresses++;
            }
            return;
        }
        _button = null;
        snapshot.mousePosition = _pointer;
    }

    /// <summary>Back to the menu after a run of the game; a scene the menu does not start is played again.</summary>
    private void PressEndPanel(InputSnapshot snapshot, int height)
    {
        var manager = _manager!;
        var missions = FindButton(_runtime.Find(Scenes.Missions.MissionsScreen.CLOSE_BUTTON));
        if (missions != null)
        {
            Press(snapshot, missions, height, againDelayFrames);
            return;
        }
        var scenes = _runtime.SceneManager;
        var toMenu = scenes.activeSceneName == GamePlayerMovingScene.NAME && scenes.HasScene(manager.mainMenuScene);
        var name = toMenu ? RunEndPanel.MAIN_MENU_BUTTON : RunEndPanel.AGAIN_BUTTON;
        var panel = manager.gameOverScreenInstance;
        // The screens over the end of the run first, then the coins (now and then tripled), the high scores now and then.
        var button = FindButton(_runtime.Find(ReviewPrompt.LATER_BUTTON)) ?? FindButton(_runtime.Find(HighScoresScreen.CLOSE_BUTTON));
        GameObject? scores = null;
        if (button == null && panel != null)
        {
            var take = FindButton(FindNamed(panel.transform, GameOverScreen.COLLECT_BUTTON));
            var triple = _tripling && take != null ? FindButton(FindNamed(panel.transform, GameOverScreen.TRIPLE_BUTTON)) : null;
            scores = _lookAtScores && take == null ? FindButton(FindNamed(panel.transform, GameOverScreen.HIGH_SCORES_BUTTON)) : null;
            button = triple ?? take ?? scores ?? FindButton(FindNamed(panel.transform, name));
        }
        if (button == null)
        {
            snapshot.mousePosition = _pointer;
            return;
        }
        if (!Press(snapshot, button, height, againDelayFrames))
        {
            return;
        }
        if (ReferenceEquals(button, scores))
        {
            _lookAtScores = false;
        }
        else if (button.name == RunEndPanel.MAIN_MENU_BUTTON)
        {
            plan.LeavingRun();
        }
    }

    /// <summary>
    /// Points at the button and, after the wait, clicks it: down for a few frames, then up on it. A button that stays
    /// (the tutorial's next) is clicked again after another wait. True on the frame the click is let go.
    /// </summary>
    private bool Press(InputSnapshot snapshot, GameObject button, int height, int delay)
    {
        if (!ReferenceEquals(button, _button))
        {
            _button = button;
            _buttonWait = delay + _runtime.Random.Range(0, hesitationFrames);
            _clickFrame = 0;
        }
        var rect = button.GetComponent<RectTransform>()!.worldRect;
        _pointer = new Vector2(rect.x + rect.width / 2f, height - (rect.y + rect.height / 2f));
        snapshot.mousePosition = _pointer;
        if (_buttonWait > 0)
        {
            _buttonWait--;
            return false;
        }
        _clickFrame++;
        snapshot.SetMouseButton(InputSnapshot.MOUSE_LEFT, _clickFrame <= CLICK_FRAMES);
        if (_clickFrame < 2 * CLICK_FRAMES)
        {
            return _clickFrame == CLICK_FRAMES + 1;
        }
        _clickFrame = 0;
        _buttonWait = delay;
        return false;
    }

    private static GameObject? FindButton(GameObject? candidate) =>
        candidate != null && candidate.activeInHierarchy && candidate.TryGetComponent<Button>(out var button) && button.IsInteractable() ? candidate : null;

    /// <summary>
    /// The service overlay's dialogs (an ad, the sign-in, the leaderboard, a permission) take all input while open: an
    /// ad is watched to its end, anything else answered with its first button (sign in, close, allow or deny). True
    /// while one is open.
    /// </summary>
    private bool AnswerOverlay(InputSnapshot snapshot, int height)
    {
        if (!_runtime.Services.TryGet(out Engine.Services.Overlay.ServiceOverlay overlay) || overlay.topPanel is not { } panel)
        {
            return false;
        }
        snapshot.mousePosition = _pointer;
        if (panel.isCountingDown)
        {
            return true;
        }
        panel.canvas.GetComponentsInChildren(_overlayButtons);
        GameObject? answer = null;
        for (var i = 0; i < _overlayButtons.Count && answer == null; i++)
        {
            if (!ReferenceEquals(_overlayButtons[i], panel.closeButton))
            {
                answer = FindButton(_overlayButtons[i].gameObject);
            }
        }
        _overlayButtons.Clear();
        answer ??= panel.closeButton != null ? FindButton(panel.closeButton.gameObject) : null;
        if (answer != null)
        {
            Press(snapshot, answer, height, menuDelayFrames);
        }
        return true;
    }

    internal static GameObject? FindNamed(Transform root, string name)
    {
        if (root.gameObject.name == name)
        {
            return root.gameObject;
        }
        for (var i = 0; i < root.childCount; i++)
        {
            var found = FindNamed(root.GetChild(i), name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    private void Steer(InputSnapshot snapshot, Camera camera, int height)
    {
        var handle = _handle!.transform.position;
        if (_phase == Phase.Released)
        {
            // Lifted after losing the handle: press again right on it.
            _pointer = ToSnapshot(camera, handle, height);
            snapshot.mousePosition = _pointer;
            if (--_wait > 0)
            {
                return;
            }
            _phase = Phase.Holding;
            snapshot.SetMouseButton(InputSnapshot.MOUSE_LEFT, true);
            _lagFrames = 0;
            return;
        }

        _phase = Phase.Holding;
        if (!_planned || _frame % planEveryFrames == 0)
        {
            Plan(camera, handle, height, snapshot);
        }
        var toTarget = _pointerTarget - _pointer;
        var distance = toTarget.Length();
        _pointer = distance <= pointerSpeed ? _pointerTarget : _pointer + toTarget / distance * pointerSpeed;
        snapshot.mousePosition = _pointer;
        snapshot.SetMouseButton(InputSnapshot.MOUSE_LEFT, true);

        // A handle that does not follow the finger was not grabbed (or let go): lift and press on it again.
        var finger = camera.ScreenToWorldPoint(new Vector3(_pointer.X, height - _pointer.Y, 0f));
        var dx = finger.X - handle.X;
        var dy = finger.Y - handle.Y;
        _lagFrames = dx * dx + dy * dy > lostGrabDistance * lostGrabDistance ? _lagFrames + 1 : 0;
        if (_lagFrames > lostGrabFrames)
        {
            _phase = Phase.Released;
            _wait = 3;
            snapshot.SetMouseButton(InputSnapshot.MOUSE_LEFT, false);
        }
    }

    private void Plan(Camera camera, Vector3 handle, int height, InputSnapshot snapshot)
    {
        var squad = _squad != null ? _squad.transform.position : handle;
        var offsetX = squad.X - handle.X;
        var offsetY = squad.Y - handle.Y;
        var centre = camera.transform.position;
        var halfHeight = camera.orthographicSize;
        var halfWidth = halfHeight * snapshot.screenWidth / (float)Math.Max(1, height);
        var physics = Physics2D.For(_runtime);

        var margin = 0.9f;
        var bestValue = float.NegativeInfinity;
        var bestY = squad.Y;
        var worstNear = 0f;
        for (var lane = 0; lane < lanes; lane++)
        {
            var y = centre.Y - halfHeight + margin + (2f * (halfHeight - margin)) * lane / Math.Max(1, lanes - 1);
            var value = -MathF.Abs(y - squad.Y) * moveCostPerUnit;
            var near = 0f;
            for (var k = 0; k < lookAhead.Length; k++)
            {
                var x = squad.X + lookAhead[k];
                if (x > centre.X + halfWidth)
                {
                    break;
                }
                var weight = 1f / (1f + k * 0.5f);
                // On the way there too: the herd sweeps across the lanes between here and there.
                var probeY = k == 0 ? (squad.Y + y) * 0.5f : y;
                var found = Look(physics, new Vector2(x, probeY), out var danger);
                value += found * weight;
                if (k <= 1)
                {
                    near += danger;
                }
            }
            if (lane == LaneOf(squad.Y, centre.Y, halfHeight, margin))
            {
                worstNear = near;
            }
            // Ties between equal lanes fall to the hand's whim, not to the lane order.
            value += _runtime.Random.Range(0f, 0.05f);
            if (value > bestValue)
            {
                bestValue = value;
                bestY = y;
            }
        }
        _laneY = bestY;
        _planned = true;

        var herdX = centre.X - halfWidth * herdAcross;
        var target = new Vector3(herdX - offsetX, _laneY - offsetY, 0f);
        _pointerTarget = ToSnapshot(camera, target, height);

        // Something deadly right ahead and no clear lane, or units being lost to something deadly among them: spend a
        // shield if the HUD shows one.
        var herd = _manager?.ballsParent != null ? _manager.ballsParent.transform.childCount : 0;
        var losing = herd < _herdSeen && DeadlyWithin(physics, new Vector2(squad.X, squad.Y), herdReach);
        _herdSeen = herd;
        var shieldOn = _squad?.GetPlayerShield?.isShieldOn == true;
        var stock = ShieldPersistence.dataLoaded ? ShieldPersistence.data.Shields : 0;
        var press = !shieldOn && stock > 0 && ((worstNear >= hazardWeight && bestValue < -hazardWeight * 0.5f) || losing);
        if (press && !_shieldHeld)
        {
            shieldsUsed++;
        }
        _shieldHeld = press;
        snapshot.SetMouseButton(InputSnapshot.MOUSE_RIGHT, press);
    }

    private int LaneOf(float y, float centreY, float halfHeight, float margin)
    {
        var t = (y - (centreY - halfHeight + margin)) / Math.Max(0.01f, 2f * (halfHeight - margin));
        return Math.Clamp((int)MathF.Round(t * (lanes - 1)), 0, lanes - 1);
    }

    private bool DeadlyWithin(Physics2D physics, Vector2 point, float radius)
    {
        var count = physics.OverlapCircle(point, radius, _hits);
        var deadly = false;
        for (var i = 0; i < count && !deadly; i++)
        {
            deadly = _hits[i].gameObject.TryGetComponent<BallDestroyer>(out _);
        }
        _hits.Clear();
        return deadly;
    }

    /// <summary>What the things around <paramref name="point"/> are worth to the herd; the deadly part apart.</summary>
    private float Look(Physics2D physics, Vector2 point, out float danger)
    {
        danger = 0f;
        var value = 0f;
        var count = physics.OverlapCircle(point, probeRadius, _hits);
        for (var i = 0; i < count; i++)
        {
            var go = _hits[i].gameObject;
            if (go.TryGetComponent<BallDestroyer>(out _) || go.TryGetComponent<RunTestHazard>(out _) || go.TryGetComponent<NormalObstacle>(out _))
            {
                danger += hazardWeight;
                value -= hazardWeight;
            }
            else if (go.TryGetComponent<Enemy>(out _))
            {
                value -= catWeight;
            }
            else if (go.TryGetComponent<CollectableStar>(out _))
            {
                value += starWeight;
            }
            else if (go.TryGetComponent<PowerUpCollectable>(out _) || go.TryGetComponent<Recruit>(out _))
            {
                value += pickupWeight;
            }
        }
        _hits.Clear();
        return value;
    }

    private static Vector2 ToSnapshot(Camera camera, Vector3 world, int height)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, height - screen.Y);
    }
}
