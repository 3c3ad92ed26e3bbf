/*
 * Checks that ScreenSizeOnLoad adjusts an orthographic camera so the visible half width stays
 * constant while the height follows the screen's shape. Camera builds a runtime with a known
 * screen size and a fitted camera, and Feed supplies a size and steps one frame. The last test
 * applies the same check to the real run scene, whose tuned size must survive on a 16:9 screen.
 */
using Flumberts.Engine;
using Flumberts.Engine.Inputs;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Scenes.GamePlayerMoving;
using Flumberts.Game.Scenes.Run;
using Flumberts.Game.Scripts.UI;

namespace Flumberts.Game.Tests.Scripts.UI;

/// <summary>The camera fitted to the screen: the same width of the world in view whatever the screen's shape.</summary>
public class ScreenSizeOnLoadTests
{
    private static (GameRuntime runtime, Camera camera) Camera(float size, int width, int height)
    {
        var runtime = GameRuntime.CreateForTests();
        // The screen size must be known before the fitter is added, because the size is checked
        // without another frame in between.
        Feed(runtime, width, height);
        var go = runtime.CreateGameObject("Main Camera");
        go.tag = Engine.Rendering.Camera.MAIN_CAMERA_TAG;
        var camera = go.AddComponent<Camera>();
        // Set before the fitter is added, which takes this value as the initial size to scale
        // from.
        camera.orthographicSize = size;
        go.AddComponent<ScreenSizeOnLoad>();
        return (runtime, camera);
    }

    private static void Feed(GameRuntime runtime, int width, int height)
    {
        runtime.Input.Feed(new InputSnapshot { screenWidth = width, screenHeight = height });
        runtime.Step(1f / 60f);
    }

    /// <summary>
    /// The size is 7/3 × height / width. For 1080 × 1920 that is 2.3333 × 1.7778 = 4.1481, and for
    /// 1920 × 1080 it is 2.3333 × 0.5625 = 1.3125.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 4.1481f)]
    [InlineData(1080, 2340, 5.0556f)]
    [InlineData(1920, 1080, 1.3125f)]
    public void An_initial_size_of_one_shows_a_half_width_of_seven_thirds_on_every_screen(int width, int height, float size)
    {
        var (_, camera) = Camera(1f, width, height);
        Assert.Equal(size, camera.orthographicSize, 3);
        Assert.Equal(7f / 3f, camera.orthographicSize * width / height, 3);
    }

    [Fact]
    public void A_screen_that_changes_shape_is_fitted_again_on_the_next_frame()
    {
        var (runtime, camera) = Camera(1f, 1920, 1080);
        runtime.Input.Feed(new InputSnapshot { screenWidth = 1080, screenHeight = 1920 });
        runtime.Step(1f / 60f);
        // Fitted from the initial size 1, not from the 1.3125 of the first fit, which would give
        // about 5.44. Repeated changes of shape therefore do not add up.
        Assert.Equal(4.1481f, camera.orthographicSize, 3);
        var fitter = camera.GetComponent<ScreenSizeOnLoad>()!;
        Assert.Equal((1080, 1920), (fitter.lastScreenWidth, fitter.lastScreenHeight));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void The_run_keeps_its_tuned_view_on_a_wide_screen(int width, int height)
    {
        var runtime = GameRuntime.CreateForTests();
        Feed(runtime, width, height);
        GamePlayerMovingScene.Register(runtime);
        runtime.SceneManager.LoadSceneImmediately(GamePlayerMovingScene.NAME);
        // One more frame with the same screen lets the loaded scene settle before its camera is
        // read.
        Feed(runtime, width, height);
        Assert.Equal(RunWorld.CAMERA_SIZE, runtime.MainCamera!.orthographicSize, 4);
    }
}
