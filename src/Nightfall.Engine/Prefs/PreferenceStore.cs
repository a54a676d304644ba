namespace Nightfall.Engine;

/// <summary>Whether the player's progress reaches its file.</summary>
public enum PrefsSaveState
{
    /// <summary>Every change is stored (or there is no file to store it in: a run without a data folder).</summary>
    Saved,
    /// <summary>The file refused a write; changes are held and retried until it takes them.</summary>
    Retrying,
    /// <summary>The file was read but cannot be written this run; changes last until the game closes.</summary>
    ReadOnly,
}

/// <summary>
/// The rows of the preference store in memory, over the medium that keeps them. Every row is cached, so a
/// read costs a dictionary lookup. A write goes to the medium at once; one the medium refuses stays pending
/// and is retried with the next write and at a steady pace, so a full disk loses nothing while the game runs.
/// Not thread-safe: <see cref="PlayerPrefs"/> calls it under its lock.
/// </summary>
internal sealed class PreferenceStore : IDisposable
{
    /// <summary>How often held changes are retried when nothing else writes.</summary>
    public const long RetryMs = 2000;

    // Another copy of the game may write the same file. A read asks the medium at most every 100 ms whether
    // anyone else has committed (a few microseconds) and reloads the rows if so; writes always ask first, so a
    // stale cache can never make a write look redundant and skip it. Two copies doing read-modify-write on the
    // same counter at the same moment can still lose one increment.
    private const long ForeignCheckMs = 100;

    private IPreferenceMedium? _medium;
    private readonly bool _memoryOnly;
    // Opens the medium for writing again after a passing fault at start (a full disk, a held file).
    private readonly Func<IPreferenceMedium>? _reopen;
    private bool _writable;
    private readonly Func<long> _clock;
    // Changes the medium does not have yet (null = deleted): empty between calls while all is well.
    private readonly Dictionary<string, PrefValue?> _unsaved = new(StringComparer.Ordinal);
    private Dictionary<string, PrefValue> _rows;
    private long _nextForeignCheckMs, _nextRetryMs;
    private bool _readFailing;

    /// <summary>A store that keeps its rows in memory only (no data folder).</summary>
    public PreferenceStore() : this(null, readOnlyReason: null) { }

    /// <param name="medium">Where rows are kept; null for memory only.</param>
    /// <param name="readOnlyReason">
    /// Set when nothing can be written this run (the medium can only be read, or with no medium, not even read):
    /// why, for the player. Changes then last until the game closes, and are reported as lost.
    /// </param>
    /// <param name="location">Where the rows should have been, for messages; the medium's location by default.</param>
    /// <param name="clock">Milliseconds, for the retry pace; the system's tick count by default.</param>
    /// <param name="reopen">
    /// With <paramref name="readOnlyReason"/>: a way to open the medium for writing, tried at the retry pace, for a
    /// fault that may pass. The store then counts as retrying, not read-only, and saves what it holds once it opens.
    /// </param>
    public PreferenceStore(IPreferenceMedium? medium, string? readOnlyReason, string? location = null, Func<long>? clock = null,
        Func<IPreferenceMedium>? reopen = null)
    {
        _medium = medium;
        _writable = medium != null && readOnlyReason == null;
        _reopen = readOnlyReason != null ? reopen : null;
        _memoryOnly = medium == null && readOnlyReason == null;
        Location = location ?? medium?.Location ?? "memory";
        _clock = clock ?? (() => Environment.TickCount64);
        _rows = medium?.ReadAll() ?? new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        _nextForeignCheckMs = _clock() + ForeignCheckMs;
        if (readOnlyReason != null) { State = _reopen != null ? PrefsSaveState.Retrying : PrefsSaveState.ReadOnly; Problem = readOnlyReason; }
    }

    public PrefsSaveState State { get; private set; }

    /// <summary>Something the player should be told once, such as a damaged file that was reset.</summary>
    public string? Notice { get; set; }

    /// <summary>Why progress is not being saved, in the player's words; null while it is.</summary>
    public string? Problem { get; private set; }

    /// <summary>Changes held in memory that the file does not have.</summary>
    public int PendingCount => _unsaved.Count;

    public string Location { get; }


    public bool TryGet(string key, out PrefValue value)
    {
        PickUpForeignWrites(now: false);
        return _rows.TryGetValue(key, out value);
    }

    public void Set(string key, PrefValue value) => Write(key, value);

    public void Delete(string key) => Write(key, null);

    public void DeleteAll()
    {
        PickUpForeignWrites(now: true);
        foreach (var key in _rows.Keys) _unsaved[key] = null;
        _rows.Clear();
        if (_memoryOnly) _unsaved.Clear();
        SaveUnsaved();
    }

    /// <summary>Tries the held changes again now.</summary>
    public void Flush() => SaveUnsaved(reopen: true);

