using SecondLook.Runtime;

namespace SecondLook.Game.BuildingBlocks;

/// <summary>A small ordered set on a list: adding an element twice or removing a missing one is logged and changes nothing.</summary>
public sealed class Set<T>
{
    private readonly List<T> _array = [];

    public int Count => _array.Count;

    public T this[int index] => _array[index];

    public void Add(T element)
    {
        if (_array.Contains(element))
        {
            Debug.Log("Element already exists: " + element);
            return;
        }
        _array.Add(element);
    }

    /// <summary>The index the element had, or -1 when it was not there.</summary>
    public int Remove(T element)
    {
        var index = _array.IndexOf(element);
        if (index < 0)
        {
            Debug.Log("Element not found: " + element);
            return -1;
        }
        _array.RemoveAt(index);
        return index;
    }

    public void RemoveAt(int index) => _array.RemoveAt(index);

    public T ExtractAt(int index)
    {
        var element = _array[index];
        _array.RemoveAt(index);
        return element;
    }

    public void Clear() => _array.Clear();
}
