/*
 * Performs one HTTP GET and turns whatever happens into an Outcome, so WebRequest gets a result
 * instead of an exception. FetchAsync asks for the headers first, reads the body through ReadUpTo
 * under the byte limit, then checks the status and, if wanted, decodes a picture. One cancellation
 * token spans the whole exchange, so the time-out counts from sending to the last byte. DecodeText
 * is separate: WebRequest calls it when its text is first read after the outcome arrives.
 */
using System.Net;
using System.Text;

namespace Nightfall.Engine;

/// <summary>The background half of a web request: the HTTP exchange, the limits and the picture decoding.</summary>
internal static class WebFetcher
{
    public sealed record Limits(TimeSpan Timeout, long MaxBytes);

    /// <summary>
    /// A null Error means success. Status is 0 when the failure carries no HTTP status, and Texture
    /// is set only when a picture was wanted and decoded.
    /// </summary>
    public sealed record Outcome(long Status, byte[] Body, string? Charset, Texture2D? Texture, string? Error)
    {
        public static Outcome Failed(long status, string error) => new(status, [], null, null, error);
    }

    [ProcessWide("one connection pool for the process")]
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan, // each request has its own time-out
    };

    public static async Task<Outcome> FetchAsync(Uri uri, bool wantTexture, Limits limits)
    {
        using var cancel = new CancellationTokenSource(limits.Timeout);
        try
        {
            // Returning once the headers are in lets the size checks below run before the body is
            // held in memory.
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token);
            var status = (long)response.StatusCode;
            // An honest Content-Length ends an oversized download early. The header may be absent,
            // so ReadUpTo counts the bytes as well.
            if (response.Content.Headers.ContentLength is { } declared && declared > limits.MaxBytes)
                return Outcome.Failed(status, OverLimit(limits));
            await using var stream = await response.Content.ReadAsStreamAsync(cancel.Token);
            var body = await ReadUpTo(stream, limits.MaxBytes, cancel.Token);
            if (body == null) return Outcome.Failed(status, OverLimit(limits));
            var charset = response.Content.Headers.ContentType?.CharSet;
            // An error status keeps its body and charset, so the caller can still read the
            // server's explanation.
            if (!response.IsSuccessStatusCode)
                return new Outcome(status, body, charset, null, $"HTTP {status} {response.ReasonPhrase}".TrimEnd());
            if (!wantTexture) return new Outcome(status, body, charset, null, null);

            // "/maps/a.png" names the picture "a"; a bare "/" gives an empty name, so the host is
            // used.
            var name = Path.GetFileNameWithoutExtension(uri.AbsolutePath);
            return ImageDecoders.TryDecode(body, name.Length > 0 ? name : uri.Host, out var texture, out var problem)
                ? new Outcome(status, body, charset, texture, null)
                : new Outcome(status, body, charset, null, $"not a picture: {problem}");
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return Outcome.Failed(0, $"no answer within {limits.Timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e)
        {
            return Outcome.Failed((long?)e.StatusCode ?? 0, $"cannot reach {uri.Host}:{uri.Port}: {e.Message}");
        }
        catch (Exception e)
        {
            // WebRequest discards the task, so an exception escaping here would leave the request
            // pending for good.
            return Outcome.Failed(0, $"{e.GetType().Name}: {e.Message}");
        }
    }

    private static string OverLimit(Limits limits) => $"response larger than the limit of {limits.MaxBytes} bytes";

    /// <summary>The whole stream, or null as soon as it passes <paramref name="maxBytes"/>.</summary>
    private static async Task<byte[]?> ReadUpTo(Stream stream, long maxBytes, CancellationToken token)
    {
        using var body = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = await stream.ReadAsync(chunk, token)) > 0)
        {
            // Checked before writing, so the buffer stays within the limit. With a limit of
            // 100000, reads of 65536 and 40000 make 105536 and give null; exactly 100000 passes.
            if (body.Length + n > maxBytes) return null;
            body.Write(chunk, 0, n);
        }
        return body.ToArray();
    }

    /// <summary>Text in the named charset (UTF-8 when none or unknown), without a byte-order mark.</summary>
    public static string DecodeText(byte[] body, string? charset)
    {
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try { encoding = Encoding.GetEncoding(charset.Trim('"', ' ')); }
            catch (ArgumentException) { Debug.LogWarning($"Web text in unknown charset '{charset}' read as UTF-8."); }
        }
        // A byte-order mark in the body overrides the charset chosen above.
        using var reader = new StreamReader(new MemoryStream(body), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
