using Flumberts.Engine;

namespace Flumberts.Game.Scenes;

/// <summary>
/// What the shipped scenes make once per runtime and share: pictures, sounds, the course's pooled items. A scene
/// rebuilt after every game over (or a menu opened again) paints and synthesises nothing again, and pooled items
/// that outlive a scene share them instead of keeping a scene's own copies.
/// </summary>
public static class SharedAssets
{
    public static T Get<T>(GameRuntime runtime) where T : class, new() => Get(runtime, () => new T());

    public static T Get<T>(GameRuntime runtime, Func<T> make) where T : class
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!runtime.Services.TryGet<T>(out var shared))
        {
            shared = make();
            runtime.Services.Register(shared);
        }
        return shared;
    }
}
