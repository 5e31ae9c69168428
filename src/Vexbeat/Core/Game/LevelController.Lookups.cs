using Vexbeat.Engine;
using Vexbeat.Online;

namespace Vexbeat.Core;

// Song look-ups, questions about the current mode, and the scene that plays it.
public sealed partial class LevelController
{
    /// <summary>The current song; nothing when the list is empty or the index is outside it.</summary>
    public Song? GetCurrentSong() => currentSongId >= 0 && currentSongId < listSong.Count ? listSong[currentSongId] : null;

    /// <summary>The song after the current one, without moving; nothing at the end of the list.</summary>
    public Song? GetNextSong() => currentSongId < listSong.Count - 1 && currentSongId + 1 >= 0 ? listSong[currentSongId + 1] : null;

    public Song? GetSong(string songId)
    {
        int i = IndexOfSong(songId);
        return i < 0 ? null : listSong[i];
    }

    /// <summary>The index of the song with exactly this id, or -1 ("song1" never finds "song12").</summary>
    public int GetCurrentSongIndex(string songId) => IndexOfSong(songId);

    int IndexOfSong(string? songId)
    {
        for (int i = 0; i < listSong.Count; i++)
            if (listSong[i].id == songId) return i;
        return -1;
    }

    int IndexOfFirstSongOfWeek(int week)
    {
        for (int i = 0; i < listSong.Count; i++)
            if (listSong[i].week == week) return i;
        return -1;
    }

    int IndexOfFirstSongOfWeekId(string weekId)
    {
        for (int i = 0; i < listSong.Count; i++)
            if (listSong[i].weekId == weekId) return i;
        return -1;
    }

    Song? FirstSongOfWeek(int week)
    {
        int i = IndexOfFirstSongOfWeek(week);
        return i < 0 ? null : listSong[i];
    }

    /// <summary>A song of the list drawn uniformly; the current song does not change.</summary>
    public Song? SetRandomSong() => listSong.Count == 0 ? null : listSong[SharedRandom.Shared.Next(listSong.Count)];

    // ---- the current mode ----

    public bool IsStoryMode() => gameMode is GameMode.StoryMode or GameMode.StoryModeNoteUp;

    /// <summary>In a story mode, the current song is the last of its week.</summary>
    public bool IsClearWeek()
    {
        if (!IsStoryMode()) return false;
        var current = GetCurrentSong();
        var next = GetNextSong();
        return next == null || current == null || next.week != current.week;
    }

    public bool CanUnlockSong() => !isTryWeek && IsStoryMode() && RemoteConfigValues.CanUnlockSongInStory;

    public bool CanCustomMusicSong() => gameMode is not (GameMode.StoryMode or GameMode.Challenge or GameMode.StoryModeNoteUp);

    /// <summary>Modes whose health does not follow the stage's scripted health changes.</summary>
    public bool IsIgnoreHealthChangeFromTool()
    {
        if (gameMode is GameMode.SkipstoneFreePlay or GameMode.FreePlayShottingGame or GameMode.CharacterTest
            or GameMode.TwoJamster or GameMode.Food or GameMode.CharacterTestV2) return true;
        return gameMode == GameMode.Challenge && gameModeChallenge is GameMode.SkipstoneFreePlay or GameMode.FreePlayShottingGame
            or GameMode.CharacterTest or GameMode.TwoJamster or GameMode.Food;
    }

    public bool HasGhostTappingItem()
    {
        static bool NoGhostTapping(GameMode m) => m is GameMode.SkipstoneFreePlay or GameMode.FreePlayShottingGame;
        if (NoGhostTapping(gameMode)) return false;
        return !(gameMode == GameMode.Challenge && NoGhostTapping(gameModeChallenge));
    }

    public bool HasLuckyStarBoostItem() => RemoteConfig.IsLuckyStarBoostAvailable(gameMode);

    public bool IsDefaultEventID() => string.IsNullOrEmpty(eventId) || eventId == "note-up";

