/*
 * Composes named pictures into a single labelled image in two passes. The first pass only
 * measures: it gives each picture a place, wraps rows and finds the sheet's size. The second
 * paints a checkerboard, the picture and its name at each stored place. Sprites are painted to
 * images first and then take the same route.
 */
using Flumberts.Engine.Art;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.TestSupport.Art;

/// <summary>Lays sprites out on one picture with their names, for looking at generated art all at once.</summary>
public static class ContactSheet
{
    private const int PADDING = 12;
    private const int LABEL_HEIGHT = 14;

    /// <summary>
    /// Paints every sprite, rows wrapping at <paramref name="maxWidth"/>, each over a checkerboard (so
    /// transparency shows) on <paramref name="background"/>.
    /// </summary>
    public static PixelImage Build(IReadOnlyList<Sprite> sprites, Color background, int maxWidth = 2048)
    {
        var pictures = new List<(string name, PixelImage image)>(sprites.Count);
        foreach (var sprite in sprites)
        {
            pictures.Add((sprite.name, sprite.Paint()));
        }
        return Build(pictures, background, maxWidth);
    }

    public static PixelImage Build(IReadOnlyList<(string name, PixelImage image)> pictures, Color background, int maxWidth = 2048)
    {
        var places = new (int x, int y)[pictures.Count];
        int x = PADDING, y = PADDING, rowHeight = 0, width = 0;
        for (var i = 0; i < pictures.Count; i++)
        {
            var image = pictures[i].image;
            // A cell is as wide as the picture or its label, whichever is wider, so long names do
            // not run into the next cell.
            var cellWidth = Math.Max(image.width, PixelFont.Measure(pictures[i].name, 2));
            // The first cell of a row never wraps, so a picture wider than the limit gets placed
            // anyway and the sheet grows past maxWidth.
            if (x > PADDING && x + cellWidth + PADDING > maxWidth)
            {
                x = PADDING;
                y += rowHeight + LABEL_HEIGHT + PADDING;
                rowHeight = 0;
            }
            places[i] = (x, y);
            x += cellWidth + PADDING;
            rowHeight = Math.Max(rowHeight, image.height);
            // x already includes the padding after the cell: one cell 100 wide gives 12 + 100 + 12
            // = 124.
            width = Math.Max(width, x);
        }
        // The last row's height is added here because y only moves on a wrap. An empty list still
        // gives a sheet of 1×38.
        var sheet = new PixelImage(Math.Max(width, 1), y + rowHeight + LABEL_HEIGHT + PADDING);
        sheet.Fill(background);
        var painter = new Painter(sheet);
        var light = Composite.Tint(background, Color.White, 0.12f);
        var dark = Composite.Tint(background, Color.Black, 0.15f);
        for (var i = 0; i < pictures.Count; i++)
        {
            var (px, py) = places[i];
            var image = pictures[i].image;
            for (var cy = 0; cy < image.height; cy++)
            {
                for (var cx = 0; cx < image.width; cx++)
                {
                    // Shifting by 3 makes squares of 8 pixels, counted from the picture's own
                    // corner.
                    sheet.SetPixel(px + cx, py + cy, ((cx >> 3) + (cy >> 3)) % 2 == 0 ? light : dark);
                }
            }
            painter.DrawImage(image, px, py);
            // At scale 2 the letters are 10 pixels high, so with the gap of 3 they end within the
            // 14 kept for the label.
            PixelFont.Draw(sheet, pictures[i].name, px, py + image.height + 3, Color.White, 2);
        }
        return sheet;
    }
}
