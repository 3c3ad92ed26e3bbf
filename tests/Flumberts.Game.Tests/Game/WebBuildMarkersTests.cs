using Flumberts.Engine.UI;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Tests.Support;

namespace Flumberts.Game.Tests.Game;

/// <summary>The markers a web build acts on do nothing here: this game has no web build.</summary>
public class WebBuildMarkersTests
{
    [Fact]
    public void Marked_objects_and_buttons_are_left_as_they_are()
    {
        var world = new TestWorld();
        var canvas = UIFactory.CreateCanvas(world.runtime, "Menu");
        canvas.gameObject.AddComponent<PingHierarchy>();
        var quit = UIFactory.CreateButton("Quit", canvas, "Quit");
        quit.gameObject.AddComponent<DisableButtonOnWebgl>();
        quit.gameObject.AddComponent<DisableOnWebgl>();

        world.Frames(3);

        Assert.True(quit.gameObject.activeInHierarchy && quit.interactable);
    }
}
