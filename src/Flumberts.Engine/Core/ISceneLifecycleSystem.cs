namespace Flumberts.Engine;

/// <summary>An engine service told about scene changes (physics makes a fresh world for each scene).</summary>
public interface ISceneLifecycleSystem
{
    /// <summary>The old scene's objects have been destroyed (survivors excepted).</summary>
    void SceneUnloaded(string sceneName);

    /// <summary>The new scene is about to be built; its objects' creation callbacks follow.</summary>
    void SceneLoading(string sceneName);

    /// <summary>The new scene is built and its creation callbacks have run: a system sizes what grows during play.</summary>
    void SceneLoaded(string sceneName)
    {
    }
}
