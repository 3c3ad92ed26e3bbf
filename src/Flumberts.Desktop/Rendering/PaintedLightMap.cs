using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Flumberts.Desktop.Rendering;

/// <summary>
/// A frame's light map painted by <see cref="LightPainter"/> and uploaded, in place of one drawn into a render
/// target. The textures take turns, so a frame never writes one that a frame before may still be reading; the
/// lights' pictures are read back from the atlas once, the first time each is painted. Upload a frame's map
/// before anything else of the frame is sent (<see cref="TryPaint"/>), so that nothing waits for it.
/// </summary>
public sealed class PaintedLightMap : IDisposable
{
    // Three turns: the frame on screen, the one being filled, and the one being painted.
    private const int TURNS = 3;

    private readonly GraphicsDevice _device;
    private readonly SpriteAtlas _atlas;
    private readonly LightPainter _painter = new();
    private readonly Texture2D?[] _textures = new Texture2D?[TURNS];
    private readonly Dictionary<AtlasEntry, Color[]> _pictures = new();
    private readonly Color[] _white = { Color.White };
    private int _turn;

    public PaintedLightMap(GraphicsDevice device, SpriteAtlas atlas)
    {
        _device = device;
        _atlas = atlas;
    }

    /// <summary>
    /// Paints the frame's Light layer at <paramref name="width"/>×<paramref name="height"/> through the camera
    /// <paramref name="view"/> and uploads it; null, with nothing sent, when the layer holds anything the painter
    /// does not draw (the GPU light map draws it then).
    /// </summary>
    public Texture2D? TryPaint(DrawList list, DrawOrder order, WorldView view, int width, int height)
    {
        var commands = list.commands;
        var layer = order.Layer(DrawLayer.Light);
        if (!LightPainter.CanPaint(commands, layer))
        {
            return null;
        }
        var lightView = new WorldView(view.center, view.orthographicSize, width, height);
        _painter.Clear(width, height, list.ambientLight);
        foreach (var entry in layer)
        {
            ref readonly var c = ref commands[entry.index];
            if (c.sprite is null)
            {
                _painter.Paint(in c, lightView, _white, 1, 1);
                continue;
            }
            var placed = _atlas.Get(c.sprite);
            if (!placed.IsDrawable)
            {
                continue;
            }
            _painter.Paint(in c, lightView, PictureOf(placed), placed.source.Width, placed.source.Height);
        }
        _turn = (_turn + 1) % TURNS;
        var texture = _textures[_turn];
        if (texture is null || texture.Width != width || texture.Height != height)
        {
            texture?.Dispose();
            texture = _textures[_turn] = new Texture2D(_device, width, height, false, SurfaceFormat.Color);
        }
        texture.SetData(_painter.pixels, 0, width * height);
        return texture;
    }

    /// <summary>The picture's premultiplied pixels as the atlas holds them, read back the first time.</summary>
    private Color[] PictureOf(AtlasEntry placed)
    {
        if (!_pictures.TryGetValue(placed, out var pixels))
        {
            pixels = new Color[placed.source.Width * placed.source.Height];
            _atlas.Page(placed.page).GetData(0, placed.source, pixels, 0, pixels.Length);
            _pictures[placed] = pixels;
        }
        return pixels;
    }

    public void Dispose()
    {
        for (var i = 0; i < _textures.Length; i++)
        {
            _textures[i]?.Dispose();
            _textures[i] = null;
        }
    }
}
