using System.Collections;

namespace FossilFront.Engine;

/// <summary>
/// The newest entries a recording device keeps: between <see cref="Capacity"/> and twice as many, the
/// older half dropped at once so that the cost per entry stays constant and a run of any length keeps
/// the same memory. <see cref="Total"/> counts every entry ever added.
/// </summary>
public sealed class RecordingWindow<T>(int capacity) : IReadOnlyList<T>
{
    private readonly List<T> _items = new();

    public int Capacity { get; } = capacity;
    public long Total { get; private set; }
    public int Count => _items.Count;
    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (_items.Count >= 2 * Capacity) _items.RemoveRange(0, _items.Count - Capacity);
        _items.Add(item);
        Total++;
    }

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
