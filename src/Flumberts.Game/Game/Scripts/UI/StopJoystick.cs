using Flumberts.Engine;
using Flumberts.Engine.UI;

namespace Flumberts.Game.Scripts.UI;

/// <summary>Shows the joystick's knob only while a run is going, so a halted or finished run shows an empty ring.</summary>
public sealed class StopJoystick : Component, IStart, IStop
{
    public Image? handleImage;

    public void DoStart() => handleImage?.gameObject.SetActive(true);

    public void DoStop() => handleImage?.gameObject.SetActive(false);

    protected override void Awake()
    {
        handleImage = transform.childCount > 0
            ? transform.GetChild(0).gameObject.GetComponentInChildren<Image>(includeInactive: true)
            : null;
    }
}
