/*
 * Sends a request over HTTP and reports the outcome as an HttpResponseData, with failures given as
 * status 0 and an error text. SendAsync checks the address and headers first, then loops: Build
 * makes a message, the shared client sends it, and RedirectTarget decides whether to go round
 * again. When there is no redirect to follow, ReadBody collects the body under the size cap. One
 * token, joining the caller's cancellation with the time limit, governs the whole loop.
 */
using System.Net;
using System.Net.Http.Headers;

namespace Vexbeat.Engine.Platform;

/// <summary>
/// The real network, through one shared <see cref="HttpClient"/>. Only http and https addresses are sent;
/// redirects are followed by hand, at most <see cref="MaxRedirects"/>, and only to http or https addresses
/// (never from https down to http). Every request has a time-out and a cap on the body size.
/// </summary>
public sealed class HttpClientTransport : IHttpTransport, IDisposable
{
    public const int MaxRedirects = 5;
    const int CopyBufferBytes = 64 * 1024;

    readonly HttpClient client;

    /// <summary>Bodies larger than this are refused rather than held in memory.</summary>
    public long MaxResponseBytes { get; set; } = 512L * 1024 * 1024;

    public HttpClientTransport()
    {
        // Automatic redirects are off so that 3xx answers reach RedirectTarget and its checks.
        // Decompressed answers lose their Content-Length, so ReadBody then reports no progress and
        // counts unpacked bytes against the cap. The connection lifetime makes a long-lived client
        // look up host names again.
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
            ConnectTimeout = TimeSpan.FromSeconds(15),
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        // Time-outs are per request, from the request data.
        client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public async Task<HttpResponseData> SendAsync(HttpRequestData request, CancellationToken cancel)
    {
        if (!HttpUrl.TryParse(request.Url, out var uri)) return HttpResponseData.Failure("unsupported address");
        var headerProblem = CheckHeaders(request.Headers);
        if (headerProblem != null) return HttpResponseData.Failure(headerProblem);

        // Zero, negative and NaN time-outs become 30 seconds. The limit is started once, before
        // the loop, so redirects and body reading share it.
        double timeout = request.TimeoutSeconds > 0 ? request.TimeoutSeconds : 30;
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(TimeSpan.FromSeconds(timeout));
        try
        {
            var method = new HttpMethod(request.Method);
            // Hops 0 to 4 may follow a redirect, so at most six messages go out; a redirect
            // answered at hop 5 is returned to the caller as it stands, with its 3xx status.
            for (int hop = 0; ; hop++)
            {
                // A request message can be sent only once, so each hop builds its own.
                using var message = Build(method, uri, request);
                // Returning at the headers leaves the body unread, which lets ReadBody stop at the
                // cap and report progress.
                using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                var next = RedirectTarget(response, uri);
                if (next != null && hop < MaxRedirects)
                {
                    // 303, and 301/302 after a POST, turn into a GET without a body, as browsers do.
                    if (status == 303 || ((status == 301 || status == 302) && method == HttpMethod.Post))
                    {
                        method = HttpMethod.Get;
                        // Changes only the local copy of the record; 307 and 308 skip this and
                        // repeat the method and body.
                        request = request with { Body = null, ContentType = null };
                    }
                    uri = next;
                    continue;
                }
                var body = await ReadBody(response, request.Progress, limit.Token).ConfigureAwait(false);
                if (body == null) return HttpResponseData.Failure("response too large");
                return new HttpResponseData(status, body);
            }
        }
        catch (OperationCanceledException)
        {
            // Both causes arrive as the same exception; the caller's own token tells them apart,
            // and wins if both fired.
            return HttpResponseData.Failure(cancel.IsCancellationRequested ? "cancelled" : "timeout");
        }
        catch (HttpRequestException e)
        {
            return HttpResponseData.Failure("connection error: " + e.Message);
        }
        catch (Exception e)
        {
            // Catches, for example, a malformed content type, which Build's parsing throws as
            // FormatException.
            return HttpResponseData.Failure("request failed: " + e.GetType().Name);
        }
    }

    static HttpRequestMessage Build(HttpMethod method, Uri uri, HttpRequestData request)
    {
        var message = new HttpRequestMessage(method, uri);
        if (request.Body != null)
        {
            message.Content = new ByteArrayContent(request.Body);
            if (!string.IsNullOrEmpty(request.ContentType))
                message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(request.ContentType);
        }
        if (request.Headers != null)
        {
            foreach (var h in request.Headers)
            {
                if (h.Key.Equals("Content-Type", StringComparison.OrdinalIgnoreCase))
                {
                    // A Content-Type in the headers overrides request.ContentType, and is dropped
                    // when there is no body.
                    if (message.Content != null) message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(h.Value);
                    continue;
                }
                // The request collection refuses content headers such as Content-Language, so
                // those go on the body, if there is one.
                if (!message.Headers.TryAddWithoutValidation(h.Key, h.Value))
                    message.Content?.Headers.TryAddWithoutValidation(h.Key, h.Value);
            }
        }
        return message;
    }

    /// <summary>Where a redirect answer points, when it is one that may be followed.</summary>
    static Uri? RedirectTarget(HttpResponseMessage response, Uri from)
    {
        int status = (int)response.StatusCode;
        if (status is not (301 or 302 or 303 or 307 or 308)) return null;
        var location = response.Headers.Location;
        if (location == null) return null;
        // A relative location is resolved against the current address: "c" seen from /a/b gives
        // /a/c.
        var target = location.IsAbsoluteUri ? location : new Uri(from, location);
        if (!HttpUrl.TryParse(target.AbsoluteUri, out var checkedTarget))
        {
            Log.Warning("redirect refused from " + HttpUrl.ForLog(from.AbsoluteUri) + " to a " + HttpUrl.SchemeForLog(target.OriginalString) + " address");
            return null;
        }
        if (from.Scheme == Uri.UriSchemeHttps && checkedTarget.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning("redirect refused from " + HttpUrl.ForLog(from.AbsoluteUri) + " down to http");
            return null;
        }
        return checkedTarget;
    }

    /// <summary>
    /// Null means the body exceeds the cap, not that it is empty; an empty body gives an empty
    /// array.
    /// </summary>
    async Task<byte[]?> ReadBody(HttpResponseMessage response, IProgress<float>? progress, CancellationToken cancel)
    {
        long? length = response.Content.Headers.ContentLength;
        // An unknown length compares as false here, leaving the running total below to enforce the
        // cap.
        if (length > MaxResponseBytes) return null;
        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = length is > 0 ? new MemoryStream((int)Math.Min(length.Value, int.MaxValue)) : new MemoryStream();
        var chunk = new byte[CopyBufferBytes];
        long total = 0;
        while (true)
        {
            int n = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (n == 0) break;
            total += n;
            // Checked before the write, so the buffer never holds more than the cap.
            if (total > MaxResponseBytes) return null;
            buffer.Write(chunk, 0, n);
            // With 262144 bytes announced, a first read of 65536 reports 0.25.
            if (progress != null && length is > 0) progress.Report((float)Math.Min(1.0, (double)total / length.Value));
        }
        return buffer.ToArray();
    }

    /// <summary>Header names must be tokens and values single lines, so nothing from outside can add headers or requests.</summary>
    internal static string? CheckHeaders(IReadOnlyDictionary<string, string>? headers)
    {
        // Returns the failure text, or null when the headers pass. Build adds them without
        // validation, so this check must come first.
        if (headers == null) return null;
        foreach (var h in headers)
        {
            if (string.IsNullOrEmpty(h.Key)) return "invalid header";
            foreach (char c in h.Key)
                if (c <= ' ' || c >= '\u007f' || "()<>@,;:\\\"/[]?={}".Contains(c)) return "invalid header";
            foreach (char c in h.Value ?? "")
                if (c == '\r' || c == '\n' || c == '\0') return "invalid header";
        }
        return null;
    }

    public void Dispose() => client.Dispose();
}
