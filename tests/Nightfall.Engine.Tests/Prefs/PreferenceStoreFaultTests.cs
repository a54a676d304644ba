/*
 * Runs the preference store over a medium whose faults are switched on and off by the test.
 * Changes go in through the static PlayerPrefs, which must be given a store first, and are then
 * checked on three sides: the value the game reads, the rows on the fake disk, and the reported
 * save state. Time comes from a field, so retries happen only when a test moves the clock and asks
 * for them.
 */
using Nightfall.Engine;
using Fault = Nightfall.Engine.Tests.Prefs.FaultyMedium.Fault;

namespace Nightfall.Engine.Tests.Prefs;

/// <summary>The store over a medium that fails on purpose: nothing the player did is lost while the game runs.</summary>
[Collection("prefs")]
public sealed class PreferenceStoreFaultTests : PrefsTestBase
{
    private readonly FaultyMedium _disk = new();
    /// <summary>
    /// Milliseconds, moved by hand. The store reads it through a lambda, so a new value counts at
    /// once.
    /// </summary>
    private long _now = 1_000;

    private PreferenceStore Open(string? readOnlyReason = null)
    {
        var store = new PreferenceStore(_disk, readOnlyReason, clock: () => _now);
        PlayerPrefs.Install(store);
        return store;
    }

    /// <summary>
    /// Gives -1 for a missing row, which keeps "never written" apart from a stored 0.
    /// </summary>
    private static int StoredInt(FaultyMedium disk, string key) => disk.Disk.TryGetValue(key, out var v) ? v.Bits : -1;

    [Theory]
    [InlineData(Fault.DiskFull, "The disk is full.")]
    [InlineData(Fault.ReadOnly, "The save folder cannot be written.")]
    [InlineData(Fault.Locked, "Another program is using the save file.")]
    public void A_refused_change_is_held_retried_with_the_next_change_and_at_a_steady_pace_and_saved_once_it_can_be(Fault fault, string problem)
    {
        Open();
        // Saved while the disk still works, so the next value is a change to an existing row.
        PlayerPrefs.SetInt("TotalCoinsA", 100);
        _disk.Now = fault;

        PlayerPrefs.SetInt("TotalCoinsA", 850);
        // The game reads the new value from memory although the disk still has 100.
        Assert.Equal(850, PlayerPrefs.GetInt("TotalCoinsA"));
        Assert.Equal((PrefsSaveState.Retrying, problem, 1), (PlayerPrefs.SaveState, PlayerPrefs.SaveProblem, PlayerPrefs.PendingChanges));

        var attempts = _disk.Attempts;
        PlayerPrefs.SetInt("TotalGold", 5);
        // A new change causes exactly one commit, and does not wait for the retry time.
        Assert.Equal(attempts + 1, _disk.Attempts);

        // No further change: the store tries again on its own, at its pace and not faster.
        _now += PreferenceStore.RetryMs - 1;
        // The last try was at 1000, so at 1000 + RetryMs - 1 the retry is one millisecond early
        // and must not touch the disk.
        PlayerPrefs.RetryIfDue();
        Assert.Equal(attempts + 1, _disk.Attempts);
        // The fault ends before the clock reaches the due time, so the next retry is the one that
        // succeeds.
        _disk.Now = Fault.None;
        _now += 1;
        PlayerPrefs.RetryIfDue();

        // One retry brings both held changes to the disk.
        Assert.Equal((850, 5), (StoredInt(_disk, "TotalCoinsA"), StoredInt(_disk, "TotalGold")));
        Assert.Equal((PrefsSaveState.Saved, null, 0), (PlayerPrefs.SaveState, PlayerPrefs.SaveProblem, PlayerPrefs.PendingChanges));
        Assert.Single(Warnings()); // one line per outage, not one per try
        Assert.Contains(Log, l => l.Message.Contains("takes writes again"));
    }

