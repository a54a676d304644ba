using System.Net;
using System.Net.Sockets;
using System.Text;
using Nightfall.Engine;

namespace Nightfall.Game;

/// <summary>
/// A small web server on 127.0.0.1 for testers: it serves a configuration folder as the configuration server
/// would. In XML files every "{server}" becomes the server's own address; a picture under /art/ that the
/// folder lacks is painted by the game's art code (/art/NAME.png a poster, /art/icon_NAME.png an icon); any
/// page under /pages/ answers with a short page, so links have somewhere to go. Nothing outside the folder
/// is ever served.
/// </summary>
public sealed class ConfigServer : IDisposable
{
    public const int DefaultPort = 8765;

    private readonly HttpListener _listener = new();
    private readonly string _root;
    private readonly Dictionary<string, byte[]> _painted = new();
    private readonly CancellationTokenSource _stop = new();

    public string Origin { get; }

    private ConfigServer(string root, int port)
    {
        _root = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        Origin = $"http://127.0.0.1:{port}";
        _listener.Prefixes.Add(Origin + "/");
    }

    /// <summary>Starts serving <paramref name="folder"/>; port 0 picks a free one. Null (logged) when it cannot start.</summary>
    public static ConfigServer? Start(string folder, int port, out string? error)
    {
        error = null;
        if (!Directory.Exists(folder)) { error = $"there is no folder '{folder}'"; return null; }
        // A port found free can be taken by another program before the listener binds it: any port will do, so try another.
        for (var attempt = 1; ; attempt++)
        {
            var server = new ConfigServer(folder, port == 0 ? FreePort() : port);
            try { server._listener.Start(); }
            catch (Exception e) when (e is HttpListenerException or SocketException or InvalidOperationException)
            {
                server.Dispose();
                if (port == 0 && attempt < 5) continue;
                error = $"cannot listen on {server.Origin}: {e.Message}";
                return null;
            }
            // Requests that come meanwhile wait for the loop.
            server.PaintAll();
            _ = Task.Run(server.Loop);
            return server;
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Loop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) { return; } // stopped
            _ = Task.Run(() => Answer(context));
        }
    }

    private void Answer(HttpListenerContext context)
    {
        var response = context.Response;
        try
        {
            var (status, type, body) = Reply(context.Request.Url?.AbsolutePath ?? "/");
            response.StatusCode = status;
            response.ContentType = type;
            response.ContentLength64 = body.Length;
            response.OutputStream.Write(body);
        }
        catch (Exception e) { Debug.LogWarning($"Configuration server: {e.Message}"); }
        finally { try { response.Close(); } catch (Exception) { /* the client went away */ } }
    }

    /// <summary>What the server answers for a path.</summary>
    public (int status, string type, byte[] body) Reply(string path)
    {
        path = Uri.UnescapeDataString(path);
        var file = Path.GetFullPath(Path.Combine(_root, path.TrimStart('/')));
        if (file.StartsWith(_root, StringComparison.Ordinal) && File.Exists(file))
        {
            if (file.EndsWith(".xml", StringComparison.OrdinalIgnoreCase))
                return (200, "application/xml; charset=utf-8", Encoding.UTF8.GetBytes(File.ReadAllText(file).Replace("{server}", Origin)));
            return (200, file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? "image/png" : "application/octet-stream", File.ReadAllBytes(file));
        }
        if (path.StartsWith("/art/", StringComparison.Ordinal) && path.EndsWith(".png", StringComparison.Ordinal) && Painted(path[5..^4]) is { } png)
            return (200, "image/png", png);
        if (path.StartsWith("/pages/", StringComparison.Ordinal) || path.StartsWith("/store/", StringComparison.Ordinal) || path.StartsWith("/p/", StringComparison.Ordinal))
            return (200, "text/html; charset=utf-8", Encoding.UTF8.GetBytes(
                $"<!doctype html><title>Nightfall</title><body style=\"background:#111;color:#eee;font-family:sans-serif\"><h1>Nightfall</h1><p>{WebUtility.HtmlEncode(path)}</p><p>This page stands in for the real one while testing.</p></body>"));
        return (404, "text/plain; charset=utf-8", "not found"u8.ToArray());
    }

    // Painted before serving starts, on the caller's thread: the art kit is not for other threads.
    private void PaintAll()
    {
        foreach (var theme in PromoArt.Themes)
        {
            _painted[theme.Name] = PngEncoder.Encode(PromoArt.Poster(theme));
            _painted["icon_" + theme.Name] = PngEncoder.Encode(PromoArt.Icon(theme));
        }
    }

    private byte[]? Painted(string name) => _painted.GetValueOrDefault(name);

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); }
        catch (ObjectDisposedException) { }
    }
}
