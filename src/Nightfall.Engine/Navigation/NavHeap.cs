/*
 * Keeps integers ordered by a float key in two parallel arrays, where the children of entry i sit
 * at 2i+1 and 2i+2 and no key is greater than its children's. Push and TryPop shift entries into a
 * moving hole instead of swapping, and write the held entry once at the end.
 */
namespace Nightfall.Engine;

/// <summary>A binary min-heap of region numbers by cost, for the path searches; duplicates allowed (stale ones are skipped by the search).</summary>
internal sealed class NavHeap
{
    private int[] _items = new int[256];
    private float[] _keys = new float[256];

    public int Count { get; private set; }

    /// <summary>
    /// The arrays stay allocated for the next search; whatever lies beyond Count is ignored.
    /// </summary>
    public void Clear() => Count = 0;

    public void Push(int item, float key)
    {
        if (Count == _items.Length) { Array.Resize(ref _items, Count * 2); Array.Resize(ref _keys, Count * 2); }
        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_keys[parent] <= key) break;
            _items[i] = _items[parent]; _keys[i] = _keys[parent];
            i = parent;
        }
        _items[i] = item; _keys[i] = key;
    }

    public bool TryPop(out int item, out float key)
    {
        if (Count == 0) { item = 0; key = 0; return false; }
        item = _items[0]; key = _keys[0];
        // When the last entry is popped, Count is now 0, so the loop ends at once and slot 0 is
        // rewritten harmlessly.
        var lastItem = _items[--Count]; var lastKey = _keys[Count];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= Count) break;
            if (child + 1 < Count && _keys[child + 1] < _keys[child]) child++;
            if (_keys[child] >= lastKey) break;
            _items[i] = _items[child]; _keys[i] = _keys[child];
            i = child;
        }
        _items[i] = lastItem; _keys[i] = lastKey;
        return true;
    }
}
