using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Nightfall.Engine;

/// <summary>
/// Rows in one SQLite file. WAL with synchronous=FULL: a commit returns only once it is on the disk, and a
/// process killed at any point leaves a file that opens with every completed write.
/// </summary>
internal sealed class SqlitePreferenceFile : IPreferenceMedium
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

    // At start another program may hold the file for a moment longer (a backup, a second copy closing).
    private const int OpenRetryMs = 5000;
    private const int OpenRetryPauseMs = 200;

    private readonly SqliteConnection _db;
    private readonly bool _readOnly;
    private readonly SqliteCommand _begin, _commit, _rollback, _upsert, _delete, _selectAll, _dataVersion;
    private readonly SqliteParameter _upsertKey, _upsertKind, _upsertValue, _deleteKey;
    private long _seenDataVersion;
    // The version check runs from reads during frames, several times a second: through the library's own statement
    // it needs no reader, parameters or boxed result, so a frame that reads a setting allocates nothing.
    private sqlite3_stmt? _versionCheck;

    public string Location { get; }

    /// <summary>
    /// The store over the file at <paramref name="path"/>; never throws for the medium. A damaged file is moved
    /// aside and replaced by a fresh one (the player is told once); a file another program holds is waited for a
    /// few seconds; a file that cannot be written is read and the run told that progress will not be saved.
    /// </summary>
    public static PreferenceStore OpenStore(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Preferences: cannot create the folder of {path} ({e.Message}); this run keeps them in memory only.");
            return new PreferenceStore(null, "The save folder cannot be created.", path);
        }

        string? notice = null;
        var deadline = Environment.TickCount64 + OpenRetryMs;
        Exception failure;
        while (true)
        {
            try
            {
                return Over(new SqlitePreferenceFile(path, readOnly: false), null, notice);
            }
            catch (UnreadableFileException e) when (notice == null)
            {
                try
                {
                    var aside = MoveAside(path);
                    Debug.LogWarning($"Preferences: {path} is unreadable ({e.Message}); moved it to {aside} and started with defaults.");
                    notice = $"Your saved progress was damaged and could not be read, so the game starts afresh. The damaged file is kept as {Path.GetFileName(aside)}.";
                }
                catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
                {
                    Debug.LogWarning($"Preferences: {path} is unreadable ({e.Message}) and cannot be moved aside ({moveError.Message}); this run keeps them in memory only.");
                    return new PreferenceStore(null, "The save file is damaged and cannot be replaced.", path);
                }
            }
            catch (SqliteException e) when (IsBusy(e) && Environment.TickCount64 < deadline)
            {
                Thread.Sleep(OpenRetryPauseMs);
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or UnreadableFileException)
            {
                failure = e;
                break;
            }
        }

        // It cannot be written: read what it holds, so the run plays with the player's progress, not defaults.
        var busy = failure is SqliteException s && IsBusy(s);
        var reason = busy ? "Another program is holding the save file."
            : OutOfSpace(path) ? PreferenceStore.DiskFull
            : PreferenceStore.Explain(failure.Message, "The save folder cannot be written.");
        // A held file or a full disk may come right while the game runs: the store keeps trying to open it for writing.
        var passing = busy || reason == PreferenceStore.DiskFull;
        try
        {
            var store = Over(new SqlitePreferenceFile(path, readOnly: true), reason, notice, passing ? () => Writable(path) : null);
            Debug.LogWarning($"Preferences: cannot write {path} ({failure.Message}); its progress is read, and nothing is saved this run.");
            return store;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or UnreadableFileException)
        {
            Debug.LogWarning($"Preferences: cannot use {path} ({failure.Message}; reading: {e.Message}); this run keeps them in memory only.");
            return new PreferenceStore(null, File.Exists(path) ? "The save file cannot be opened." : reason, path) { Notice = notice };
        }
    }

    // The store reads every row at once; a file that fails there is closed again before the next attempt.
    private static PreferenceStore Over(SqlitePreferenceFile file, string? readOnlyReason, string? notice, Func<IPreferenceMedium>? reopen = null)
    {
        try { return new PreferenceStore(file, readOnlyReason, reopen: reopen) { Notice = notice }; }
        catch (IOException e) when (e.InnerException is SqliteException inner)
        {
            file.Dispose();
            throw inner;
        }
    }

    // One try at the file for writing, as the store's retry makes it.
    private static SqlitePreferenceFile Writable(string path)
    {
        try { return new SqlitePreferenceFile(path, readOnly: false); }
        catch (SqliteException e) { throw new IOException(e.Message, e); }
        catch (UnreadableFileException e) { throw new IOException(e.Message, e); }
    }

    // SQLite reports a full disk at open as a file it cannot open; the file system says what it is.
    private static bool OutOfSpace(string path)
    {
        const long Headroom = 64 * 1024;
        try { return new DriveInfo(Path.GetDirectoryName(Path.GetFullPath(path))!).AvailableFreeSpace < Headroom; }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException) { return false; }
    }

    private static bool IsBusy(SqliteException e) => e.SqliteErrorCode is raw.SQLITE_BUSY or raw.SQLITE_LOCKED;

    private SqlitePreferenceFile(string path, bool readOnly)
    {
        Location = path;
        _readOnly = readOnly;
        _db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            // Read-only, the file is taken as it stands: a folder we cannot write holds no lock files either.
            DataSource = readOnly ? "file:" + Uri.EscapeDataString(Path.GetFullPath(path)).Replace("%2F", "/") + "?immutable=1" : path,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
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
            if (raw.sqlite3_prepare_v2(_db.Handle, "PRAGMA data_version", out var check) == raw.SQLITE_OK) _versionCheck = check;
            else check.Dispose();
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
        _versionCheck?.Dispose();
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
        var isNew = IsNewFile();
        if (_readOnly) return;

        Execute("PRAGMA journal_mode = WAL");
        Execute("PRAGMA synchronous = FULL");
        if (!isNew) return;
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

    public Dictionary<string, PrefValue> ReadAll()
    {
        var rows = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        try
        {
            // The version is read before the rows: a commit in between only causes one more reload later.
            var version = (long)_dataVersion.ExecuteScalar()!;
            if (_readOnly && IsEmptyFile()) return rows;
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
            _seenDataVersion = version;
            return rows;
        }
        catch (SqliteException e) { throw new IOException(e.Message, e); }
    }

    // A new file opened read-only has no table to read.
    private bool IsEmptyFile() => Scalar("SELECT count(*) FROM sqlite_schema") is 0L;

    public bool ChangedElsewhere()
    {
        if (_versionCheck is { } check)
        {
            var rc = raw.sqlite3_step(check);
            var version = rc == raw.SQLITE_ROW ? raw.sqlite3_column_int64(check, 0) : 0;
            raw.sqlite3_reset(check);
            if (rc != raw.SQLITE_ROW) throw new IOException($"the file's version cannot be read: {raw.sqlite3_errstr(rc).utf8_to_string()}");
            return version != _seenDataVersion;
        }
        try { return (long)_dataVersion.ExecuteScalar()! != _seenDataVersion; }
        catch (SqliteException e) { throw new IOException(e.Message, e); }
    }

    public void Commit(IReadOnlyDictionary<string, PrefValue?> changes)
    {
        if (_readOnly) throw new IOException("the file is open read-only");
        try
        {
            _begin.ExecuteNonQuery();
            foreach (var (key, value) in changes)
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
        }
        catch (SqliteException e)
        {
            RollBack();
            throw new IOException(e.Message, e);
        }
    }

    private void RollBack()
    {
        if (raw.sqlite3_get_autocommit(_db.Handle) != 0) return; // SQLite already ended the transaction
        try { _rollback.ExecuteNonQuery(); }
        catch (SqliteException) { /* the commit's own failure is the one reported */ }
    }

    public void Dispose()
    {
        // Finalised first: a statement left open would keep the file held after the connection closes.
        _versionCheck?.Dispose();
        _db.Dispose(); // also disposes the prepared commands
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
