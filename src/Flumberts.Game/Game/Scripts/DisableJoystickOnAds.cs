using Flumberts.Engine;
using Flumberts.Engine.UI;

namespace Flumberts.Game.Scripts;

/// <summary>Holds on to the joystick beside it for the ads code; it changes nothing by itself.</summary>
public sealed class DisableJoystickOnAds : Component
{
    public Joystick? joystick;

    protected override void Start() => joystick = GetComponent<Joystick>();
}
