using Flumberts.Engine;
using Flumberts.Engine.Inputs;

namespace Flumberts.Game.Scripts.UI;

/// <summary>Shows or hides a development read-out each time its key (F3) is pressed, in any scene.</summary>
public sealed class FrameRateKey : Component
{
    public Key key = Key.F3;
    public GameObject? readout;

    protected override void Update()
    {
        if (readout is not null && Input.GetKeyDown(key))
        {
            readout.SetActive(!readout.activeSelf);
            Log.Debug(readout.activeSelf ? "Frame rate shown." : "Frame rate hidden.");
        }
    }
}
