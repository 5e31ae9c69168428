using System.Text;

namespace Vexbeat.Engine.Platform;

/// <summary>
/// A network for tests: a table of address → answer, and a record of every request sent.
/// An address is looked up exactly first, then without its query. An address that is held
/// (<see cref="Hold"/>) answers only when the test releases it, or with "cancelled" when the
/// request gives up. Unknown addresses get <see cref="DefaultResponse"/> (a connection error).
/// </summary>
public sealed class FakeHttpTransport : IHttpTransport
{
    readonly object gate = new();
    readonly Dictionary<string, HttpResponseData> routes = new(StringComparer.Ordinal);
    readonly HashSet<string> held = new(StringComparer.Ordinal);
    readonly List<(string Url, TaskCompletionSource<HttpResponseData> Answer)> waiting = new();
    readonly List<HttpRequestData> requests = new();

    public HttpResponseData DefaultResponse { get; set; } = HttpResponseData.Failure("connection error: no such address");

    public IReadOnlyList<HttpRequestData> Requests { get { lock (gate) return requests.ToArray(); } }

    /// <summary>Requests that are held and not answered yet.</summary>
    public int WaitingCount { get { lock (gate) return waiting.Count; } }

    public FakeHttpTransport Add(string url, int statusCode, string body) => Add(url, new HttpResponseData(statusCode, Encoding.UTF8.GetBytes(body)));
    public FakeHttpTransport Add(string url, int statusCode, byte[] body) => Add(url, new HttpResponseData(statusCode, body));
    public FakeHttpTransport AddError(string url, string error) => Add(url, HttpResponseData.Failure(error));

    public FakeHttpTransport Add(string url, HttpResponseData response)
    {
        lock (gate) routes[url] = response;
        return this;
    }

    /// <summary>Requests for this address wait until <see cref="Release"/> (or until they are cancelled).</summary>
    public FakeHttpTransport Hold(string url)
    {
        lock (gate) held.Add(url);
        return this;
    }

    /// <summary>Answers every waiting request for the address with its table entry (or the default). May be called from any thread.</summary>
    public int Release(string url)
    {
        List<TaskCompletionSource<HttpResponseData>> answer = new();
        HttpResponseData response;
        lock (gate)
        {
            held.Remove(url);
            response = Lookup(url);
            for (int i = waiting.Count - 1; i >= 0; i--)
            {
                if (waiting[i].Url != url) continue;
                answer.Add(waiting[i].Answer);
                waiting.RemoveAt(i);
            }
        }
        foreach (var a in answer) a.TrySetResult(response);
        return answer.Count;
    }

    public Task<HttpResponseData> SendAsync(HttpRequestData request, CancellationToken cancel)
    {
        TaskCompletionSource<HttpResponseData> pending;
        lock (gate)
        {
            requests.Add(request);
            if (!held.Contains(request.Url))
            {
                var response = Lookup(request.Url);
                request.Progress?.Report(1f);
                return Task.FromResult(response);
            }
            pending = new TaskCompletionSource<HttpResponseData>();
            waiting.Add((request.Url, pending));
        }
        cancel.Register(() =>
        {
            lock (gate) waiting.RemoveAll(w => w.Answer == pending);
            pending.TrySetResult(HttpResponseData.Failure("cancelled"));
        });
        return pending.Task;
    }

    HttpResponseData Lookup(string url)
    {
        if (routes.TryGetValue(url, out var r)) return r;
        int q = url.IndexOf('?');
        if (q >= 0 && routes.TryGetValue(url[..q], out r)) return r;
        return DefaultResponse;
    }
}
