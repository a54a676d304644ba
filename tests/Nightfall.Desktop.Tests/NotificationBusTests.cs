/*
 * Runs the desktop notification client against a private session bus, so no real desktop is
 * involved. One test follows a notification out and its click back; the other checks the reasons
 * given when connecting fails.
 */
using Nightfall.Desktop.Notify;
using Nightfall.Engine;

namespace Nightfall.Desktop.Tests;

public sealed class NotificationBusTests
{
    [Fact]
    public void A_notification_reaches_the_desktop_service_and_its_click_comes_back_with_its_data()
    {
        using var bus = new SessionBus();
        var (service, reason) = FreedesktopNotifications.TryConnect(bus.Address);
        Assert.True(service != null, reason);
        using (service)
        {
            Assert.True(service!.Show(new DesktopNotification("Nightfall", "The zombies are back.", "marker-text")));

            var sent = Assert.Single(bus.Received);
            Assert.Equal(("Nightfall", "Nightfall", "The zombies are back."), (sent.app, sent.summary, sent.body));
            Assert.Contains("default", sent.actions);

            // Activations are held in shared static state, so leftovers are drained before the
            // clicks.
            while (Notifications.TryTakeActivation(out _)) { }
            // Only the default action should count. If "close" were also taken as a click, a
            // second activation would be left and the last assertion would fail.
            bus.Click(sent.id, "close");
            bus.Click(sent.id);
            // The click comes back through the bus on another thread: generous for a busy machine, only a hang waits it out.
            var data = "";
            // The loop ends as soon as the data arrives.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!Notifications.TryTakeActivation(out data) && clock.Elapsed.TotalSeconds < 30) Thread.Sleep(20);
            Assert.Equal("marker-text", data);
            Assert.False(Notifications.TryTakeActivation(out _));
        }
    }

    [Fact]
    public void Without_a_notification_service_or_a_bus_there_is_no_service_and_the_reason_says_why()
    {
        // The bus runs but nobody owns the service's name, unlike the address below, where
        // connecting itself fails.
        using var bus = new SessionBus(withListener: false);
        var (none, why) = FreedesktopNotifications.TryConnect(bus.Address);
        Assert.Null(none);
        Assert.Contains("no notification service", why);

        var (gone, why2) = FreedesktopNotifications.TryConnect("unix:path=/nonexistent/nightfall-bus");
        Assert.Null(gone);
        Assert.Contains("cannot be reached", why2);
    }
}
