using System.Buffers;

namespace SecondLook.Runtime;

/// <summary>
/// A copy of a list to walk while the walk may change the list, in a rented array: showing and
/// hiding objects during play leaves no garbage. Dispose returns the array.
/// </summary>
internal readonly struct PooledCopy<T> : IDisposable
{
    private readonly T[] _items;
    private readonly int _count;

    public PooledCopy(IReadOnlyList<T> list)
    {
        _count = list.Count;
        _items = ArrayPool<T>.Shared.Rent(Math.Max(1, _count));
        for (var i = 0; i < _count; i++) _items[i] = list[i];
    }

    public ReadOnlySpan<T> Items => _items.AsSpan(0, _count);

    public void Dispose()
    {
        // Cleared, so a rented array does not keep destroyed objects alive.
        Array.Clear(_items, 0, _count);
        ArrayPool<T>.Shared.Return(_items);
    }
}
