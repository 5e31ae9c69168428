using System.Collections;
using System.Text;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Engine.Platform;

/// <summary>
/// One web request: build it, <see cref="Send"/> it, and yield it from a routine (or watch <see cref="AsyncOperation.Completed"/>).
/// It goes out through the running host's <see cref="IPlatform.Http"/> and always finishes on the frame thread,
/// at the start of a frame (the transport's own thread never touches game state).
/// <see cref="Error"/> is set when no HTTP answer arrived (connection error, time-out, refused address, abort);
/// an HTTP error status is an answer like any other, with its body, except for file downloads, which keep
/// only a successful (2xx) body and report any other status as an error.
/// Logs carry the method, the address without its query and the outcome, never bodies or headers.
/// </summary>
public sealed class WebRequest : AsyncOperation
{
    public const double DefaultTimeoutSeconds = 30;
    /// <summary>Downloads carry whole files (stage bundles of tens of megabytes), so they get longer.</summary>
    public const double DefaultDownloadTimeoutSeconds = 300;

    enum State { Created, Sending, Done }

    static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    readonly Dictionary<string, string> headers = new(StringComparer.OrdinalIgnoreCase);
    readonly byte[]? body;
    readonly string? contentType;
    readonly string? downloadName;
    State state;
    bool badHeader;
    EngineHost? host;
    CancellationTokenSource? cancel;
    DataFiles? downloadFiles;
    string? downloadFullPath;
    volatile bool finished;
    float progress;
    string? text;

    WebRequest(string method, string url, byte[]? body, string? contentType, string? downloadName)
    {
        Method = method;
        Url = url ?? "";
        this.body = body;
        this.contentType = contentType;
        this.downloadName = downloadName;
        TimeoutSeconds = downloadName != null ? DefaultDownloadTimeoutSeconds : DefaultTimeoutSeconds;
    }

    public string Method { get; }
    /// <summary>The address as given, query included.</summary>
    public string Url { get; }
    /// <summary>
    /// Seconds of the host's clock, from sending, before the request gives up with the error "timeout".
    /// Set before sending; 0 or less means the default.
    /// </summary>
    public double TimeoutSeconds { get; set; }

    /// <summary>
    /// How the request names its address in the log; by default the address without its query. An address whose
    /// path carries a secret sets a fixed text here.
    /// </summary>
    public string? LogName { get; set; }

    string ForLog => LogName ?? HttpUrl.ForLog(Url);

    public bool IsSent => state != State.Created;
    /// <summary>The HTTP status; 0 when no answer arrived.</summary>
    public int StatusCode { get; private set; }
    /// <summary>Why no answer arrived, or null.</summary>
    public string? Error { get; private set; }
    public byte[] Bytes { get; private set; } = Array.Empty<byte>();
    /// <summary>The body as UTF-8 text.</summary>
    public string Text => text ??= utf8.GetString(Bytes);
    /// <summary>For a download: the full path of the written file, once written.</summary>
    public string? DownloadedPath { get; private set; }

    public bool IsSuccess => IsDone && Error == null && StatusCode >= 200 && StatusCode < 300;
    public bool IsConnectionError => IsDone && Error != null;
    public bool IsHttpError => IsDone && Error == null && StatusCode >= 400;

    public override float Progress
    {
        get => IsDone ? 1f : Volatile.Read(ref progress);
        protected set => Volatile.Write(ref progress, value);
    }

    public static WebRequest Get(string url) => new("GET", url, null, null, null);
    public static WebRequest Delete(string url) => new("DELETE", url, null, null, null);
    public static WebRequest Post(string url, byte[] body, string contentType) => new("POST", url, body, contentType, null);
    public static WebRequest Put(string url, byte[] body, string contentType) => new("PUT", url, body, contentType, null);

    public static WebRequest PostText(string url, string text, string contentType = "text/plain; charset=utf-8") =>
        Post(url, utf8.GetBytes(text ?? ""), contentType);

    /// <summary>A POST of JSON text, sent as UTF-8.</summary>
    public static WebRequest PostJson(string url, string json) => Post(url, utf8.GetBytes(json ?? ""), "application/json");
    public static WebRequest PutJson(string url, string json) => Put(url, utf8.GetBytes(json ?? ""), "application/json");

