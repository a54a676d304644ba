using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// The game's side of desktop reminders: the schedule of the data folder, what fell due while the game was
/// closed, and delivery through the desktop's service or, without one, the in-game banner and the log.
/// </summary>
public static class NotificationCentre
{
    public const string AppTitle = "Nightfall";

    [ProcessWide("the data folder's reminders, opened once at start-up")]
    private static NotificationSchedule _schedule = new();

    public static NotificationSchedule Schedule => _schedule;

    /// <summary>What fell due while the game was closed, taken at start-up and listed once.</summary>
    [ProcessWide("the data folder's reminders, opened once at start-up")]
    public static List<ScheduledNotification> Missed { get; private set; } = new();

    private static readonly Action<Scene> OnSceneLoaded = static _ => LocalNotificationsManager.Ensure();
    [ProcessWide("the data folder's reminders, opened once at start-up")]
    private static bool _hooked;

    /// <summary>
    /// Reads the data folder's schedule and takes what fell due while the game was closed; from the first
    /// scene on, the notification manager lives beside every scene.
    /// </summary>
    public static void Open(string? dataDir)
    {
        if (!_hooked)
        {
            _hooked = true;
            SceneManager.sceneLoaded += OnSceneLoaded;
        }
        _schedule = dataDir == null ? new NotificationSchedule() : NotificationSchedule.Open(dataDir);
        Missed = _schedule.TakeDue(Clock.Now);
        if (Missed.Count > 0) Debug.Log($"{Missed.Count} reminder(s) fell due while the game was closed.");
        // The player is back: the series counted from the last time away is over.
        _schedule.Cancel(ScheduledNotification.Reminders);
        _schedule.Save();
    }

    /// <summary>The program is ending: a player who leaves for good gets the reminder series counted from now.</summary>
    public static void Closing()
    {
        if (!_schedule.Has(ScheduledNotification.Reminders)) OrlaNotifications.ScheduleReminders(_schedule, Clock.Now);
        _schedule.Save();
        Stop();
    }

    /// <summary>Scenes no longer get a notification manager; the schedule stays as it is on disk.</summary>
    public static void Stop()
    {
        if (_hooked) SceneManager.sceneLoaded -= OnSceneLoaded;
        _hooked = false;
        _schedule = new NotificationSchedule();
        Missed = new List<ScheduledNotification>();
    }

    /// <summary>Shows what is due now; returns how many.</summary>
    public static int DeliverDue()
    {
        var due = _schedule.TakeDue(Clock.Now);
        if (due.Count == 0) return 0;
        foreach (var n in due) Deliver(n.Title, n.Body, n.Data);
        _schedule.Save();
        return due.Count;
    }

    /// <summary>One notification now: on the desktop when it takes it, else in the game's banner, and in the log.</summary>
    public static void Deliver(string title, string body, string data)
    {
        var shown = new DesktopNotification(ScheduledNotification.Words(title), ScheduledNotification.Words(body), data);
        if (Notifications.service?.Show(shown) == true) { Debug.Log($"Notification shown on the desktop: {shown.Title}: {shown.Body}"); return; }
        Debug.Log($"Notification (no desktop notification service): {shown.Title}: {shown.Body}");
        NotificationBanner.Show(shown.Title, shown.Body);
    }
}
