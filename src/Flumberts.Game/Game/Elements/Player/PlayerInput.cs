using System.Globalization;
using Flumberts.Engine;
using Flumberts.Engine.Inputs;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Players;

/// <summary>
/// Steering by the drag handle. A touch that begins on the handle grabs it; while the finger stays down, every
/// physics step the handle jumps to the finger and the squad follows at <see cref="playerDistance"/>, both kept in
/// the rectangle of the two markers. Between drags the handle trails the squad.
/// <para>The keys and the pad's stick (<see cref="ControlKeys"/>) steer the same handle when no drag is going on: they
/// move a finger of their own across the view at <see cref="steeringSpeed"/>, and handle and squad follow it exactly as
/// they follow a real one. Each steering, by either, ends with a debug line saying where the handle went in the view.</para>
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

    /// <summary>How fast the keys and the stick at full lean move the handle, in multiples of the world's speed (the
    /// squad's authored speed × the acceleration), so that dodging keeps up as the run speeds up.</summary>
    public float steeringSpeed = 2f;

    /// <summary>This frame's steering by the keys or the stick (at most 1 long); zero when they do not steer.</summary>
    public Vector2 steering;

    private enum Steerer
    {
        None,
        Pointer,
        Keys,
    }

    private Steerer _steerer;

    // Where the keys' finger is, and where the handle was when the current steering began, both from the view's centre.
    private Vector2 _keysFinger;
    private Vector2 _steerFrom;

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

    /// <summary>Whether a drag that began on the handle is going on.</summary>
    public bool isDragging => startTouchOverHandler && isTouching;

    protected override void Update()
    {
        if (gameManager == null || !gameManager.isGameRunning)
        {
            steering = Vector2.Zero;
            return;
        }
        if (!CanvasUtil.IsPointerOverUIObjectTagedWith(runtime, AVOID_START_GAME_TAG))
        {
            updateInputControls();
        }
        steering = ReadSteering();
        if (_steerer != Steerer.None && (_steerer == Steerer.Pointer ? !isDragging : steering == Vector2.Zero || isDragging))
        {
            EndSteering();
        }
        if (isDragging || steering != Vector2.Zero)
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
        if (!isTouching || !startTouchOverHandler)
        {
            SteerByKeys();
            return;
        }
        if (player == null || player.IsGameOver || CanvasUtil.IsPointerOverUIObjectTagedWith(runtime, AVOID_START_GAME_TAG))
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
        BeginSteering(Steerer.Pointer, before, camera);
        var finger = camera.ScreenToWorldPoint(currentPointerPosition);
        transform.position = ClampLimitsPosition(new Vector3(finger.X, finger.Y, 0));
        player.transform.position = ClampLimitsPosition(new Vector3(before.X + playerDistance.X, before.Y + playerDistance.Y, 0));
    }

    /// <summary>The keys' finger moves across the view (it stays put in the view as the camera runs on, as a finger
    /// held still does); the handle goes to it, kept in the rectangle, and the squad follows one step behind.</summary>
    private void SteerByKeys()
    {
        steering = ReadSteering();
        if (steering == Vector2.Zero || gameManager == null || !gameManager.isGameRunning || player == null || player.IsGameOver)
        {
            return;
        }
        var camera = runtime.MainCamera;
        if (camera == null)
        {
            return;
        }
        var before = transform.position;
        var view = camera.transform.position;
        if (_steerer != Steerer.Keys)
        {
            BeginSteering(Steerer.Keys, before, camera);
            _keysFinger = new Vector2(before.X - view.X, before.Y - view.Y);
        }
        _keysFinger += steering * (KeysSpeed() * Time.fixedDeltaTime);
        var handle = ClampLimitsPosition(new Vector3(view.X + _keysFinger.X, view.Y + _keysFinger.Y, 0));
        transform.position = handle;
        // Held against an edge, the finger stays on it: turning back moves the handle at once.
        _keysFinger = new Vector2(handle.X - view.X, handle.Y - view.Y);
        player.transform.position = ClampLimitsPosition(new Vector3(before.X + playerDistance.X, before.Y + playerDistance.Y, 0));
    }

    private Vector2 ReadSteering() => ControlKeys.Available(runtime) ? ControlKeys.Steering(Input) : Vector2.Zero;

    private float KeysSpeed()
    {
        var move = player != null ? player.playerMove : null;
        var worldSpeed = move != null ? move.initialSpeed : 6f;
        var acceleration = move != null && move.gameAcceleration != null ? move.gameAcceleration.acceleration : 1f;
        return steeringSpeed * worldSpeed * MathF.Max(1f, acceleration);
    }

    private void BeginSteering(Steerer steerer, Vector3 handle, Camera camera)
    {
        if (_steerer == steerer)
        {
            return;
        }
        _steerer = steerer;
        var view = camera.transform.position;
        _steerFrom = new Vector2(handle.X - view.X, handle.Y - view.Y);
    }

    private void EndSteering()
    {
        var by = _steerer;
        _steerer = Steerer.None;
        var camera = runtime.MainCamera;
        if (camera == null || !Log.IsEnabled(LogLevel.Debug))
        {
            return;
        }
        var view = camera.transform.position;
        var h = transform.position;
        Log.Debug(string.Create(CultureInfo.InvariantCulture,
            $"Steered by the {(by == Steerer.Pointer ? "pointer" : "keys")}: the handle went from ({_steerFrom.X:0.00}, {_steerFrom.Y:0.00}) to ({h.X - view.X:0.00}, {h.Y - view.Y:0.00}) in the view."));
    }
}
#pragma warning restore IDE1006
