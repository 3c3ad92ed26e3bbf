/*
 * Tests WorldView's conversion between world units and view pixels, there and back, for a camera
 * at the origin and a moved one, and its fallback for an unusable orthographic size.
 */
using Flumberts.Desktop.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Desktop.Tests.Rendering;

public class WorldViewTests
{
    [Theory]
    [InlineData(0f, 0f, 640f, 360f)]        // the camera's centre is the view's centre
    [InlineData(0f, 5f, 640f, 0f)]          // orthographic size 5: five units up is the top edge
    [InlineData(10f, -5f, 640f + 10f * 72f, 720f)]
    [InlineData(-8.8888889f, 0f, 0f, 360f)] // 16:9 view, half-width 5 × 16/9
    public void World_points_land_on_the_pixels_the_camera_shows(float wx, float wy, float px, float py)
    {
        var view = new WorldView(Vector2.Zero, 5f, 1280, 720);
        // Size 5 shows 10 units over 720 pixels, so 72 pixels a unit with y flipped: (10, -5)
        // lands on (640 + 720, 360 + 360).
        var p = view.ToPixels(new Vector2(wx, wy));
        Assert.Equal(px, p.X, 2);
        Assert.Equal(py, p.Y, 2);
        var back = view.ToWorld(p);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    [Fact]
    public void The_view_follows_the_camera_and_a_bad_size_falls_back()
    {
        var moved = new WorldView(new Vector2(100, 3), 5f, 1280, 720);
        Assert.Equal(new Vector2(640, 360), moved.ToPixels(new Vector2(100, 3)));
        Assert.Equal(WorldView.DEFAULT_ORTHOGRAPHIC_SIZE, new WorldView(Vector2.Zero, 0f, 10, 10).orthographicSize);
    }
}
