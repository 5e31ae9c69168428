using System.Collections;
using System.Text.Json;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Core;

/// <summary>
/// Drives backend request routines on a host component and turns their records into exactly one
/// callback per request: success with the decoded body, or failure. A request that is not sent
/// because backend calls are switched off answers its failure callback.
/// </summary>
public class RequestRunner
{
    public const string SwitchedOffMessage = "backend calls are switched off";

    static readonly JsonSerializerOptions jsonOptions = new() { IncludeFields = true };

    protected readonly Behaviour host;

    public RequestRunner(Behaviour host)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
    }

    /// <summary>Runs the request routine when backend calls are on; otherwise answers onFailed at once.</summary>
    public void Send<T>(IEnumerator request, Action<T>? onSuccess, Action? onFailed)
    {
        if (!RemoteConfigValues.IsApiEnabled)
        {
            Log.Warning("request not sent: " + SwitchedOffMessage);
            Answer(onFailed);
            return;
        }
        if (!SceneObject.Alive(host) || !host.SceneObject.ActiveInHierarchy)
        {
            Log.Error("request not sent: its host is gone");
            Answer(onFailed);
            return;
        }
        host.StartRoutine(Drive(request, onSuccess, onFailed));
    }

    /// <summary>Answers from the request's cache when it can; otherwise sends and caches a success.</summary>
    public void SendCached<T>(CacheableRequest<T> request, IEnumerator routine, Action<T>? onSuccess, Action? onFailed)
    {
        if (request.HasCachedResponse && onSuccess != null)
        {
            var cached = request.CachedResponse;
            // the length only: cached bodies can hold player data
            string size;
            try { size = TextFormat.ToJson(cached).Length + " characters"; }
            catch (Exception) { size = "size unknown"; }
            Log.Info("LOAD RESPONSE FROM CACHE: " + size);
            Answer(onSuccess, cached);
            return;
        }
        Send<T>(routine, response =>
        {
            try { request.StoreResponse(response); }
            catch (Exception e) { Log.Exception(e, "storing a response"); }
            onSuccess?.Invoke(response);
        }, onFailed);
    }

    IEnumerator Drive<T>(IEnumerator request, Action<T>? onSuccess, Action? onFailed)
    {
        bool answered = false;
        while (true)
        {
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
                T? decoded = default;
                bool ok;
                try
                {
                    decoded = JsonSerializer.Deserialize<T>(text.Text, jsonOptions);
                    ok = decoded != null;
                    if (!ok) Log.Error("response body decoded to nothing");
                }
                catch (Exception e)
                {
                    Log.Error("response body could not be read: " + e.Message);
                    ok = false;
                }
                if (ok) Answer(onSuccess, decoded!);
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

    static void Answer(Action? callback)
    {
        try { callback?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "request failure callback"); }
    }

    static void Answer<T>(Action<T>? callback, T value)
    {
        try { callback?.Invoke(value); }
        catch (Exception e) { Log.Exception(e, "request success callback"); }
    }
}
