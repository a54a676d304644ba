namespace Nightfall.Engine;

/// <summary>
/// One HTTP or HTTPS GET for text or a picture. It runs in the background; its outcome is handed over to the
/// main thread once a frame, so a routine can <c>yield return</c> it and then read <see cref="error"/>,
/// <see cref="text"/> or <see cref="texture"/>. Every failure (bad address, no connection, an error status, a body
/// over the size limit, a server that does not answer within the time-out, data that is not a picture) ends the
/// request with a text in <see cref="error"/>; nothing is thrown.
/// </summary>
public sealed class WebRequest : IWaitCondition
{
    static WebRequest() => RunState.Track(typeof(WebRequest));
    /// <summary>Largest body accepted, in bytes, for requests that do not say otherwise.</summary>
    public static long DefaultMaxBytes { get; set; } = 8L * 1024 * 1024;
    /// <summary>How long a request may take from start to last byte, for requests that do not say otherwise.</summary>
    public static TimeSpan DefaultTimeout { get; set; } = TimeSpan.FromSeconds(15);

    private WebFetcher.Outcome? _outcome;
    private string? _text;

    private WebRequest(string url) { this.url = url; }

    /// <summary>Fetches a text (decoded by the charset the server names, UTF-8 otherwise).</summary>
    public static WebRequest GetText(string url, TimeSpan? timeout = null, long? maxBytes = null) => Start(url, false, timeout, maxBytes);

    /// <summary>Fetches a picture and decodes it with the engine's image decoders.</summary>
    public static WebRequest GetTexture(string url, TimeSpan? timeout = null, long? maxBytes = null) => Start(url, true, timeout, maxBytes);

    public string url { get; }
    public bool isDone => _outcome != null;
    /// <summary>Null on success; otherwise what went wrong.</summary>
    public string? error => _outcome?.Error;
    /// <summary>The HTTP status, or 0 when no response came.</summary>
    public long responseCode => _outcome?.Status ?? 0;
    /// <summary>The body as received (empty until done).</summary>
    public byte[] data => _outcome?.Body ?? [];
    /// <summary>The body as text (empty until done).</summary>
    public string text => _text ??= _outcome == null ? "" : WebFetcher.DecodeText(_outcome.Body, _outcome.Charset);
    /// <summary>The picture of a texture request that succeeded; null otherwise.</summary>
    public Texture2D? texture => _outcome?.Texture;

    bool IWaitCondition.IsComplete => isDone;

    private static WebRequest Start(string url, bool wantTexture, TimeSpan? timeout, long? maxBytes)
    {
        var request = new WebRequest(url ?? "");
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Finish(WebFetcher.Outcome.Failed(0, $"'{url}' is not an http or https address"));
            return request;
        }
        var system = World.GetOrAddSystem<WebRequestSystem>();
        var limits = new WebFetcher.Limits(timeout ?? DefaultTimeout, maxBytes ?? DefaultMaxBytes);
        _ = Task.Run(async () => system.Deliver(request, await WebFetcher.FetchAsync(uri, wantTexture, limits)));
        return request;
    }

    internal void Finish(WebFetcher.Outcome outcome)
    {
        _outcome = outcome;
        if (outcome.Error != null) Debug.LogWarning($"Web request {url} failed: {outcome.Error}");
    }

    public override string ToString() => $"GET {url}: {(isDone ? error ?? $"{responseCode} ok" : "pending")}";
}

/// <summary>Hands finished requests over to the main thread, once a frame after the components' Update.</summary>
internal sealed class WebRequestSystem : EngineSystem
{
    private readonly System.Collections.Concurrent.ConcurrentQueue<(WebRequest request, WebFetcher.Outcome outcome)> _finished = new();

    public void Deliver(WebRequest request, WebFetcher.Outcome outcome) => _finished.Enqueue((request, outcome));

    public override void PostUpdate()
    {
        while (_finished.TryDequeue(out var f)) f.request.Finish(f.outcome);
    }
}
