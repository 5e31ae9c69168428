using System.Collections;

namespace Vexbeat.Engine.Resources;

public static partial class Resources
{
    /// <summary>Starting progress of an asynchronous load, before the file is touched.</summary>
    const float QueuedProgress = 0.1f;
    /// <summary>Progress once the asset is loaded, for the frame before the operation reports done.</summary>
    const float LoadedProgress = 0.9f;

    /// <summary>
    /// Loads over the next two frames: the file is read in the first, the operation is done in the second.
    /// Without a running host the load happens at once.
    /// </summary>
    public static ResourceLoadOperation<T> LoadAsync<T>(string path) where T : class
    {
        var op = new ResourceLoadOperation<T>(path);
        var host = EngineHost.Current;
        if (host == null || host.HasQuit)
        {
            op.Complete(Load<T>(path));
            return op;
        }
        host.StartRoutine(Run(op));
        return op;
    }

    static IEnumerator Run<T>(ResourceLoadOperation<T> op) where T : class
    {
        op.SetProgress(QueuedProgress);
        yield return null;
        var asset = Load<T>(op.Path);
        op.SetProgress(LoadedProgress);
        yield return null;
        op.Complete(asset);
    }
}
