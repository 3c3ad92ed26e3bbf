using Flumberts.Desktop.Hosting;
using Microsoft.Xna.Framework;

namespace Flumberts.Desktop.Tests.Hosting;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]      // exactly 16:9
    [InlineData(1920, 1200, 0, 60, 1920, 1080)]   // 16:10: bars above and below
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]  // ultra-wide: bars left and right
    [InlineData(1000, 1000, 0, 219, 1000, 562)]   // square
    [InlineData(301, 200, 0, 15, 301, 169)]       // odd sizes round, and stay centred
    [InlineData(0, 0, 0, 0, 1, 1)]                 // minimised: never an empty view
    public void The_view_is_the_largest_centred_16_by_9_rectangle(int w, int h, int x, int y, int vw, int vh)
    {
        Assert.Equal(new Rectangle(x, y, vw, vh), Letterbox.Fit(w, h));
    }

    [Fact]
    public void Window_points_are_measured_from_the_views_corner()
    {
        var view = Letterbox.Fit(2560, 1080);
        Assert.Equal(new Vector2(0, 10), Letterbox.WindowToView(view, new Vector2(320, 10)));
        Assert.True(Letterbox.WindowToView(view, new Vector2(100, 10)).X < 0);
    }
}
