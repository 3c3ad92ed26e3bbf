using Flumberts.Engine;
using Flumberts.Game.Scenes.Menu;

namespace Flumberts.Game.Scenes.Shop;

/// <summary>The shield shop alone ("Shop"); closing it goes to the main menu.</summary>
public static class ShopScene
{
    public const string NAME = "Shop";

    public static void Register(GameRuntime runtime) => MenuScreenScene.Register(runtime, NAME, ShopScreen.Prefab);
}
