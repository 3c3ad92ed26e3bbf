using Flumberts.Desktop.Rendering;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Desktop.Tests.Rendering;

public class LightPainterTests
{
    // A map of 8×8 pixels over a camera that shows 8×8 world units centred on the origin: one unit a pixel.
    private const int SIDE = 8;
    private static readonly WorldView _view = new(Vector2.Zero, SIDE / 2f, SIDE, SIDE);
    private static readonly Color _ambient = new(40, 50, 60, 255);

    private static DrawCommand Light(Vector2 position, Vector2 size, Color color, BlendMode blend = BlendMode.Additive, float rotation = 0f, bool flipX = false)
        => new()
        {
            kind = DrawCommandKind.Sprite,
            layer = DrawLayer.Light,
            blend = blend,
            position = position,
            size = size,
            pivot = new Vector2(0.5f, 0.5f),
            rotation = rotation,
            color = color,
            flipX = flipX,
            uvRect = new Vector4(0, 0, 1, 1),
        };

    private static LightPainter Paint(DrawCommand light, Color[] picture, int width, int height)
    {
        var painter = new LightPainter();
        painter.Clear(SIDE, SIDE, _ambient);
        painter.Paint(in light, _view, picture, width, height);
        return painter;
    }

    private static Color At(LightPainter painter, int x, int y) => painter.pixels[y * SIDE + x];

    [Fact]
    public void A_light_adds_its_tinted_picture_over_the_pixels_it_covers_and_leaves_the_rest_at_the_ambient_light()
    {
        // Four units wide and two high in the middle of the view: pixels 2..5 across, 3..4 down.
        var painter = Paint(Light(Vector2.Zero, new Vector2(4f, 2f), new Color(100, 200, 250, 255)), [new Color(255, 255, 255, 255)], 1, 1);
        for (var y = 0; y < SIDE; y++)
        {
            for (var x = 0; x < SIDE; x++)
            {
                var inside = x is >= 2 and <= 5 && y is 3 or 4;
                // Added and held at full: 40+100, 50+200, 60+250 → 255.
                Assert.Equal(inside ? new Color(140, 250, 255, 255) : _ambient, At(painter, x, y));
            }
        }
    }

    [Fact]
    public void A_stretched_picture_is_sampled_between_its_texels_with_its_edges_repeated()
    {
        // Black and white texels stretched over the whole row: the left and right quarters hold their texel's
        // value, the middle ramps between the two texel centres (at pixels 2 and 6).
        var painter = new LightPainter();
        painter.Clear(SIDE, SIDE, Color.Transparent);
        var light = Light(Vector2.Zero, new Vector2(SIDE, SIDE), Color.White);
        painter.Paint(in light, _view, [Color.Black, Color.White], 2, 1);
        var expected = new[] { 0, 0, 32, 96, 159, 223, 255, 255 };
        for (var x = 0; x < SIDE; x++)
        {
            Assert.Equal(expected[x], At(painter, x, 4).R);
        }
    }

    [Theory]
    // The picture's left texel is red, its right one blue; a quarter turn to the left (counter-clockwise, the
    // world's y up) puts the left side at the bottom, a flip puts it on the right.
    [InlineData(0f, false, 2, 4, 255, 0)]
    [InlineData(0f, false, 5, 4, 0, 255)]
    [InlineData(0f, true, 2, 4, 0, 255)]
    [InlineData(90f, false, 4, 5, 255, 0)]
    [InlineData(90f, false, 4, 2, 0, 255)]
    public void Turns_and_flips_place_the_picture_as_the_gpu_does(float rotation, bool flipX, int x, int y, byte red, byte blue)
    {
        var painter = new LightPainter();
        painter.Clear(SIDE, SIDE, Color.Transparent);
        var light = Light(Vector2.Zero, new Vector2(6f, 6f), Color.White, rotation: rotation, flipX: flipX);
        painter.Paint(in light, _view, [new Color(255, 0, 0, 255), new Color(0, 0, 255, 255)], 2, 1);
        var pixel = At(painter, x, y);
        Assert.Equal((red, blue), (pixel.R, pixel.B));
    }

