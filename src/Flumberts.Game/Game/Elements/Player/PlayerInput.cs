using Flumberts.Engine;
using Flumberts.Engine.Inputs;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Players;

/// <summary>
/// Steering by the drag handle. A touch that begins on the handle grabs it; while the finger stays down, every
/// physics step the handle jumps to the finger and the squad follows at <see cref="playerDistance"/>, both kept in
/// the rectangle of the two markers. Between drags the handle trails the squad.
/// </summary>
#pragma warning disable IDE1006 // updateInputControls keeps its name from the rest of the input code
public sealed class PlayerInput : Component
{
    public const string AVOID_START_GAME_TAG = "AvoidStartGame";

    public GameManager? gameManager;
    public Transform? leftTopLimit;
    public Transform? rightBottomLimit;
    public Player? player;
    public Vector2 playerDistance = new(5, 0);
    public GameObject? gravityPole;
    public Transform? handler;
    public float radius = 3f;
    public Vector3 currentPointerPosition;
    public bool startTouch;
    public bool isTouching;
    public bool usingTouch;
    public bool startTouchOverHandler;
    public float originalPoleSize;
    public float newPoleSize;
    public float newPoleAngle;

    public bool isPlayerTouching => Input.touchCount > 0 || Input.GetMouseButton(0);

    public Vector3 getPlayerInputPosition
    {
        get
        {
            var p = Input.touchCount > 0 ? Input.GetTouch(0).position : Input.mousePosition;
            return new Vector3(p.X, p.Y, 0);
        }
    }

    public bool isPlayerInputPositionOverHandler =>
        (Input.touchCount > 0 || Input.GetMouseButton(0)) && isPlayerInputPositionNearHandler(getPlayerInputPosition);

    public bool isPlayerInputPositionNearHandler(Vector3 screenPosition)
    {
        var camera = runtime.MainCamera;
        if (camera == null || handler == null)
        {
            return false;
        }
        var world = camera.ScreenToWorldPoint(screenPosition);
        var h = handler.position;
        var dx = world.X - h.X;
        var dy = world.Y - h.Y;
        return MathF.Sqrt(dx * dx + dy * dy) < radius;
    }

    public Vector3 ClampLimitsPosition(Vector3 position) =>
        leftTopLimit == null || rightBottomLimit == null ? position : ClampPosition(position, leftTopLimit.position, rightBottomLimit.position);

    /// <summary>Right then left for x, top then bottom for y: when the markers cross, left and bottom win.</summary>
    public static Vector3 ClampPosition(Vector3 position, Vector3 leftTop, Vector3 rightBottom)
    {
        if (position.X > rightBottom.X)
        {
            position.X = rightBottom.X;
        }
        if (position.X < leftTop.X)
        {
            position.X = leftTop.X;
        }
        if (position.Y > leftTop.Y)
        {
            position.Y = leftTop.Y;
        }
        if (position.Y < rightBottom.Y)
        {
            position.Y = rightBottom.Y;
        }
        return position;
    }

    public void updateInputControls()
    {
        usingTouch = Input.touchCount > 0;
        if (usingTouch)
        {
            var touch = Input.GetTouch(0);
            startTouch = touch.phase == TouchPhase.Began;
            isTouching = touch.phase is TouchPhase.Moved or TouchPhase.Stationary;
            currentPointerPosition = new Vector3(touch.position.X, touch.position.Y, 0);
        }
        if (startTouch)
        {
            startTouchOverHandler = isPlayerInputPositionNearHandler(currentPointerPosition);
        }
        else if (!isTouching)
        {
            startTouchOverHandler = false;
        }
    }

    protected override void Start()
    {
        if (gravityPole == null)
        {
            return;
        }
        var pole = gravityPole.transform;
        originalPoleSize = pole.localScale.X;
        var length = playerDistance.Length();
        newPoleSize = originalPoleSize * length / 5f;
        newPoleAngle = length * 5f < 1e-15f ? 0f : MathHelper.ToDegrees(MathF.Atan2(playerDistance.Y, playerDistance.X));
        pole.localScale = new Vector3(newPoleSize, 1, 0);
        pole.localRotation = newPoleAngle;
    }

    protected override void Update()
    {
        if (gameManager == null || !gameManager.isGameRunning)
        {
            return;
        }
        if (!CanvasUtil.IsPointerOverUIObjectTagedWith(runtime, AVOID_START_GAME_TAG))
        {
            updateInputControls();
        }
        if (startTouchOverHandler && isTouching)
        {
            return;
        }
        if (player != null)
        {
            var p = player.transform.position;
            transform.position = new Vector3(p.X - playerDistance.X, p.Y - playerDistance.Y, 0);
        }
    }

    protected override void FixedUpdate()
    {
        if (!isTouching || !startTouchOverHandler || player == null || player.IsGameOver
            || CanvasUtil.IsPointerOverUIObjectTagedWith(runtime, AVOID_START_GAME_TAG))
        {
            return;
        }
        var camera = runtime.MainCamera;
        if (camera == null)
        {
            return;
        }
        updateInputControls();
        var before = transform.position;
        var finger = camera.ScreenToWorldPoint(currentPointerPosition);
        transform.position = ClampLimitsPosition(new Vector3(finger.X, finger.Y, 0));
        player.transform.position = ClampLimitsPosition(new Vector3(before.X + playerDistance.X, before.Y + playerDistance.Y, 0));
    }
}
#pragma warning restore IDE1006
