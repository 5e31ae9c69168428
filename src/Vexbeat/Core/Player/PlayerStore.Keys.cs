/*
 * Builds the key text under which the rest of PlayerStore reads and writes progress in Prefs;
 * nothing here touches storage. Setters use the current forms, while the score, unlock and advert
 * getters also look up an older key. The two switch methods return only the song part, and their
 * callers put the prefix in front. An entry is found by its exact text, so a changed separator or
 * part order makes saved progress read as its default.
 */
namespace Vexbeat.Core;

// Key builders. Old key forms are only ever read.
public static partial class PlayerStore
{
    const string CharacterTestMode = nameof(GameMode.CharacterTest);

    /// <summary>
    /// A value without a member gives its number, so (GameMode)99 becomes "99".
    /// </summary>
    internal static string ModeName(GameMode mode) => mode.ToString();

    internal static string HighScoreKey(GameMode mode, string songId) => "high_score_" + ModeName(mode) + "_" + songId;
    internal static string UnlockSongKey(GameMode mode, string songId) => "unlock_song_" + ModeName(mode) + "_" + songId;
    internal static string AdsSongKey(GameMode mode, string songId) => "ads_song_" + ModeName(mode) + "_" + songId;
    internal static string FavoriteSongKey(GameMode mode, string songId) => "favorite_song_" + ModeName(mode) + "_" + songId;
    internal static string SongOptionKey(GameMode mode, string songId) => "SongOption-" + ModeName(mode) + "-" + songId;
    /// <summary>
    /// The week id precedes the mode: StoryMode with "w1" gives "WeekUnlock-w1-StoryMode".
    /// </summary>
    internal static string WeekUnlockKey(GameMode mode, string weekId) => "WeekUnlock-" + weekId + "-" + ModeName(mode);
    internal static string WeekCompleteKey(GameMode mode, string weekId) => "WeekComplete-" + weekId + "-" + ModeName(mode);

    /// <summary>
    /// The key puts the character before the song, the reverse of the parameters: ("s1", "c1")
    /// gives "unlock_song_CharacterTest_c1_s1".
    /// </summary>
    internal static string CharacterTestUnlockKey(string songId, string characterId) =>
        "unlock_song_" + CharacterTestMode + "_" + characterId + "_" + songId;
    internal static string CharacterTestAdsKey(string songId, string characterId) =>
        "ads_song_" + CharacterTestMode + "_" + characterId + "_" + songId;
    internal static string LegacyCharacterTestUnlockKey(string songId, string characterId) =>
        "unlock_song_" + "ctest-" + characterId + "-" + songId;
    /// <summary>
    /// GetCharacterTestAdsWatched takes the larger of both entries: 2 here and 1 under the current
    /// key count as 2.
    /// </summary>
    internal static string LegacyCharacterTestAdsKey(string songId, string characterId) =>
        "ads_song_" + "ctest-" + characterId + "-" + songId;

    /// <summary>The song part of an older high-score key (tile hopping shares the duel's prefix).</summary>
    internal static string LegacyHighScoreKey(GameMode mode, string songId) => mode switch
    {
        GameMode.SkipstoneFreePlay => "-2jamster" + songId,
        GameMode.FreePlayShottingGame => "shotting-" + songId,
        GameMode.CharacterTest => "ctest-" + songId,
        GameMode.StoryModeNoteUp => "note-up" + songId,
        GameMode.TwoJamster => "-2jamster" + songId,
        _ => songId,
    };

    /// <summary>The song part of an older unlock or advert key (the duel's suffix follows the id).</summary>
    internal static string LegacySongKey(GameMode mode, string songId) => mode switch
    {
        GameMode.SkipstoneFreePlay => "-2jamster" + songId,
        GameMode.FreePlayShottingGame => "shotting-" + songId,
        GameMode.CharacterTest => "ctest-" + "-" + songId,
        GameMode.TwoJamster => songId + "-2jamster",
        _ => songId,
    };
}
