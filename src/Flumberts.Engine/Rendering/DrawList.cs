using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Rendering;

/// <summary>
/// Everything drawn in one frame, as plain commands. Renderers, particles, lights and the UI emit into it; the
/// Desktop renderer executes it; tests read it. Cleared at the start of each frame's drawing; its buffers grow
/// to the largest frame and are then reused, so a steady scene allocates nothing here.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private int _count;
    private DrawVertex[] _vertices = new DrawVertex[1024];
    private int _vertexCount;

    /// <summary>Colour of the light map before any light is added (the darkness of the world).</summary>
    public Color ambientLight = Color.White;

    /// <summary>Whether the Light layer is composited this frame.</summary>
    public bool lightingEnabled;

    /// <summary>Colour the world is cleared to (the main camera's background).</summary>
    public Color clearColor = Color.Black;

    public int count => _count;

    /// <summary>How many times the list has been cleared: something made from its commands (a light map drawn ahead
    /// of its frame) still belongs to them while this is unchanged.</summary>
    public long generation { get; private set; }

    public int vertexCount => _vertexCount;

    /// <summary>The commands emitted so far, in emission order (the renderer sorts a copy of the order, not this).</summary>
    public ReadOnlySpan<DrawCommand> commands => new(_commands, 0, _count);

    /// <summary>The triangle corners referenced by Triangles commands.</summary>
    public ReadOnlySpan<DrawVertex> vertices => new(_vertices, 0, _vertexCount);

    public ref DrawCommand this[int index] => ref _commands[index];

    public void Clear()
    {
        // Drop references so sprites and strings of destroyed objects are not kept alive by the buffer.
        Array.Clear(_commands, 0, _count);
        _count = 0;
        _vertexCount = 0;
        lightingEnabled = false;
        ambientLight = Color.White;
        generation++;
    }

    /// <summary>World sort key: sorting layer first, then order in layer.</summary>
    public static long SortKey(int sortingLayerIndex, int sortingOrder)
        => ((long)sortingLayerIndex << 32) + ((long)sortingOrder + int.MaxValue / 2);

    /// <summary>Adds a command and returns it for filling in; its sequence is set.</summary>
    public ref DrawCommand Add(DrawCommandKind kind, DrawLayer layer)
    {
        if (_count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }
        ref var command = ref _commands[_count];
        command = default;
        command.kind = kind;
        command.layer = layer;
        command.sequence = _count;
        command.color = Color.White;
        command.uvRect = new Vector4(0, 0, 1, 1);
        command.pivot = new Vector2(0.5f, 0.5f);
        command.sliceScale = 1f;
        _count++;
        return ref command;
    }

    public void AddSprite(DrawLayer layer, long sortKey, Sprite sprite, Vector2 position, Vector2 size, float rotation, Color color, bool flipX = false, bool flipY = false, BlendMode blend = BlendMode.Alpha)
    {
        ref var c = ref Add(DrawCommandKind.Sprite, layer);
        c.sortKey = sortKey;
        c.sprite = sprite;
        c.position = position;
        c.size = size;
        c.pivot = sprite.pivot;
        c.rotation = rotation;
        c.color = color;
        c.flipX = flipX;
        c.flipY = flipY;
        c.blend = blend;
    }

    /// <summary>Reserves room for <paramref name="count"/> triangle corners and returns them to be filled in.</summary>
    public Span<DrawVertex> AddTriangles(DrawLayer layer, long sortKey, Sprite? sprite, int count, BlendMode blend = BlendMode.Alpha)
    {
        if (count % 3 != 0)
        {
            throw new ArgumentException($"Triangles need a multiple of three corners, not {count}.", nameof(count));
        }
        EnsureVertexRoom(count);
        ref var c = ref Add(DrawCommandKind.Triangles, layer);
        c.sortKey = sortKey;
        c.sprite = sprite;
        c.blend = blend;
        c.firstVertex = _vertexCount;
        c.vertexCount = count;
        var span = new Span<DrawVertex>(_vertices, _vertexCount, count);
        _vertexCount += count;
        return span;
    }

    public void AddText(DrawLayer layer, long sortKey, string text, Vector2 position, float fontSize, Color color, TextAlign align = TextAlign.Left, bool bold = false)
    {
        ref var c = ref Add(DrawCommandKind.Text, layer);
        c.sortKey = sortKey;
        c.text = text;
        c.position = position;
        c.size = new Vector2(fontSize, fontSize);
        c.color = color;
        c.align = align;
        c.bold = bold;
    }

    public void PushClip(DrawLayer layer, long sortKey, Rectangle clip)
    {
        ref var c = ref Add(DrawCommandKind.PushClip, layer);
        c.sortKey = sortKey;
        c.clip = clip;
    }

    public void PopClip(DrawLayer layer, long sortKey)
    {
        ref var c = ref Add(DrawCommandKind.PopClip, layer);
        c.sortKey = sortKey;
    }

    private void EnsureVertexRoom(int extra)
    {
        if (_vertexCount + extra <= _vertices.Length)
        {
            return;
        }
        var size = _vertices.Length;
        while (size < _vertexCount + extra)
        {
            size *= 2;
        }
        Array.Resize(ref _vertices, size);
    }
}
