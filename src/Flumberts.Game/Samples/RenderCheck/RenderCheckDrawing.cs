/*
 * Fills a draw list with one fixed frame in which each group of commands exercises one trait of
 * the renderer. The component is registered with the runtime's rendering while enabled; Draw
 * writes world commands in units, one light, and screen commands in view pixels, with Plain and
 * Text as shorthands. Places, sizes and colours are paired by hand with the probes of
 * RenderCheckScene, so a change on one side needs the matching change on the other.
 */
using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Samples.RenderCheck;

/// <summary>Emits the render check frame's commands; the places match <see cref="RenderCheckScene.Probes"/>.</summary>
public sealed class RenderCheckDrawing : Component, Engine.Rendering.IDrawable
{
    private static readonly Vector2 _centre = new(0.5f, 0.5f);

    // 16×8: left half red, right half blue.
    private readonly Sprite _halves = Sprite.Create("check-halves", 16, 8, 8f, new Vector2(0.5f, 0.5f), () =>
    {
        var image = new PixelImage(16, 8);
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                image.SetPixel(x, y, x < 8 ? Color.Red : Color.Blue);
            }
        }
        return image;
    });

    // 12×12: a red frame four pixels wide around a blue middle, sliced at the frame.
    private readonly Sprite _panel = Sprite.Create("check-panel", 12, 12, 12f, Vector2.Zero, new Vector4(4, 4, 4, 4), () =>
    {
        var image = new PixelImage(12, 12);
        for (var y = 0; y < 12; y++)
        {
            for (var x = 0; x < 12; x++)
            {
                var frame = x < 4 || y < 4 || x >= 8 || y >= 8;
                image.SetPixel(x, y, frame ? Color.Red : Color.Blue);
            }
        }
        return image;
    });

    protected override void OnEnable() => runtime.Rendering.Register(this);

    protected override void OnDisable() => runtime.Rendering.Unregister(this);

    public void Draw(DrawList list)
    {
        list.lightingEnabled = true;
        list.ambientLight = RenderCheckScene.ambient;
        // Base key for the default layer at order 0; the small offsets added below rank commands
        // above it.
        var key = DrawList.SortKey(SortingLayers.IndexOf(SortingLayers.DEFAULT), 0);

        Plain(list, key, new Vector2(-6f, 2f), new Vector2(2f, 2f), _centre, 0f, Color.Red);
        // The higher key puts the grey over the red square, where adding gives 255 + 100 capped at
        // 255, then 100 and 100. Being only half a unit wide, it leaves (-5.5, 2.5) plain red for
        // another probe.
        Plain(list, key + 1, new Vector2(-6f, 2f), new Vector2(0.5f, 0.5f), _centre, 0f, new Color(100, 100, 100), BlendMode.Additive);

        var triangle = list.AddTriangles(DrawLayer.World, key, null, 3);
        triangle[0] = new DrawVertex(new Vector2(-2f, 1f), Vector2.Zero, Color.Lime);
        triangle[1] = new DrawVertex(new Vector2(0f, 1f), Vector2.Zero, Color.Lime);
        triangle[2] = new DrawVertex(new Vector2(-1f, 3f), Vector2.Zero, Color.Lime);

        // Two triangles, tl-tr-br and tl-br-bl, share a diagonal. The texture's v is 0 at the
        // higher y, so the picture's top row lies at the top.
        var quad = list.AddTriangles(DrawLayer.World, key, _halves, 6);
        var tl = new DrawVertex(new Vector2(-4f, 3f), new Vector2(0f, 0f), Color.White);
        var tr = new DrawVertex(new Vector2(-2f, 3f), new Vector2(1f, 0f), Color.White);
        var bl = new DrawVertex(new Vector2(-4f, 2f), new Vector2(0f, 1f), Color.White);
        var br = new DrawVertex(new Vector2(-2f, 2f), new Vector2(1f, 1f), Color.White);
        quad[0] = tl;
        quad[1] = tr;
        quad[2] = br;
        quad[3] = tl;
        quad[4] = br;
        quad[5] = bl;

        // A zero pivot makes the position the bottom-left corner, so the square covers x 2 to 3
        // and y 0 to 1. Only ambient light reaches it: blue becomes 255 * 64 / 255 = 64.
        Plain(list, key, new Vector2(2f, 0f), new Vector2(1f, 1f), Vector2.Zero, 0f, Color.Blue);
        // Turned by 90 degrees the bar spans y -1.5 to 1.5. Unturned it would span x -9 to -6 and
        // hit the probe at (-6.6, 0).
        Plain(list, key, new Vector2(-7.5f, 0f), new Vector2(3f, 0.4f), _centre, 90f, Color.White);

        list.AddSprite(DrawLayer.World, key, _halves, new Vector2(-6f, -2f), new Vector2(2f, 1f), 0f, Color.White, flipX: true);
        list.AddSprite(DrawLayer.World, key, _halves, new Vector2(-3f, -2f), new Vector2(2f, 1f), 0f, Color.White);
        // Changes the command just added, so nothing may be added between these two lines. Only
        // the red half of the picture is spread over the sprite, so both of its ends must be red.
        list[list.count - 1].uvRect = new Vector4(0f, 0f, 0.5f, 1f);

        // Emitted first but with the higher key, magenta must cover cyan where they overlap, from
        // x -1.25 to -0.25.
        Plain(list, key + 10, new Vector2(-1f, -4f), new Vector2(1.5f, 1.5f), _centre, 0f, Color.Magenta);
        Plain(list, key + 5, new Vector2(-0.5f, -4f), new Vector2(1.5f, 1.5f), _centre, 0f, Color.Cyan);
        // With equal keys the later orange square must win in the overlap, from x -4.75 to -4.25.
        Plain(list, key, new Vector2(-4.75f, -4f), new Vector2(1f, 1f), _centre, 0f, Color.White);
        Plain(list, key, new Vector2(-4.25f, -4f), new Vector2(1f, 1f), _centre, 0f, RenderCheckScene.orange);

        // The light map: the left half of the world fully lit; the right half keeps the ambient light.
        ref var light = ref list.Add(DrawCommandKind.Sprite, DrawLayer.Light);
        // Spans x -9.1 to 0.1 and y -5.5 to 5.5, a little past the view's edges, so no dark rim is
        // left in the lit half.
        light.position = new Vector2(-4.5f, 0f);
        light.size = new Vector2(9.2f, 11f);
        light.blend = BlendMode.Additive;

        // The square below is 300 pixels wide but may show only from x 900 to 1000; the probe at
        // (1050, 150) lies inside the square and outside the clip.
        list.PushClip(DrawLayer.Screen, 0, new Rectangle(900, 100, 100, 100));
        ref var clipped = ref list.Add(DrawCommandKind.Sprite, DrawLayer.Screen);
        clipped.position = new Vector2(900f, 100f);
        clipped.size = new Vector2(300f, 300f);
        clipped.pivot = Vector2.Zero;
        clipped.color = RenderCheckScene.yellow;
        // Popped before the panel and the texts are added, so that they are not cut by this clip.
        list.PopClip(DrawLayer.Screen, 0);

        ref var panel = ref list.Add(DrawCommandKind.Sprite, DrawLayer.Screen);
        panel.sprite = _panel;
        panel.position = new Vector2(100f, 400f);
        panel.size = new Vector2(200f, 100f);
        panel.pivot = Vector2.Zero;
        // Slicing keeps the border narrow, so x 102 is red and x 120 blue. Plain stretching would
        // widen the left border to 200 * 4 / 12, about 67 pixels, and make x 120 red.
        panel.sliced = true;
        panel.sliceScale = 1f;

        ref var text = ref list.Add(DrawCommandKind.Text, DrawLayer.Screen);
        text.text = "Flumberts";
        text.position = new Vector2(710f, 604f);
        text.size = new Vector2(44f, 44f);
        text.color = Color.White;
        text.bold = true;
        text.outlineWidth = 3f;
        text.outlineColor = Color.Black;

        // The anchor is the text's middle here and its right end in the next call, so probes look
        // on both sides of x 1100 but expect nothing from x 1206 on.
        Text(list, "HHHH", new Vector2(1100f, 300f), 40f, TextAlign.Center);
        Text(list, "HHHH", new Vector2(1200f, 400f), 40f, TextAlign.Right);
        Text(list, "H\nH", new Vector2(1000f, 480f), 30f, TextAlign.Left);
    }

    private static void Text(DrawList list, string text, Vector2 position, float size, TextAlign align)
    {
        ref var c = ref list.Add(DrawCommandKind.Text, DrawLayer.Screen);
        c.text = text;
        c.position = position;
        c.size = new Vector2(size, size);
        c.color = Color.White;
        c.align = align;
    }

    /// <summary>
    /// Sets no sprite, so the colour alone fills the rectangle.
    /// </summary>
    private static void Plain(DrawList list, long key, Vector2 position, Vector2 size, Vector2 pivot, float rotation, Color color, BlendMode blend = BlendMode.Alpha)
    {
        ref var c = ref list.Add(DrawCommandKind.Sprite, DrawLayer.World);
        c.sortKey = key;
        c.position = position;
        c.size = size;
        c.pivot = pivot;
        c.rotation = rotation;
        c.color = color;
        c.blend = blend;
    }
}
