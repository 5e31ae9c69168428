using Vexbeat.Engine;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Online;

/// <summary>A request for the bundle of an asset pack; done with a bundle or an error name.</summary>
public sealed class AssetPackRequest : AsyncOperation
{
    public AssetPackRequest(string packName) => PackName = packName;

    public string PackName { get; }
    /// <summary>The error's name when the pack could not be had, else null.</summary>
    public string? Error { get; private set; }
    public AssetBundle? AssetBundle { get; private set; }
    /// <summary>The download waits until the player allows mobile data.</summary>
    public bool IsWaitingForWifi { get; set; }

    public void SetProgress(float p) => Progress = Math.Clamp(p, 0f, 1f);

    public void Succeed(AssetBundle bundle)
    {
        AssetBundle = bundle;
        Progress = 1f;
        MarkDone();
    }

    public void Fail(string error)
    {
        Error = string.IsNullOrEmpty(error) ? "Unknown" : error;
        MarkDone();
    }
}

/// <summary>Asset packs on demand: a pack is named by a story week's id and holds one bundle named like it.</summary>
public interface IAssetPackService
{
    /// <summary>Starts fetching the pack's bundle; the request finishes on a later frame.</summary>
    AssetPackRequest RetrieveAssetBundle(string packName);
    bool IsDownloaded(string packName);
    /// <summary>Asks the player whether the pack may come over mobile data; the answer arrives later.</summary>
    AsyncOperation ShowCellularDataConfirmation();
}

/// <summary>
/// Packs as folders or zip archives named by the pack, under "packs/" in the data folder (packs fetched
/// earlier or copied there) or under "Packs/" in the installed streaming assets. There is no pack server: a pack in
/// neither place fails with "AssetPackUnavailable".
/// </summary>
public sealed class LocalAssetPackService : IAssetPackService
{
    public const string DataPacksFolder = "packs";
    public const string UnavailableError = "AssetPackUnavailable";
    public const string InvalidNameError = "InvalidRequest";
    public const string DamagedError = "AssetPackDamaged";

    public AssetPackRequest RetrieveAssetBundle(string packName)
    {
        var request = new AssetPackRequest(packName ?? "");
        var host = EngineHost.Current;
        if (host == null) { request.Fail("NoHost"); return request; }
        // answered next frame, as a store request would be
        host.Post(() => Answer(request));
        return request;
    }

    static void Answer(AssetPackRequest request)
    {
        if (!SafePath.IsSafeId(request.PackName)) { request.Fail(InvalidNameError); return; }
        var path = Find(request.PackName);
        if (path == null) { request.Fail(UnavailableError); return; }
        // owned by the delivery that asked, not by a scene
        var bundle = AssetBundle.LoadFromFile(path);
        if (bundle == null) request.Fail(DamagedError);
        else request.Succeed(bundle);
    }

    public bool IsDownloaded(string packName) => SafePath.IsSafeId(packName) && Find(packName) != null;

    public AsyncOperation ShowCellularDataConfirmation()
    {
        var answered = new ManualAsyncOperation();
        answered.Finish();
        return answered;
    }

    /// <summary>The full path of a pack: the data folder's copy first, then the installed one.</summary>
    public static string? Find(string packName)
    {
        var host = EngineHost.Current;
        if (host == null || !SafePath.IsSafeId(packName)) return null;
        var data = SafePath.Resolve(host.Platform.Paths.DataFolder, DataPacksFolder + "/" + packName);
        if (data != null && (Directory.Exists(data) || File.Exists(data))) return data;
        var installed = PackagedAssetPath.Of(packName);
        return installed.Length > 0 && (Directory.Exists(installed) || File.Exists(installed)) ? installed : null;
    }
}

/// <summary>Packs shipped inside the installed game, among its streaming assets.</summary>
public static class PackagedAssetPath
{
    public const string PacksFolder = "Packs";

    /// <summary>The streaming assets folder + "/Packs/" + name; the empty text for a name that would leave it.</summary>
    public static string Of(string name)
    {
        var host = EngineHost.Current;
        var assets = host?.Platform.Paths.StreamingAssetsFolder ?? Path.Combine(AppPaths.FindAssetsFolder(), "StreamingAssets");
        if (!SafePath.IsSafeId(name)) return "";
        return SafePath.Resolve(assets, PacksFolder + "/" + name) ?? "";
    }
}
