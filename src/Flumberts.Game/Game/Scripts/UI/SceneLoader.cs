using Flumberts.Engine;

namespace Flumberts.Game.Scripts.UI;

/// <summary>A button's way to another scene, by name.</summary>
public sealed class SceneLoader : Component
{
    /// <summary>Loads the scene at the end of the frame; a name the game does not have is said in the log and the
    /// player stays where they are.</summary>
    public void LoadScene(string sceneName)
    {
        if (!runtime.SceneManager.HasScene(sceneName))
        {
            Log.Warning($"There is no scene \"{sceneName}\" to go to; staying in \"{runtime.SceneManager.activeSceneName}\".");
            return;
        }
        runtime.SceneManager.LoadScene(sceneName);
    }
}
