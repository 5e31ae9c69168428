using System.Collections;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Storage;
using Vexbeat.Stage;

namespace Vexbeat.Play;

// Where a song's stage comes from: the preloaded stage or the stage delivery, the player's custom map and
// song skin, the timed maps; and the failure path when there is no stage to play on.
public partial class GameController
{
    /// <summary>Real seconds a stage's timed maps may take to report ready before the load gives up.</summary>
    public const float TIMED_MAPS_WAIT_SECONDS = 20f;
    public const string CustomMapDownloadFailToast = "Download custom map fail, Please turn internet connection and try again!";
    const float ToastSeconds = 2f;

    /// <summary>
    /// Build the song's own stage (its scenery and singers) over the scene's stage record when loading;
    /// the record keeps the lanes, the tap line and the note container play needs.
    /// </summary>
    public bool loadSongStage;

    /// <summary>The song's own stage, set aside while a custom map is played: it lends its singers, then goes.</summary>
    protected MapData? tMapCharacter;
    /// <summary>The song whose chart and audio play: the song itself, or a copy of the song skin's song.</summary>
    protected Song? playedSong;

    void ReadCustomMapId() =>
        customMapId = RemoteConfigValues.AllowsCustomMap
            ? Prefs.GetString(PlayerProfileRepository.MapKey, PlayerProfileRepository.DefaultMap)
            : PlayerProfileRepository.DefaultMap;

    /// <summary>
    /// Makes the stage current. On the code-built record alone (no song stage) the record stays in use;
    /// otherwise the song's stage (the preloaded one, else from the stage delivery) is copied over the
    /// record, then the custom map replaces its scenery when one is chosen and allowed. Leaves
    /// <see cref="mapData"/> empty when the song has no stage.
    /// </summary>
    public virtual IEnumerator PrepareStageRoutine(Song song)
    {
        if (!SceneObject.Alive(mapData)) mapData = SceneObject.GetComponentInChildren<MapData>(true);
        var record = mapData;
        if (loadSongStage && SceneObject.Alive(record))
        {
            var template = TakePreloadedStage(song);
            if (template == null)
            {
                var delivery = GameServices.StageDelivery;
                template = delivery.GetMap(song);
                if (template == null)
                {
                    yield return delivery.CheckAndDownloadMap(song, false);
                    template = delivery.GetMap(song);
                }
            }
            if (template == null || template.GetComponent<MapData>() == null)
            {
                mapData = null;
                yield break;
            }
            var stage = PlaceStage(template, record!, song);
            mapData = stage;
            OnMapPrepared(stage);
            yield return CustomMapRoutine(song, record!);
            record!.Enabled = false;
            HideSingers(mapData!);
        }
        else if (SceneObject.Alive(mapData))
        {
            if (!mapData!.HasSongContent) mapData.TakeSongContent(ResourceStage.ForSong(song));
            OnMapPrepared(mapData);
        }
        if (SceneObject.Alive(mapData)) mapData!.textScoreBonusEffect ??= defaultTextScoreBonusEffect;
    }

    /// <summary>The stage held for this song by the week screen, at the normal difficulty only.</summary>
    SceneObject? TakePreloadedStage(Song song)
    {
        var lc = Level;
        if (lc == null || !SceneObject.Alive(lc.mapPreload) || lc.gameDifficultMode != Difficulty.normal) return null;
        if (song.id.Length == 0 || !lc.mapPreloadId.EndsWith(song.id, StringComparison.Ordinal)) return null;
        return lc.mapPreload;
    }

    /// <summary>A copy of the stage beside the record, carrying the record's play parts and the song's content.</summary>
    MapData PlaceStage(SceneObject template, MapData record, Song song)
    {
        var stage = SceneObject.Clone(template, record.Transform.Parent).GetComponent<MapData>()!;
        stage.SceneObject.SetActive(true);
        stage.TakePlayPartsFrom(record);
        if (!stage.HasSongContent) stage.TakeSongContent(ResourceStage.ForSong(song));
        // the singers' focus pans move the song's stage, never the play field
        if (!SceneObject.Alive(background)) background = stage.SceneObject;
        return stage;
    }

