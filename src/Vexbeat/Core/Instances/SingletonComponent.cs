using Vexbeat.Engine;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Core;

/// <summary>
/// Base of lighter services that find or create themselves on first use, without a lock.
/// A second component of the type destroys itself when it comes into being.
/// </summary>
public abstract class SingletonComponent<T> : Behaviour where T : SingletonComponent<T>, new()
{
    static T? instance;

    static SingletonComponent() => EngineHost.RegisterStaticReset(() => instance = null);

    /// <summary>The single instance, found or created; needs a running engine host.</summary>
    public static T Instance
    {
        get
        {
            if (SceneObject.Alive(instance)) return instance!;
            instance = EngineHost.CurrentOrThrow.World.FindFirst<T>();
            if (instance == null)
            {
                var holder = new SceneObject(typeof(T).FullName ?? typeof(T).Name);
                holder.AddComponent<T>(c => instance = c);
            }
            SceneObject.KeepAcrossLoads(instance!.SceneObject);
            return instance;
        }
    }

    /// <summary>A duplicate (not the instance) removes its own component; subclasses call this first.</summary>
    protected override void OnCreated()
    {
        if (!ReferenceEquals(Instance, this)) SceneObject.Destroy(this);
    }
}
