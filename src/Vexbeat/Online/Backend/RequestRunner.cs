using System.Collections;
using System.Text.Json;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Online.Backend;

/// <summary>
/// Base of every backend client: drives a request routine made by its requester and turns the routine's
/// records into exactly one callback per request, whatever happens: success with the body mapped into the
/// response record, or failure when backend calls are switched off ("ISCLLAPI"), there is no connection, the
/// request times out, the body cannot be read or the host goes away while it runs.
/// </summary>
public class RequestRunner
{
    public const string SwitchedOffMessage = "backend calls are switched off";

    static readonly JsonSerializerOptions readOptions = new() { IncludeFields = true };

    /// <summary>The component the requests belong to (the application client, kept across scene loads).</summary>
    protected readonly Behaviour host;
    protected readonly IHttpRequester requester;

    public RequestRunner(Behaviour host)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        requester = new HttpRequester();
    }

    public IHttpRequester Requester => requester;

    /// <summary>
    /// Runs the request routine; exactly one of the callbacks runs, later or at once. With
    /// <paramref name="errorStatusFails"/> an answer with an HTTP error status is a failure rather than a body to map.
    /// </summary>
    public void Run<T>(IEnumerator request, Action<T>? onSuccess, Action? onFailed, bool errorStatusFails = false) where T : class
    {
        if (!RemoteConfigValues.IsApiEnabled)
        {
            Log.Warning("request not sent: " + SwitchedOffMessage);
            Answer(onFailed);
            return;
        }
        var engine = EngineHost.Current;
        if (engine == null || !HostAlive())
        {
            Log.Error("request not sent: its host is gone");
            Answer(onFailed);
            return;
        }
        // a routine of the engine rather than of the host, so a host that goes away still gets its failure answered
        engine.StartRoutine(Drive(request, onSuccess, onFailed, errorStatusFails));
    }

    /// <summary>Answers from the request's cache when it can; otherwise runs it and keeps a success.</summary>
    public void RunCached<T>(CacheableRequest<T> request, IEnumerator routine, Action<T>? onSuccess, Action? onFailed) where T : class
    {
        if (request.HasCachedResponse && onSuccess != null)
        {
            var cached = request.CachedResponse;
            // the length only: cached bodies can hold player data
            string size;
            try { size = HttpRequester.ToJson(cached!).Length + " characters"; }
            catch (Exception) { size = "size unknown"; }
            Log.Info("LOAD RESPONSE FROM CACHE: " + size);
            Answer(onSuccess, cached);
            return;
        }
        Run<T>(routine, response =>
        {
            try { request.StoreResponse(response); }
            catch (Exception e) { Log.Exception(e, "storing a response"); }
            onSuccess?.Invoke(response);
        }, onFailed);
    }

    bool HostAlive() => SceneObject.Alive(host) && host.SceneObject.ActiveInHierarchy;

    /// <summary>The body mapped into the record by field name; null (with a log line) when it cannot be.</summary>
    public static T? Map<T>(string text) where T : class
    {
        try
        {
            var value = JsonSerializer.Deserialize<T>(text, readOptions);
            if (value == null) Log.Error("response body decoded to nothing");
            return value;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error("response body could not be read: " + e.GetType().Name);
            return null;
        }
    }

    IEnumerator Drive<T>(IEnumerator request, Action<T>? onSuccess, Action? onFailed, bool errorStatusFails) where T : class
    {
        bool answered = false;
        while (true)
        {
            if (!HostAlive())
            {
                Log.Error("request dropped: its host is gone");
                break;
            }
            bool more;
            try { more = request.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, "request routine");
                more = false;
            }
            if (!more) break;
            var current = request.Current;
            if (!answered && current is TextResponse text)
            {
                answered = true;
                if (errorStatusFails && !text.IsSuccessStatus)
                {
                    Log.Error("request answered with status " + text.StatusCode);
                    Answer(onFailed);
                }
                else if (Map<T>(text.Text) is { } decoded) Answer(onSuccess, decoded);
                else Answer(onFailed);
            }
            else if (!answered && current is ErrorResponse error)
            {
                answered = true;
                Log.Error(error.Message);
                Answer(onFailed);
            }
            yield return current;
        }
        if (!answered)
        {
            Log.Error("request ended without an answer");
            Answer(onFailed);
        }
    }

    protected static void Answer(Action? callback)
    {
        try { callback?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "request failure callback"); }
    }

    protected static void Answer<T>(Action<T>? callback, T value)
    {
        try { callback?.Invoke(value); }
        catch (Exception e) { Log.Exception(e, "request success callback"); }
    }
}
