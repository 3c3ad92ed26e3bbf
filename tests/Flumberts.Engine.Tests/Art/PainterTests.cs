/*
 * Checks the painter by measuring finished pictures instead of comparing them with stored images.
 * SpriteArt.Render runs a drawing callback on a new picture, and the tests then read single pixels
 * or add up alpha. For an opaque fill, that sum approximates the covered area in pixels, so
 * shapes, strokes and scaled images can be held against plain geometry. Brushes, compositing,
 * blur, shadows and nine-slice borders are checked by values worked out from their inputs.
 */
using Flumberts.Engine.Art;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tests.Art;

public class PainterTests
{
    /// <summary>
    /// A fully covered pixel counts as 1 and a half covered one as about 0.5, so edge pixels add
    /// their share of the area.
    /// </summary>
    private static float AlphaSum(PixelImage image)
    {
        var sum = 0f;
        foreach (var pixel in image.pixels)
        {
            sum += pixel.A / 255f;
        }
        return sum;
    }

    /// <summary>
    /// Opaque white makes alpha equal to coverage. The shape must fit inside the picture, or the
    /// clipped part is missing from the sum.
    /// </summary>
    private static PixelImage FillWhite(IShape shape, int size = 128)
        => SpriteArt.Render(size, size, p => p.Fill(shape, Color.White));

    /// <summary>
    /// The areas come from geometry. Rounding four corners of radius 12 takes away (4 - π) · 144,
    /// about 124 pixels. The half ring's two round caps make one disc of radius 3, or 9π. The
    /// star's inner radius is its outer one divided by √2, which makes it a square with a diagonal
    /// of 80 and an area of 3200.
    /// </summary>
    public static TheoryData<string, IShape, float> ShapesWithAreas => new()
    {
        { "circle r=3.3", Shape.Circle(20.3f, 17.8f, 3.3f), MathF.PI * 3.3f * 3.3f },
        { "circle r=40", Shape.Circle(64f, 64f, 40f), MathF.PI * 1600f },
        { "ellipse", Shape.Ellipse(64f, 64f, 50f, 20f), MathF.PI * 50f * 20f },
        { "rect", Shape.Rect(10.5f, 20.25f, 60f, 30f), 1800f },
        { "rounded rect", Shape.RoundedRect(10f, 10f, 80f, 50f, 12f), 80f * 50f - (4f - MathF.PI) * 144f },
        { "triangle", Shape.Polygon(new Vector2(10, 10), new Vector2(110, 10), new Vector2(10, 90)), 4000f },
        { "capsule", Shape.Capsule(new Vector2(30, 60), new Vector2(90, 60), 10f), 20f * 60f + MathF.PI * 100f },
        { "ring", Shape.Ring(64f, 64f, 40f, 6f), 2f * MathF.PI * 40f * 6f },
        { "half ring with round caps", Shape.Arc(64f, 64f, 40f, 6f, 180f, 180f), MathF.PI * 40f * 6f + MathF.PI * 9f },
        { "square star", Shape.Star(64f, 64f, 4, 40f, 40f * MathF.Sqrt(2f) / 2f, -45f), 80f * 80f / 2f },
        { "rect minus rect", Shape.Subtract(Shape.Rect(0, 0, 100, 100), Shape.Rect(25, 25, 50, 50)), 7500f },
        { "union of two apart", Shape.Union(Shape.Rect(0, 0, 10, 10), Shape.Rect(50, 50, 20, 10)), 300f },
        { "rect turned 90 degrees", Shape.Rect(34f, 54f, 60f, 20f).Rotate(90f, new Vector2(64f, 64f)), 1200f },
        { "circle grown", Shape.Circle(64f, 64f, 20f).Grow(5f), MathF.PI * 625f },
        { "circle scaled", Shape.Circle(64f, 64f, 20f).Scale(1.5f, new Vector2(64f, 64f)), MathF.PI * 900f },
    };

    [Theory]
    [MemberData(nameof(ShapesWithAreas))]
    public void Filled_shape_covers_its_area(string name, IShape shape, float area)
    {
        var sum = AlphaSum(FillWhite(shape));

        // One percent suits large shapes. The extra 2 pixels give room to small ones such as the
        // circle of radius 3.3, whose area is only about 34.
        Assert.True(MathF.Abs(sum - area) <= area * 0.01f + 2f, $"{name}: alpha sum {sum}, area {area}");
    }

    [Fact]
    public void Circle_edge_is_anti_aliased_and_inside_is_solid()
    {
        var image = FillWhite(Shape.Circle(64f, 64f, 30.3f));

        Assert.Equal(255, image.GetPixel(64, 64).A);
        // The circle's top edge is at y = 33.7, so row 32 lies more than a pixel outside it and
        // must be empty.
        Assert.Equal(0, image.GetPixel(64, 64 - 32).A);
        var partial = 0;
        foreach (var pixel in image.pixels)
        {
            if (pixel.A is > 0 and < 255)
            {
                partial++;
            }
        }
        // Roughly one ring of partly covered pixels around the circumference.
        Assert.InRange(partial, (int)(2 * MathF.PI * 30 * 0.5f), (int)(2 * MathF.PI * 30 * 1.6f));
    }

