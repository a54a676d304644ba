/*
 * Runs the preferences store on a small mounted disk that is filled or remounted read-only, and
 * compares what the store answers with what the file holds. PlayerPrefs gives the value the game
 * sees, while ReadFromFile opens the database separately to see what was really saved. Both tests
 * close the store before the method ends, because the disk is unmounted there, ahead of the base
 * class's own reset.
 */
using Microsoft.Data.Sqlite;
using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Prefs;

/// <summary>The store on a real, tiny file system that fills up or turns read-only under it.</summary>
[Collection("prefs")]
public sealed class PrefsSmallDiskTests : PrefsTestBase
{
    /// <summary>
    /// Bypasses the store's memory with its own connection. SQLite integers arrive as long; a
    /// missing row gives null. Pooling is off so that disposing the connection releases the file on
    /// the small disk.
    /// </summary>
    private static int? ReadFromFile(string dir, string key)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(dir, PlayerPrefs.FileName)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() is long v ? (int)v : null;
    }

    [SmallDiskTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_disk_holds_the_changes_and_they_are_saved_on_their_own_once_space_is_back(bool fullAtStart)
    {
        using var disk = new SmallDisk(kilobytes: 512);
        var dir = Path.Combine(disk.Root, "data");
        PlayerPrefs.Open(dir);
        PlayerPrefs.SetInt("TotalCoinsA", 100);
        // Closing first makes the next Open meet a disk that is already full.
        if (fullAtStart) PlayerPrefs.Close();
        var filler = disk.Fill();
        if (fullAtStart)
        {
            PlayerPrefs.Open(dir);
            Assert.Equal(100, PlayerPrefs.GetInt("TotalCoinsA"));
        }

        PlayerPrefs.SetString("playername", new string('z', 64 * 1024)); // needs more log pages than the file has
        PlayerPrefs.SetInt("TotalCoinsA", 850);

        // The long string cannot be written, so the later 850 waits with it: the store answers 850
        // while the file still has 100.
        Assert.Equal((PrefsSaveState.Retrying, "The disk is full."), (PlayerPrefs.SaveState, PlayerPrefs.SaveProblem));
        Assert.Equal(850, PlayerPrefs.GetInt("TotalCoinsA"));
        // (A full disk at start leaves no room for a reader's lock file either.)
        if (!fullAtStart) Assert.Equal(100, ReadFromFile(dir, "TotalCoinsA"));

        File.Delete(filler);
        // Nothing writes any more: the store's own pace gets the held changes through.
        Assert.True(SpinWait.SpinUntil(() => PlayerPrefs.SaveState == PrefsSaveState.Saved, TimeSpan.FromSeconds(30)));
        Assert.Equal(850, ReadFromFile(dir, "TotalCoinsA"));

        PlayerPrefs.Close();
        PlayerPrefs.Open(dir);
        // Checks both held changes after a reopen, not just the last one.
        Assert.Equal((850, 64 * 1024), (PlayerPrefs.GetInt("TotalCoinsA"), PlayerPrefs.GetString("playername").Length));
        PlayerPrefs.Close();
    }

    [SmallDiskFact]
    public void A_read_only_folder_is_read_and_the_run_is_told_that_nothing_will_be_saved()
    {
        using var disk = new SmallDisk(kilobytes: 512);
        var dir = Path.Combine(disk.Root, "data");
        PlayerPrefs.Open(dir);
        PlayerPrefs.SetInt("TotalCoinsA", 4200);
        PlayerPrefs.Close();
        // The store must be closed by now, since Linux refuses a read-only remount while a file is
        // open for writing.
        disk.RemountReadOnly();

        var errors = new StringWriter();
        var stderr = Console.Error;
        // Console.Error is shared by the whole process, so the finally block puts it back even
        // when an assertion fails.
        Console.SetError(errors);
        try
        {
            PlayerPrefs.Open(dir);
            Assert.Equal(4200, PlayerPrefs.GetInt("TotalCoinsA"));
            Assert.Equal((PrefsSaveState.ReadOnly, "The save folder cannot be written."), (PlayerPrefs.SaveState, PlayerPrefs.SaveProblem));

            PlayerPrefs.SetInt("TotalCoinsA", 4300);
            Assert.Equal(4300, PlayerPrefs.GetInt("TotalCoinsA"));
            PlayerPrefs.Close();
        }
        finally { Console.SetError(stderr); }

        Assert.Contains("1 change(s) could not be saved", errors.ToString());
    }
}
