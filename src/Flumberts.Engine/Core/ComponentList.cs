namespace Flumberts.Engine;

/// <summary>
/// The components one walk visits (per frame, or per physics step), in creation order. Additions wait in a side
/// buffer and removals only clear a flag; both are applied when the next walk begins, so a callback may enable,
/// disable, create or destroy anything while a walk is running. Grows to the largest scene and then allocates nothing.
/// </summary>
internal sealed class ComponentList
{
    private readonly byte _bit;
    private Component[] _items = new Component[64];
    private Component[] _scratch = new Component[64];
    private int _count;
    private readonly List<Component> _pending = new();
    private bool _dirty;

    public ComponentList(int listId)
    {
        _bit = (byte)(1 << listId);
    }

    public int count => _count;

    /// <summary>Components waiting to join at the next walk.</summary>
    public int pendingCount => _pending.Count;

    /// <summary>Grows the list (and its side buffer) to hold <paramref name="size"/> components without growing during
    /// a walk: called at scene loads with room to spare, so play that outgrows the last peak allocates nothing then.</summary>
    public void EnsureRoom(int size)
    {
        if (_items.Length < size)
        {
            Array.Resize(ref _items, size);
        }
        if (_scratch.Length < size)
        {
            _scratch = new Component[size];
        }
        _pending.EnsureCapacity(size / 4);
    }

    public Component this[int index] => _items[index];

    public bool Wants(Component c) => (c.ListWanted & _bit) != 0;

    public void Add(Component c)
    {
        c.ListWanted |= _bit;
        if ((c.ListPresent & _bit) != 0)
        {
            return;
        }
        c.ListPresent |= _bit;
        _pending.Add(c);
    }

    public void Remove(Component c)
    {
        if ((c.ListWanted & _bit) == 0)
        {
            return;
        }
        c.ListWanted &= (byte)~_bit;
        _dirty = true;
    }

    /// <summary>Applies buffered additions and removals; call before walking, never during a walk.</summary>
    public void Apply()
    {
        if (_dirty)
        {
            var kept = 0;
            for (var i = 0; i < _count; i++)
            {
                var c = _items[i];
                if ((c.ListWanted & _bit) != 0)
                {
                    _items[kept++] = c;
                }
                else
                {
                    c.ListPresent &= (byte)~_bit;
                }
            }
            Array.Clear(_items, kept, _count - kept);
            _count = kept;
            _dirty = false;
        }
        if (_pending.Count == 0)
        {
            return;
        }
        // Drop pending entries removed again before they ever joined, then merge by creation order.
        var pendingKept = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            if ((c.ListWanted & _bit) != 0)
            {
                _pending[pendingKept++] = c;
            }
            else
            {
                c.ListPresent &= (byte)~_bit;
            }
        }
        _pending.RemoveRange(pendingKept, _pending.Count - pendingKept);
        for (var i = 1; i < _pending.Count; i++)
        {
            var c = _pending[i];
            var j = i - 1;
            while (j >= 0 && _pending[j].Serial > c.Serial)
            {
                _pending[j + 1] = _pending[j];
                j--;
            }
            _pending[j + 1] = c;
        }
        var total = _count + _pending.Count;
        if (_scratch.Length < total)
        {
            var size = _scratch.Length;
            while (size < total)
            {
                size *= 2;
            }
            _scratch = new Component[size];
        }
        int a = 0, b = 0, k = 0;
        while (a < _count && b < _pending.Count)
        {
            _scratch[k++] = _items[a].Serial <= _pending[b].Serial ? _items[a++] : _pending[b++];
        }
        while (a < _count)
        {
            _scratch[k++] = _items[a++];
        }
        while (b < _pending.Count)
        {
            _scratch[k++] = _pending[b++];
        }
        Array.Clear(_items, 0, _count);
        (_items, _scratch) = (_scratch, _items);
        _count = total;
        _pending.Clear();
    }
}
