namespace Nightfall.Engine;

/// <summary>Rows that live as long as the process: the store before a data folder is opened, and in tests.</summary>
internal sealed class InMemoryPreferenceBackend : IPreferenceBackend
{
    private readonly Dictionary<string, PrefValue> _rows = new(StringComparer.Ordinal);

    public bool TryGet(string key, out PrefValue value) => _rows.TryGetValue(key, out value);
    public void Set(string key, PrefValue value) => _rows[key] = value;
    public void Delete(string key) => _rows.Remove(key);
    public void DeleteAll() => _rows.Clear();
    public void Flush() { }
    public void Dispose() { }
}
