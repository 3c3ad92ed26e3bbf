/*
 * Fills draw lists, sorts them with DrawOrder and checks the result by each command's index in the
 * list it came from. Build takes a whole frame's commands; Layer then gives one layer's entries,
 * lowest sort key first. The same DrawOrder can be built again for another frame. The last test
 * sorts the list of a stepped runtime instead, to see where the service overlay lands among the
 * scene's canvases.
 */
using Flumberts.Desktop.Rendering;
using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.Services.Overlay;
using Flumberts.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Desktop.Tests.Rendering;

public class DrawOrderTests
{
    /// <summary>
    /// Shared by the sprite commands of these tests: only layer, key and place in the list decide
    /// the order, so the picture does not matter.
    /// </summary>
    private static readonly Sprite _dot = Sprite.Create("dot", 1, 1, 1, new(0.5f, 0.5f), () => new PixelImage(1, 1));

    [Fact]
    public void Each_layer_is_drawn_by_sort_key_with_ties_in_emission_order()
    {
        var list = new DrawList();
        // index: 0 world(5)  1 screen(0)  2 world(-1)  3 light(2)  4 world(5)  5 screen(0)  6 world(long key)
        list.AddSprite(DrawLayer.World, 5, _dot, default, default, 0, default);
        list.AddText(DrawLayer.Screen, 0, "a", default, 10, default);
        list.AddSprite(DrawLayer.World, -1, _dot, default, default, 0, default);
        list.AddSprite(DrawLayer.Light, 2, _dot, default, default, 0, default);
        list.AddSprite(DrawLayer.World, 5, _dot, default, default, 0, default);
        list.AddText(DrawLayer.Screen, 0, "b", default, 10, default);
        list.AddSprite(DrawLayer.World, DrawList.SortKey(1, -3), _dot, default, default, 0, default);

        var order = new DrawOrder();
        order.Build(list.commands);

        // The keys are -1, 5, 5 and SortKey(1, -3). The two fives keep their order, 0 before 4,
        // and sorting layer 1 puts the last above a plain 5 although its order is negative.
        Assert.Equal(new[] { 2, 0, 4, 6 }, Indices(order, DrawLayer.World));
        Assert.Equal(new[] { 3 }, Indices(order, DrawLayer.Light));
        Assert.Equal(new[] { 1, 5 }, Indices(order, DrawLayer.Screen));
    }

    [Fact]
    public void Sorting_layers_outrank_orders_within_a_layer()
    {
        var list = new DrawList();
        // By far the lowest order of the three (-536870912), yet it must be drawn last, because
        // its sorting layer is 2 and the others' is 1.
        list.AddSprite(DrawLayer.World, DrawList.SortKey(2, int.MinValue / 4), _dot, default, default, 0, default);
        list.AddSprite(DrawLayer.World, DrawList.SortKey(1, 30000), _dot, default, default, 0, default);
        list.AddSprite(DrawLayer.World, DrawList.SortKey(1, -30000), _dot, default, default, 0, default);
        var order = new DrawOrder();
        order.Build(list.commands);
        Assert.Equal(new[] { 2, 1, 0 }, Indices(order, DrawLayer.World));
    }

    [Fact]
    public void A_smaller_frame_after_a_larger_one_leaves_nothing_behind()
    {
        var order = new DrawOrder();
        var big = new DrawList();
        for (var i = 0; i < 600; i++)
        {
            // Keys fall from 600 to 1, so the command added last, index 599, has the lowest key
            // and must come first.
            big.AddSprite(DrawLayer.World, 600 - i, _dot, default, default, 0, default);
        }
        order.Build(big.commands);
        Assert.Equal(599, order.Layer(DrawLayer.World)[0].index);

        var small = new DrawList();
        small.AddSprite(DrawLayer.Screen, 0, _dot, default, default, 0, default);
        // Built on the same DrawOrder, so entries kept from the 600 sprites before would show up
        // in World, which must be empty now.
        order.Build(small.commands);
        Assert.Equal(0, order.Layer(DrawLayer.World).Length);
        Assert.Equal(new[] { 0 }, Indices(order, DrawLayer.Screen));
    }

    [Fact]
    public void The_service_overlay_is_drawn_after_every_scene_screen()
    {
        var runtime = GameRuntime.CreateForTests();
        var overlay = runtime.Services.Get<ServiceOverlay>();
        overlay.ShowCard("Sign in", "Keep your scores online.").AddButton("OK", null);
        overlay.ShowToast("Hello");
        // Opened after the overlay's screens and ordered as high as a scene can: still under them.
        var hud = UIFactory.CreateCanvas(runtime, "Hud", int.MaxValue);
        UIFactory.CreateImage("Badge", hud, null, Color.Magenta).rectTransform.Stretch();
        runtime.Step(1f / 60f);

        var order = new DrawOrder();
        order.Build(runtime.DrawList.commands);
        var screen = order.Layer(DrawLayer.Screen);

        Assert.True(screen.Length > 5);
        // An entry holds only an index, so colour and text are looked up in the runtime's own
        // list. The first entry, at the very bottom, is the scene's magenta badge; the last, on
        // top, is the toast's text.
        Assert.Equal(Color.Magenta, runtime.DrawList.commands[screen[0].index].color);
        Assert.Equal("Hello", runtime.DrawList.commands[screen[^1].index].text);
    }

    private static int[] Indices(DrawOrder order, DrawLayer layer)
    {
        var entries = order.Layer(layer);
        var result = new int[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            result[i] = entries[i].index;
        }
        return result;
    }
}
