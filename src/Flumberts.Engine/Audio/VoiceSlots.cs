namespace Flumberts.Engine.Audio;

/// <summary>
/// The voice ids of a sound backend (<see cref="IAudioBackend"/>) and the slots behind them, each holding the
/// backend's own data for its voice. An id names a slot and the slot's generation, so an id whose voice was released
/// does not answer for the next voice in that slot; id 0 is never handed out. Released slots are used again first;
/// the slots grow by doubling and then allocate nothing.
/// </summary>
public sealed class VoiceSlots<TVoice> where TVoice : struct
{
    private struct Slot
    {
        public TVoice voice;
        public bool alive;
        public int generation;
    }

    private Slot[] _slots;
    private int _count;
    private int _live;
    private readonly Stack<int> _free = new();

    public VoiceSlots(int initialCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(initialCapacity, 1);
        _slots = new Slot[initialCapacity];
    }

    /// <summary>Slots handed out so far, in use or released: walk the indices below it, with <see cref="IsAlive"/>.</summary>
    public int count => _count;

    /// <summary>Voices made and not yet released.</summary>
    public int liveCount => _live;

    /// <summary>The data of the voice in the slot at <paramref name="index"/>, to read or change in place.</summary>
    public ref TVoice this[int index] => ref _slots[index].voice;

    public bool IsAlive(int index) => _slots[index].alive;

    /// <summary>Makes a voice holding <paramref name="voice"/> and returns its id.</summary>
    public int Create(in TVoice voice)
    {
        int index;
        if (_free.Count > 0)
        {
            index = _free.Pop();
        }
        else
        {
            if (_count == _slots.Length)
            {
                Array.Resize(ref _slots, _slots.Length * 2);
            }
            index = _count++;
        }
        var generation = (_slots[index].generation + 1) & 0x7FFF;
        _slots[index] = new Slot { voice = voice, alive = true, generation = generation };
        _live++;
        return (generation << 16) | (index + 1);
    }

    /// <summary>The slot an id names (alive or not; check with <see cref="TryGet"/> unless the id was just made).</summary>
    public static int IndexOf(int id) => (id & 0xFFFF) - 1;

    /// <summary>The slot of a voice that is still alive; false for released, unknown and malformed ids.</summary>
    public bool TryGet(int id, out int index)
    {
        index = IndexOf(id);
        return index >= 0 && index < _count && _slots[index].alive && _slots[index].generation == id >> 16;
    }

    /// <summary>Releases the slot: its data is cleared and it waits for the next voice, under a new generation.</summary>
    public void Free(int index)
    {
        var generation = _slots[index].generation;
        _slots[index] = default;
        _slots[index].generation = generation;
        _free.Push(index);
        _live--;
    }
}