    [Fact]
    public void Union_of_overlapping_parts_is_solid_wherever_any_part_is()
    {
        // A fluffy ball: tufts straddling a body's edge, the way creatures are built.
        var parts = new List<IShape> { Shape.Ellipse(64, 64, 40, 36) };
        // Twelve tufts, 30 degrees apart, have their centres about 2 pixels inside the body's
        // edge, so each one overlaps the body and straddles its outline.
        for (var i = 0; i < 12; i++)
        {
            var angle = MathF.PI * 2f * i / 12f;
            parts.Add(Shape.Circle(64 + MathF.Cos(angle) * 38, 64 + MathF.Sin(angle) * 34, 9));
        }
        var image = FillWhite(Shape.Union([.. parts]));

        for (var y = 0; y < 128; y++)
        {
            for (var x = 0; x < 128; x++)
            {
                // Distance is negative inside a shape, so the smallest value belongs to the part
                // that holds the pixel's centre most deeply.
                var deepest = float.MaxValue;
                foreach (var part in parts)
                {
                    deepest = MathF.Min(deepest, part.Distance(new Vector2(x + 0.5f, y + 0.5f)));
                }
                // A pixel's corner is about 0.71 from its centre, so at a depth of 1 the whole
                // pixel is inside one part. Shallower pixels may be partly covered and are not
                // checked.
                if (deepest <= -1f)
                {
                    Assert.True(image.GetPixel(x, y).A == 255, $"pixel ({x}, {y}) inside the union is not solid");
                }
            }
        }
    }

    [Fact]
    public void Scaled_picture_keeps_its_colour_and_covers_the_scaled_area()
    {
        var source = SpriteArt.Render(16, 8, p => p.Clear(Color.Orange));
        // The 16 by 8 picture becomes 24 by 12 and covers x from 10 to 34 and y from 12 to 24. The
        // two empty pixels checked below lie just left of it and just under it.
        var target = SpriteArt.Render(40, 40, p => p.DrawImageScaled(source, 10, 12, 1.5f));

        Assert.Equal(Color.Orange, target.GetPixel(20, 16));
        Assert.Equal(0, target.GetPixel(9, 16).A);
        Assert.Equal(0, target.GetPixel(20, 25).A);
        Assert.InRange(AlphaSum(target), 16 * 8 * 2.25f - 1f, 16 * 8 * 2.25f + 1f);
    }

    [Fact]
    public void Stroke_is_a_band_of_its_width_around_the_edge()
    {
        // The band reaches 2 pixels to either side of the edge, so its area is π · (42² - 38²) =
        // 320π, the same as circumference times width.
        var sum = AlphaSum(SpriteArt.Render(128, 128, p => p.Stroke(Shape.Circle(64, 64, 40), 4f, Color.White)));

        Assert.InRange(sum, 2 * MathF.PI * 40 * 4 * 0.99f, 2 * MathF.PI * 40 * 4 * 1.01f);
    }

    [Fact]
    public void Shapes_outside_the_picture_are_clipped()
    {
        // The first circle lies wholly outside and must leave no white. The second reaches 30
        // pixels from the centre while the corners are only about 11 away, so it covers the whole
        // picture.
        var image = SpriteArt.Render(16, 16, p =>
        {
            p.Fill(Shape.Circle(-50, -50, 20), Color.White);
            p.Fill(Shape.Circle(8, 8, 30), Color.Red);
        });

        Assert.All(image.pixels, pixel => Assert.Equal(Color.Red, pixel));
    }

    [Fact]
    public void Linear_gradient_has_its_colours_at_its_ends_and_holds_them_beyond()
    {
        var brush = Brush.Linear(new Vector2(10, 0), new Vector2(90, 0), Color.Black, Color.White);
        var image = SpriteArt.Render(100, 4, p => p.Fill(Shape.Rect(0, 0, 100, 4), brush));

        Assert.Equal(Color.Black, image.GetPixel(0, 1));
        Assert.Equal(Color.Black, image.GetPixel(9, 1));
        Assert.Equal(Color.White, image.GetPixel(99, 1));
        // The pixel's centre is at 50.5, which is 40.5 / 80 of the way along the gradient and
        // gives a grey of about 129.
        Assert.InRange(image.GetPixel(50, 1).R, 125, 131);
        Assert.True(image.GetPixel(30, 1).R < image.GetPixel(60, 1).R);
    }

