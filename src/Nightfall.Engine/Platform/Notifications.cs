using System.Collections.Concurrent;

namespace Nightfall.Engine;

/// <summary>One desktop notification: what the player reads, and the data it brings back when clicked.</summary>
public sealed record DesktopNotification(string Title, string Body, string Data);

/// <summary>The desktop's notification service, as the window backend provides it.</summary>
public interface INotificationService : IDisposable
{
    /// <summary>A short description for the log ("session bus: …").</summary>
    string Name { get; }

    /// <summary>Shows the notification now; false when the desktop did not take it.</summary>
    bool Show(DesktopNotification notification);
}

/// <summary>
/// The notification service the program installed (none headless or without a session bus), and the
/// notifications the player clicked, queued from whatever thread the desktop reports them on until a frame takes them.
/// </summary>
public static class Notifications
{
    [ProcessWide("the desktop's notification service; clicks on them arrive whenever")]
    private static readonly ConcurrentQueue<string> Activated = new();

    [ProcessWide("the desktop's notification service; clicks on them arrive whenever")]
    public static INotificationService? service { get; set; }

    /// <summary>Called by the service when the player clicks a notification it showed.</summary>
    public static void ReportActivation(string data) => Activated.Enqueue(data);

    public static bool TryTakeActivation(out string data) => Activated.TryDequeue(out data!);
}
