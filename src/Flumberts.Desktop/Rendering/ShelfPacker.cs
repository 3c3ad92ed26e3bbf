using Microsoft.Xna.Framework;

namespace Flumberts.Desktop.Rendering;

/// <summary>
/// Places rectangles on one atlas page in rows ("shelves"): each picture goes on the first shelf it fits, or on a
/// new shelf below the last. Sprites are packed once, when first drawn, so simplicity beats a tighter fit.
/// </summary>
public sealed class ShelfPacker
{
    private readonly List<Shelf> _shelves = new();
    private int _nextShelfY;

    public ShelfPacker(int width, int height)
    {
        this.width = width;
        this.height = height;
    }

    public readonly int width;
    public readonly int height;

    /// <summary>Finds room for a <paramref name="w"/> × <paramref name="h"/> rectangle; false when the page is full.</summary>
    public bool TryPack(int w, int h, out Rectangle place)
    {
        place = default;
        if (w <= 0 || h <= 0 || w > width || h > height)
        {
            return false;
        }
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            // A shelf much taller than the picture would waste its height; leave such pictures for a new shelf.
            if (h <= shelf.height && h * 2 > shelf.height && shelf.x + w <= width)
            {
                place = new Rectangle(shelf.x, shelf.y, w, h);
                shelf.x += w;
                _shelves[i] = shelf;
                return true;
            }
        }
        if (_nextShelfY + h > height)
        {
            // No room for a new shelf: fall back to any shelf that still fits, however tall.
            for (var i = 0; i < _shelves.Count; i++)
            {
                var shelf = _shelves[i];
                if (h <= shelf.height && shelf.x + w <= width)
                {
                    place = new Rectangle(shelf.x, shelf.y, w, h);
                    shelf.x += w;
                    _shelves[i] = shelf;
                    return true;
                }
            }
            return false;
        }
        _shelves.Add(new Shelf { y = _nextShelfY, height = h, x = w });
        place = new Rectangle(0, _nextShelfY, w, h);
        _nextShelfY += h;
        return true;
    }

    private struct Shelf
    {
        public int y;
        public int height;
        public int x;
    }
}
