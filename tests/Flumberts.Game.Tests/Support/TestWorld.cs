using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Support;

/// <summary>A headless world for the run's components: objects are built the way scene builders build them (set
/// up first, creation callbacks after), and frames are stepped at a fixed rate.</summary>
internal sealed class TestWorld
{
    public const float FRAME = 1f / 50f;

    public TestWorld(int seed = 1)
    {
        runtime = GameRuntime.CreateForTests(seed);
    }

    public GameRuntime runtime { get; }

    public HeadlessAudioBackend audio => (HeadlessAudioBackend)runtime.Audio;

    /// <summary>Makes an object under <paramref name="parent"/>; <paramref name="setup"/> adds and sets its
    /// components before their creation callbacks run.</summary>
    public GameObject Build(string name, Action<GameObject>? setup = null, Transform? parent = null, Vector3? position = null) =>
        runtime.Instantiate(Prefab(name, setup), parent, position);

    public static Prefab Prefab(string name, Action<GameObject>? setup = null) => new(name, rt =>
    {
        var go = rt.CreateGameObject(name);
        setup?.Invoke(go);
        return go;
    });

    public void Frame(float dt = FRAME) => runtime.Step(dt);

    public void Frames(int count, float dt = FRAME)
    {
        for (var i = 0; i < count; i++)
        {
            runtime.Step(dt);
        }
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds, float dt = FRAME)
    {
        var frames = (int)MathF.Round(seconds / dt);
        Frames(frames, dt);
    }
}