    [Fact]
    public void At_exit_what_is_held_is_tried_once_more_and_only_what_is_still_refused_is_reported_lost()
    {
        var errors = new StringWriter();
        var stderr = Console.Error;
        // The loss report goes to standard error, which belongs to the whole process, so it is
        // restored in the finally block.
        Console.SetError(errors);
        try
        {
            Open();
            _disk.Now = Fault.DiskFull;
            PlayerPrefs.SetInt("TotalCoinsA", 900);
            // The disk recovers but nothing asks for a retry, so only Close can save the held
            // value.
            _disk.Now = Fault.None;
            PlayerPrefs.Close();
            Assert.Equal(900, StoredInt(_disk, "TotalCoinsA"));
            Assert.Equal("", errors.ToString());

            // This medium stays full, so the last try at closing fails as well and both changes
            // must be named as lost.
            var second = new FaultyMedium { Now = Fault.DiskFull };
            PlayerPrefs.Install(new PreferenceStore(second, null));
            PlayerPrefs.SetInt("TotalGold", 40);
            PlayerPrefs.SetString("playername", "Ash");
            PlayerPrefs.Close();

            Assert.Contains("nightfall: Preferences: 2 change(s) could not be saved to faulty-disk/prefs.db and are lost (TotalGold, playername)", errors.ToString());
            // The medium is released even though its last commit failed.
            Assert.True(second.Disposed);
        }
        finally { Console.SetError(stderr); }
    }

    [Fact]
    public void A_slow_medium_is_waited_for_and_is_not_a_failure()
    {
        Open();
        // Commit sleeps and then stores the row as usual. The value is checked right after the set
        // calls, so these must have waited for it.
        _disk.Now = Fault.Slow;

        PlayerPrefs.SetInt("TotalCoinsA", 10);
        PlayerPrefs.SetInt("TotalCoinsA", 20);

        Assert.Equal(20, StoredInt(_disk, "TotalCoinsA"));
        Assert.Equal((PrefsSaveState.Saved, 0), (PlayerPrefs.SaveState, PlayerPrefs.PendingChanges));
        Assert.Empty(Warnings());
    }

    [Fact]
    public void A_read_only_store_plays_with_the_stored_progress_and_writes_nothing()
    {
        // Put straight into the rows, as progress from an earlier run, so that the count of
        // commits stays at zero.
        _disk.Disk["TotalCoinsA"] = PrefValue.Of(4200);
        // A reason without a way to reopen makes the store read-only for good. With one, as in the
        // next test, it reports that it is retrying.
        Open("The save folder cannot be written.");

        Assert.Equal(4200, PlayerPrefs.GetInt("TotalCoinsA"));
        PlayerPrefs.SetInt("TotalCoinsA", 4300);
        PlayerPrefs.Save();

        Assert.Equal(4300, PlayerPrefs.GetInt("TotalCoinsA"));
        // Neither the change nor the explicit save may even try a commit.
        Assert.Equal(0, _disk.Attempts);
        Assert.Equal((PrefsSaveState.ReadOnly, "The save folder cannot be written.", 1), (PlayerPrefs.SaveState, PlayerPrefs.SaveProblem, PlayerPrefs.PendingChanges));
    }

    [Fact]
    public void A_file_that_could_not_be_opened_for_writing_at_start_is_tried_again_and_takes_the_held_changes()
    {
        _disk.Disk["TotalCoinsA"] = PrefValue.Of(4200);
        var opens = 0;
        var full = true;
        PlayerPrefs.Install(new PreferenceStore(new FaultyMedium(), "The disk is full.", clock: () => _now, reopen: () =>
        {
            opens++;
            return full ? throw new IOException("database or disk is full") : _disk;
        }));

        PlayerPrefs.SetInt("TotalGold", 7);
        Assert.Equal((PrefsSaveState.Retrying, 0), (PlayerPrefs.SaveState, opens)); // a write alone does not reopen: that is slow

        _now += PreferenceStore.RetryMs;
        PlayerPrefs.RetryIfDue();
        // The first due retry calls reopen, which throws. The store must survive this and wait a
        // full interval again.
        Assert.Equal((PrefsSaveState.Retrying, 1), (PlayerPrefs.SaveState, opens));

        full = false;
        _now += PreferenceStore.RetryMs;
        PlayerPrefs.RetryIfDue();
        Assert.Equal((PrefsSaveState.Saved, 2), (PlayerPrefs.SaveState, opens));
        // 4200 was read from the reopened medium, while 7 was held in memory and written to it.
        // Reopening must merge the two and lose neither.
        Assert.Equal((4200, 7), (PlayerPrefs.GetInt("TotalCoinsA"), StoredInt(_disk, "TotalGold")));
    }
}
