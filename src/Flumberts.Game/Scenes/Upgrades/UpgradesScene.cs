using Flumberts.Engine;
using Flumberts.Game.Scenes.Menu;

namespace Flumberts.Game.Scenes.Upgrades;

/// <summary>The upgrades screen alone ("Upgrades"); closing it goes to the main menu.</summary>
public static class UpgradesScene
{
    public const string NAME = "Upgrades";

    public static void Register(GameRuntime runtime) => MenuScreenScene.Register(runtime, NAME, UpgradesScreen.Prefab);
}
