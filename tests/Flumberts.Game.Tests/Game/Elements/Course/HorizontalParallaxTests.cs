/*
 * Checks how a background layer follows the camera and how it jumps by its own length to stay in
 * view. Parallax 1 ties it fully to the camera and 0 leaves it still; the tests move the camera
 * and read the layer after each frame.
 */
using Flumberts.Game.Elements.Course;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Game.Elements.Course;

public class HorizontalParallaxTests
{
    private static HorizontalParallax Layer(CourseWorld w, float parallax, float startX) =>
        w.world.Build("Layer", go =>
        {
            var layer = go.AddComponent<HorizontalParallax>();
            layer.gameCamera = w.camera;
            layer.parallax = parallax;
            layer.parallaxLength = 10f;
        }, position: new Vector3(startX, 1f, 2f)).GetComponent<HorizontalParallax>()!;

    [Fact]
    public void A_layer_with_parallax_one_moves_with_the_camera()
    {
        var w = new CourseWorld();
        var layer = Layer(w, 1f, 3f);

        foreach (var x in new[] { 0f, 7f, 55f, 140f })
        {
            w.MoveCameraTo(x);
            w.world.Frame();
            // The layer keeps its starting offset of 3 at every camera position, and y and z stay
            // untouched.
            Assert.Equal(new Vector3(x + 3f, 1f, 2f), layer.transform.position);
        }
    }

    [Fact]
    public void A_still_layer_jumps_one_length_ahead_only_once_the_camera_is_more_than_a_length_past_it()
    {
        var w = new CourseWorld();
        var layer = Layer(w, 0f, 0f);

        // Exactly one length away is not yet past it, so nothing moves.
        w.MoveCameraTo(10f);
        w.world.Frames(2);
        Assert.Equal(0f, layer.transform.position.X);

        w.MoveCameraTo(10.5f);
        w.world.Frame();
        Assert.Equal(0f, layer.transform.position.X);
        // The jump takes two frames: this one changes startPosition after the layer was placed,
        // and the next one places the layer there.
        Assert.Equal(10f, layer.startPosition);
        w.world.Frame();
        Assert.Equal(10f, layer.transform.position.X);

        // Going back jumps back the same way.
        w.MoveCameraTo(-0.5f);
        // The layer now starts at 10, so a camera at -0.5 is 10.5 behind it, more than one length.
        w.world.Frames(2);
        Assert.Equal(0f, layer.transform.position.X);
    }
}
