using Flumberts.Engine;
using Flumberts.Engine.Services.Device;
using Flumberts.Engine.UI;

namespace Flumberts.Game.Scripts.UI;

/// <summary>Gives the keyboard focus to the widget on its object when the screen opens, so Enter (or a pad's A)
/// works at once; not on phones, where nothing is focused and a tapped button shows no frame.</summary>
public sealed class FirstFocus : Component
{
    protected override void Start()
    {
        if (runtime.Services.TryGet(out IDeviceInformation device) && device.isMobilePlatform)
        {
            return;
        }
        GetComponent<Selectable>()?.Select();
    }
}
