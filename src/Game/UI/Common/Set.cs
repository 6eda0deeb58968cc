using SecondLook.Runtime;

namespace SecondLook.Game.UI.Common;

/// <summary>A small ordered set on a list: adding an element twice or removing a missing one is logged and changes nothing.</summary>
public sealed class Set<T>
{
    private readonly List<T> _Array = [];

    public int Count => _Array.Count;

    public T this[int index] => _Array[index];

    public void Add(T element)
    {
        if (_Array.Contains(element))
        {
            Debug.Log("Element already exists: " + element);
            return;
        }
        _Array.Add(element);
    }

    /// <summary>The index the element had, or -1 when it was not there.</summary>
    public int Remove(T element)
    {
        var index = _Array.IndexOf(element);
        if (index < 0)
        {
            Debug.Log("Element not found: " + element);
            return -1;
        }
        _Array.RemoveAt(index);
        return index;
    }

    public void RemoveAt(int index) => _Array.RemoveAt(index);

    public T ExtractAt(int index)
    {
        var element = _Array[index];
        _Array.RemoveAt(index);
        return element;
    }

    public void Clear() => _Array.Clear();
}
