using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Online;

/// <summary>One asset the loading screen loads: by name from a bundle, from a stretch of a file, or by itself from the streaming assets.</summary>
public sealed class BundleRecord(string name, string? filePath, AssetBundle? bundle, long size, long offset)
{
    public string name = name;
    public string? filePath = filePath;
    public AssetBundle? bundle = bundle;
    public long size = size;
    public long offset = offset;
}

/// <summary>
/// The registry the loading screen fills: the pack and loose-asset names it loads (set where the scene is built),
/// and every bundle and sprite it opened, by unique name, for the whole run. A name registered twice is refused.
/// </summary>
public sealed class GameAssetManager : Behaviour
{
    public List<string> discreteAssetNameList = new();
    public List<string> installtimeAssetPackNameList = new();
    public List<string> fastfollowAssetPackNameList = new();
    public List<string> ondemandAssetPackNameList = new();
    public string discreteAssetPackName = "";
    Dictionary<string, AssetBundle> bundlesByName = new(StringComparer.Ordinal);
    Dictionary<string, Sprite> spritesByName = new(StringComparer.Ordinal);
    EventList newSpriteEvent = new();

    static GameAssetManager() => EngineHost.RegisterStaticReset(() => Instance = null);

    /// <summary>The manager made by the launch screen, kept for the run.</summary>
    public static GameAssetManager? Instance { get; private set; }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnCreated()
    {
        Instance = this;
        bundlesByName = new Dictionary<string, AssetBundle>(StringComparer.Ordinal);
        spritesByName = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        newSpriteEvent = new EventList();
        SceneObject.KeepAcrossLoads(SceneObject);
    }

    public IReadOnlyDictionary<string, Sprite> SpriteAssets => spritesByName;
    public IReadOnlyDictionary<string, AssetBundle> AssetBundles => bundlesByName;
    public EventList NewSpriteEvent => newSpriteEvent;

    /// <summary>Registers a sprite and tells the listeners; false (and a log line) when the name is taken.</summary>
    public bool AddSpriteAsset(string name, Sprite sprite)
    {
        if (!spritesByName.TryAdd(name, sprite))
        {
            Log.Error("sprite " + name + " is registered already");
            return false;
        }
        newSpriteEvent.Invoke();
        return true;
    }

    /// <summary>Registers a bundle; false (and a log line) when the name is taken.</summary>
    public bool AddAssetBundle(string name, AssetBundle bundle)
    {
        if (bundlesByName.TryAdd(name, bundle)) return true;
        Log.Error("asset bundle " + name + " is registered already");
        return false;
    }

    public AssetBundle? GetAssetBundleForName(string name) => bundlesByName.TryGetValue(name, out var b) ? b : null;

    /// <summary>Install-time, then fast-follow, then on-demand pack names.</summary>
    public List<string> GetAssetPackNameList()
    {
        var list = new List<string>(installtimeAssetPackNameList);
        list.AddRange(fastfollowAssetPackNameList);
        list.AddRange(ondemandAssetPackNameList);
        return list;
    }

    /// <summary>One bundle per pack, named like the pack.</summary>
    public List<string> GetAssetBundleNameList() => GetAssetPackNameList();

    public List<string> GetDiscreteAssetNameList() => discreteAssetNameList;

    public bool IsSingleAssetBundleAssetPack(string packName) => !string.Equals(packName, discreteAssetPackName, StringComparison.Ordinal);

    /// <summary>A sprite of a whole picture (pivot at the centre, 100 pixels per unit); null when the bytes are not a picture.</summary>
    public static Sprite? GenerateSpriteFromRawImage(byte[] bytes)
    {
        var texture = EngineHost.Current?.Rendering.Textures.Loader.LoadFromMemory(bytes, "raw image");
        return texture == null ? null : Sprite.FromTexture(texture);
    }
}

/// <summary>An asset pack as the store would describe it. This build has no pack store: every pack counts as downloaded.</summary>
public sealed class GameAssetPack : Behaviour
{
    string packName = "";
    long packSize;
    bool singleBundle;
    bool sizeValid;
    bool cellularConfirmationActive;
    bool cellularDataApproved;

    public string AssetPackName { get => packName; set => packName = value ?? ""; }
    public long AssetPackSize => packSize;
    public bool IsSingleAssetBundlePack { get => singleBundle; set => singleBundle = value; }
    public bool IsAssetPackSizeValid => sizeValid;
    public bool IsCellularConfirmationActive => cellularConfirmationActive;
    public bool DidApproveCellularData => cellularDataApproved;

    protected override void OnCreated()
    {
        packSize = 0;
        sizeValid = cellularConfirmationActive = cellularDataApproved = false;
    }

    public void InitializeAssetPack(string name, bool isSingleBundle)
    {
        AssetPackName = name;
        singleBundle = isSingleBundle;
    }

    public bool IsDownloaded() => true;
    public bool IsDownloadActive() => false;
    public int GetError() => 0;
    public void StartDownload() { }
    public void RequestCellularDataDownload() { }
}
