using System.Collections;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Online.Backend;

/// <summary>
/// Whether the game's server can be reached: a one-off test (<see cref="checkNetwork"/>), and a periodic ping
/// that reports the network lost after <see cref="checkNetworkCount"/> failures in a row. Pings the server's "/ping".
/// </summary>
public sealed class NetworkConnectionStatus : Behaviour
{
    static NetworkConnectionStatus() => EngineHost.RegisterStaticReset(() => ins = null);

    public static NetworkConnectionStatus? ins;

    bool checking;
    public bool isConnected = true;
    public string checkNetworkURL = BackendSettings.Endpoint("/ping");
    public float currentTime;
    public float checkNetworkTime = 10f;
    public int numberError;
    public int checkNetworkCount = 3;
    public bool activeOnEnable;

    public bool IsChecking => checking;

    /// <summary>The registered monitor; made on a kept object when there is none.</summary>
    public static NetworkConnectionStatus? Instance
    {
        get
        {
            if (SceneObject.Alive(ins)) return ins;
            if (EngineHost.Current == null) return null;
            var o = new SceneObject(nameof(NetworkConnectionStatus));
            SceneObject.KeepAcrossLoads(o);
            return o.AddComponent<NetworkConnectionStatus>();
        }
    }

    protected override void OnCreated() => ins = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ins, this)) ins = null;
    }

    protected override void OnEnabled()
    {
        if (activeOnEnable) checking = true;
    }

    public void SetActive(bool active) => checking = active;

    protected override void Update()
    {
        if (!checking) return;
        currentTime += Engine.Timing.Time.DeltaTime;
        if (currentTime <= checkNetworkTime) return;
        currentTime = 0f;
        StartRoutine(Ping(ok =>
        {
            numberError = ok ? 0 : numberError + 1;
            if (numberError < checkNetworkCount)
            {
                isConnected = true;
                return;
            }
            isConnected = false;
            Log.Info("CHECKED NETWORK ERROR :: PING URL " + HttpUrl.ForLog(checkNetworkURL));
            checking = false;
        }));
    }

    /// <summary>One-off reachability test; answers whether the ping got an answer. Not gated by the backend switch.</summary>
    public void checkNetwork(Action<bool> callback) => StartRoutine(Ping(callback));

    IEnumerator Ping(Action<bool> answer)
    {
        var request = WebRequest.Get(checkNetworkURL);
        request.TimeoutSeconds = HttpRequester.TimeoutSeconds;
        yield return request.Send();
        try { answer(!request.IsConnectionError); }
        catch (Exception e) { Log.Exception(e, "network check callback"); }
    }
}
