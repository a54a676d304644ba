using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

/// <summary>
/// The reminder series: every time the game loses focus, reminders at 6 h, 12 h and then once a day for 99
/// days; every time it gets focus back, the pending ones are cancelled. Also knows whether the game was
/// opened from one of them (<c>--from-notification DATA</c>, or a click on one while it runs).
/// </summary>
public sealed class OrlaNotifications : Component
{
    public static OrlaNotifications? instance;

    /// <summary>The data the game was started with by <c>--from-notification</c>; taken by the first series.</summary>
    [ProcessWide("the reminder that opened the program")]
    public static string? launchData;

    /// <summary>The reminder texts as word identifiers; the English text of entry 0 marks the coin reminder.</summary>
    [ProcessWide("a table of constants")]
    public static readonly WordIDs[] notifString = [WordIDs.NotifComeBack, WordIDs.NotifCityNeedsYou, WordIDs.NotifNewGuns, WordIDs.NotifDailyBonus, WordIDs.NotifBossWaiting];

    [ProcessWide("which reminder text the program schedules next")]
    public static int randString;

    /// <summary>The data of the notification that opened the game; empty when it was opened normally.</summary>
    public string openText = "";

    static OrlaNotifications() => RunState.Track(typeof(OrlaNotifications));

    protected override void Awake() => instance = this;

    protected override void Start() => Update();

    protected override void Update()
    {
        if (NotificationCentre.Missed.Count > 0) ListMissed();
        // The coin toast needs a page with a toast box: the splash has none, so the opening waits for the next page.
        if (launchData is { } data && ORLAConfigs.instance) { launchData = null; Opened(data); }
    }

    // Once, in one banner: the different texts of what fell due while the game was closed.
    private static void ListMissed()
    {
        var lines = NotificationCentre.Missed.Select(m => ScheduledNotification.Words(m.Body)).Distinct().Take(3);
        NotificationBanner.Show(Localization.Get(WordIDs.NotificationsWhileAway), string.Join("\n", lines));
        NotificationCentre.Missed.Clear();
    }

    /// <summary>The English text of reminder <paramref name="i"/>: what its notification carries as data.</summary>
    public static string Marker(int i) => Localization.Table(Languages.English)[notifString[i].ToString()];

    /// <summary>The game was opened (or brought back) from a notification carrying <paramref name="data"/>.</summary>
    public static void Opened(string data)
    {
        Debug.Log($"Opened from a notification: \"{data}\"");
        if (!instance) return;
        instance!.openText = data;
        instance.NotificationCallback();
    }

    public void NotificationCallback()
    {
        if (openText == Marker(0)) ORLAConfigs.ShowToast(Localization.Get(WordIDs.NotificationCoinsToast));
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        var schedule = NotificationCentre.Schedule;
        schedule.Cancel(ScheduledNotification.Reminders);
        if (!hasFocus) ScheduleReminders(schedule, Clock.Now);
        schedule.Save();
    }

    /// <summary>101 reminders from <paramref name="now"/>: the current text at 6 h and 12 h, then a random one every 24 h up to 99 days.</summary>
    public static void ScheduleReminders(NotificationSchedule schedule, DateTimeOffset now)
    {
        void Add(double hours) => schedule.Add(ScheduledNotification.Reminders, NotificationCentre.AppTitle, notifString[randString].ToString(),
            Marker(randString), now + TimeSpan.FromHours(hours));
        Add(6);
        Add(12);
        for (var k = 1; k <= 99; k++)
        {
            randString = Rng.Range(0, notifString.Length);
            Add(24 * k);
        }
    }
}
