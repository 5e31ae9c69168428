using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Core;

/// <summary>
/// Base of services that must survive every scene load and may be touched from anywhere: the
/// instance is found in the loaded scenes or created on first use, under a per-type lock, and kept
/// across scene loads. A component of the type created later in a scene takes over as the instance.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    static T? instance;
    static readonly object gate = new();

    static Singleton() => EngineHost.RegisterStaticReset(() => { lock (gate) instance = null; });

    /// <summary>The single instance; none when no engine host runs or the game is quitting.</summary>
    public static T? Instance
    {
        get
        {
            lock (gate)
            {
                if (SceneObject.Alive(instance)) return instance;
                instance = null;
                var host = EngineHost.Current;
                if (host == null || host.HasQuit)
                {
                    Log.Warning("[Singleton] " + typeof(T).FullName + " asked for while no game is running");
                    return null;
                }
                var found = host.World.FindAll<T>();
                if (found.Count > 1)
                {
                    Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    instance = found[0];
                    SceneObject.KeepAcrossLoads(instance.SceneObject);
                }
                else if (found.Count == 0)
                {
                    var holder = new SceneObject("(singleton) " + typeof(T).FullName);
                    // record before the component's own creation step runs, so it sees itself as the instance
                    var created = holder.AddComponent<T>(c => instance = c);
                    instance = created;
                    created.OnInstanceCreated();
                    SceneObject.KeepAcrossLoads(holder);
                    Log.Info("[Singleton] created " + holder.Name + " and kept it across scene loads");
                }
                else
                {
                    instance = found[0];
                    Log.Info("[Singleton] Using instance already created: " + instance.SceneObject.Name);
                    SceneObject.KeepAcrossLoads(instance.SceneObject);
                }
                return instance;
            }
        }
    }

    /// <summary>True when an instance exists now, without creating one.</summary>
    public static bool HasInstance
    {
        get { lock (gate) return SceneObject.Alive(instance); }
    }

    /// <summary>The recorded instance without finding or creating one.</summary>
    protected static T? RecordedInstance
    {
        get { lock (gate) return SceneObject.Alive(instance) ? instance : null; }
    }

    /// <summary>A component of the type that comes into being records itself as the instance.</summary>
    protected override void OnCreated()
    {
        lock (gate) instance = (T)this;
    }

    /// <summary>Called once on an instance that <see cref="Instance"/> has just created.</summary>
    protected virtual void OnInstanceCreated() { }
}
