using System.Collections;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Online;

/// <summary>
/// Loads one asset from the first of its sources that has it, in the order they were added. Every item
/// a source yields while it works is passed on; the first success is yielded and ends the chain; when
/// every source failed the chain logs "LOAD OBJECT FAILED" and yields one failure.
/// </summary>
public sealed class AssetLoaderChain
{
    readonly List<IObjectLoader> loaders = new();
    readonly Behaviour? host;

    AssetLoaderChain(Behaviour? host) => this.host = host;

    public static AssetLoaderChain Create(Behaviour? host) => new(host);

    public IReadOnlyList<IObjectLoader> Loaders => loaders;

    public AssetLoaderChain AddLoader(IObjectLoader loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        loaders.Add(loader);
        return this;
    }

    /// <summary>The typed load: the success carries the component of type T (the template for SceneObject).</summary>
    public IEnumerator LoadRoutine<T>() where T : class => Run(l => l.Load<T>());

    public IEnumerator LoadObjectRoutine() => Run(l => l.LoadObject());

    /// <summary>The callback form, run on the chain's host.</summary>
    public void LoadObject(Action<SceneObject>? onSuccess, Action? onFailure)
    {
        var routine = Callbacks(onSuccess, onFailure);
        if (host != null) host.StartRoutine(routine);
        else Vexbeat.Engine.EngineHost.Current?.StartRoutine(routine);
    }

    IEnumerator Callbacks(Action<SceneObject>? onSuccess, Action? onFailure)
    {
        var run = LoadObjectRoutine();
        while (run.MoveNext())
        {
            switch (run.Current)
            {
                case LoadSuccess s when s.Asset is SceneObject o:
                    onSuccess?.Invoke(o);
                    yield break;
                case LoadFailure:
                    onFailure?.Invoke();
                    yield break;
                default:
                    yield return run.Current;
                    break;
            }
        }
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
                // a failure ends this source: its routine runs out, then the next source is asked
                if (item is LoadFailure) continue;
                yield return item;
            }
        }
        Log.Info("LOAD OBJECT FAILED");
        yield return LoadFailure.Instance;
    }
}
