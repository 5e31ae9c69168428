using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Core;

/// <summary>Which kind of scene a <see cref="GameStatic"/> lives in.</summary>
public enum ScreenType
{
    MAIN_MENU_SCREEN = 0,
    GAME_SCREEN = 1,
}

/// <summary>The song list of a menu scene, as the song look-ups see it.</summary>
public interface ISongListScreen
{
    /// <summary>The ids of the songs the screen lists.</summary>
    IReadOnlyList<string> SongIds { get; }
}

/// <summary>
/// The one static handle to what many parts need of the current scene (above all the running play
/// controller), plus the first generation of small stored lists and counters, song look-ups by id
/// over the game state's list, and the check that a song's data and audio are present.
/// </summary>
public sealed partial class GameStatic : Behaviour
{
    public const string PREFIX_TWO_JAMSTER = "-2jamster";
    public const string PREFIX_SHOTTING_GAME = "shotting-";
    public const string PREFIX_CHARACTER_TEST = "ctest-";
    public const string PREFIX_NOTE_UP = "note-up";

    static GameStatic() => EngineHost.RegisterStaticReset(() =>
    {
        ins = null;
        IsConnectedGooglePlayService = false;
    });

    /// <summary>The most recently created component; not cleared when its scene unloads.</summary>
    public static GameStatic? ins;

    public static bool IsConnectedGooglePlayService;

    public ScreenType currentScreen = ScreenType.MAIN_MENU_SCREEN;
    /// <summary>The song list of the current menu scene.</summary>
    public ISongListScreen? listSongController;
    /// <summary>The running play controller of a play scene; empty in menu scenes.</summary>
    public SceneController? gameController;
    public int numberRevival;
    /// <summary>The catalogue; taken from the game state when left empty.</summary>
    public SongData? songData;

    protected override void OnCreated()
    {
        ins = this;
        if (songData == null && SceneObject.Alive(LevelController.ins)) songData = LevelController.ins!.songData;
    }

    // ---- key builders: the legacy key forms, exactly ----

    public static string MakeKeyForCharacterTestMode(string songId, string characterId) => PREFIX_CHARACTER_TEST + characterId + "-" + songId;
    public static string MakeKeyForSkipstoneMode(string songId) => PREFIX_TWO_JAMSTER + songId;
    public static string MakeKeyForShottingGameMode(string songId) => PREFIX_SHOTTING_GAME + songId;
    public static string MakeKeyForTwoJamsterMode(string songId) => songId + PREFIX_TWO_JAMSTER;

    // ---- platform ----

    public void openStore() => Links.Open(RemoteConfigValues.STORE_PAGE_URL);

    public void ConnectToGooglePlayService()
    {
        if (IsConnectedGooglePlayService) return;
        GameServices.SignIn.Authenticate(connected =>
        {
            Log.Info("Connected to google play service :: " + connected);
            IsConnectedGooglePlayService = connected;
        });
    }

    /// <summary>Accepts its arguments and does nothing.</summary>
    public void postScore(int score, int level) { }

    /// <summary>Accepts its argument and does nothing.</summary>
    public void addListSongExtends(string songId) { }
}
