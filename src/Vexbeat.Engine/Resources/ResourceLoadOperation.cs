using Vexbeat.Engine.Routines;

namespace Vexbeat.Engine.Resources;

/// <summary>A resource load that completes over the next frames; a routine can yield it.</summary>
public sealed class ResourceLoadOperation<T> : AsyncOperation where T : class
{
    public string Path { get; }
    /// <summary>The asset once done; null while loading or when the path has nothing of the type.</summary>
    public T? Asset { get; private set; }

    internal ResourceLoadOperation(string path) { Path = path; }

    internal void SetProgress(float p) => Progress = p;

    internal void Complete(T? asset)
    {
        Asset = asset;
        MarkDone();
    }
}
