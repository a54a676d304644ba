namespace Nightfall.Engine;

/// <summary>
/// A list that keeps the order its items came in and lets a batch of them leave without reading the others.
/// Each item's serial sits beside it in ascending order, so a leaver is found by a binary search over the serials
/// and one pass that moves references closes the gaps: a few zombies leaving a world of ten thousand objects no
/// longer touch every object.
/// </summary>
internal sealed class OrderedRegistry<T> where T : class
{
    private readonly List<T> _items = new();
    private readonly List<long> _serials = new();
    private readonly Dictionary<T, long> _serialOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> _gaps = new();
    private long _next;

    /// <summary>The items in order; read them, change them only through this registry.</summary>
    public List<T> Items => _items;

    public int Count => _items.Count;

    /// <summary>Appends <paramref name="item"/>; one already here stays where it is.</summary>
    public void Add(T item)
    {
        if (!_serialOf.TryAdd(item, ++_next)) return;
        _items.Add(item);
        _serials.Add(_next);
    }

    public bool Remove(T item)
    {
        var at = IndexOf(item);
        if (at < 0) return false;
        _serialOf.Remove(item);
        _items.RemoveAt(at);
        _serials.RemoveAt(at);
        return true;
    }

    /// <summary>Removes every one of <paramref name="leavers"/> that is here (others and repeats are ignored), keeping the order of the rest.</summary>
    public void RemoveAll(List<T> leavers)
    {
        _gaps.Clear();
        foreach (var item in leavers)
        {
            var at = IndexOf(item);
            if (at < 0) continue;
            _serialOf.Remove(item);
            _gaps.Add(at);
        }
        if (_gaps.Count == 0) return;
        _gaps.Sort();
        var write = _gaps[0];
        var gap = 0;
        for (var read = write; read < _items.Count; read++)
        {
            if (gap < _gaps.Count && _gaps[gap] == read) { gap++; continue; }
            _items[write] = _items[read];
            _serials[write] = _serials[read];
            write++;
        }
        var removed = _items.Count - write;
        _items.RemoveRange(write, removed);
        _serials.RemoveRange(write, removed);
    }

    public void Clear()
    {
        _items.Clear();
        _serials.Clear();
        _serialOf.Clear();
    }

    private int IndexOf(T item)
    {
        if (!_serialOf.TryGetValue(item, out var serial)) return -1;
        var at = _serials.BinarySearch(serial);
        return at >= 0 ? at : -1;
    }
}
