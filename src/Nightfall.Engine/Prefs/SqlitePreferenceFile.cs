using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Nightfall.Engine;

/// <summary>
/// Rows in one SQLite file, with every row also held in memory so that reads cost a dictionary lookup.
/// WAL with synchronous=FULL: a setter returns only after its commit is on the disk, and a process killed
/// at any point leaves a file that opens with every completed write.
/// </summary>
internal sealed class SqlitePreferenceBackend : IPreferenceBackend
{
    // Bumped when the table changes; a file with another version is not ours to guess at.
    private const int SchemaVersion = 1;

    // STRICT and the CHECK make the file describe itself: a row that breaks them fails the integrity check
    // at open, so the loader can trust every row it reads.
    private const string Schema =
        "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value ANY NOT NULL, " +
        "CHECK ((kind IN (0, 1) AND typeof(value) = 'integer' AND value BETWEEN -2147483648 AND 2147483647) " +
        "OR (kind = 2 AND typeof(value) = 'text'))) STRICT, WITHOUT ROWID";

    // Another copy of the game holds its own locks only for a commit, a millisecond or two; waiting a
    // second covers a slow disk without letting a stuck peer freeze play for long.
    private const int BusyTimeoutMs = 1000;

    // Another copy of the game may write the same file. Reads come from the cache, so a read asks SQLite
    // at most every 100 ms whether anyone else has committed (PRAGMA data_version, a few microseconds)
    // and reloads the rows if so; a label therefore shows the other copy's change within 100 ms. Writes
    // always ask first, so a stale cache can never make a write look redundant and skip it. Two copies
    // doing read-modify-write on the same counter at the same moment can still lose one increment.
    private const long ForeignCheckMs = 100;

    private readonly string _path;
    private readonly SqliteConnection _db;
    private readonly SqliteCommand _begin, _commit, _rollback, _upsert, _delete, _selectAll, _dataVersion;
    private readonly SqliteParameter _upsertKey, _upsertKind, _upsertValue, _deleteKey;

    // Changes the file does not have yet (null = deleted): normally empty between calls, it holds what a
    // failed commit could not store until a later write or Flush gets it through.
    private readonly Dictionary<string, PrefValue?> _unsaved = new(StringComparer.Ordinal);
    private Dictionary<string, PrefValue> _rows;
    private long _seenDataVersion;
    private long _nextForeignCheckMs;
    private bool _failing;

    /// <summary>
    /// Opens or creates the file. An unreadable one is moved aside and replaced by a fresh one; when the
    /// file cannot be used at all the store keeps its rows in memory for this run. Never throws for the medium.
    /// </summary>
    public static IPreferenceBackend Open(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            try
            {
                return new SqlitePreferenceBackend(path);
            }
            catch (UnreadableFileException e)
            {
                var aside = MoveAside(path);
                Debug.LogWarning($"Preferences: {path} is unreadable ({e.Message}); moved it to {aside} and started with defaults.");
                return new SqlitePreferenceBackend(path);
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or UnreadableFileException)
        {
            Debug.LogWarning($"Preferences: cannot use {path} ({e.Message}); this run keeps them in memory only.");
            return new InMemoryPreferenceBackend();
        }
    }

