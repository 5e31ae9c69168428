namespace Vexbeat.Online;

/// <summary>Where fresh remote values come from: readiness, and the text of a key.</summary>
public interface IRemoteConfigSource
{
    /// <summary>Fresh values have arrived and can be asked for.</summary>
    bool IsReady { get; }

    /// <summary>The text of the key when the source knows it.</summary>
    bool TryGetValue(string key, out string value);
}

/// <summary>Values held in memory; tests set them and say when they are ready.</summary>
public sealed class MemoryRemoteConfigSource : IRemoteConfigSource
{
    readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public bool IsReady { get; set; }

    public string this[string key]
    {
        set => values[key] = value;
    }

    public void Remove(string key) => values.Remove(key);

    public bool TryGetValue(string key, out string value) => values.TryGetValue(key, out value!);
}

/// <summary>Several sources in order: ready when one is; a key is answered by the first ready source that knows it.</summary>
public sealed class CompositeRemoteConfigSource(params IRemoteConfigSource[] sources) : IRemoteConfigSource
{
    readonly IRemoteConfigSource[] sources = sources;

    public bool IsReady
    {
        get
        {
            // every source is asked, so each one gets the chance to pick up what it has fetched
            bool any = false;
            foreach (var s in sources) any |= s.IsReady;
            return any;
        }
    }

    public bool TryGetValue(string key, out string value)
    {
        foreach (var s in sources)
            if (s.IsReady && s.TryGetValue(key, out value)) return true;
        value = "";
        return false;
    }
}

/// <summary>A source that never becomes ready: the game runs from cached values and defaults.</summary>
public sealed class NoRemoteConfigSource : IRemoteConfigSource
{
    public static readonly NoRemoteConfigSource Instance = new();
    public bool IsReady => false;
    public bool TryGetValue(string key, out string value) { value = ""; return false; }
}
