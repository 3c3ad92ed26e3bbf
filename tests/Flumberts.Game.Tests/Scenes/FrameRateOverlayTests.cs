/*
 * Checks that F3 switches the frame rate readout on and off and that the readout survives a scene
 * change.
 */
using Flumberts.Engine.Inputs;
using Flumberts.Engine.UI;
using Flumberts.Game.Scenes;
using Flumberts.Game.Tests.Support;

namespace Flumberts.Game.Tests.Scenes;

public class FrameRateOverlayTests
{
    [Fact]
    public void F3_shows_the_frame_rate_in_every_scene_and_hides_it_again()
    {
        var world = new TestWorld();
        world.runtime.SceneManager.RegisterScene("next", _ => { });
        var overlay = FrameRateOverlay.Install(world.runtime);
        var readout = overlay.GetComponentInChildren<Text>(includeInactive: true)!;
        var input = new InputSnapshot();
        var shown = new List<bool>();
        // The key goes down for one frame and up for the next, so a second call counts as a new
        // press.
        void press()
        {
            input.SetKey(Key.F3, true);
            world.runtime.Input.Feed(input);
            world.Frame();
            input.SetKey(Key.F3, false);
            world.runtime.Input.Feed(input);
            world.Frame();
            shown.Add(readout.gameObject.activeInHierarchy);
        }

        shown.Add(readout.gameObject.activeInHierarchy);
        press();
        world.runtime.SceneManager.LoadScene("next");
        // The text is read after 70 frames and before the second press hides it; 50 FPS
        // corresponds to frames of 0.02 seconds.
        world.Frames(70);
        var rate = readout.text;
        press();

        Assert.Equal(new[] { false, true, false }, shown);
        Assert.Equal("50 FPS", rate);
    }
}