    private SqlitePreferenceBackend(string path)
    {
        _path = path;
        _db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false, // the file must really be released on close, or it could not be moved aside
            DefaultTimeout = 1, // seconds; the library's own busy retry, kept in step with busy_timeout
        }.ToString());
        try
        {
            _db.Open();
            PrepareFile();
            _begin = Command("BEGIN IMMEDIATE");
            _commit = Command("COMMIT");
            _rollback = Command("ROLLBACK");
            _upsert = Command("REPLACE INTO prefs (key, kind, value) VALUES ($key, $kind, $value)");
            _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
            _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
            _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Text);
            _delete = Command("DELETE FROM prefs WHERE key = $key");
            _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
            _selectAll = Command("SELECT key, kind, value FROM prefs");
            _dataVersion = Command("PRAGMA data_version");
            _seenDataVersion = (long)_dataVersion.ExecuteScalar()!;
            _rows = LoadRows();
            _nextForeignCheckMs = Environment.TickCount64 + ForeignCheckMs;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB)
        {
            Abandon();
            throw new UnreadableFileException(e.Message);
        }
        catch
        {
            Abandon();
            throw;
        }
    }

    // Closing the last connection would copy the log into the main file; a file we refuse must be left
    // exactly as it was found, log included, to be moved aside.
    private void Abandon()
    {
        if (_db.State == System.Data.ConnectionState.Open)
            raw.sqlite3_db_config(_db.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
        _db.Dispose();
    }

    private void PrepareFile()
    {
        Execute(string.Create(CultureInfo.InvariantCulture, $"PRAGMA busy_timeout = {BusyTimeoutMs}"));
        // Look before changing anything: a file that is not ours is moved aside exactly as it was found.
        var check = Convert.ToString(Scalar("PRAGMA quick_check"), CultureInfo.InvariantCulture);
        if (check != "ok") throw new UnreadableFileException($"integrity check: {check}");
        IsNewFile();

        Execute("PRAGMA journal_mode = WAL");
        Execute("PRAGMA synchronous = FULL");
        // Immediate, and asked again, so two copies starting on a new file do not both create the table.
        Execute("BEGIN IMMEDIATE");
        if (IsNewFile())
        {
            Execute(Schema);
            Execute(string.Create(CultureInfo.InvariantCulture, $"PRAGMA user_version = {SchemaVersion}"));
        }
        Execute("COMMIT");
    }

    private bool IsNewFile()
    {
        // One statement, so both come from the same snapshot even while another copy creates the table.
        using var command = Command("SELECT (SELECT user_version FROM pragma_user_version), (SELECT group_concat(sql, ';') FROM sqlite_schema)");
        using var reader = command.ExecuteReader();
        reader.Read();
        var version = reader.GetInt64(0);
        var tables = reader.IsDBNull(1) ? null : reader.GetString(1);
        if (version == 0 && tables is null) return true;
        if (version == SchemaVersion && tables == Schema) return false;
        throw new UnreadableFileException("not a preference file of this game");
    }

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
        if (_unsaved.Count > 0) SaveUnsaved();
    }

    public void Flush()
    {
        if (_unsaved.Count > 0) SaveUnsaved();
    }

    public void Dispose()
    {
        Flush();
        if (_unsaved.Count > 0)
            Debug.LogWarning($"Preferences: {_unsaved.Count} change(s) could not be saved to {_path} and are lost.");
        _db.Dispose(); // also disposes the prepared commands
    }

    private void Write(string key, PrefValue? value)
    {
        PickUpForeignWrites(now: true);
        var current = _rows.TryGetValue(key, out var row) ? row : (PrefValue?)null;
        if (current == value && _unsaved.Count == 0) return; // the file already says this
        Apply(_rows, key, value);
        _unsaved[key] = value;
        SaveUnsaved();
    }

    private void SaveUnsaved()
    {
        try
        {
            _begin.ExecuteNonQuery();
            foreach (var (key, value) in _unsaved)
            {
                if (value is { } v)
                {
                    _upsertKey.Value = key;
                    _upsertKind.Value = (int)v.Kind;
                    _upsertValue.SqliteType = v.Kind == PrefKind.String ? SqliteType.Text : SqliteType.Integer;
                    _upsertValue.Value = v.Kind == PrefKind.String ? v.Text : v.Bits;
                    _upsert.ExecuteNonQuery();
                }
                else
                {
                    _deleteKey.Value = key;
                    _delete.ExecuteNonQuery();
                }
            }
            _commit.ExecuteNonQuery();
            _unsaved.Clear();
            if (_failing)
            {
                _failing = false;
                Debug.Log($"Preferences: {_path} is writable again; the held changes are saved.");
            }
        }
        catch (SqliteException e)
        {
            Failed("save to", e);
            RollBack();
        }
    }

    private void RollBack()
    {
        if (raw.sqlite3_get_autocommit(_db.Handle) != 0) return; // SQLite already ended the transaction
        try
        {
            _rollback.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            Failed("roll back", e);
        }
    }

    private void PickUpForeignWrites(bool now)
    {
        var t = Environment.TickCount64;
        if (!now && t < _nextForeignCheckMs) return;
        _nextForeignCheckMs = t + ForeignCheckMs;
        try
        {
            // The version is read before the rows: a commit in between only causes one more reload later.
            var version = (long)_dataVersion.ExecuteScalar()!;
            if (version == _seenDataVersion) return;
            _rows = LoadRows();
            _seenDataVersion = version;
        }
        catch (SqliteException e)
        {
            Failed("read", e);
        }
    }

    private Dictionary<string, PrefValue> LoadRows()
    {
        var rows = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        using (var reader = _selectAll.ExecuteReader())
        {
            while (reader.Read())
            {
                var kind = (PrefKind)reader.GetInt32(1);
                rows[reader.GetString(0)] = kind == PrefKind.String
                    ? PrefValue.Of(reader.GetString(2))
                    : new PrefValue(kind, reader.GetInt32(2), null);
            }
        }
        // What we could not save yet still wins over the file.
        foreach (var (key, value) in _unsaved) Apply(rows, key, value);
        return rows;
    }

    private static void Apply(Dictionary<string, PrefValue> rows, string key, PrefValue? value)
    {
        if (value is { } v) rows[key] = v;
        else rows.Remove(key);
    }

    private void Failed(string what, SqliteException e)
    {
        if (_failing) return; // one line per outage, not one per frame
        _failing = true;
        Debug.LogWarning($"Preferences: could not {what} {_path} ({e.Message}); changes are kept in memory and retried on the next write.");
    }

    private static string MoveAside(string path)
    {
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd'T'HHmmss.fff'Z'}";
        File.Move(path, aside);
        // The log belongs to the refused file: moved with it, the pair still opens as it was found.
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        }
        return aside;
    }

    private SqliteCommand Command(string sql)
    {
        var command = _db.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private void Execute(string sql)
    {
        using var command = Command(sql);
        command.ExecuteNonQuery();
    }

    private object? Scalar(string sql)
    {
        using var command = Command(sql);
        return command.ExecuteScalar();
    }

    private sealed class UnreadableFileException(string reason) : Exception(reason);
}