    [Fact]
    public void Radial_gradient_runs_from_centre_to_radius_and_fading_out_keeps_its_colour()
    {
        var brush = Brush.Radial(new Vector2(50, 50), 40, Color.Yellow, Color.Transparent);
        var image = SpriteArt.Render(100, 100, p => p.Fill(Shape.Rect(0, 0, 100, 100), brush));

        // Alpha is left out of the comparison because the pixel's centre lies about 0.7 from the
        // gradient's centre and has already faded a little.
        Assert.Equal(Color.Yellow, image.GetPixel(50, 50) with { A = 255 });
        Assert.Equal(0, image.GetPixel(50, 95).A);
        var halfway = image.GetPixel(70, 50);
        // This pixel's centre is about 20.5 from the middle with a radius of 40, which leaves an
        // alpha of about 124.
        Assert.InRange(halfway.A, 115, 140);
        // Blending in premultiplied space keeps the hue instead of greying towards transparent black.
        Assert.Equal(255, halfway.R);
        Assert.Equal(255, halfway.G);
    }

    [Theory]
    [InlineData(255, 0, 0, 128, 0, 0, 255, 255, 128, 0, 127, 255)]
    [InlineData(255, 0, 0, 128, 0, 0, 0, 0, 255, 0, 0, 128)]
    [InlineData(0, 255, 0, 255, 0, 0, 255, 255, 0, 255, 0, 255)]
    [InlineData(0, 255, 0, 0, 0, 0, 255, 200, 0, 0, 255, 200)]
    public void Over_composites_straight_alpha(int sr, int sg, int sb, int sa, int dr, int dg, int db, int da, int er, int eg, int eb, int ea)
    {
        // The destination goes first here, while the case data lists the source first. In the
        // first case red at alpha 128 covers half of an opaque blue and gives (128, 0, 127). In
        // the second the destination is fully transparent, so red must stay 255 and not be
        // darkened.
        var result = Composite.Over(new Color(dr, dg, db, da), new Color(sr, sg, sb, sa));

        Assert.InRange(result.R, er - 1, er + 1);
        Assert.InRange(result.G, eg - 1, eg + 1);
        Assert.InRange(result.B, eb - 1, eb + 1);
        Assert.InRange(result.A, ea - 1, ea + 1);
    }

    [Fact]
    public void Blur_keeps_total_alpha_and_softens()
    {
        // The rectangle lies at least 40 pixels from the mask's borders, so a blur of 12 has room
        // to spread without losing alpha over the edge.
        var mask = AlphaMask.FromShape(Shape.Rect(40, 40, 20, 30), 128, 128);
        var before = mask.Sum();

        mask.Blur(12f);

        Assert.InRange(mask.Sum(), before * 0.999f, before * 1.001f);
        // Values are stored row by row, so the index is y · 128 + x. Column 50 is the middle of
        // the rectangle, and column 36 in the next check lies 4 pixels left of it.
        Assert.True(mask.values[50 * 128 + 50] < 1f);
        Assert.True(mask.values[50 * 128 + 36] > 0f, "blur should reach past the shape's edge");
    }

    [Fact]
    public void Shadow_lies_at_its_offset_under_what_is_painted_after()
    {
        var shape = Shape.Circle(40, 40, 12);
        var image = SpriteArt.Render(100, 100, p =>
        {
            p.Shadow(shape, new Vector2(20, 10), 6f, Color.Black);
            p.Fill(shape, Color.White);
        });

        float weightX = 0, weightY = 0, total = 0;
        for (var y = 0; y < 100; y++)
        {
            for (var x = 0; x < 100; x++)
            {
                var pixel = image.GetPixel(x, y);
                // Selects the black shadow and skips the white circle and the light pixels along
                // its edge.
                if (pixel.R < 10 && pixel.A > 0)
                {
                    weightX += x * pixel.A;
                    weightY += y * pixel.A;
                    total += pixel.A;
                }
            }
        }
        // The shadow's centre is at (60, 50). The white circle hides the part nearest to it, which
        // pushes the visible centre of weight further right and down, so the ranges reach higher
        // than they do lower. With no shadow at all the division gives NaN, which also fails.
        Assert.InRange(weightX / total, 59f, 68f);
        Assert.InRange(weightY / total, 49f, 58f);
        Assert.Equal(Color.White, image.GetPixel(40, 40));
    }

    [Fact]
    public void Nine_slice_border_must_fit_the_picture()
    {
        var sprite = SpriteArt.NineSlice("panel", 48, 40, 100f, new Vector4(16, 12, 16, 12), p => p.Clear(Color.Gray));

        Assert.Equal(new Vector4(16, 12, 16, 12), sprite.border);
        Assert.Equal(48, sprite.Paint().width);
        // X and Z add up to 24 on a picture 20 wide. The error must come when the sprite is
        // created, before anything is painted.
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteArt.NineSlice("bad", 20, 20, 100f, new Vector4(12, 0, 12, 0), _ => { }));
    }
}
