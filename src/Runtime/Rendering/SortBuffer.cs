namespace SecondLook.Runtime;

/// <summary>
/// Items sorted by a key worked out once per item, in an array kept from frame to frame: sorting a
/// frame's cameras, sprites or canvases leaves no garbage, and items added in order are not sorted.
/// </summary>
internal sealed class SortBuffer<TKey, TItem> where TKey : IComparable<TKey>
{
    // A comparison delegate made once: sorting with a comparer object would wrap it in a new one each time.
    private static readonly Comparison<(TKey Key, TItem Item)> ByKey = static (x, y) => x.Key.CompareTo(y.Key);
    private (TKey Key, TItem Item)[] _entries = new (TKey, TItem)[16];

    public int Count { get; private set; }

    public TItem this[int index] => _entries[index].Item;

    public void Clear()
    {
        Array.Clear(_entries, 0, Count);
        Count = 0;
    }

    public void Add(TKey key, TItem item)
    {
        if (Count == _entries.Length) Array.Resize(ref _entries, Count * 2);
        _entries[Count++] = (key, item);
    }

    public void Sort()
    {
        for (var i = 1; i < Count; i++)
        {
            if (_entries[i - 1].Key.CompareTo(_entries[i].Key) <= 0) continue;
            _entries.AsSpan(0, Count).Sort(ByKey);
            return;
        }
    }
}
