/*
 * Tests ShelfPacker through TryPack alone: a long random run checks the placed rectangles against
 * the page and each other, and small fixed cases check when a picture is refused.
 */
using Flumberts.Desktop.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Desktop.Tests.Rendering;

public class ShelfPackerTests
{
    [Fact]
    public void Placed_pictures_never_overlap_and_stay_on_the_page()
    {
        var packer = new ShelfPacker(256, 256);
        // The fixed seed repeats the same sizes, 1 to 59 on a side, on a given runtime.
        var random = new Random(4);
        var placed = new List<Rectangle>();
        for (var i = 0; i < 400; i++)
        {
            if (packer.TryPack(random.Next(1, 60), random.Next(1, 60), out var r))
            {
                Assert.True(new Rectangle(0, 0, 256, 256).Contains(r), $"{r} is off the page");
                foreach (var other in placed)
                {
                    Assert.False(other.Intersects(r), $"{r} overlaps {other}");
                }
                placed.Add(r);
            }
        }
        // Without this, a packer that refused everything would pass, since the checks above run
        // only on success.
        Assert.True(placed.Count > 20);
    }

    [Theory]
    [InlineData(257, 10)]
    [InlineData(10, 257)]
    [InlineData(0, 10)]
    public void A_picture_that_cannot_fit_is_refused(int w, int h)
    {
        Assert.False(new ShelfPacker(256, 256).TryPack(w, h, out _));
    }

    [Fact]
    public void A_full_page_says_so_instead_of_overlapping()
    {
        var packer = new ShelfPacker(64, 64);
        Assert.True(packer.TryPack(64, 40, out _));
        Assert.True(packer.TryPack(64, 24, out _));
        // The two full-width pictures use 40 + 24 = 64 rows, so not even one pixel is left.
        Assert.False(packer.TryPack(1, 1, out _));
    }
}
