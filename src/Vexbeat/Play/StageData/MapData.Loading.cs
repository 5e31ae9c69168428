using System.Globalization;
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Storage;
using Vexbeat.Stage;

namespace Vexbeat.Play;

// Finding and loading a song's stage document, and the stored custom stage or song audio.
public partial class MapData
{
    public const string MapsFolder = LevelController.MapsResourceFolder;
    /// <summary>Stage of week n when a song has no document of its own: "maps/week" + n.</summary>
    public const string WeekStagePrefix = "week";
    /// <summary>The stage every song falls back to when neither its own nor its week's exists.</summary>
    public const int DefaultStageWeek = 1;
    public const string CustomSongKey = "SONG-InUseCharacter";
    public const string DefaultCustomSong = "default-song";
    public const string CustomMapMissingToast = "The chosen stage is not available; playing the song's own stage.";
    public const string CustomSongMissingToast = "The chosen song audio is not available; playing the song's own audio.";
    const float ToastSeconds = 2f;

    /// <summary>World position of the video background, taken when the stage starts.</summary>
    public Vector3 defaultVideoPosition;

    static MapData() => RegisterComponentTypes();

    /// <summary>Lets stage documents name the stage's component types.</summary>
    public static void RegisterComponentTypes()
    {
        ComponentTypes.Register<MapData>();
        ComponentTypes.Register<Character>();
        ComponentTypes.Register<SpriteAnimator>();
        ComponentTypes.Register<CharacterAnimator>();
        ComponentTypes.Register<SpriteRenderer>();
        ComponentTypes.Register<PlayerProperty>();
        ComponentTypes.Register<MoveToLane>();
        ComponentTypes.Register<PlayerMoveController>();
        ComponentTypes.Register<AllModLoader>();
        ComponentTypes.Register<InGameAnimationControl>();
        StageComponentTypes.Register();
    }

    protected override void Start()
    {
        noteMappingData?.listRuntime.Clear();
        if (SceneObject.Alive(videoPlayer)) defaultVideoPosition = videoPlayer!.Transform.Position;
    }

    public void ResetVideoPlayerPositionToDefault()
    {
        if (SceneObject.Alive(videoPlayer)) videoPlayer!.Transform.Position = defaultVideoPosition;
    }

    readonly List<Ui.TextAnimation> textAnimations = new();

    /// <summary>Switches off the object of every active text animation under the stage (lyrics and the like), so none plays under the game-over panel.</summary>
    public void DisableAllInGameTextAnimation()
    {
        textAnimations.Clear();
        SceneObject.GetComponentsInChildren(textAnimations);
        for (int i = 0; i < textAnimations.Count; i++)
        {
            var t = textAnimations[i];
            if (SceneObject.Alive(t) && t.IsActiveAndEnabled) t.SceneObject.SetActive(false);
        }
        textAnimations.Clear();
    }

    /// <summary>
    /// Resource paths tried for a song's stage, in order: its own document, its week's, the default week's.
    /// An id that is not safe as a path gets no document of its own.
    /// </summary>
    public static List<string> StagePathsFor(string songId, int week)
    {
        var paths = new List<string>(3);
        if (SafePath.IsSafeId(songId)) paths.Add(MapsFolder + songId);
        if (week != DefaultStageWeek && week >= 0) paths.Add(MapsFolder + WeekStagePrefix + week.ToString(CultureInfo.InvariantCulture));
        paths.Add(MapsFolder + WeekStagePrefix + DefaultStageWeek.ToString(CultureInfo.InvariantCulture));
        return paths;
    }

    /// <summary>The stage template of a song (see <see cref="StagePathsFor"/>); null only when even the default stage is missing.</summary>
    public static SceneObject? LoadTemplateFor(string songId, int week)
    {
        RegisterComponentTypes();
        var paths = StagePathsFor(songId, week);
        for (int i = 0; i < paths.Count; i++)
        {
            // a song without a document of its own is the usual case, so look before loading to keep the log quiet
            if (!File.Exists(Path.Combine(Resources.RootFolder, paths[i] + Resources.TemplateExtension))) continue;
            var t = Resources.Load<SceneObject>(paths[i]);
            if (t != null && t.GetComponent<MapData>() != null) return t;
            Log.Warning("stage " + paths[i] + " has no stage record; trying the next one");
        }
        Log.Error("no stage for song " + songId + " (week " + week.ToString(CultureInfo.InvariantCulture) + ")");
        return null;
    }

    public static SceneObject? LoadTemplateFor(Song song) => LoadTemplateFor(song.id, song.week);

    /// <summary>
    /// The song whose stage the player chose to play on, when it names a song; a stored id that names
    /// none is deleted with a toast, and the song's own stage stays.
    /// </summary>
    public static Song? ChosenCustomMapSong(Func<string, Song?> findSong) =>
        ChosenSong(PlayerProfileRepository.MapKey, PlayerProfileRepository.DefaultMap, CustomMapMissingToast, findSong);

    /// <summary>The song whose audio and charts the player chose to hear on this stage; as <see cref="ChosenCustomMapSong"/>.</summary>
    public static Song? ChosenCustomSong(Func<string, Song?> findSong) =>
        ChosenSong(CustomSongKey, DefaultCustomSong, CustomSongMissingToast, findSong);

    static Song? ChosenSong(string key, string defaultId, string toast, Func<string, Song?> findSong)
    {
        var id = Prefs.GetString(key, defaultId);
        if (id.Length == 0 || id == defaultId) return null;
        var song = SafePath.IsSafeId(id) ? findSong(id) : null;
        if (song != null) return song;
        Log.Warning("stored " + key + " \"" + id + "\" names no song; deleted");
        Prefs.DeleteKey(key);
        GameServices.Toast.showToast(toast, ToastSeconds, null);
        return null;
    }

    /// <summary>The catalogue look-up used in play: the running level controller's songs.</summary>
    public static Song? FindCatalogueSong(string id) =>
        SceneObject.Alive(LevelController.ins) ? LevelController.ins!.GetSong(id) : null;

    /// <summary>
    /// Makes the stage a song plays on under the parent: the song's stage, or the stage of the song the
    /// player chose as scenery (when allowed and the song's stage lets it be replaced); its song content is
    /// the chosen song audio's when one is chosen and allowed, else the stage's own, else the song's
    /// built-in charts and clips. Stored choices that name no song are dropped (see <see cref="ChosenCustomMapSong"/>).
    /// Null when not even the default stage exists.
    /// </summary>
    public static MapData? CreateStage(Song song, Transform? parent, Func<string, Song?> findSong)
    {
        var template = LoadTemplateFor(song);
        if (template == null) return null;
        bool customScenery = false;
        if (RemoteConfigValues.AllowsCustomMap && template.GetComponent<MapData>()!.isAllowChangeCharacter)
        {
            var scenery = ChosenCustomMapSong(findSong);
            if (scenery != null && scenery.id != song.id && LoadTemplateFor(scenery) is { } other)
            {
                template = other;
                customScenery = true;
            }
        }
        var map = SceneObject.Clone(template, parent).GetComponent<MapData>()!;
        var audio = RemoteConfigValues.AllowsCustomSong ? ChosenCustomSong(findSong) : null;
        if (audio != null) map.TakeSongContent(Vexbeat.Chart.ResourceStage.ForSong(audio));
        else if (customScenery || !map.HasSongContent) map.TakeSongContent(Vexbeat.Chart.ResourceStage.ForSong(song));
        return map;
    }
}
