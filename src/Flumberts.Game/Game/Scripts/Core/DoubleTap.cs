using Flumberts.Engine;

namespace Flumberts.Game.Scripts.Core;

/// <summary>
/// Raises <see cref="OnDoubleTap"/> once per double tap: a touch reporting a second tap (however long it is held)
/// or two presses of the primary mouse button at most <see cref="DOUBLE_CLICK_SECONDS"/> apart.
/// </summary>
public sealed class DoubleTap : Component
{
    public const float DOUBLE_CLICK_SECONDS = 0.25f;

#pragma warning disable IDE1006 // the scene wires its receivers to this name
    public readonly DoubleTapEvent OnDoubleTap = new();
#pragma warning restore IDE1006
    public float lastClickTime;
    public int lastTapId = -1;

    // Without it the very first click of the game would pair with the starting value of lastClickTime.
    private bool _clickedBefore;

    public void DoDoubleTapEvent() => OnDoubleTap.Invoke();

    protected override void Update()
    {
        var raised = false;
        for (var i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.tapCount == 1 && lastTapId == touch.fingerId)
            {
                lastTapId = -1;
            }
            if (touch.tapCount == 2 && lastTapId != touch.fingerId)
            {
                lastTapId = touch.fingerId;
                raised = true;
                DoDoubleTapEvent();
            }
        }
        if (Input.GetMouseButtonDown(0))
        {
            var interval = Time.time - lastClickTime;
            lastClickTime = Time.time;
            var paired = _clickedBefore && interval <= DOUBLE_CLICK_SECONDS;
            _clickedBefore = true;
            // On the desktop the mouse also shows up as a touch; its second press must not count twice.
            if (paired && !raised)
            {
                DoDoubleTapEvent();
            }
        }
    }
}
