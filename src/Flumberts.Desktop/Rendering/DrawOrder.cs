using Flumberts.Engine.Rendering;

namespace Flumberts.Desktop.Rendering;

/// <summary>
/// The order the frame's commands are drawn in: per layer, by sort key, ties in emission order. Kept apart from
/// the GPU code so it can be checked headless; its arrays grow to the largest frame and are reused.
/// </summary>
public sealed class DrawOrder
{
    private Entry[] _entries = new Entry[256];
    private readonly int[] _layerStart = new int[LAYER_COUNT + 1];

    public const int LAYER_COUNT = 3;

    /// <summary>Sorts the commands of <paramref name="commands"/>; read the result with <see cref="Layer"/>.</summary>
    public void Build(ReadOnlySpan<DrawCommand> commands)
    {
        if (_entries.Length < commands.Length)
        {
            _entries = new Entry[Math.Max(commands.Length, _entries.Length * 2)];
        }
        Span<int> counts = stackalloc int[LAYER_COUNT];
        for (var i = 0; i < commands.Length; i++)
        {
            counts[LayerIndex(commands[i].layer)]++;
        }
        _layerStart[0] = 0;
        for (var l = 0; l < LAYER_COUNT; l++)
        {
            _layerStart[l + 1] = _layerStart[l] + counts[l];
        }
        Span<int> fill = stackalloc int[LAYER_COUNT];
        for (var l = 0; l < LAYER_COUNT; l++)
        {
            fill[l] = _layerStart[l];
        }
        for (var i = 0; i < commands.Length; i++)
        {
            var l = LayerIndex(commands[i].layer);
            // The index in the list is the emission order; the list's own sequence numbers are the same.
            _entries[fill[l]++] = new Entry(commands[i].sortKey, i);
        }
        for (var l = 0; l < LAYER_COUNT; l++)
        {
            Array.Sort(_entries, _layerStart[l], _layerStart[l + 1] - _layerStart[l]);
        }
    }

    /// <summary>The indices into the command list of one layer's commands, in drawing order.</summary>
    public ReadOnlySpan<Entry> Layer(DrawLayer layer)
    {
        var l = LayerIndex(layer);
        return new ReadOnlySpan<Entry>(_entries, _layerStart[l], _layerStart[l + 1] - _layerStart[l]);
    }

    private static int LayerIndex(DrawLayer layer) => Math.Min((int)layer, LAYER_COUNT - 1);

    /// <summary>One command's place: its sort key and its index in the list.</summary>
    public readonly struct Entry : IComparable<Entry>
    {
        public Entry(long sortKey, int index)
        {
            this.sortKey = sortKey;
            this.index = index;
        }

        public readonly long sortKey;
        public readonly int index;

        public int CompareTo(Entry other)
        {
            var byKey = sortKey.CompareTo(other.sortKey);
            return byKey != 0 ? byKey : index.CompareTo(other.index);
        }
    }
}