    /// <summary>The list changed during play and the scene is a menu scene that may rebuild it.</summary>
    public bool CanUpdateNeedSongInScene(string sceneName) =>
        needUpdateListSong && sceneName is not (SceneController.SCENE_GAME or SceneController.SCENE_GAME_NOTE_UP or SceneController.SCENE_GAME_RESULT);

    /// <summary>The key part of a song's stored entries in the current mode (legacy forms of two modes).</summary>
    public string GetSongIdKey(string songId) => gameMode switch
    {
        GameMode.FreePlayShottingGame => GameStatic.MakeKeyForShottingGameMode(songId),
        GameMode.SkipstoneFreePlay => GameStatic.MakeKeyForSkipstoneMode(songId),
        _ => songId,
    };

    // ---- difficulty text ----

    /// <summary>The stage asset suffix of the current difficulty.</summary>
    public string gameDifficultyText => GetDifficultyText(gameDifficultMode);

    /// <summary>"-easy", "-hard" for hard and hell, empty for normal and any other value.</summary>
    public static string GetDifficultyText(Difficulty difficulty) => difficulty switch
    {
        Difficulty.easy => "-easy",
        Difficulty.hard or Difficulty.hell => "-hard",
        _ => "",
    };

    // ---- scenes ----

    /// <summary>
    /// The play scene of the current mode. Event and food mode have no scene of their own yet: their
    /// derived names ("Game" + the mode's name) are used once a scene is registered under them, and
    /// until then the main play scene plays them.
    /// </summary>
    public string GetSceneGameName() => gameMode switch
    {
        GameMode.FreePlay or GameMode.StoryMode => SceneController.SCENE_GAME,
        GameMode.Challenge => GetSceneGameChallengeName(),
        GameMode.SkipstoneFreePlay => SceneController.SCENE_GAME_SKIPSTONE,
        GameMode.FreePlayShottingGame => SceneController.SCENE_GAME_SHOTTING_GAME,
        GameMode.CharacterTest => SceneController.SCENE_GAME_CHARACTER_TEST,
        GameMode.FreePlayNoteUp or GameMode.StoryModeNoteUp => SceneController.SCENE_GAME_NOTE_UP,
        GameMode.TwoJamster => SceneController.SCENE_GAME_TWO_JAMSTER,
        GameMode.CharacterTestV2 => SceneController.SCENE_GAME_CHARACTER_TEST_V2,
        GameMode.FreePlayLandscape => SceneController.SCENE_GAME_LANDSCAPE,
        GameMode.FreePlayNoteUpLandscape => SceneController.SCENE_GAME_NOTE_UP_LANDSCAPE,
        _ => RegisteredOr(SceneController.SCENE_GAME + PlayerStore.ModeName(gameMode), SceneController.SCENE_GAME),
    };

    /// <summary>
    /// The challenge play scene of the challenge's base mode. Base modes without a challenge scene of
    /// their own play in the challenge scene of their family (rising notes, or the main one).
    /// </summary>
    public string GetSceneGameChallengeName() => gameModeChallenge switch
    {
        GameMode.FreePlay or GameMode.StoryMode => SceneController.SCENE_GAME_CHALLENGE,
        GameMode.SkipstoneFreePlay => SceneController.SCENE_GAME_CHALLENGE_SKIPSTONE,
        GameMode.FreePlayShottingGame => SceneController.SCENE_GAME_CHALLENGE_SHOOTING_GAME,
        GameMode.FreePlayNoteUp or GameMode.StoryModeNoteUp or GameMode.FreePlayNoteUpLandscape => SceneController.SCENE_GAME_CHALLENGE_NOTE_UP,
        _ => SceneController.SCENE_GAME_CHALLENGE,
    };

    static string RegisteredOr(string derived, string fallback) =>
        EngineHost.Current is { } host && host.Scenes.Exists(derived) ? derived : fallback;
}
