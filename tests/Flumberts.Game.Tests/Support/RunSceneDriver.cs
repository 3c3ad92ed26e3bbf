using System.Globalization;
using Flumberts.Engine;
using Flumberts.Engine.Inputs;
using Flumberts.Engine.Localization;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Elements.Players;
using Flumberts.Game.Scenes.GamePlayerMoving;
using Flumberts.Game.Scenes.Run;
using Flumberts.Game.Scripts;
using Flumberts.Game.Tests.Scripts.Core;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Support;

/// <summary>
/// A run scene of the game opened headless with fresh saves and played through the input a person gives: held keys,
/// the pad and the pointer, fed frame by frame (one physics step a frame). Positions "in the view" are measured from
/// the camera, so they do not drift as the camera runs on. With a language, the shipped texts are read in it.
/// </summary>
internal sealed class RunSceneDriver
{
    public const int WIDTH = 1280;
    public const int HEIGHT = 720;

    public RunSceneDriver(string scene = RunTestScene.NAME, string? language = null)
    {
        world = new TestWorld();
        saves = new SavedDataState(runtime: world.runtime);
        runtime.Log.MinimumLevel = LogLevel.Debug;
        runtime.Log.AddSink(log);
        if (language != null)
        {
            LocalizationService.Install(runtime, new LocalizationOptions
            {
                contentDirectory = Path.Combine(AppContext.BaseDirectory, "Content", "Localization"),
                languageOverride = language,
                systemCulture = CultureInfo.InvariantCulture,
            });
        }
        snapshot = new InputSnapshot { screenWidth = WIDTH, screenHeight = HEIGHT };
        RunTestScene.Register(runtime);
        GamePlayerMovingScene.Register(runtime);
        runtime.SceneManager.LoadSceneImmediately(scene);
        Seconds(0.5f);
    }

    public TestWorld world { get; }
    public SavedDataState saves { get; }
    public MemoryLogSink log { get; } = new();
    public InputSnapshot snapshot { get; }

    public GameRuntime runtime => world.runtime;
    public GameManager manager => GameManager.Instance!;
    public PlayerInput input => runtime.FindObjectOfType<PlayerInput>()!;
    public Camera camera => runtime.MainCamera!;

    public Vector2 handleInView => InView(input.transform.position);
    public Vector2 squadInView => InView(manager.player!.transform.position);

    /// <summary>The allowed rectangle's corners, in the view.</summary>
    public (Vector2 leftTop, Vector2 rightBottom) limits => (InView(input.leftTopLimit!.position), InView(input.rightBottomLimit!.position));

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            runtime.Input.Feed(snapshot);
            world.Frame();
            snapshot.text.Clear();
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / TestWorld.FRAME));

    public void Hold(Key key) => snapshot.SetKey(key, true);

    public void Release(Key key) => snapshot.SetKey(key, false);

    /// <summary>A key tapped: down for one frame, up the next.</summary>
    public void Press(Key key)
    {
        Hold(key);
        Frames(1);
        Release(key);
        Frames(1);
    }

    public void PressPad(PadButton button)
    {
        snapshot.SetPadButton(button, true);
        Frames(1);
        snapshot.SetPadButton(button, false);
        Frames(1);
    }

    /// <summary>The mouse over a world point (no button held).</summary>
    public void PointAt(Vector3 worldPoint)
    {
        var p = camera.WorldToScreenPoint(worldPoint);
        snapshot.mousePosition = new Vector2(p.X, HEIGHT - p.Y);
        Frames(1);
    }

    private Vector2 InView(Vector3 world)
    {
        var view = camera.transform.position;
        return new Vector2(world.X - view.X, world.Y - view.Y);
    }
}
