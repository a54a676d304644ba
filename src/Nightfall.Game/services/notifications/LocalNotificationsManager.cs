using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// The first-launch series: on the very first start only, a short run of reminders of which the last but one
/// may repeat. The one live manager also delivers due reminders while the game runs and outlives scene loads.
/// </summary>
public sealed class LocalNotificationsManager : Component
{
    public const string LOCAL_NOTIFICATION_CHANNEL_ID = "notification_channel_id";
    public const string LOCAL_NOTIFICATION_CHANNEL_TITLE = "Get back to the game!";
    public const string LOCAL_NOTIFICATION_CHANNEL_DESCRIPTION = "Notification from Game";
    public const string ScheduledKey = "rnd__local__notification__setted";
    private const float CheckSeconds = 1f;

    private static LocalNotificationsManager? instance;

    public bool randomTitles;
    public string[] notificationTitles = [nameof(WordIDs.NotifChannelTitle)];
    public bool randomText;
    public string[] notificationTexts = [nameof(WordIDs.NotifDailyBonus), nameof(WordIDs.NotifNewGuns), nameof(WordIDs.NotifBossWaiting)];
    public int[] notificationDurations = [24, 48, 72];
    public bool repeatedNotifications = true;
    public int scheduledNotifications;

    private float _sinceCheck;

    static LocalNotificationsManager() => RunState.Track(typeof(LocalNotificationsManager));

    /// <summary>The live manager; made (with the reminder series and the banner on the same object) when there is none.</summary>
    public static LocalNotificationsManager Instance
    {
        get
        {
            if (instance) return instance!;
            var go = new GameObject("LocalNotificationsManager");
            go.AddComponent<LocalNotificationsManager>();
            go.AddComponent<OrlaNotifications>();
            NotificationBanner.Build(go);
            return instance!;
        }
    }

    public static void Ensure() => _ = Instance;

    protected override void Awake()
    {
        if (instance && instance != this) { Destroy(gameObject); return; }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (notificationDurations.Length == 0) return;
        // Shown desktop notifications belong to the desktop's own list; there is nothing of ours to clear.
        if (PlayerPrefs.HasKey(ScheduledKey)) return;
        PlayerPrefs.SetInt(ScheduledKey, 0);
        PlayerPrefs.Save();
        Debug.Log($"Channel {LOCAL_NOTIFICATION_CHANNEL_ID}: \"{LOCAL_NOTIFICATION_CHANNEL_TITLE}\" ({LOCAL_NOTIFICATION_CHANNEL_DESCRIPTION})");
        ScheduleSeries(NotificationCentre.Schedule, Clock.Now);
        NotificationCentre.Schedule.Save();
    }

    /// <summary>The short series: fire times d0, then d[i-1] + d[i] hours after now; entry n-2 repeats every d[n-2] hours when asked.</summary>
    public void ScheduleSeries(NotificationSchedule schedule, DateTimeOffset now)
    {
        var d = notificationDurations;
        var n = d.Length;
        for (var i = 0; scheduledNotifications < n; i++)
        {
            scheduledNotifications++;
            var title = randomTitles ? Pick(notificationTitles) : At(notificationTitles, i);
            var text = randomText ? Pick(notificationTexts) : At(notificationTexts, i);
            var hours = i == 0 ? d[0] : d[i - 1] + d[i];
            var repeat = scheduledNotifications == n - 1 && repeatedNotifications ? d[i] : 0;
            schedule.Add(ScheduledNotification.FirstLaunch, title, text, text, now + TimeSpan.FromHours(hours), repeat);
        }
    }

    /// <summary>One notification <paramref name="hours"/> from now on the channel; nothing in the game calls it.</summary>
    public void scheduleLocalNotification(string title, string message, int hours)
    {
        NotificationCentre.Schedule.Add(ScheduledNotification.FirstLaunch, title, message, message, Clock.Now + TimeSpan.FromHours(hours));
        NotificationCentre.Schedule.Save();
    }

    protected override void Update()
    {
        while (Notifications.TryTakeActivation(out var data)) OrlaNotifications.Opened(data);
        _sinceCheck += Time.unscaledDeltaTime;
        if (_sinceCheck < CheckSeconds) return;
        _sinceCheck = 0;
        NotificationCentre.DeliverDue();
    }

    private static string At(string[] list, int i) => list.Length == 0 ? "" : list[Math.Min(i, list.Length - 1)];

    // As the series was designed: any entry but the last.
    private static string Pick(string[] list) => list.Length == 0 ? "" : list[Rng.Range(0, Math.Max(1, list.Length - 1))];
}
