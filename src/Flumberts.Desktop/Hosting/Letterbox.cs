using Microsoft.Xna.Framework;

namespace Flumberts.Desktop.Hosting;

/// <summary>
/// Where the game's 16:9 view sits inside a window of any shape: as large as fits, centred, the rest black bars.
/// </summary>
public static class Letterbox
{
    public const float GAME_ASPECT = 16f / 9f;

    /// <summary>The game view's rectangle in window pixels; never smaller than one pixel each way.</summary>
    public static Rectangle Fit(int windowWidth, int windowHeight, float aspect = GAME_ASPECT)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width;
        int height;
        if (windowWidth >= windowHeight * aspect)
        {
            // Wider than the game: bars left and right.
            height = windowHeight;
            width = (int)MathF.Round(windowHeight * aspect);
        }
        else
        {
            width = windowWidth;
            height = (int)MathF.Round(windowWidth / aspect);
        }
        width = Math.Clamp(width, 1, windowWidth);
        height = Math.Clamp(height, 1, windowHeight);
        return new Rectangle((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window pixel in the view's pixels (top-left origin); points on the bars fall outside 0..size.</summary>
    public static Vector2 WindowToView(Rectangle view, Vector2 windowPoint)
        => new(windowPoint.X - view.X, windowPoint.Y - view.Y);
}
