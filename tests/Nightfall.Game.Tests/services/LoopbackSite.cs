/*
 * Serves canned HTTP answers to tests from a loopback port chosen at construction. The constructor
 * starts a background loop that accepts requests and hands each to its own task, which looks the
 * path up in Routes and answers, hangs or streams. Dispose cancels a shared token that releases
 * hanging and streaming answers, then stops the listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Nightfall.Game.Tests.Services;

/// <summary>An HTTP server on 127.0.0.1 with routes the test sets; a route can also hang without answering, or stream a huge body.</summary>
internal sealed class LoopbackSite : IDisposable
{
    /// <summary>
    /// Hang takes precedence over everything else, and a StreamBytes above zero replaces Body.
    /// </summary>
    public sealed record Route(int Status, byte[] Body, string Type = "application/xml; charset=utf-8", bool Hang = false, long StreamBytes = 0);

    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    public readonly Dictionary<string, Route> Routes = new();
    /// <summary>
    /// Counts every request served, including unknown paths and hanging routes; raised with
    /// Interlocked because requests run in parallel.
    /// </summary>
    public int Requests;

    public LoopbackSite()
    {
        // The listener needs a definite port in its prefix, so a socket on port 0 gets a free one
        // from the system and is closed before the listener binds it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Origin = $"http://127.0.0.1:{((IPEndPoint)probe.LocalEndpoint).Port}";
        probe.Stop();
        _listener.Prefixes.Add(Origin + "/");
        _listener.Start();
        _ = Task.Run(Loop);
    }

    public string Origin { get; }
    public string Url(string path) => Origin + path;

    public LoopbackSite Text(string path, string body) { Routes[path] = new Route(200, Encoding.UTF8.GetBytes(body)); return this; }
    public LoopbackSite Bytes(string path, byte[] body, string type) { Routes[path] = new Route(200, body, type); return this; }
    public LoopbackSite Hang(string path) { Routes[path] = new Route(200, [], Hang: true); return this; }
    /// <summary>A body of that many bytes sent in chunks, with no length announced.</summary>
    public LoopbackSite Huge(string path, long bytes) { Routes[path] = new Route(200, [], StreamBytes: bytes); return this; }

    private async Task Loop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext c;
            // Stopping the listener makes this wait throw, which is how the loop ends.
            try { c = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(c));
        }
    }

    private async Task Serve(HttpListenerContext c)
    {
        Interlocked.Increment(ref Requests);
        try
        {
            // The lookup uses the path without its query string, so keys begin with a slash; an
            // unknown path gets a 404.
            var route = Routes.GetValueOrDefault(c.Request.Url!.AbsolutePath) ?? new Route(404, "missing"u8.ToArray(), "text/plain");
            if (route.Hang) { await Task.Delay(Timeout.Infinite, _stop.Token); return; }
            c.Response.StatusCode = route.Status;
            c.Response.ContentType = route.Type;
            if (route.StreamBytes > 0)
            {
                c.Response.SendChunked = true;
                var chunk = Encoding.ASCII.GetBytes(new string('x', 64 * 1024));
                // Whole 64 KiB chunks are sent, so the total rounds up: 100,000 bytes asked for
                // become 131,072.
                for (long sent = 0; sent < route.StreamBytes && !_stop.IsCancellationRequested; sent += chunk.Length)
                    await c.Response.OutputStream.WriteAsync(chunk, _stop.Token);
            }
            else
            {
                c.Response.ContentLength64 = route.Body.Length;
                await c.Response.OutputStream.WriteAsync(route.Body, _stop.Token);
            }
            c.Response.Close();
        }
        catch (Exception) { /* the client gave up or the site is closing */ }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (ObjectDisposedException) { }
    }
}
