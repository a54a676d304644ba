namespace Nightfall.Engine;

/// <summary>
/// The enabled components of one kind, kept by their OnEnable/OnDisable, so that renderers and systems
/// walk a short list instead of the whole scene. Entries whose object has gone (also by a world reset) are dropped.
/// </summary>
internal sealed class LiveSet<T> where T : Component
{
    private readonly List<T> _items = new();
    private readonly List<T> _snapshot = new();

    // By reference: a renderer switched on and off every frame (a dying zombie's flicker) must not compare itself
    // with every other one through the objects' own equality, and a destroyed one must not match another.
    public int Count => _items.Count;
    public void Clear() => _items.Clear();

    public void Add(T c) { if (IndexOf(c) < 0) _items.Add(c); }
    public void Remove(T c) { var i = IndexOf(c); if (i >= 0) _items.RemoveAt(i); }

    private int IndexOf(T c)
    {
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_items);
        for (var i = items.Length - 1; i >= 0; i--) if (ReferenceEquals(items[i], c)) return i;
        return -1;
    }

    public static bool IsLive(T c) => !c.IsDestroyed && c.isActiveAndEnabled && c.gameObject.activeInHierarchy;

    /// <summary>The live members in enabling order; the list is reused, copy it to keep it.</summary>
    public ListView<T> Items
    {
        get
        {
            _items.RemoveAll(c => c.gameObject.IsDestroyed || c.IsDestroyed);
            _snapshot.Clear();
            foreach (var c in _items) if (IsLive(c)) _snapshot.Add(c);
            return new ListView<T>(_snapshot);
        }
    }
}
