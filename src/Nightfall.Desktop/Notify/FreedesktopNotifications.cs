/*
 * Shows notifications through the desktop's notification service over D-Bus and passes clicks on
 * them back to the engine. TryConnect is the way to an instance: it connects, checks for the
 * service and subscribes to its click signal before returning. Show then sends a Notify call and
 * files the notification's data under the id in the reply, and OnAction uses that id to find the
 * data and report it. Calls block their caller, each wait being capped by CallTimeout.
 */
using System.Collections.Concurrent;
using Nightfall.Engine;
using Tmds.DBus.Protocol;

namespace Nightfall.Desktop.Notify;

/// <summary>
/// Desktop notifications through the freedesktop notification service on the session bus. A click on one
/// of ours ("default" action) is reported back with the data it was shown with.
/// </summary>
public sealed class FreedesktopNotifications : INotificationService
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    private const string AppName = "Nightfall";
    /// <summary>The reminder's one action, its key then its label.</summary>
    private static readonly string[] Actions = ["default", "Play"];
    /// <summary>
    /// The cap for one wait, not for a whole method: TryConnect waits up to four times, so it can
    /// block for nearly eight seconds.
    /// </summary>
    private static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(2);

    private readonly DBusConnection _bus;
    /// <summary>
    /// Concurrent because signals can be handled on another thread than the one calling Show.
    /// </summary>
    private readonly ConcurrentDictionary<uint, string> _dataById = new();
    private IDisposable? _actionWatch;

    private FreedesktopNotifications(DBusConnection bus, string address)
    {
        _bus = bus;
        Name = $"session bus {address}";
    }

    public string Name { get; }

    /// <summary>
    /// Connects to the bus at <paramref name="address"/> (the session bus when null) and checks that a
    /// notification service is there; null, with the reason, when either is missing.
    /// </summary>
    public static (FreedesktopNotifications? service, string? reason) TryConnect(string? address = null)
    {
        address ??= DBusAddress.Session;
        if (string.IsNullOrEmpty(address)) return (null, "there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
        // With AutoConnect off, the connection is opened by the explicit call below, under the
        // timeout and the catch.
        var bus = new DBusConnection(new DBusConnectionOptions(address) { AutoConnect = false });
        try
        {
            if (!bus.ConnectAsync().AsTask().Wait(CallTimeout)) throw new TimeoutException("the bus did not answer");
            var names = Wait(bus.ListServicesAsync());
            // A service that is not running yet still counts if the bus can start it on demand;
            // that second query is made only when the first list lacks the name.
            if (!names.Contains(ServiceName) && !Wait(bus.ListActivatableServicesAsync()).Contains(ServiceName))
            {
                bus.Dispose();
                return (null, $"no notification service is on the session bus {address}");
            }
            var service = new FreedesktopNotifications(bus, address);
            // The reader must take the signal's values in the order they were sent: the id, then
            // the action key.
            service._actionWatch = Wait(bus.WatchSignalAsync(ServiceName, ObjectPath, ServiceName, "ActionInvoked",
                (Message m, object? _) => { var r = m.GetBodyReader(); return (id: r.ReadUInt32(), action: r.ReadString()); },
                service.OnAction, ObserverFlags.None, false, null).AsTask());
            return (service, null);
        }
        catch (Exception e) when (e is AggregateException or DBusConnectionException or TimeoutException or DBusExceptionBase or IOException)
        {
            bus.Dispose();
            // A failed task surfaces from Wait as an AggregateException, whose inner message is
            // the useful one.
            return (null, $"the session bus {address} cannot be reached ({(e as AggregateException)?.InnerException?.Message ?? e.Message})");
        }
    }

    public bool Show(DesktopNotification n)
    {
        try
        {
            var id = Wait(_bus.CallMethodAsync(NotifyMessage(n), (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null));
            _dataById[id] = n.Data;
            return true;
        }
        catch (Exception e) when (e is AggregateException or DBusConnectionException or TimeoutException or DBusExceptionBase)
        {
            Debug.LogWarning($"The desktop did not take the notification \"{n.Title}\": {(e as AggregateException)?.InnerException?.Message ?? e.Message}");
            return false;
        }
    }

    // Notify(app_name, replaces_id, app_icon, summary, body, actions, hints, expire_timeout) -> id
    private MessageBuffer NotifyMessage(DesktopNotification n)
    {
        using var writer = _bus.GetMessageWriter();
        // The writes below must match this signature in order and type: three strings around an
        // unsigned integer (s, u, s), title and body (s, s), the action array (as), the hints
        // (a{sv}) and the timeout (i).
        writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: ServiceName, member: "Notify", signature: "susssasa{sv}i");
        writer.WriteString(AppName);
        // Zero replaces no earlier notification, so each call makes a new one.
        writer.WriteUInt32(0);
        writer.WriteString("applications-games");
        writer.WriteString(n.Title);
        writer.WriteString(n.Body);
        writer.WriteArray(Actions);
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("desktop-entry");
        writer.WriteVariant(VariantValue.String("nightfall"));
        writer.WriteDictionaryEntryStart();
        writer.WriteString("urgency");
        writer.WriteVariant(VariantValue.Byte(1));
        writer.WriteDictionaryEnd(hints);
        // Leaves the time on screen to the notification service.
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private void OnAction(Notification<(uint id, string action)> signal)
    {
        if (!signal.HasValue) return; // the bus went away; nothing more will come
        var (id, action) = signal.Value;
        // Removing the entry reports a notification at most once, and ids that Show did not file,
        // such as those of other programs, are ignored.
        if (action == "default" && _dataById.TryRemove(id, out var data)) Notifications.ReportActivation(data);
    }

    /// <summary>
    /// Gives the result, a TimeoutException when time runs out, or the task's own failure wrapped
    /// in an AggregateException; the callers' filters list both types.
    /// </summary>
    private static T Wait<T>(Task<T> task) => task.Wait(CallTimeout) ? task.Result : throw new TimeoutException("the bus did not answer in time");

    public void Dispose()
    {
        // The watch goes first, while the connection it listens on is still open.
        _actionWatch?.Dispose();
        _bus.Dispose();
    }
}
