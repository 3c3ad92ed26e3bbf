/*
 * Checks that the limit set on an InputCharacterLimit component reaches its input field in the
 * first frame, after which longer text is cut: "Flumbert t" is ten characters, counting the space.
 */
using Flumberts.Engine.UI;
using Flumberts.Game.Tests.Support;
using Flumberts.Game.UI;

namespace Flumberts.Game.Tests.Game.UI;

public class InputCharacterLimitTests
{
    [Fact]
    public void The_field_takes_the_authored_limit_when_it_first_runs()
    {
        var world = new TestWorld();
        var canvas = UIFactory.CreateCanvas(world.runtime, "High score");
        var field = UIFactory.CreateInputField("Name", canvas, "Your name");
        field.gameObject.AddComponent<InputCharacterLimit>().characterLimit = 10;
        world.Frame();

        field.text = "Flumbert the Brave";

        Assert.Equal((10, "Flumbert t"), (field.characterLimit, field.text));
    }
}
