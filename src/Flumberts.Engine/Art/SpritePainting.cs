using Flumberts.Engine.Logging;
using Flumberts.Engine.Rendering;

namespace Flumberts.Engine.Art;

/// <summary>
/// Paints sprites' pictures, through a <see cref="PaintedPictureCache"/> when one is given: a kept picture is
/// read back, anything else is painted and kept. Sprites paint into pictures of their own from read-only inputs
/// (palettes, shapes, seeded noise made inside the painting), so many paint at once.
/// </summary>
public static class SpritePainting
{
    /// <summary>The sprite's picture, read back from <paramref name="cache"/> or painted (and then kept).</summary>
    public static PixelImage PaintOrLoad(Sprite sprite, PaintedPictureCache? cache)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (cache?.TryLoad(sprite) is { } kept)
        {
            return kept;
        }
        var image = sprite.Paint();
        cache?.Store(sprite, image);
        return image;
    }

    /// <summary>
    /// Every sprite's picture, the largest first and in parallel (the largest take longest, so starting them first
    /// keeps one late start from holding up the rest). A sprite that cannot be painted gets null and a logged error.
    /// </summary>
    public static PixelImage?[] PaintAll(IReadOnlyList<Sprite> sprites, PaintedPictureCache? cache, Logger log)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var order = new int[sprites.Count];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }
        Array.Sort(order, (a, b) => (sprites[b].width * sprites[b].height).CompareTo(sprites[a].width * sprites[a].height));
        var images = new PixelImage?[sprites.Count];
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(order, loadBalance: true), i =>
        {
            try
            {
                images[i] = PaintOrLoad(sprites[i], cache);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException)
            {
                log.Error($"Sprite '{sprites[i].name}' could not be painted and will not be drawn: {e.Message}");
            }
        });
        return images;
    }
}