    [Fact]
    public void A_blended_light_covers_the_map_by_its_alpha()
    {
        // Half-transparent white (straight alpha in the list, premultiplied here): 128 + 40 × (1 - 128/255).
        var painter = Paint(Light(Vector2.Zero, new Vector2(SIDE, SIDE), new Color(255, 255, 255, 128), BlendMode.Alpha), [Color.White], 1, 1);
        Assert.Equal(new Color(148, 153, 158, 255), At(painter, 3, 3));
    }

    [Fact]
    public void A_sliced_light_keeps_its_corners_and_stretches_its_middle()
    {
        // Red, green and blue texels, one-texel borders left and right, one texel a map pixel: over the whole
        // row the outer pixels are the corners' own colours and the middle ones the stretched green (mixed with
        // its neighbours only towards the ends, as the GPU samples it).
        var sprite = Sprite.Create("sliced-light", 3, 1, 1f, new Vector2(0.5f, 0.5f), new Vector4(1f, 0f, 1f, 0f), () => new PixelImage(3, 1));
        var light = Light(Vector2.Zero, new Vector2(SIDE, 2f), Color.White);
        light.sprite = sprite;
        light.sliced = true;
        var painter = new LightPainter();
        painter.Clear(SIDE, SIDE, Color.Transparent);
        painter.Paint(in light, _view, [new Color(255, 0, 0, 255), new Color(0, 255, 0, 255), new Color(0, 0, 255, 255)], 3, 1);
        Assert.Equal(new Color(255, 0, 0, 255), At(painter, 0, 4));
        Assert.Equal(new Color(0, 0, 255, 255), At(painter, 7, 4));
        for (var x = 3; x <= 4; x++)
        {
            Assert.True(At(painter, x, 4).G > 200, $"pixel {x}: {At(painter, x, 4)}");
        }
    }

    [Theory]
    [InlineData(DrawCommandKind.Sprite, BlendMode.Additive, false, true)]
    [InlineData(DrawCommandKind.Sprite, BlendMode.Alpha, false, true)]
    [InlineData(DrawCommandKind.Sprite, BlendMode.Multiply, false, false)]
    [InlineData(DrawCommandKind.Sprite, BlendMode.Additive, true, true)]
    [InlineData(DrawCommandKind.Triangles, BlendMode.Alpha, false, false)]
    [InlineData(DrawCommandKind.PushClip, BlendMode.Alpha, false, false)]
    public void Only_a_layer_of_lights_without_shadows_or_clips_is_painted(DrawCommandKind kind, BlendMode blend, bool sliced, bool paintable)
    {
        var commands = new[] { Light(Vector2.Zero, Vector2.One, Color.White), Light(Vector2.Zero, Vector2.One, Color.White) };
        commands[1].kind = kind;
        commands[1].blend = blend;
        commands[1].sliced = sliced;
        var order = new DrawOrder();
        order.Build(commands);
        Assert.Equal(paintable, LightPainter.CanPaint(commands, order.Layer(DrawLayer.Light)));
    }

    [Fact]
    public void Bands_painted_apart_make_the_same_map_as_one_painting_of_the_whole()
    {
        // A turned, blended light and an added one overlapping it, over band edges that cut through both.
        var lights = new[]
        {
            Light(new Vector2(-0.7f, 0.3f), new Vector2(5.5f, 3.2f), new Color(200, 120, 60, 180), BlendMode.Alpha, rotation: 33f),
            Light(new Vector2(0.9f, -0.4f), new Vector2(4f, 6.5f), new Color(90, 160, 255, 255), rotation: -70f),
        };
        Color[] picture = [Color.White, new Color(128, 64, 0, 128), Color.Black, new Color(0, 255, 0, 255)];
        var whole = new LightPainter();
        whole.Clear(SIDE, SIDE, _ambient);
        foreach (var light in lights)
        {
            whole.Paint(in light, _view, picture, 2, 2);
        }
        var banded = new LightPainter();
        banded.Resize(SIDE, SIDE);
        int[] edges = [0, 3, 4, 7, SIDE];
        // Out of order, as the threads may take them.
        foreach (var band in new[] { 2, 0, 3, 1 })
        {
            banded.ClearRows(edges[band], edges[band + 1], _ambient);
            foreach (var light in lights)
            {
                banded.Paint(in light, _view, picture, 2, 2, edges[band], edges[band + 1]);
            }
        }
        Assert.Equal(whole.pixels, banded.pixels);
    }
}
