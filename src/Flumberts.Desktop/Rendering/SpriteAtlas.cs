using System.Diagnostics;
using Flumberts.Engine.Art;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Flumberts.Desktop.Rendering;

/// <summary>
/// The one runtime atlas every sprite is drawn from. Pictures painted ahead (<see cref="Preload"/>) are placed at
/// load; any other sprite is painted, or read back from the painted-picture cache, the first time it is drawn. A
/// picture is premultiplied and copied onto a page with a one-pixel apron of its own edge pixels (so filtering at
/// the edges never picks up a neighbour); when a page is full a new one is added. A sprite's name and size stand
/// for its picture, so the handles a rebuilt scene makes again find the picture already placed.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    public const int PAGE_SIZE = 2048;

    // One pixel of apron on each side of every picture.
    private const int PAD = 1;

    private readonly GraphicsDevice _device;
    private readonly Logger _log;
    private readonly List<Texture2D> _pages = new();
    private readonly List<ShelfPacker> _packers = new();
    private readonly Dictionary<(string name, int width, int height), AtlasEntry> _placed = new();
    private readonly PaintedPictureCache? _cache;
    private Color[] _upload = new Color[64 * 64];

    public SpriteAtlas(GraphicsDevice device, Logger log, PaintedPictureCache? cache = null)
    {
        _device = device;
        _log = log;
        _cache = cache;
        AddPage(PAGE_SIZE, PAGE_SIZE);
        // A small white block for plain triangles and solid rectangles; its middle pixel is never filtered against anything else.
        var white = new PixelImage(4, 4);
        white.Fill(Color.White);
        whiteEntry = Place(white, "white")!;
        whiteUv = new Vector2((whiteEntry.source.X + 2f) / PAGE_SIZE, (whiteEntry.source.Y + 2f) / PAGE_SIZE);
    }

    public readonly AtlasEntry whiteEntry;

    /// <summary>Texture coordinate of a pure white texel on page 0.</summary>
    public readonly Vector2 whiteUv;

    public int PageCount => _pages.Count;

    public Texture2D Page(int index) => _pages[index];

    /// <summary>The sprite's place, painting and packing it on first use.</summary>
    public AtlasEntry Get(Sprite sprite) => Find(sprite) ?? Make(sprite, ahead: false);

    /// <summary>Paints (or reads back) and places a sprite now, before a frame needs it.</summary>
    public void Prepare(Sprite sprite)
    {
        if (Find(sprite) is null)
        {
            Make(sprite, ahead: true);
        }
    }

    private AtlasEntry? Find(Sprite sprite)
    {
        if (sprite.rendererData is AtlasEntry cached && ReferenceEquals(cached.owner, this))
        {
            return cached;
        }
        if (_placed.TryGetValue((sprite.name, sprite.width, sprite.height), out var placed))
        {
            sprite.rendererData = placed;
            return placed;
        }
        return null;
    }

    private AtlasEntry Make(Sprite sprite, bool ahead)
    {
        PixelImage? image = null;
        var clock = Stopwatch.StartNew();
        try
        {
            image = SpritePainting.PaintOrLoad(sprite, _cache);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException)
        {
            _log.Error($"Sprite '{sprite.name}' could not be painted and will not be drawn: {e.Message}");
        }
        if (!ahead)
        {
            // Each is a stall in a frame; the pictures a scene needs are meant to be painted ahead.
            _log.Debug($"Sprite '{sprite.name}' was not painted ahead; made on first use in {clock.Elapsed.TotalMilliseconds:0.0} ms.");
        }
        return Remember(sprite, image);
    }

    /// <summary>Places pictures painted ahead (a null one, which could not be painted, is never drawn).</summary>
    public void Preload(IReadOnlyList<Sprite> sprites, IReadOnlyList<PixelImage?> images)
    {
        for (var i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            if (Find(sprite) is null)
            {
                Remember(sprite, images[i]);
            }
        }
    }

    private AtlasEntry Remember(Sprite sprite, PixelImage? image)
    {
        var entry = (image is null ? null : Place(image, sprite.name)) ?? new AtlasEntry(this, -1, Rectangle.Empty);
        _placed[(sprite.name, sprite.width, sprite.height)] = entry;
        sprite.rendererData = entry;
        return entry;
    }

    private AtlasEntry? Place(PixelImage image, string name)
    {
        var w = image.width + PAD * 2;
        var h = image.height + PAD * 2;
        var maxSide = _device.GraphicsProfile == GraphicsProfile.HiDef ? 4096 : 2048;
        if (w > maxSide || h > maxSide)
        {
            _log.Error($"Sprite '{name}' is {image.width}x{image.height}, larger than the largest texture ({maxSide - PAD * 2}); it will not be drawn.");
            return null;
        }
        int page = -1;
        Rectangle place = default;
        for (var i = 0; i < _packers.Count; i++)
        {
            if (_packers[i].TryPack(w, h, out place))
            {
                page = i;
                break;
            }
        }
        if (page < 0)
        {
            var side = PAGE_SIZE;
            while (side < w || side < h)
            {
                side *= 2;
            }
            page = AddPage(side, side);
            _packers[page].TryPack(w, h, out place);
            _log.Debug($"Atlas page {page} added ({side}x{side}) for '{name}'.");
        }
        Upload(image, _pages[page], place);
        var content = ContentBounds(image);
        content.Offset(place.X + PAD, place.Y + PAD);
        return new AtlasEntry(this, page, new Rectangle(place.X + PAD, place.Y + PAD, image.width, image.height), IsOpaque(image), content);
    }

    /// <summary>
    /// The picture's texels that are not fully clear, and one clear texel more on each side where the picture has
    /// it: linear sampling reads half a texel around a point, so pixels outside that margin read only clear texels,
    /// which add nothing. The whole picture when it is clear throughout (nothing to trim by).
    /// </summary>
    public static Rectangle ContentBounds(PixelImage image)
    {
        int left = image.width, top = image.height, right = -1, bottom = -1;
        var pixels = image.pixels;
        for (var y = 0; y < image.height; y++)
        {
            var row = y * image.width;
            for (var x = 0; x < image.width; x++)
            {
                if (pixels[row + x].A == 0)
                {
                    continue;
                }
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = y;
            }
        }
        if (right < 0)
        {
            return new Rectangle(0, 0, image.width, image.height);
        }
        left = Math.Max(0, left - 1);
        top = Math.Max(0, top - 1);
        right = Math.Min(image.width - 1, right + 1);
        bottom = Math.Min(image.height - 1, bottom + 1);
        return new Rectangle(left, top, right - left + 1, bottom - top + 1);
    }

    private static bool IsOpaque(PixelImage image)
    {
        foreach (var pixel in image.pixels)
        {
            if (pixel.A != 255)
            {
                return false;
            }
        }
        return true;
    }

    private int AddPage(int width, int height)
    {
        var texture = new Texture2D(_device, width, height, false, SurfaceFormat.Color);
        _pages.Add(texture);
        _packers.Add(new ShelfPacker(width, height));
        return _pages.Count - 1;
    }

    private void Upload(PixelImage image, Texture2D page, Rectangle place)
    {
        var w = place.Width;
        var h = place.Height;
        if (_upload.Length < w * h)
        {
            _upload = new Color[w * h];
        }
        var source = image.pixels;
        for (var y = 0; y < h; y++)
        {
            // The apron rows and columns repeat the picture's edge.
            var sy = Math.Clamp(y - PAD, 0, image.height - 1);
            for (var x = 0; x < w; x++)
            {
                var sx = Math.Clamp(x - PAD, 0, image.width - 1);
                _upload[y * w + x] = Premultiply(source[sy * image.width + sx]);
            }
        }
        page.SetData(0, place, _upload, 0, w * h);
    }

    public static Color Premultiply(Color c)
    {
        if (c.A == 255)
        {
            return c;
        }
        var a = c.A;
        return new Color((byte)((c.R * a + 127) / 255), (byte)((c.G * a + 127) / 255), (byte)((c.B * a + 127) / 255), a);
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            page.Dispose();
        }
        _pages.Clear();
    }
}
