/*
 * Runs web requests against a loopback server and checks what they hand back: text, texture,
 * status code and error. A request is started by a static call and finishes over later frames, so
 * the tests step the world in a loop until it reports itself done. One test instead waits for its
 * request inside a coroutine, to pin down the frame in which the routine resumes. The failing
 * cases cover error statuses, oversized bodies, silence, a refused connection, undecodable data
 * and unsupported addresses.
 */
using System.Collections;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Web;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// Two pixels with different colours and different alpha, so the texture test would notice
    /// swapped pixels or channels.
    /// </summary>
    private static readonly byte[] Png = PngEncoder.Encode(2, 1, [0xFF0000FFu, 0x8000FF00u]);
    private readonly LoopbackServer _server = new(new()
    {
        ["/config.xml"] = new(200, [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes("<Orlamund showMenuAd=\"1\">café</Orlamund>")], "text/xml"),
        ["/latin1"] = new(200, Encoding.Latin1.GetBytes("café"), "text/plain; charset=iso-8859-1"),
        ["/icon.png"] = new(200, Png, "image/png"),
        ["/broken"] = Reply.Text("server error", 500),
        ["/big"] = new(200, new byte[5000]),
        ["/big-chunked"] = new(200, new byte[5000], Chunked: true),
        ["/notimage.png"] = Reply.Text("hello", 200),
        ["/slow"] = Reply.Never,
    });

    /// <summary>
    /// The world is static and shared, while xUnit creates this class anew for each test case: each
    /// starts from an empty world and a server of its own.
    /// </summary>
    public WebRequestTests() => World.Reset();
    public void Dispose() => _server.Dispose();

    /// <summary>Steps frames until the request is done, for at most 30 s of wall time (only a hang, however busy the machine).</summary>
    private static void RunUntilDone(WebRequest r)
    {
        // The limit is wall time because simulated time runs by steps, not by the clock; the short
        // sleep gives the network work time to progress between frames.
        var clock = Stopwatch.StartNew();
        while (!r.isDone && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            World.Step(1f / 60f);
            Thread.Sleep(1);
        }
        Assert.True(r.isDone, $"{r.url} did not finish");
    }

    private sealed class Fetcher : Component
    {
        public WebRequest? Request;
        public int ResumedFrame = -1;
        public bool DoneWhenResumed;

        public IEnumerator Fetch(string url)
        {
            Request = WebRequest.GetText(url);
            yield return Request;
            ResumedFrame = Time.frameCount;
            DoneWhenResumed = Request.isDone;
        }
    }

    [Fact]
    public void A_routine_waits_for_the_text_and_reads_it_without_the_byte_order_mark()
    {
        var fetcher = new GameObject("net").AddComponent<Fetcher>();
        fetcher.StartCoroutine(fetcher.Fetch(_server.Url("/config.xml")));
        Assert.False(fetcher.Request!.isDone); // nothing arrives inside the call

        RunUntilDone(fetcher.Request);
        // The loop above ends with the step that made the request done. The routine resumes in the
        // following one, so this single extra step must be the frame it recorded.
        World.Step(1f / 60f);

        Assert.True(fetcher.DoneWhenResumed);
        Assert.Equal(Time.frameCount, fetcher.ResumedFrame); // the frame after the outcome was handed over
        Assert.Null(fetcher.Request.error);
        Assert.Equal(200, fetcher.Request.responseCode);
        Assert.Equal("<Orlamund showMenuAd=\"1\">café</Orlamund>", fetcher.Request.text);
    }

    [Fact]
    public void Text_follows_the_charset_the_server_names()
    {
        var r = WebRequest.GetText(_server.Url("/latin1"));
        RunUntilDone(r);
        // In Latin-1 "é" is the single byte E9, which is not valid UTF-8 here, so the text only
        // matches if the named charset is used.
        Assert.Equal("café", r.text);
    }

    [Fact]
    public void A_picture_arrives_as_a_texture()
    {
        var r = WebRequest.GetTexture(_server.Url("/icon.png"));
        RunUntilDone(r);
        Assert.Null(r.error);
        Assert.Equal((2, 1), (r.texture!.width, r.texture.height));
        Assert.Equal([0xFF0000FFu, 0x8000FF00u], r.texture.pixels);
        // The name is the last part of the path without its extension.
        Assert.Equal("icon", r.texture.name);
    }

    [Theory]
    [InlineData("/missing", 404, "HTTP 404")]
    [InlineData("/broken", 500, "HTTP 500")]
    public void An_error_status_ends_with_an_error(string path, long code, string reason)
    {
        var r = WebRequest.GetTexture(_server.Url(path));
        RunUntilDone(r);
        Assert.Equal(code, r.responseCode);
        Assert.StartsWith(reason, r.error);
        Assert.Null(r.texture);
    }

    [Theory]
    [InlineData("/big")]
    [InlineData("/big-chunked")] // no length announced: the limit applies while reading
    public void A_body_over_the_limit_is_refused(string path)
    {
        // Both bodies hold 5000 bytes, five times the limit; one reply announces that length in
        // its headers and the other does not.
        var r = WebRequest.GetText(_server.Url(path), maxBytes: 1000);
        RunUntilDone(r);
        Assert.Contains("limit of 1000 bytes", r.error);
        Assert.Equal("", r.text);
    }

    [Fact]
    public void A_server_that_never_answers_runs_into_the_time_out()
    {
        var r = WebRequest.GetText(_server.Url("/slow"), timeout: TimeSpan.FromMilliseconds(300));
        World.Step(1f / 60f);
        Assert.False(r.isDone); // the frame did not wait for it
        RunUntilDone(r);
        Assert.Contains("no answer within 0.3 s", r.error);
        // No status line ever came, so the code stays 0.
        Assert.Equal(0, r.responseCode);
    }

    [Fact]
    public void A_refused_connection_ends_with_an_error()
    {
        // Binding to port 0 and letting go again yields a port number that was free a moment ago.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop(); // nothing listens there now

        var r = WebRequest.GetText($"http://127.0.0.1:{port}/x");
        RunUntilDone(r);
        Assert.Contains("cannot reach 127.0.0.1", r.error);
    }

    [Fact]
    public void Data_that_is_not_a_picture_gives_no_texture()
    {
        var r = WebRequest.GetTexture(_server.Url("/notimage.png"));
        RunUntilDone(r);
        Assert.StartsWith("not a picture", r.error);
        Assert.Null(r.texture);
        // The exchange itself succeeded, so the status is kept although decoding ended in an
        // error.
        Assert.Equal(200, r.responseCode);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/hostname")]
    [InlineData("not an address")]
    [InlineData("")]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        var r = WebRequest.GetText(url);
        // The refusal is decided inside the call: the request is done before any frame has been
        // stepped.
        Assert.True(r.isDone);
        Assert.Contains("not an http or https address", r.error);
        Assert.Equal(0, World.ExceptionCount);
    }
}
