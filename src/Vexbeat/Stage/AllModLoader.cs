using System.Collections;
using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Storage;
using Vexbeat.Play;

namespace Vexbeat.Stage;

/// <summary>One timed map: shown from <see cref="time"/> (song seconds) until the next one starts.</summary>
[Serializable]
public sealed class TimingMap
{
    public float time;
    /// <summary>The map's template under "maps/".</summary>
    public string mapId = "";
    /// <summary>The loaded instance; empty until loaded, destroyed when the map is left.</summary>
    [NotSerialized] public SceneObject? map;
}

/// <summary>
/// A stage whose scenery changes at set song times: it loads the maps a few at a time from the current one
/// on, switches to the next when the music is past its time (one switch at a time), and hands the
/// singers and effects of the map now shown to the play controller's stage data.
/// </summary>
public class AllModLoader : Behaviour
{
    public const string MapsFolder = "maps/";
    public const string LoadingText = "Loading map {0} - progress {1}";
    public const string ShownLog = "All mod load map ";
    public const float OverlaySeconds = 0.1f;

    public List<TimingMap> listMapId = new();
    /// <summary>How many maps, from the current one on, stay loaded.</summary>
    public int mapPoolSize = 5;
    public bool isLoadMapDone;
    public int currentMapIndex;
    public bool isSwitchingMap;

    readonly HashSet<int> missReported = new();

    protected override void Start()
    {
        GameServices.AlphaLoading.StartLoading(OverlaySeconds);
        StartRoutine(LoadPass(true));
    }

    public TimingMap? GetCurrentMap() => currentMapIndex >= 0 && currentMapIndex < listMapId.Count ? listMapId[currentMapIndex] : null;

    public TimingMap? GetNextMap() => currentMapIndex + 1 < listMapId.Count ? listMapId[currentMapIndex + 1] : null;

    static GameController? Controller => SceneObject.Alive(GameStatic.ins) ? GameStatic.ins!.gameController as GameController : null;

    /// <summary>Loads the maps from the current one on, up to the pool size; maps already loaded are kept.</summary>
    public IEnumerator LoadPass(bool showOverlay)
    {
        isLoadMapDone = false;
        int n = Math.Min(listMapId.Count - currentMapIndex, mapPoolSize);
        for (int i = 0; i < n; i++)
        {
            var entry = listMapId[currentMapIndex + i];
            if (entry.map != null) continue;
            if (!SafePath.IsSafeId(entry.mapId))
            {
                Log.Warning("timed map \"" + entry.mapId + "\" is not a safe name; left out");
                continue;
            }
            var load = Resources.LoadAsync<SceneObject>(MapsFolder + entry.mapId);
            while (!load.IsDone)
            {
                if (showOverlay)
                    GameServices.AlphaLoading.ShowCustomLoadingText(string.Format(CultureInfo.InvariantCulture, LoadingText, entry.mapId, load.Progress * 100f));
                yield return null;
            }
            if (load.Asset == null) continue;
            var made = SceneObject.Clone(load.Asset, Transform);
            made.SetActive(false);
            entry.map = made;
        }
        // the frame in which assets nobody uses any more are let go
        yield return null;
        isLoadMapDone = true;
        if (showOverlay) GameServices.AlphaLoading.EndLoading(OverlaySeconds);
    }

    protected override void Update()
    {
        var gc = Controller;
        if (gc == null || isSwitchingMap) return;
        var next = GetNextMap();
        if (next == null || gc.musicController == null) return;
        if (gc.musicController.GetCurrentTimePlay() > next.time) StartRoutine(SwitchMap());
    }

    IEnumerator SwitchMap()
    {
        isSwitchingMap = true;
        GameServices.AlphaLoading.StartLoading(OverlaySeconds);
        yield return new WaitSeconds(OverlaySeconds);
        var gc = Controller;
        var current = GetCurrentMap();
        var next = GetNextMap();
        if (gc != null && next != null)
        {
            if (SceneObject.Alive(gc.mapData)) gc.RemoveTick(gc.mapData!);
            if (next.map == null)
            {
                // the next map never loaded: the one shown stays, carried over to the next entry
                if (missReported.Add(currentMapIndex + 1)) Log.Warning("timed map " + next.mapId + " is missing; map " + (current?.mapId ?? "") + " stays");
                if (current != null)
                {
                    next.map = current.map;
                    current.map = null;
                }
                currentMapIndex++;
            }
            else
            {
                if (current?.map != null && SceneObject.Alive(gc.mapData)) KeepSingersOutOf(current.map, next.map, gc.mapData!);
                if (current?.map != null) SceneObject.Destroy(current.map);
                if (current != null) current.map = null;
                currentMapIndex++;
                SetCurrentMap();
            }
            if (SceneObject.Alive(gc.mapData)) gc.AddTick(gc.mapData!);
        }
        StartRoutine(LoadPass(false));
        GameServices.AlphaLoading.EndLoading(OverlaySeconds);
        isSwitchingMap = false;
    }

    /// <summary>
    /// A singer the next map does not replace stays on the stage: when it lives in the map being left it moves
    /// into the next one, so the stage data never points into a destroyed map.
    /// </summary>
    static void KeepSingersOutOf(SceneObject leaving, SceneObject next, MapData stage)
    {
        var own = next.GetComponent<MapData>();
        if (own == null || !SceneObject.Alive(own.myPlayer)) Keep(stage.myPlayer, leaving, next);
        if (own == null || !SceneObject.Alive(own.opPlayer)) Keep(stage.opPlayer, leaving, next);
    }

    static void Keep(Character? singer, SceneObject leaving, SceneObject next)
    {
        if (!SceneObject.Alive(singer) || !singer!.Transform.IsChildOf(leaving.Transform)) return;
        singer.Transform.SetParent(next.Transform, true);
    }

    /// <summary>Shows the current map and hands its singers and effects to the play controller's stage data.</summary>
    public virtual void SetCurrentMap()
    {
        var gc = Controller;
        var entry = GetCurrentMap();
        if (gc == null || entry?.map == null || !SceneObject.Alive(entry.map) || !SceneObject.Alive(gc.mapData)) return;
        Log.Info(ShownLog + entry.mapId);
        var shown = entry.map;
        shown.SetActive(true);
        var stage = gc.mapData!;
        var own = shown.GetComponent<MapData>();
        if (own != null)
        {
            if (SceneObject.Alive(own.myPlayer)) stage.myPlayer = own.myPlayer;
            if (SceneObject.Alive(own.opPlayer)) stage.opPlayer = own.opPlayer;
            stage.sidekickPlayer = SceneObject.Alive(own.sidekickPlayer) ? own.sidekickPlayer : null;
            if (own.textScoreBonusEffect != null) stage.textScoreBonusEffect = own.textScoreBonusEffect;
            stage.tapEffect = own.tapEffect;
            stage.animCustomGameOver = own.animCustomGameOver;
        }
        if (SceneObject.Alive(gc.background)) shown.Transform.SetParent(gc.background!.Transform, false);
    }
}
