using System.Collections;

namespace Vexbeat.Stage;

/// <summary>The characters of one role in the order of their selection list; the first is never drawn at random nor sold.</summary>
public sealed class CharacterResourceCollection : INamedDataAsset
{
    /// <summary>The asset's name: the last part of the path it was read from unless the document names it.</summary>
    public string name = "";
    public string AssetName { get => name; set => name = value ?? ""; }
    public List<CharacterResource> characterResources = new();

    public CharacterResourceQuery Resources => new(characterResources);

    public int Count => characterResources.Count;
}

/// <summary>A read-only view over a collection's own list (not a copy), in list order.</summary>
public readonly struct CharacterResourceQuery(List<CharacterResource> list) : IEnumerable<CharacterResource>
{
    readonly List<CharacterResource> list = list ?? new List<CharacterResource>();

    public int Count => list.Count;
    public CharacterResource this[int index] => list[index];

    public List<CharacterResource>.Enumerator GetEnumerator() => list.GetEnumerator();
    IEnumerator<CharacterResource> IEnumerable<CharacterResource>.GetEnumerator() => list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}

/// <summary>The three role collections in one asset; a newer one can be downloaded (see <see cref="DownloadRoutine"/>).</summary>
public sealed class ResourceManager : IDataAsset
{
    public const string DownloadAssetName = "resourceManager";

    public List<CharacterResource> allCharacters = new();
    public CharacterResourceCollection? heroes;
    public CharacterResourceCollection? sidekicks;
    public CharacterResourceCollection? opponents;
    public string assetUrl = "";

    static readonly List<CharacterResource> none = new();

    public CharacterResourceQuery Heroes => heroes?.Resources ?? new CharacterResourceQuery(none);
    public CharacterResourceQuery Sidekicks => sidekicks?.Resources ?? new CharacterResourceQuery(none);
    public CharacterResourceQuery Opponents => opponents?.Resources ?? new CharacterResourceQuery(none);
    public CharacterResourceCollection? HeroCollections => heroes;
    public CharacterResourceCollection? SidekickCollections => sidekicks;
    public CharacterResourceCollection? OpponentCollections => opponents;
    public bool HasHeroes => heroes != null;
    public bool HasSidekicks => sidekicks != null;
    public bool HasOpponents => opponents != null;
    public string AssetUrl => assetUrl;

    /// <summary>Every hero, then each sidekick and each opponent whose id is not listed yet.</summary>
    public List<CharacterResource> SelectedCharacters
    {
        get
        {
            var result = new List<CharacterResource>();
            var ids = new HashSet<string>(StringComparer.Ordinal);
            foreach (var r in Heroes)
            {
                result.Add(r);
                ids.Add(r.id);
            }
            foreach (var r in Sidekicks) if (ids.Add(r.id)) result.Add(r);
            foreach (var r in Opponents) if (ids.Add(r.id)) result.Add(r);
            return result;
        }
    }

    /// <summary>
    /// Downloads a newer resource manager from the remote address "CHACU" (nothing when it is empty): the
    /// bundle's asset "resourceManager", a data-asset document. Every item of the load is passed on.
    /// </summary>
    public static IEnumerator DownloadRoutine(Engine.Objects.Behaviour? host)
    {
        var url = Core.RemoteConfigValues.CHARACTER_ASSET_URL ?? "";
        if (url.Length == 0) yield break;
        var run = new DataAssetBundleLoader<ResourceManager>(url, DownloadAssetName).Load();
        while (run.MoveNext()) yield return run.Current;
    }
}
