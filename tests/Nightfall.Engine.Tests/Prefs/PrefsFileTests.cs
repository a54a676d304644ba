using Microsoft.Data.Sqlite;
using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Prefs;

[Collection("prefs")]
public sealed class PrefsFileTests : PrefsTestBase
{
    private SqliteConnection Connect()
    {
        // Pooling is off so that disposing the connection really closes the file; a pooled handle
        // could keep it open and get in the way of moving or deleting it.
        var connection = new SqliteConnection($"Data Source={FilePath};Pooling=False");
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void Execute(string sql)
    {
        using var connection = Connect();
        Execute(connection, sql);
    }

    // A healthy file of the game's own, closed, so that everything is in the main file.
    private void WriteStore(int rows)
    {
        PlayerPrefs.Open(DataDir);
        // The 200-character values give the file some bulk: 200 rows hold 40,000 characters, so
        // cutting it in half loses real content. The letter cycles, so k0 and k26 are both filled
        // with 'a'.
        for (var i = 0; i < rows; i++) PlayerPrefs.SetString("k" + i, new string((char)('a' + i % 26), 200));
        PlayerPrefs.Close();
        // A remaining log could hold rows that the main file lacks, and truncating the main file
        // alone would then not be the damage intended.
        Assert.False(File.Exists(FilePath + "-wal"));
    }

    private void Truncate(long length)
    {
        // OpenWrite keeps the existing content, so only the bytes past the new length are dropped.
        using var file = File.OpenWrite(FilePath);
        file.SetLength(length);
    }

    private static byte[] Garbage()
    {
        var bytes = new byte[10_000];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    private void Damage(string how)
    {
        // Needed by the cases that write the file directly, since neither WriteAllBytes nor SQLite
        // creates a missing folder.
        Directory.CreateDirectory(DataDir);
        switch (how)
        {
            case "garbage":
                File.WriteAllBytes(FilePath, Garbage());
                break;
            case "truncated beside its journal":
                WriteStore(200);
                PlayerPrefs.Open(DataDir);
                PlayerPrefs.SetInt("k1", 1);
                var journal = Path.Combine(DataDir, "journal");
                File.Copy(FilePath + "-wal", journal); // taken while open: the log still holds the change
                // Closing clears the log away, which is why it was copied first. The copy goes
                // back only after the main file is cut, leaving a log beside a database it no
                // longer fits.
                PlayerPrefs.Close();
                Truncate(new FileInfo(FilePath).Length / 2);
                File.Move(journal, FilePath + "-wal");
                break;
            case "truncated":
                WriteStore(200);
                Truncate(new FileInfo(FilePath).Length / 2);
                break;
            case "header only":
                WriteStore(10);
                // An SQLite database header is 100 bytes long, so the file still identifies itself
                // but has no complete page.
                Truncate(100);
                break;
            case "foreign table":
                // A perfectly valid database, but without the prefs table. Its 'k1' must not turn
                // up as a preference.
                Execute("CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('k1', 1)");
                break;
            case "newer version":
                WriteStore(2);
                // The rows stay readable; only the version number is beyond what the store
                // accepts.
                Execute("PRAGMA user_version = 2");
                break;
            case "row breaking the schema":
                WriteStore(2);
                // Check constraints are switched off for this connection so that SQLite accepts
                // text in a row of kind 0, the kind that another test here reads back as an int.
                Execute("PRAGMA ignore_check_constraints = 1; INSERT INTO prefs VALUES ('k5', 0, 'not a number')");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(how));
        }
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated beside its journal")]
    [InlineData("truncated")]
    [InlineData("header only")]
    [InlineData("foreign table")]
    [InlineData("newer version")]
    [InlineData("row breaking the schema")]
    public void An_unreadable_file_is_moved_aside_and_play_goes_on_with_defaults(string how)
    {
        Damage(how);
        var original = File.ReadAllBytes(FilePath);
        var originalLog = File.Exists(FilePath + "-wal") ? File.ReadAllBytes(FilePath + "-wal") : null;

        PlayerPrefs.Open(DataDir);

        var warning = Assert.Single(Warnings());
        var aside = Assert.Single(Directory.GetFiles(DataDir, PlayerPrefs.FileName + ".corrupt-*"),
            f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Contains(aside, warning);
        Assert.Equal(original, File.ReadAllBytes(aside));
        if (originalLog is not null) Assert.Equal(originalLog, File.ReadAllBytes(aside + "-wal"));
        Assert.Equal(-1, PlayerPrefs.GetInt("k1", -1));
        Assert.Equal("none", PlayerPrefs.GetString("k1", "none"));
        // The player is told once, with the name of the file kept aside.
        Assert.Contains(Path.GetFileName(aside), PlayerPrefs.TakeNotice());
        Assert.Null(PlayerPrefs.TakeNotice());

        PlayerPrefs.SetInt("coins", 10);
        Reopen();
        Assert.Equal(10, PlayerPrefs.GetInt("coins"));
        Assert.Single(Warnings());
    }

    [Fact]
    public void An_empty_file_is_taken_as_a_new_store()
    {
        Directory.CreateDirectory(DataDir);
        // SQLite itself treats a zero-length file as an empty database, so no warning and no file
        // set aside are expected.
        File.WriteAllBytes(FilePath, []);

        PlayerPrefs.Open(DataDir);
        PlayerPrefs.SetInt("coins", 3);
        Reopen();

        Assert.Empty(Warnings());
        Assert.Equal(3, PlayerPrefs.GetInt("coins"));
    }

    [Fact]
    public void A_write_the_file_refuses_is_kept_in_memory_and_saved_once_it_can_be()
    {
        PlayerPrefs.Open(DataDir);
        PlayerPrefs.SetInt("gold", 1);
        using (var other = Connect())
        {
            Execute(other, "BEGIN IMMEDIATE"); // another writer holds the lock past the busy timeout
            PlayerPrefs.SetInt("coins", 5);
            // The failed save must not undo the change for the running game.
            Assert.Equal(5, PlayerPrefs.GetInt("coins"));
            Assert.Contains(Warnings(), w => w.Contains("could not save"));
            // Written through the connection that holds the lock, so it succeeds while the store's
            // own write can't.
            Execute(other, "INSERT INTO prefs VALUES ('other', 0, 9)");
            Execute(other, "COMMIT");
        }

        PlayerPrefs.SetInt("gems", 2); // picks up the other writer's row and retries the held change
        Assert.Equal((5, 9), (PlayerPrefs.GetInt("coins"), PlayerPrefs.GetInt("other")));

        // Drops what was held in memory, so the four values below can only come from the file.
        Reopen();
        Assert.Equal((1, 5, 9, 2), (PlayerPrefs.GetInt("gold"), PlayerPrefs.GetInt("coins"), PlayerPrefs.GetInt("other"), PlayerPrefs.GetInt("gems")));
    }

    [Fact]
    public async Task A_file_another_program_holds_at_start_is_waited_for_then_read_without_writing()
    {
        PlayerPrefs.Open(DataDir);
        PlayerPrefs.SetInt("TotalCoinsA", 4200);
        PlayerPrefs.Close();

        // A moment's hold (a backup, a copy closing) is waited out and the file opens as usual.
        var holder = Connect();
        Execute(holder, "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE");
        // On a thread of its own: a pool timer can come late on a busy machine, past the few seconds the open waits.
        var release = Task.Factory.StartNew(() => { Thread.Sleep(1500); holder.Dispose(); }, TaskCreationOptions.LongRunning);
        PlayerPrefs.Open(DataDir);
        await release;
        Assert.Equal((4200, PrefsSaveState.Saved), (PlayerPrefs.GetInt("TotalCoinsA"), PlayerPrefs.SaveState));
        PlayerPrefs.Close();

        // A hold that lasts is given up on after a few seconds: the progress is read, changes are held, and the file
        // is tried again at the store's pace until the hold ends.
        using (var other = Connect())
        {
            Execute(other, "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE");
            PlayerPrefs.Open(DataDir);
            Assert.Equal(4200, PlayerPrefs.GetInt("TotalCoinsA"));
            Assert.Equal((PrefsSaveState.Retrying, "Another program is holding the save file."), (PlayerPrefs.SaveState, PlayerPrefs.SaveProblem));
            PlayerPrefs.SetInt("TotalCoinsA", 4300);
        }
        PlayerPrefs.Save(); // what the retry timer does every two seconds
        Assert.Equal((PrefsSaveState.Saved, 0), (PlayerPrefs.SaveState, PlayerPrefs.PendingChanges));
        Reopen();
        Assert.Equal(4300, PlayerPrefs.GetInt("TotalCoinsA"));
    }
}
