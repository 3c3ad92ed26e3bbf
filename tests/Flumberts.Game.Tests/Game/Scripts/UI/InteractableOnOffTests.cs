/*
 * Checks that InteractableOnOff swaps its two child objects when the button's interactable state
 * changes, and does not impose a look on each frame. One button is stepped frame by frame, and the
 * active state of both children is recorded after each step and compared as a sequence.
 */
using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Scripts.UI;
using Flumberts.Game.Tests.Support;

namespace Flumberts.Game.Tests.Game.Scripts.UI;

public class InteractableOnOffTests
{
    [Fact]
    public void The_two_looks_switch_only_when_the_button_changes()
    {
        var world = new TestWorld();
        // Assigned inside the build callback, because the children need the button's transform as
        // their parent.
        GameObject on = null!, off = null!;
        var buttonObject = world.Build("Video button", go =>
        {
            go.AddComponent<Button>();
            on = world.runtime.CreateGameObject("On", go.transform);
            off = world.runtime.CreateGameObject("Off", go.transform);
            var looks = go.AddComponent<InteractableOnOff>();
            looks.On = on;
            looks.Off = off;
        });
        var button = buttonObject.GetComponent<Button>()!;
        var seen = new List<(bool on, bool off)>();

        world.Frame();
        seen.Add((on.activeSelf, off.activeSelf));
        // Something else shows the unusable look while the button is still usable: left alone.
        off.SetActive(true);
        world.Frame();
        seen.Add((on.activeSelf, off.activeSelf));
        button.interactable = false;
        world.Frame();
        seen.Add((on.activeSelf, off.activeSelf));
        button.interactable = true;
        world.Frame();
        seen.Add((on.activeSelf, off.activeSelf));

        // The first frame already shows that nothing is switched at the start: both children stay
        // active. Disabling the button then gives (false, true), and enabling it gives (true,
        // false).
        Assert.Equal(new[] { (true, true), (true, true), (false, true), (true, false) }, seen);
    }
}
