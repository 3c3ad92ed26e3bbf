/*
 * Runs the real options screen with a fake game service and edits the player's name as a user
 * would. The service must be registered before the screen is created, and a frame must pass before
 * the field shows the service's name.
 */
using Flumberts.Engine.Services.Social;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Scenes;
using Flumberts.Game.Scenes.Options;
using Flumberts.Game.Tests.Scripts.Core;
using Flumberts.Game.Tests.Support;
using Flumberts.Game.UI;
using Flumberts.TestSupport.Services.Social;

namespace Flumberts.Game.Tests.UI;

/// <summary>The options screen's name row: the game services' name, changed when the editing ends, kept when blank.</summary>
public sealed class PlayerNameOptionTests
{
    [Theory]
    [InlineData("Bea", "Bea")]
    [InlineData("   ", "Tester")]
    public void The_name_typed_becomes_the_players_name_and_a_blank_one_puts_the_old_name_back(string typed, string expected)
    {
        var world = new TestWorld();
        // The object itself is not needed here; it is created for its effect on the runtime.
        _ = new SavedDataState(runtime: world.runtime);
        var services = new FakeGameServices { localUserName = "Tester" };
        world.runtime.Services.Register<IGameServices>(services);
        world.runtime.Instantiate(OptionsScreen.Prefab(SharedAssets.Get<GameArt>(world.runtime)));
        world.Frame();
        var field = world.runtime.FindObjectOfType<PlayerNameOption>()!.GetComponent<InputField>()!;
        Assert.Equal("Tester", field.text);
        Assert.Equal(PlayerNameOption.CHARACTER_LIMIT, field.characterLimit);

        field.ActivateInputField();
        field.text = typed;
        // Ending the edit is what commits the name. A name of spaces is rejected there, so both
        // the service and the field must read "Tester" again.
        field.DeactivateInputField();

        Assert.Equal((expected, expected), (services.localUserName, field.text));
    }
}
