/*
 * Checks that a CanvasManager builds its screen from a template on the first Open, shows the same
 * instance again after a Close, and builds a new one if that instance was destroyed.
 */
using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Scripts.UI;
using Flumberts.Game.Tests.Support;

namespace Flumberts.Game.Tests.Scripts.UI;

public class CanvasManagerTests
{
    /// <summary>
    /// The built screen carries a CanvasManager of its own, so a test can close it from the inside
    /// as a screen's own button would.
    /// </summary>
    private static Prefab Screen() => new("Screen", rt =>
    {
        var canvas = UIFactory.CreateCanvas(rt, "Screen");
        canvas.gameObject.AddComponent<CanvasManager>();
        return canvas.gameObject;
    });

    [Fact]
    public void Opening_twice_builds_the_screen_once_and_shows_the_closed_one_again()
    {
        var world = new TestWorld();
        var opener = world.Build("Door", go => go.AddComponent<CanvasManager>().canvasTemplate = Screen()).GetComponent<CanvasManager>()!;

        opener.Open();
        world.Frame();
        var screen = opener.canvasInstance!;
        screen.GetComponent<CanvasManager>()!.Close();
        world.Frame();
        Assert.False(screen.activeSelf);

        opener.Open();
        world.Frame();
        Assert.Same(screen, opener.canvasInstance);
        Assert.True(screen.activeSelf);
        var screens = new List<Canvas>();
        // Inactive objects are included so that a duplicate left hidden would be counted too.
        world.runtime.FindObjectsOfType(screens, includeInactive: true);
        Assert.Single(screens);
    }

    [Fact]
    public void A_screen_destroyed_since_is_built_again()
    {
        var world = new TestWorld();
        var opener = world.Build("Door", go => go.AddComponent<CanvasManager>().canvasTemplate = Screen()).GetComponent<CanvasManager>()!;
        opener.Open();
        world.Frame();
        var first = opener.canvasInstance!;
        // Destroying the object goes round Close, so the opener has to notice at its next Open
        // that the instance it built is gone.
        world.runtime.Destroy(first);
        world.Frame();

        opener.Open();
        world.Frame();
        Assert.NotSame(first, opener.canvasInstance);
        Assert.True(opener.canvasInstance!.activeInHierarchy);
    }
}
