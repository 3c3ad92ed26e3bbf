using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Flumberts.Desktop.Rendering;

/// <summary>
/// A frame's light map painted by <see cref="LightPainter"/> and uploaded, in place of one drawn into a render
/// target. It is painted in bands of rows on a few threads at once, and uploaded before anything else of the frame is
/// sent: MonoGame's upload waits until the GPU has finished everything sent before it. The textures take turns, so a
/// frame never writes one that a frame before may still be reading; the lights' pictures are read back from the
/// atlas once, the first time each is painted. Nothing is allocated in a frame once the map has its size.
/// </summary>
public sealed class PaintedLightMap : IDisposable
{
    // Three turns: the frame on screen, the one being filled, and the one being painted.
    private const int TURNS = 3;
    // More bands than threads, so that the band with the most light in it does not hold the others up.
    private const int BANDS_PER_THREAD = 3;

    private readonly GraphicsDevice _device;
    private readonly SpriteAtlas _atlas;
    private readonly LightPainter _painter = new();
    private readonly BandWorkers _workers;
    private readonly Texture2D?[] _textures = new Texture2D?[TURNS];
    private readonly Dictionary<AtlasEntry, Color[]> _pictures = new();
    private readonly Color[] _white = { Color.White };
    private Light[] _lights = new Light[64];
    private int _lightCount;
    private DrawList? _list;
    private WorldView _lightView;
    private Color _ambient;
    private int _bands;
    private int _turn;

    public PaintedLightMap(GraphicsDevice device, SpriteAtlas atlas)
    {
        _device = device;
        _atlas = atlas;
        _workers = new BandWorkers(Math.Clamp(Environment.ProcessorCount / 2, 1, 8) - 1, PaintBand, "Light map painter");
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
        // The pictures are read from the GPU here, on the thread that owns it; the painters only read them.
        _lightCount = 0;
        foreach (var entry in layer)
        {
            ref readonly var c = ref commands[entry.index];
            if (c.sprite is null)
            {
                Add(new Light(entry.index, _white, 1, 1));
                continue;
            }
            var placed = _atlas.Get(c.sprite);
            if (placed.IsDrawable)
            {
                Add(new Light(entry.index, PictureOf(placed), placed.source.Width, placed.source.Height));
            }
        }
        _list = list;
        _lightView = new WorldView(view.center, view.orthographicSize, width, height);
        _ambient = list.ambientLight;
        _painter.Resize(width, height);
        _bands = Math.Min(height, (_workers.threadCount + 1) * BANDS_PER_THREAD);
        try
        {
            _workers.Run(_bands);
        }
        finally
        {
            _list = null;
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

    /// <summary>Paints band number <paramref name="band"/>: its rows cleared, then every light laid on them in order.</summary>
    private void PaintBand(int band)
    {
        var height = _painter.height;
        var top = band * height / _bands;
        var bottom = (band + 1) * height / _bands;
        _painter.ClearRows(top, bottom, _ambient);
        var commands = _list!.commands;
        for (var i = 0; i < _lightCount; i++)
        {
            ref readonly var light = ref _lights[i];
            _painter.Paint(in commands[light.index], _lightView, light.picture, light.width, light.height, top, bottom);
        }
    }

    private void Add(Light light)
    {
        if (_lightCount == _lights.Length)
        {
            Array.Resize(ref _lights, _lights.Length * 2);
        }
        _lights[_lightCount++] = light;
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
        _workers.Dispose();
        for (var i = 0; i < _textures.Length; i++)
        {
            _textures[i]?.Dispose();
            _textures[i] = null;
        }
    }

    /// <summary>One light of the frame: its command and its picture's pixels.</summary>
    private readonly record struct Light(int index, Color[] picture, int width, int height);
}
