/*
 * Checks local reminders from scheduling to display: the times of both series, the saved schedule
 * file, what happens on losing and regaining focus, and how due entries reach the desktop, the
 * banner or the missed list. The pure schedule tests measure from the fixed time T0, while the
 * others start a BonusScene whose clock the test moves. NotificationCentre is static and reads its
 * schedule from the test's folder, so it is opened before the scene starts, and opening it again
 * on that folder plays the part of a later launch.
 */
using Nightfall.Engine;
using Nightfall.Game.Tests.Bonuses;

namespace Nightfall.Game.Tests.Services;

public sealed class NotificationTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test instance, so no test reads a schedule another has saved.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "nightfall-notify-" + Guid.NewGuid().ToString("N"));
    private static readonly DateTimeOffset T0 = BonusScene.T0;

    /// <summary>
    /// Runs after each test and resets the static centre, desktop service, launch data and
    /// language, which would otherwise leak into the next one. Tests that never create the folder
    /// are covered too, because a missing directory raises a kind of IOException.
    /// </summary>
    public void Dispose()
    {
        NotificationCentre.Stop();
        Notifications.service = null;
        OrlaNotifications.launchData = null;
        Localization.SetLanguageByIndex(Languages.EnglishNumber);
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private static double[] Hours(IEnumerable<ScheduledNotification> entries) => entries.Select(e => (e.FireAt - T0).TotalHours).ToArray();

    [Fact]
    public void Leaving_schedules_reminders_at_6_and_12_hours_then_daily_for_99_days_with_the_text_as_their_data()
    {
        var schedule = new NotificationSchedule();
        // Fixes the choice of text, so the body key below is predictable.
        OrlaNotifications.randString = 2;
        OrlaNotifications.ScheduleReminders(schedule, T0);

        var entries = schedule.Entries;
        Assert.Equal(101, entries.Count);
        // Two early reminders plus 99 daily ones make 101, the last at 99 * 24 = 2376 hours.
        Assert.Equal(new double[] { 6, 12 }.Concat(Enumerable.Range(1, 99).Select(k => 24.0 * k)), Hours(entries));
        Assert.Equal(entries[0].Body, entries[1].Body);
        Assert.Equal(nameof(WordIDs.NotifNewGuns), entries[0].Body);
        // Body holds the key of the text, while Data holds its English wording.
        Assert.All(entries, e => Assert.Equal(Localization.Table(Languages.English)[e.Body], e.Data));
        Assert.All(entries, e => Assert.Equal(0, e.RepeatHours));
    }

    /// <summary>
    /// Each entry fires at its own duration plus the one before it, not at a running total: 24,
    /// then 24 + 48 = 72, then 48 + 72 = 120, where a running total would give 144. With repeats
    /// on, the last but one comes back every 48 hours, its own duration; a single entry has no last
    /// but one, so nothing repeats.
    /// </summary>
    [Theory]
    [InlineData(new[] { 24, 48, 72 }, true, new double[] { 24, 72, 120 }, new[] { 0, 48, 0 })]
    [InlineData(new[] { 24, 48, 72 }, false, new double[] { 24, 72, 120 }, new[] { 0, 0, 0 })]
    [InlineData(new[] { 12 }, true, new double[] { 12 }, new[] { 0 })]
    public void The_first_launch_series_fires_at_the_summed_durations_and_its_last_but_one_repeats(int[] durations, bool repeated, double[] hours, int[] repeats)
    {
        var schedule = new NotificationSchedule();
        var go = new GameObject("m");
        var manager = new LocalNotificationsManager { notificationDurations = durations, repeatedNotifications = repeated };
        manager.ScheduleSeries(schedule, T0);
        Assert.Equal(hours, Hours(schedule.Entries));
        Assert.Equal(repeats, schedule.Entries.Select(e => e.RepeatHours));
        GC.KeepAlive(go);
    }

    [Fact]
    public void A_repeating_reminder_comes_back_every_interval_and_a_one_off_only_once()
    {
        var schedule = new NotificationSchedule();
        new LocalNotificationsManager { notificationDurations = [24, 48, 72] }.ScheduleSeries(schedule, T0);

        Assert.Equal(new[] { 24.0 }, Hours(schedule.TakeDue(T0.AddHours(30))));
        // Taking the repeating 72 h entry moves it on by 48 h to 120 h, where it meets the last
        // one-off.
        Assert.Equal(new[] { 72.0 }, Hours(schedule.TakeDue(T0.AddHours(73))));
        Assert.Equal(new[] { 120.0, 120.0 }, Hours(schedule.TakeDue(T0.AddHours(121)))); // the repeat, moved on by 48 h, and the last
        // The repeat now stands at 120 + 48 = 168 h, so an hour earlier nothing is due.
        Assert.Empty(schedule.TakeDue(T0.AddHours(167)));
        // A long absence shows a repeating one once and moves it past now.
        Assert.Single(schedule.TakeDue(T0.AddHours(1000)));
        Assert.True(schedule.Entries.Single().FireAt > T0.AddHours(1000));
    }

    [Fact]
    public void The_schedule_is_kept_in_the_data_folder_and_a_damaged_one_is_set_aside()
    {
        Directory.CreateDirectory(_dir);
        var schedule = NotificationSchedule.Open(_dir);
        schedule.Add(ScheduledNotification.FirstLaunch, "NotifChannelTitle", "NotifNewGuns", "x", T0.AddHours(24), 48);
        schedule.Save();
        var again = NotificationSchedule.Open(_dir);
        Assert.Equal(schedule.Entries, again.Entries);

        var log = new List<string>();
        Action<LogLevel, string> sink = (_, t) => log.Add(t);
        Debug.AddSink(sink);
        try
        {
            // Three kinds of damage: the valid file cut off after 40 characters, well-formed JSON
            // with a foreign format name, and content that is not JSON. The array is built before
            // the loop starts, so the first item is still read from the good file.
            foreach (var damaged in new[] { File.ReadAllText(Path.Combine(_dir, NotificationSchedule.FileName))[..40], "{\"format\":\"someone-else\",\"entries\":[]}", "\0\0\0" })
            {
                File.WriteAllText(Path.Combine(_dir, NotificationSchedule.FileName), damaged);
                Assert.Empty(NotificationSchedule.Open(_dir).Entries);
                // The damaged file must be gone from its place, not just ignored, so that the next
                // save starts afresh.
                Assert.False(File.Exists(Path.Combine(_dir, NotificationSchedule.FileName)));
            }
        }
        finally { Debug.RemoveSink(sink); }
        Assert.Equal(3, log.Count(l => l.Contains("could not be read") && l.Contains("moved to")));
        Assert.NotEmpty(Directory.GetFiles(_dir, NotificationSchedule.FileName + ".corrupt-*"));
    }

    /// <summary>One run of the game on the test's data folder, with the notification manager beside its scene.</summary>
    private BonusScene Launch(DateTimeOffset at)
    {
        var s = new BonusScene(_ => { }, _dir);
        // The clock is set before the centre opens, because opening compares the saved times with
        // the current one.
        s.Clock.Now = at;
        NotificationCentre.Open(_dir);
        return s.Start();
    }

    [Fact]
    public void Focus_lost_schedules_the_reminders_and_focus_back_cancels_them()
    {
        using (var s = Launch(T0))
        {
            var schedule = NotificationCentre.Schedule;
            Assert.Equal(3, schedule.Entries.Count(e => e.Series == ScheduledNotification.FirstLaunch));

            World.SendApplicationFocus(false);
            Assert.Equal(101, schedule.Entries.Count(e => e.Series == ScheduledNotification.Reminders));
            s.Clock.Advance(TimeSpan.FromMinutes(1));
            World.SendApplicationFocus(true);
            Assert.False(schedule.Has(ScheduledNotification.Reminders));
            // The centre is static and would outlive the scene, so it is stopped before the second
            // launch opens it again.
            NotificationCentre.Stop();
        }

        // A second launch neither schedules the first-launch series again nor loses it.
        using var second = Launch(T0.AddHours(1));
        // The times are still counted from the first launch. Had the second one, an hour later,
        // scheduled the series anew, they would read 25, 73 and 121.
        Assert.Equal(new double[] { 24, 72, 120 }, Hours(NotificationCentre.Schedule.Entries.Where(e => e.Series == ScheduledNotification.FirstLaunch)));
    }

    [Fact]
    public void What_fell_due_while_the_game_was_closed_is_listed_once_at_the_next_start()
    {
        using (Launch(T0))
        {
            OrlaNotifications.randString = 0;
            NotificationCentre.Closing(); // the player quits: reminders from now
        }

        // Opens the centre by hand instead of through Launch, because the missed list has to be
        // checked before Start shows and empties it.
        using var s = new BonusScene(_ => { }, _dir);
        s.Clock.Now = T0.AddHours(30); // 6 h, 12 h, 24 h and the first-launch 24 h one fell due
        NotificationCentre.Open(_dir);
        Assert.Equal(4, NotificationCentre.Missed.Count);
        s.Start();

        var (title, body) = NotificationBanner.Showing!.Value;
        Assert.Equal("While you were away", title);
        var lines = body.Split('\n');
        Assert.Equal("The zombies are back. Come and collect your coins!", lines[0]); // 6 h and 12 h, listed once
        Assert.Contains("Your daily bonus is ready to claim.", lines);
        // Four entries fell due but the 6 h and 12 h ones share a text, so repeated lines are
        // merged.
        Assert.Equal(lines.Distinct().Count(), lines.Length);
        Assert.Empty(NotificationCentre.Missed);
        Assert.False(NotificationCentre.Schedule.Has(ScheduledNotification.Reminders));
        s.Host.RunSeconds(6f);
        Assert.Null(NotificationBanner.Showing);
        // Starting again must not bring the list back, since showing it has emptied it.
        s.Start();
        Assert.Null(NotificationBanner.Showing);
    }

    /// <summary>
    /// Records each notification offered to it; the constructor argument is what Show returns, so
    /// false plays a desktop that refuses.
    /// </summary>
    private sealed class RecordingService(bool takes) : INotificationService
    {
        public readonly List<DesktopNotification> Shown = new();
        public string Name => "test";
        public bool Show(DesktopNotification n) { Shown.Add(n); return takes; }
        public void Dispose() { }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_due_reminder_goes_to_the_desktop_in_the_current_language_or_else_to_the_banner_and_the_log(bool desktopTakesIt)
    {
        using var s = new BonusScene(_ => { }, _dir);
        var service = new RecordingService(desktopTakesIt);
        Notifications.service = service;
        NotificationCentre.Open(_dir);
        s.Start();
        // The language changes after the series was scheduled, so German text proves the wording
        // is looked up when the reminder is shown, not when it is stored.
        Localization.SetLanguageByIndex(Languages.ByButtonName("German")!.Number);

        // At 25 hours only the first entry of the launch series is due; focus was never lost, so
        // there are no leaving reminders to add a second.
        s.Clock.Advance(TimeSpan.FromHours(25));
        s.Host.RunSeconds(1.1f);

        var shown = Assert.Single(service.Shown);
        Assert.Equal(("Zurück ins Spiel!", "Dein Tagesbonus wartet auf dich."), (shown.Title, shown.Body));
        Assert.Equal(desktopTakesIt ? null : ("Zurück ins Spiel!", "Dein Tagesbonus wartet auf dich."), NotificationBanner.Showing);
        Assert.Contains(s.Log, l => l.Contains(desktopTakesIt ? "shown on the desktop" : "no desktop notification service"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Opening_from_the_coin_reminder_shows_the_coin_toast(bool fromCoinReminder, bool toast)
    {
        // A page with the configuration controller, whose toast box the opening waits for.
        using var s = new BonusScene(_ => new GameObject("PageServices").AddComponent<ORLAConfigs>(), _dir);
        NotificationCentre.Open(_dir);
        // Set before the start, as if the game had been opened by clicking a reminder. Marker 0
        // stands for the coin reminder, and marker 1 for one that must give no toast.
        OrlaNotifications.launchData = fromCoinReminder ? OrlaNotifications.Marker(0) : OrlaNotifications.Marker(1);
        s.Start();
        Assert.Equal(toast, s.Toasts.Contains("Earned coins from notification!"));

        // A click on a reminder while the game runs does the same.
        Notifications.ReportActivation(OrlaNotifications.Marker(0));
        // The reported click is handled during the next frame. It adds one toast in both cases,
        // hence two after a coin launch and one otherwise.
        s.Host.Frames(1);
        Assert.Equal(toast ? 2 : 1, s.Toasts.Count(t => t == "Earned coins from notification!"));
    }
}
