using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Online;

/// <summary>The game's stage delivery: the running game's <see cref="AssetDeliveryDownload"/>.</summary>
public sealed class AssetStageDelivery : IStageDelivery
{
    // null only when no game runs (or it is quitting): then only built-in stages can be had
    static AssetDeliveryDownload? Delivery => AssetDeliveryDownload.Instance;

    public IEnumerator CheckAndDownloadMap(Song song, bool unloadAfter) =>
        Delivery?.CheckAndDownloadMap(song, unloadAfter) ?? Nothing();

    public bool IsLoaded(Song song) => Delivery?.IsLoaded(song) ?? song.isIncludeInBuild;

    public bool IsDownloaded(Song song) => Delivery?.IsDownloaded(song) ?? false;

    public SceneObject? GetMap(Song song) =>
        Delivery?.GetMap(song) ?? (song.isIncludeInBuild ? Vexbeat.Play.MapData.LoadTemplateFor(song) : null);

    public void UnloadAllCurrentAssets() => Delivery?.UnloadAllCurrentAssets();

    static IEnumerator Nothing()
    {
        yield break;
    }
}
