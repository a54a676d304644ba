namespace Nightfall.Engine;

/// <summary>
/// The game's key/value preference store. Rows are typed: reading a key with another type than it was
/// written with gives the default. Until <see cref="Open"/> is called the rows live in memory only, so
/// code and tests that never open a data folder still work.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.db";

    // How often a timer looks for held changes to retry; the store itself keeps to its own pace.
    private const int RetryCheckMs = 500;

    [ProcessWide("the store the host opens: saved progress outlives a game")]
    private static readonly Lock Gate = new();
    [ProcessWide("the store the host opens: saved progress outlives a game")]
    private static PreferenceStore _store = new();
    [ProcessWide("the store the host opens: saved progress outlives a game")]
    private static Timer? _retry;

    /// <summary>Keeps the rows in <c>dataDir/prefs.db</c> from now on, creating the folder if needed.</summary>
    public static void Open(string dataDir) =>
        Install(SqlitePreferenceFile.OpenStore(Path.Combine(dataDir, FileName)));

    /// <summary>Keeps the rows in the given medium from now on (a platform's own storage, or a test's).</summary>
    /// <param name="readOnlyReason">Set when the medium may be read but not written this run: why, in the player's words.</param>
    public static void Open(IPreferenceMedium medium, string? readOnlyReason = null) => Install(new PreferenceStore(medium, readOnlyReason));

    /// <summary>
    /// Tries what is still held a last time and releases the file; what cannot be stored is reported as lost.
    /// The store falls back to an empty in-memory one.
    /// </summary>
    public static void Close() => UseInMemory();

    /// <summary>Starts over with an empty store that is never written to disk.</summary>
    public static void UseInMemory() => Install(new PreferenceStore());

    /// <summary>Counts the stores opened, so that what was read from an earlier one can tell it is stale.</summary>
    [ProcessWide("the store the host opens: saved progress outlives a game")]
    internal static int generation { get; private set; }

    internal static void Install(PreferenceStore store)
    {
        PreferenceStore old;
        lock (Gate)
        {
            old = _store;
            _store = store;
            generation++;
            _retry ??= new Timer(_ => RetryIfDue(), null, RetryCheckMs, RetryCheckMs);
        }
        old.Dispose();
    }

    /// <summary>Whether changes reach the file right now; the save banner shows anything but <see cref="PrefsSaveState.Saved"/>.</summary>
    public static PrefsSaveState SaveState { get { lock (Gate) return _store.State; } }

    /// <summary>Why progress is not being saved, in the player's words; null while it is.</summary>
    public static string? SaveProblem { get { lock (Gate) return _store.Problem; } }

    /// <summary>Changes held in memory that the file does not have yet.</summary>
    public static int PendingChanges { get { lock (Gate) return _store.PendingCount; } }

    /// <summary>A message for the player that is shown once (a damaged file was reset); null when there is none.</summary>
    public static string? TakeNotice()
    {
        lock (Gate)
        {
            var notice = _store.Notice;
            _store.Notice = null;
            return notice;
        }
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
        lock (Gate) _store.Delete(key);
    }

    public static void DeleteAll()
    {
        lock (Gate) _store.DeleteAll();
    }

    /// <summary>Every write is already on disk when its setter returns; this only retries writes that failed.</summary>
    public static void Save()
    {
        lock (Gate) _store.Flush();
    }

    /// <summary>What the retry timer calls: held changes are tried again once the store's pace allows.</summary>
    internal static void RetryIfDue()
    {
        // A timer tick must never take the process down, whatever the medium does.
        try { lock (Gate) _store.RetryIfDue(); }
        catch (Exception e) { Debug.LogWarning($"Preferences: retrying held changes failed ({e.Message})."); }
    }

    private static bool TryGet(string key, out PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) return _store.TryGet(key, out value);
    }

    private static void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate) _store.Set(key, value);
    }
}
