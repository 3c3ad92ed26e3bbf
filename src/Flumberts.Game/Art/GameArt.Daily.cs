using Flumberts.Engine.Art;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Art;

/// <summary>The daily reminder's two notification icons, painted like the rest of the art.</summary>
public sealed partial class GameArt
{
    public const int NOTIFICATION_LARGE_ICON_SIZE = 192;
    public const int NOTIFICATION_SMALL_ICON_SIZE = 96;

    /// <summary>The notification's large icon: a Flumbert on a round night-blue badge.</summary>
    public Sprite notificationLargeIcon => Get("icon_large", () => SpriteArt.Create("icon_large", NOTIFICATION_LARGE_ICON_SIZE, NOTIFICATION_LARGE_ICON_SIZE, UI_PIXELS_PER_UNIT, p =>
    {
        const float size = NOTIFICATION_LARGE_ICON_SIZE;
        var badge = Shape.Circle(size / 2f, size / 2f, size / 2f - 6f);
        p.Fill(badge, Brush.Linear(new Vector2(0, 0), new Vector2(0, size), ArtPalette.skyTop, Composite.Tint(ArtPalette.skyTop, Color.White, 0.25f)));
        p.Stroke(badge, 5f, ArtPalette.primaryTop);
        // The Flumbert's 96-pixel grid, scaled to sit in the badge's lower middle.
        const int flumbert = (int)(size * 0.72f);
        var face = new PixelImage(flumbert, flumbert);
        CreatureArt.PaintFlumbert(new Painter(face), flumbert / 96f, 1f, 1f, blink: false);
        p.DrawImage(face, (int)((size - flumbert) / 2f), (int)((size - flumbert) / 2f));
    }));

    /// <summary>The notification's small icon: a plain white gift, as a phone's status bar wants it (one colour, alpha only).</summary>
    public Sprite notificationSmallIcon => Get("icon_small", () => SpriteArt.Create("icon_small", NOTIFICATION_SMALL_ICON_SIZE, NOTIFICATION_SMALL_ICON_SIZE, UI_PIXELS_PER_UNIT, p =>
        p.Fill(GlyphArt.Gift(), Color.White)));

    private void AddDaily(List<Sprite> all) => all.AddRange([notificationLargeIcon, notificationSmallIcon]);
}