    /// <summary>Tries the held changes again once the retry pace allows; cheap when nothing is held.</summary>
    public void RetryIfDue()
    {
        if ((_unsaved.Count > 0 || _reopen != null && !_writable) && _clock() >= _nextRetryMs) SaveUnsaved(reopen: true);
    }

    /// <summary>Tries the held changes a last time; what still cannot be stored is reported as lost.</summary>
    public void Dispose()
    {
        SaveUnsaved(reopen: true);
        if (_unsaved.Count > 0)
        {
            var keys = string.Join(", ", _unsaved.Keys.Order(StringComparer.Ordinal).Take(8));
            var more = _unsaved.Count > 8 ? ", ..." : "";
            var line = $"Preferences: {_unsaved.Count} change(s) could not be saved to {Location} and are lost ({keys}{more}).";
            Debug.LogWarning(line);
            // The log may sit on the same full disk, so the loss is also said where the player can see it.
            try { Console.Error.WriteLine("nightfall: " + line); } catch (IOException) { }
        }
        _medium?.Dispose();
    }

    private void Write(string key, PrefValue? value)
    {
        PickUpForeignWrites(now: true);
        var current = _rows.TryGetValue(key, out var row) ? row : (PrefValue?)null;
        if (current == value && _unsaved.Count == 0) return; // the file already says this
        if (value is { } v) _rows[key] = v;
        else _rows.Remove(key);
        if (_memoryOnly) return;
        _unsaved[key] = value;
        SaveUnsaved();
    }

    /// <param name="reopen">Whether a medium that could not be opened for writing is tried again first (not on every write: it is slow).</param>
    private void SaveUnsaved(bool reopen = false)
    {
        if (!_writable && !(reopen && TryReopen())) return;
        if (_unsaved.Count == 0)
        {
            Recovered();
            return;
        }
        _nextRetryMs = _clock() + RetryMs;
        try
        {
            _medium!.Commit(_unsaved);
        }
        catch (IOException e)
        {
            if (State == PrefsSaveState.Saved)
                Debug.LogWarning($"Preferences: could not save to {Location} ({e.Message}); changes are kept in memory and retried.");
            State = PrefsSaveState.Retrying;
            Problem = Explain(e.Message, "The save file cannot be written.");
            return;
        }
        _unsaved.Clear();
        Recovered();
    }

    private void Recovered()
    {
        if (State != PrefsSaveState.Retrying) return;
        Debug.Log($"Preferences: {Location} takes writes again; the held changes are saved.");
        State = PrefsSaveState.Saved;
        Problem = null;
    }

    private bool TryReopen()
    {
        if (_reopen == null) return false;
        _nextRetryMs = _clock() + RetryMs;
        IPreferenceMedium medium;
        Dictionary<string, PrefValue> rows;
        try { medium = _reopen(); }
        catch (IOException) { return false; }
        try { rows = medium.ReadAll(); }
        catch (IOException)
        {
            medium.Dispose();
            return false;
        }
        // One copy per data folder: the file still says what was read at start, and the held changes go on top.
        foreach (var (key, value) in _unsaved)
        {
            if (value is { } v) rows[key] = v;
            else rows.Remove(key);
        }
        _medium?.Dispose();
        _medium = medium;
        _rows = rows;
        _writable = true;
        return true;
    }

    private void PickUpForeignWrites(bool now)
    {
        if (_medium == null) return;
        var t = _clock();
        if (!now && t < _nextForeignCheckMs) return;
        _nextForeignCheckMs = t + ForeignCheckMs;
        try
        {
            var changed = _medium.ChangedElsewhere();
            _readFailing = false;
            if (!changed) return;
            var rows = _medium.ReadAll();
            // What we could not save yet still wins over the file.
            foreach (var (key, value) in _unsaved)
            {
                if (value is { } v) rows[key] = v;
                else rows.Remove(key);
            }
            _rows = rows;
        }
        catch (IOException e)
        {
            if (!_readFailing) Debug.LogWarning($"Preferences: could not read {Location} ({e.Message}); the rows in memory stay in use.");
            _readFailing = true;
        }
    }

    public const string DiskFull = "The disk is full.";

    /// <summary>A medium's complaint in the player's words.</summary>
    internal static string Explain(string m, string otherwise)
    {
        if (m.Contains("full", StringComparison.OrdinalIgnoreCase)) return DiskFull;
        if (m.Contains("readonly", StringComparison.OrdinalIgnoreCase) || m.Contains("read-only", StringComparison.OrdinalIgnoreCase))
            return "The save folder cannot be written.";
        if (m.Contains("locked", StringComparison.OrdinalIgnoreCase) || m.Contains("busy", StringComparison.OrdinalIgnoreCase))
            return "Another program is using the save file.";
        return otherwise;
    }
}
