namespace Nightfall.Engine;

/// <summary>
/// The enabled components of one kind, kept by their OnEnable/OnDisable, so that renderers and systems
/// walk a short list instead of the whole scene. Entries whose object has gone (also by a world reset) are dropped.
/// </summary>
internal sealed class LiveSet<T> where T : Component
{
    private readonly List<T> _items = new();
    private readonly List<T> _snapshot = new();

    public void Add(T c) { if (!_items.Contains(c)) _items.Add(c); }
    public void Remove(T c) => _items.Remove(c);

    public static bool IsLive(T c) => !c.IsDestroyed && c.isActiveAndEnabled && c.gameObject.activeInHierarchy;

    /// <summary>The live members in enabling order; the list is reused, copy it to keep it.</summary>
    public IReadOnlyList<T> Items
    {
        get
        {
            _items.RemoveAll(c => c.gameObject.IsDestroyed || c.IsDestroyed);
            _snapshot.Clear();
            foreach (var c in _items) if (IsLive(c)) _snapshot.Add(c);
            return _snapshot;
        }
    }
}
