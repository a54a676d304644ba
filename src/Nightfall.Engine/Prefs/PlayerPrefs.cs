namespace Nightfall.Engine;

/// <summary>
/// The game's key/value preference store. Rows are typed: reading a key with another type than it was
/// written with gives the default. Until <see cref="Open"/> is called the rows live in memory only, so
/// code and tests that never open a data folder still work.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.db";

    private static readonly Lock Gate = new();
    private static IPreferenceBackend _backend = new InMemoryPreferenceBackend();

    /// <summary>Keeps the rows in <c>dataDir/prefs.db</c> from now on, creating the folder if needed.</summary>
    public static void Open(string dataDir) =>
        Install(SqlitePreferenceBackend.Open(Path.Combine(dataDir, FileName)));

    /// <summary>Releases the file; the store falls back to an empty in-memory one.</summary>
    public static void Close() => UseInMemory();

    /// <summary>Starts over with an empty store that is never written to disk.</summary>
    public static void UseInMemory() => Install(new InMemoryPreferenceBackend());

    /// <summary>Counts the stores opened, so that what was read from an earlier one can tell it is stale.</summary>
    internal static int generation { get; private set; }

    internal static void Install(IPreferenceBackend backend)
    {
        IPreferenceBackend old;
        lock (Gate)
        {
            old = _backend;
            _backend = backend;
            generation++;
        }
        old.Dispose();
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, out var v) && v.Kind == PrefKind.Int ? v.Bits : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var v) && v.Kind == PrefKind.String ? v.Text! : defaultValue;

    public static void SetInt(string key, int value) => Set(key, PrefValue.Of(value));
    public static void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    // A null from a caller that ignored the annotation is stored as empty rather than thrown back into play.
    public static void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    public static bool HasKey(string key) => TryGet(key, out _);

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) _backend.Delete(key);
    }

    public static void DeleteAll()
    {
        lock (Gate) _backend.DeleteAll();
    }

    /// <summary>Every write is already on disk when its setter returns; this only retries writes that failed.</summary>
    public static void Save()
    {
        lock (Gate) _backend.Flush();
    }

    private static bool TryGet(string key, out PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) return _backend.TryGet(key, out value);
    }

    private static void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) _backend.Set(key, value);
    }
}
