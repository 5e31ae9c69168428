using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Online;

public delegate void RemoteConfigLoadHandler();

/// <summary>
/// Applies remote configuration to <see cref="Core.RemoteConfigValues"/>: from the cache when it
/// starts, and once more in the first frame in which the source reports fresh values. Lives on a
/// start-up object, survives scene loads and exists once.
/// </summary>
public sealed partial class RemoteConfig : Behaviour
{
    static RemoteConfig()
    {
        EngineHost.RegisterStaticReset(() =>
        {
            ins = null;
            source = null;
            ResetMultiConfigCache();
        });
    }

    /// <summary>The single instance.</summary>
    public static RemoteConfig? ins;

    /// <summary>Fresh remote values were received and applied in this run.</summary>
    public bool isLoad;

    /// <summary>Raised after values were applied: at start-up from the cache, and when fresh values arrive.</summary>
    public event RemoteConfigLoadHandler? onRemoteConfigLoad;

    protected override void OnCreated()
    {
        if (SceneObject.Alive(ins) && !ReferenceEquals(ins, this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        ins = this;
        SceneObject.KeepAcrossLoads(SceneObject);
        LoadNewConfig();
        RaiseLoaded();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ins, this)) ins = null;
    }

    protected override void Update()
    {
        if (isLoad || !IsRemoteConfigsReady()) return;
        isLoad = true;
        LoadNewConfig();
        RaiseLoaded();
    }

    // each listener on its own, so one failing listener does not keep the others from hearing
    void RaiseLoaded()
    {
        var handlers = onRemoteConfigLoad;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((RemoteConfigLoadHandler)d)(); }
            catch (Exception e) { Log.Exception(e, "remote configuration listener"); }
        }
    }
}
