using Flumberts.Engine;
using Flumberts.Engine.Inputs;
using Flumberts.Game.Elements.Players;
using Flumberts.Game.Scripts.UI;

namespace Flumberts.Game.Scripts;

/// <summary>
/// Starts the run: the scene opens halted, a first press (not on an interface element tagged "AvoidStartGame")
/// arms the start, and the run begins on the first frame the pointer is pressed on the herd's drag handle. The start
/// key (Enter, or the pad's A or Start; see <see cref="ControlKeys"/>) is a press on the handle: it arms and starts at
/// once, through the same start. Steering keys do not start the run, so a stray arrow cannot set it going.
/// </summary>
public sealed class FirstTouchPreGame : Component
{
    public const string AVOID_START_GAME_TAG = "AvoidStartGame";
    public const string RUN_STARTED_LOG = "The run starts: a press on the herd's drag handle or the start key.";

    public bool firstTouch;
    public bool neverTouched = true;
    public GameManager? gameManager;
    public PlayerInput? playerInput;

    protected override void Update()
    {
        var startKey = neverTouched && ControlKeys.StartPressed(Input) && ControlKeys.Available(runtime) && !RewardedAdShowing();
        if (neverTouched && !firstTouch && !RewardedAdShowing()
            && (startKey || PressBegan() && !CanvasUtil.IsPointerOverUIObjectTagedWith(runtime, AVOID_START_GAME_TAG)))
        {
            firstTouch = true;
        }
        if (firstTouch && neverTouched && playerInput != null && (startKey || playerInput.isPlayerInputPositionOverHandler) && gameManager != null)
        {
            gameManager.DoStart();
            neverTouched = false;
            // A trace of the press itself; the run scene's own record of the run is its info line.
            Log.Debug(RUN_STARTED_LOG);
            if (runtime.Services.TryGet(out IInterstitialAds ads))
            {
                ads.LoadInterstitialIfNot();
            }
        }
    }

    private bool PressBegan() =>
        (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Began) || Input.GetMouseButtonDown(0);

    private bool RewardedAdShowing() => runtime.Services.TryGet(out IRewardedAdState ad) && ad.isShowing;
}
