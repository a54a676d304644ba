using System.Collections.Concurrent;
using System.Diagnostics;
using Nightfall.Desktop.Notify;
using Tmds.DBus.Protocol;

namespace Nightfall.Desktop.Tests;

/// <summary>
/// A private session bus (dbus-daemon, started for the test and stopped with it) with a small listener that
/// owns the notification service's name: it records every Notify call and can click a notification.
/// </summary>
internal sealed class SessionBus : IDisposable
{
    private readonly Process _daemon;
    private readonly DBusConnection _listenerBus;
    private readonly Listener _listener = new();

    public string Address { get; }
    public IReadOnlyCollection<(uint id, string app, string summary, string body, string[] actions)> Received => _listener.Received;

    public SessionBus(bool withListener = true)
    {
        _daemon = Process.Start(new ProcessStartInfo("dbus-daemon", "--session --nofork --print-address=1")
        { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })
            ?? throw new InvalidOperationException("dbus-daemon did not start");
        Address = _daemon.StandardOutput.ReadLine()?.Trim() ?? throw new InvalidOperationException("dbus-daemon printed no address");
        _listenerBus = new DBusConnection(Address);
        Within(_listenerBus.ConnectAsync().AsTask(), "connect to the bus");
        if (!withListener) return;
        _listenerBus.AddMethodHandler(_listener);
        Within(_listenerBus.RequestNameAsync(FreedesktopNotifications.ServiceName, RequestNameOptions.Default), "own the notification service's name");
    }

    // Generous for a busy machine; a step that does not finish says which, rather than leaving the test to fail later.
    private void Within(Task step, string what)
    {
        if (step.Wait(TimeSpan.FromSeconds(30))) return;
        Dispose();
        throw new TimeoutException($"the test bus did not {what} within 30 s");
    }

    /// <summary>What the desktop sends when the player clicks notification <paramref name="id"/>.</summary>
    public void Click(uint id, string action = "default")
    {
        using var writer = _listenerBus.GetMessageWriter();
        writer.WriteSignalHeader(null, FreedesktopNotifications.ObjectPath, FreedesktopNotifications.ServiceName, "ActionInvoked", "us");
        writer.WriteUInt32(id);
        writer.WriteString(action);
        _listenerBus.TrySendMessage(writer.CreateMessage());
    }

    public void Dispose()
    {
        _listenerBus.Dispose();
        if (!_daemon.HasExited) _daemon.Kill();
        _daemon.Dispose();
    }

    private sealed class Listener : IPathMethodHandler
    {
        private uint _next = 40;
        public readonly ConcurrentQueue<(uint, string, string, string, string[])> Received = new();

        public string Path => FreedesktopNotifications.ObjectPath;
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            if (request.MemberAsString != "Notify") { context.ReplyUnknownMethodError(); return default; }
            var r = request.GetBodyReader();
            var app = r.ReadString();
            r.ReadUInt32();
            r.ReadString();
            var summary = r.ReadString();
            var body = r.ReadString();
            var actions = r.ReadArrayOfString();
            var id = Interlocked.Increment(ref _next);
            Received.Enqueue((id, app, summary, body, actions));
            using var writer = context.CreateReplyWriter("u");
            writer.WriteUInt32(id);
            context.Reply(writer.CreateMessage());
            return default;
        }
    }
}
