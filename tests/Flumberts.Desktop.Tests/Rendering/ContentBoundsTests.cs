using Flumberts.Desktop.Rendering;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Desktop.Tests.Rendering;

public class ContentBoundsTests
{
    [Theory]
    // A picture 8 wide and 6 high with the given texels not clear (x, y pairs): what is kept, a clear texel around.
    [InlineData(new[] { 3, 2 }, 2, 1, 3, 3)]
    [InlineData(new[] { 1, 1, 5, 3 }, 0, 0, 7, 5)]
    // At the picture's edge there is no clear texel to keep.
    [InlineData(new[] { 0, 0, 7, 5 }, 0, 0, 8, 6)]
    [InlineData(new[] { 7, 2 }, 6, 1, 2, 3)]
    // Nothing but clear: the whole picture (there is nothing to place a smaller part by).
    [InlineData(new int[0], 0, 0, 8, 6)]
    public void Only_the_texels_that_are_not_clear_and_a_clear_one_around_them_are_kept(int[] marked, int x, int y, int width, int height)
    {
        var image = new PixelImage(8, 6);
        image.Fill(new Color(255, 255, 255, 0));
        for (var i = 0; i < marked.Length; i += 2)
        {
            image.SetPixel(marked[i], marked[i + 1], new Color(10, 20, 30, 1));
        }
        Assert.Equal(new Rectangle(x, y, width, height), SpriteAtlas.ContentBounds(image));
    }
}
