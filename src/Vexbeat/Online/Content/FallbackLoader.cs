using System.Collections;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Online;

/// <summary>
/// Loads one asset from the first of its loaders that has it, in the order they were added. The callback form
/// tries each loader in a routine of its own: a loader's failure starts the next one as a new routine on the host.
/// The routine forms own the whole trial: every item a loader yields while it works (waits, progress) is passed
/// on, so a download never spins inside one frame; the first success is yielded and ends the chain; when every
/// loader failed the chain logs "LOAD OBJECT FAILED" and yields one failure.
/// </summary>
public sealed class FallbackLoader
{
    readonly List<IObjectLoader> loaders = new();
    readonly Behaviour? host;

    FallbackLoader(Behaviour? host) => this.host = host;

    public static FallbackLoader Create(Behaviour? host) => new(host);

    public IReadOnlyList<IObjectLoader> Loaders => loaders;

    public FallbackLoader AddLoader(IObjectLoader loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        loaders.Add(loader);
        return this;
    }

    /// <summary>The typed load: the success carries the component of type T (the template for SceneObject).</summary>
    public IEnumerator LoadRoutine<T>() where T : class => Run(l => l.Load<T>());

    public IEnumerator LoadObjectRoutine() => Run(l => l.LoadObject());

    /// <summary>The callback form, run on the chain's host; a host destroyed meanwhile stops it without a callback.</summary>
    public void LoadObject(Action<SceneObject>? onSuccess, Action? onFailure) => Start(Step(0, onSuccess, onFailure));

    void Start(IEnumerator routine)
    {
        if (host != null)
        {
            if (SceneObject.Alive(host)) host.StartRoutine(routine);
            return;
        }
        Vexbeat.Engine.EngineHost.Current?.StartRoutine(routine);
    }

    IEnumerator Step(int index, Action<SceneObject>? onSuccess, Action? onFailure)
    {
        if (index >= loaders.Count)
        {
            onFailure?.Invoke();
            yield return LoadFailure.Instance;
            yield break;
        }
        yield return loaders[index].LoadObject(onSuccess, () => Start(Step(index + 1, onSuccess, onFailure)));
    }

    IEnumerator Run(Func<IObjectLoader, IEnumerator> start)
    {
        for (int i = 0; i < loaders.Count; i++)
        {
            var routine = start(loaders[i]);
            while (routine.MoveNext())
            {
                var item = routine.Current;
                if (item is LoadSuccess)
                {
                    yield return item;
                    yield break;
                }
                // a failure ends this loader: its routine runs out, then the next loader is asked
                if (item is LoadFailure) continue;
                yield return item;
            }
        }
        Log.Info("LOAD OBJECT FAILED");
        yield return LoadFailure.Instance;
    }
}

/// <summary>
/// Base of every loader: an asset it loaded for itself is let go when it is disposed. The loaders hand what they
/// load to their callers and keep nothing, so disposing one releases nothing of the caller's.
/// </summary>
public abstract class LoadedResourceHandle : IDisposable
{
    public object? loadedObject;

    public virtual void Dispose()
    {
        if (loadedObject == null) return;
        Vexbeat.Engine.Resources.Resources.UnloadAsset(loadedObject);
        loadedObject = null;
    }
}