    /// <summary>
    /// The chosen custom map: its scenery with the song's own content; the song's stage is set aside to lend
    /// its singers. A map that cannot be had keeps the song's stage with a toast. The choice is used once.
    /// </summary>
    IEnumerator CustomMapRoutine(Song song, MapData record)
    {
        var own = mapData!;
        if (customMapId.Length == 0 || customMapId == PlayerProfileRepository.DefaultMap || !own.isAllowChangeCharacter) yield break;
        var mapSong = MapData.ChosenCustomMapSong(MapData.FindCatalogueSong);
        if (mapSong != null && mapSong.id != song.id)
        {
            var delivery = GameServices.StageDelivery;
            yield return delivery.CheckAndDownloadMap(mapSong, false);
            var template = delivery.GetMap(mapSong);
            if (template != null && template.GetComponent<MapData>() != null)
            {
                tMapCharacter = own;
                own.SceneObject.SetActive(false);
                if (ReferenceEquals(background, own.SceneObject)) background = null;
                var custom = PlaceStage(template, record, song);
                custom.TakeSongContent(own);
                mapData = custom;
                isUseCustomMap = true;
            }
            else
            {
                GameServices.Toast.showToast(CustomMapDownloadFailToast, ToastSeconds, null);
            }
        }
        Prefs.DeleteKey(PlayerProfileRepository.MapKey);
    }

    /// <summary>The singers stay hidden until the character set-up shows them.</summary>
    static void HideSingers(MapData map)
    {
        if (SceneObject.Alive(map.myPlayer)) map.myPlayer!.SceneObject.SetActive(false);
        if (SceneObject.Alive(map.opPlayer)) map.opPlayer!.SceneObject.SetActive(false);
        if (SceneObject.Alive(map.sidekickPlayer)) map.sidekickPlayer!.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Waits for the stage's timed maps, then makes the current one shown. The wait is bounded: maps that
    /// never report ready answer false, and the load takes its failure path.
    /// </summary>
    public virtual IEnumerator WaitTimedMapsRoutine(MapData map, Action<bool> ready)
    {
        var loader = map.allModLoader;
        if (!SceneObject.Alive(loader))
        {
            ready(true);
            yield break;
        }
        float waited = 0f;
        while (!loader!.isLoadMapDone)
        {
            if (waited >= TIMED_MAPS_WAIT_SECONDS)
            {
                Log.Error(FormattableString.Invariant($"play scene: the stage's timed maps were not ready after {TIMED_MAPS_WAIT_SECONDS} s"));
                ready(false);
                yield break;
            }
            waited += Engine.Timing.Time.UnscaledDeltaTime;
            yield return null;
        }
        loader.SetCurrentMap();
        ready(true);
    }

    /// <summary>
    /// The chosen song skin (when allowed in this mode): another song's chart and audio on this stage. The
    /// stage keeps its own when the skin's stage gives none. The choice is used once.
    /// </summary>
    public virtual IEnumerator SongSkinRoutine(Song song)
    {
        playedSong = song;
        var lc = Level;
        if (!RemoteConfigValues.AllowsCustomSong || (lc != null && !lc.CanCustomMusicSong())) yield break;
        var skin = MapData.ChosenCustomSong(MapData.FindCatalogueSong);
        if (skin == null) yield break;
        Log.Info("song skin: the music of " + skin.id + " plays on the stage of " + song.id);
        playedSong = new Song(skin);
        var delivery = GameServices.StageDelivery;
        yield return delivery.CheckAndDownloadMap(skin, true);
        var skinStage = delivery.GetMap(skin)?.GetComponent<MapData>();
        IChartStage content = skinStage != null && skinStage.HasSongContent ? skinStage : ResourceStage.ForSong(skin);
        if (SceneObject.Alive(mapData)) mapData!.TakeSongContent(content);
        Prefs.DeleteKey(MapData.CustomSongKey);
    }

    /// <summary>
    /// The song's stage cannot be had: the no-connection pop-up whose "OK" goes home, or straight home when
    /// there is no pop-up. The load stops.
    /// </summary>
    public virtual void OnSongDownloadFailed(Song song)
    {
        Log.Error("play scene: the stage of " + song.id + " could not be had");
        GameServices.SceneLoading.EndLoading(0f);
        var popup = GameServices.Popup;
        if (popup == null)
        {
            GoToHome();
            return;
        }
        popup.ShowWithIcon("", DownloadFailMessage, PopupIcon.NoNetwork, "OK", OnDownloadFailedOk,
            "Contact Us", () => Links.Open(RemoteConfigValues.COMMUNITY_URL), false);
    }

    void OnDownloadFailedOk()
    {
        GameServices.Popup?.Hide();
        GoToHome();
    }
}