    /// <summary>A POST of form fields, URL-encoded in the given order.</summary>
    public static WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields)
    {
        var sb = new StringBuilder();
        foreach (var f in fields)
        {
            if (sb.Length > 0) sb.Append('&');
            sb.Append(Uri.EscapeDataString(f.Key ?? "")).Append('=').Append(Uri.EscapeDataString(f.Value ?? ""));
        }
        return Post(url, Encoding.ASCII.GetBytes(sb.ToString()), "application/x-www-form-urlencoded");
    }

    /// <summary>
    /// A GET whose successful body is written (atomically) to a file under the data folder.
    /// The name goes through <see cref="SafePath"/>; a refused name fails the request without sending it.
    /// </summary>
    public static WebRequest Download(string url, string dataRelativePath) => new("GET", url, null, null, dataRelativePath ?? "");

    /// <summary>Sets a request header (before sending). A name or value that could split the request fails it at sending.</summary>
    public WebRequest SetHeader(string name, string value)
    {
        if (IsSent) { Log.Warning("web request header set after sending: ignored"); return this; }
        if (string.IsNullOrEmpty(name)) { badHeader = true; return this; }
        headers[name] = value ?? "";
        return this;
    }

    /// <summary>Sends the request through the running host; returns this request, to yield it.</summary>
    public WebRequest Send() => Send(EngineHost.Current);

    public WebRequest Send(EngineHost? onHost)
    {
        if (IsSent)
        {
            Log.Warning("web request sent twice: " + ForLog);
            return this;
        }
        state = State.Sending;
        host = onHost;
        if (host == null) { Fail("no engine host is running"); return this; }
        if (!HttpUrl.TryParse(Url, out _))
        {
            Log.Warning("web request refused: not an http or https address (scheme " + HttpUrl.SchemeForLog(Url) + ")");
            Finish(HttpResponseData.Failure("unsupported address"), log: false);
            return this;
        }
        if (badHeader || HttpClientTransport.CheckHeaders(headers) != null) { Fail("invalid header"); return this; }
        if (downloadName != null)
        {
            downloadFiles = host.DataFiles;
            downloadFullPath = downloadFiles.FullPath(downloadName);
            if (downloadFullPath == null) { Fail("refused file name"); return this; }
        }

        Log.Info("web " + Method + " " + ForLog);
        double timeout = TimeoutSeconds > 0 ? TimeoutSeconds : downloadName != null ? DefaultDownloadTimeoutSeconds : DefaultTimeoutSeconds;
        cancel = new CancellationTokenSource();
        var data = new HttpRequestData(Method, Url, body, contentType, headers.Count > 0 ? new Dictionary<string, string>(headers) : null,
            timeout, new ProgressSink(this));
        Task<HttpResponseData> task;
        try { task = host.Platform.Http.SendAsync(data, cancel.Token); }
        catch (Exception e)
        {
            Log.Exception(e, "web transport");
            Fail("request failed");
            return this;
        }
        host.StartRoutine(WatchTimeout(host.Platform.Clock.NowSeconds + timeout));
        task.ContinueWith(static (t, s) => ((WebRequest)s!).OnTransportDone(t), this,
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return this;
    }

    /// <summary>Gives up on a request in flight; it finishes at once with the error "aborted".</summary>
    public void Abort()
    {
        if (state != State.Sending) return;
        Finish(HttpResponseData.Failure("aborted"));
    }

    // Any thread. Downloads are written here so a large file does not stall a frame.
    void OnTransportDone(Task<HttpResponseData> t)
    {
        HttpResponseData r = t.IsCompletedSuccessfully && t.Result != null
            ? t.Result
            : HttpResponseData.Failure(t.IsCanceled ? "cancelled" : "request failed");
        if (downloadName != null && !finished) r = WriteDownload(r);
        host!.Post(() => Finish(r));
    }

    HttpResponseData WriteDownload(HttpResponseData r)
    {
        if (r.Error != null) return r;
        if (!r.IsSuccess) return r with { Error = "HTTP " + r.StatusCode };
        if (!downloadFiles!.WriteAllBytesAtomic(downloadName!, r.Body)) return r with { Error = "cannot write file" };
        return r;
    }

    IEnumerator WatchTimeout(double deadline)
    {
        while (state == State.Sending)
        {
            if (host!.Platform.Clock.NowSeconds >= deadline)
            {
                Finish(HttpResponseData.Failure("timeout"));
                yield break;
            }
            yield return null;
        }
    }

    void Fail(string error)
    {
        Log.Warning("web request not sent (" + error + "): " + ForLog);
        Finish(HttpResponseData.Failure(error), log: false);
    }

    // Frame thread. The first outcome wins; a late answer after a time-out or abort is dropped.
    void Finish(HttpResponseData r, bool log = true)
    {
        if (state == State.Done) return;
        state = State.Done;
        finished = true;
        if (cancel != null)
        {
            if (r.Error != null) cancel.Cancel();
            cancel.Dispose();
            cancel = null;
        }
        StatusCode = r.StatusCode;
        Error = r.Error;
        Bytes = r.Body ?? Array.Empty<byte>();
        if (downloadName != null && r.Error == null) DownloadedPath = downloadFullPath;
        if (log)
        {
            if (Error != null) Log.Warning("web " + Method + " " + ForLog + " failed: " + Error);
            else Log.Info("web " + Method + " " + ForLog + " -> " + StatusCode);
        }
        MarkDone();
    }

    sealed class ProgressSink(WebRequest owner) : IProgress<float>
    {
        public void Report(float value)
        {
            if (float.IsNaN(value)) return;
            Volatile.Write(ref owner.progress, Math.Clamp(value, 0f, 0.99f));
        }
    }
}
