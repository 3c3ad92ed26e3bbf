using Flumberts.Engine;
using Flumberts.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Players;

/// <summary>Steering by an on-screen stick instead of the drag handle: the squad slides at <see cref="speed"/> in
/// the stick's direction, kept inside the same rectangle as the handle.</summary>
public sealed class PlayerJoystick : Component
{
    public Joystick? joystick;
    public float speed = 5f;
    public Transform? leftTopLimit;
    public Transform? rightBottomLimit;

    protected override void FixedUpdate()
    {
        if (joystick == null)
        {
            return;
        }
        var step = speed * Time.fixedDeltaTime;
        var p = transform.position + new Vector3(joystick.Horizontal * step, joystick.Vertical * step, 0f);
        if (leftTopLimit != null && rightBottomLimit != null)
        {
            p = PlayerInput.ClampPosition(p, leftTopLimit.position, rightBottomLimit.position);
        }
        transform.position = p;
    }
}
