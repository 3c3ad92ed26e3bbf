using Flumberts.Engine;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Core;

namespace Flumberts.Game.Scenes;

/// <summary>
/// The controllers that live for the whole process, each on an object of its own that survives scene loads: the
/// score state and the options. The first scene makes them; a scene opened directly (<c>--scene</c>) makes any that
/// are missing, and never a second one: a copy would remove its own object, and whatever shared that object with
/// it.
/// </summary>
public static class ProcessHolders
{
    public static void Ensure(GameRuntime runtime)
    {
        if (GameData.Instance == null)
        {
            runtime.CreateGameObject("GameData").AddComponent<GameData>();
        }
        if (GameOptions.Instance == null)
        {
            runtime.CreateGameObject("GameOptions").AddComponent<GameOptions>();
        }
        Game.UI.SocialInitializer.Ensure(runtime);
    }
}
