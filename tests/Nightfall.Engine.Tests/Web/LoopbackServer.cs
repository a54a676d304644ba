/*
 * Serves canned replies over real loopback sockets, so that web requests can be tested without an
 * outside network. The constructor starts listening and leaves an accept loop running in the
 * background. Each accepted connection gets its own task, which reads one request head, looks its
 * path up in the routes, writes one reply and closes. Disposal cancels the shared token, which
 * ends the loop and also releases a silent reply from its endless wait.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Nightfall.Engine.Tests.Web;

/// <summary>What the test server answers for one path.</summary>
internal sealed record Reply(int Status, byte[] Body, string ContentType = "text/plain; charset=utf-8", bool Chunked = false, bool Silent = false)
{
    public static Reply Text(string s, int status = 200) => new(status, Encoding.UTF8.GetBytes(s));
    /// <summary>Accepts the connection and never answers.</summary>
    public static Reply Never => new(0, [], Silent: true);
}

/// <summary>A tiny HTTP/1.1 server on 127.0.0.1 with a port of its own; it stops when disposed.</summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so several servers can run side by side; Url reads
    /// the chosen port back once the listener has started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, Reply> _routes;
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClient> _clients = new();

    public LoopbackServer(Dictionary<string, Reply> routes)
    {
        _routes = routes;
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // The loop adds clients on a pool thread while Dispose walks the list on the caller's,
            // hence the lock.
            lock (_clients) _clients.Add(client);
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            var buffer = new byte[1];
            // Reading byte by byte stops right at the blank line that ends the head; 8192
            // characters bound a head without one.
            while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && head.Length < 8192)
            {
                if (await stream.ReadAsync(buffer, _stop.Token) == 0) return;
                head.Append((char)buffer[0]);
            }
            // "GET /big HTTP/1.1" splits into three words, and the second is the route key.
            var path = head.ToString().Split(' ')[1];
            var reply = _routes.GetValueOrDefault(path) ?? Reply.Text("missing", 404);
            if (reply.Silent) { await Task.Delay(Timeout.Infinite, _stop.Token); return; }

            var headers = new StringBuilder($"HTTP/1.1 {reply.Status} {(HttpStatusCode)reply.Status}\r\nContent-Type: {reply.ContentType}\r\nConnection: close\r\n");
            headers.Append(reply.Chunked ? "Transfer-Encoding: chunked\r\n\r\n" : $"Content-Length: {reply.Body.Length}\r\n\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(headers.ToString()), _stop.Token);
            if (!reply.Chunked) await stream.WriteAsync(reply.Body, _stop.Token);
            else
            {
                foreach (var piece in reply.Body.Chunk(1000))
                {
                    // A chunk's size is written in hex: a 5000-byte body goes out as five pieces,
                    // each headed 3E8, and the zero-size chunk marks the end.
                    await stream.WriteAsync(Encoding.ASCII.GetBytes($"{piece.Length:X}\r\n"), _stop.Token);
                    await stream.WriteAsync(piece, _stop.Token);
                    await stream.WriteAsync("\r\n"u8.ToArray(), _stop.Token);
                }
                await stream.WriteAsync("0\r\n\r\n"u8.ToArray(), _stop.Token);
            }
        }
        catch (Exception) { /* the client went away or the server is stopping */ }
        finally { client.Dispose(); }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_clients) foreach (var c in _clients) c.Dispose();
    }
}
