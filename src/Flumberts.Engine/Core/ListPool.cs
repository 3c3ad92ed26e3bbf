namespace Flumberts.Engine;

/// <summary>Spare lists for walks that may run inside one another (a callback during one starts another); grows to the deepest nesting, then allocates nothing.</summary>
internal sealed class ListPool<T>
{
    private readonly Stack<List<T>> _spare = new();

    public List<T> Rent() => _spare.Count > 0 ? _spare.Pop() : new List<T>();

    public void Return(List<T> list)
    {
        list.Clear();
        _spare.Push(list);
    }
}
