using Vexbeat.Engine.Storage;

namespace Vexbeat.Core;

// High scores, song unlocks, watched adverts, favourites and per-song options.
public static partial class PlayerStore
{
    const string HighScoreConvertedKey = "IsConvertHighScoreOldToNew";

    /// <summary>The larger of the current entry and the older one.</summary>
    public static int GetHighScore(GameMode mode, string songId) =>
        Math.Max(Prefs.GetInt(HighScoreKey(mode, songId), 0), Prefs.GetInt("high_score_" + LegacyHighScoreKey(mode, songId), 0));

    /// <summary>Writes the score under the current key only when it beats the high score; flushed.</summary>
    public static bool SetHighScoreIfBetter(GameMode mode, string songId, int score)
    {
        if (GetHighScore(mode, songId) >= score) return false;
        Prefs.SetInt(HighScoreKey(mode, songId), score);
        Prefs.Flush();
        return true;
    }

    public static bool IsHighScoreConverted() => Prefs.GetInt(HighScoreConvertedKey, 0) > 0;
    public static void SetHighScoreConverted(int value) => Prefs.SetInt(HighScoreConvertedKey, value);

    public static void SetSongUnlocked(GameMode mode, string songId, int value)
    {
        Prefs.SetInt(UnlockSongKey(mode, songId), value);
        Prefs.Flush();
    }

    /// <summary>Every song when no adverts are needed; else the stored unlock, current or older key.</summary>
    public static bool IsSongIdUnlocked(GameMode mode, string songId) =>
        RemoteConfigValues.SongsUnlockWithoutAds || IsUnlockStored(mode, songId);

    /// <summary>
    /// A song the catalogue marks unlocked (its <see cref="Song.unlock"/> flag, which also means no adverts to
    /// watch) is open; free and advert songs need nothing when no adverts are needed; otherwise the stored unlock.
    /// The song list, its rows and the result screen all ask this.
    /// </summary>
    public static bool IsSongUnlocked(GameMode mode, Song song)
    {
        ArgumentNullException.ThrowIfNull(song);
        if (song.unlock) return true;
        if ((song.unlockType == SongUnlockType.ALL || song.unlockType == SongUnlockType.BY_ADS) && RemoteConfigValues.SongsUnlockWithoutAds)
            return true;
        return IsUnlockStored(mode, song.id);
    }

    static bool IsUnlockStored(GameMode mode, string songId) =>
        Prefs.GetInt(UnlockSongKey(mode, songId), 0) >= 1 || Prefs.GetInt("unlock_song_" + LegacySongKey(mode, songId), 0) > 0;

    public static void SetCharacterTestSongUnlocked(string songId, string characterId, int value)
    {
        Prefs.SetInt(CharacterTestUnlockKey(songId, characterId), value);
        Prefs.Flush();
    }

    public static bool IsCharacterTestSongUnlocked(string songId, string characterId) =>
        RemoteConfigValues.SongsUnlockWithoutAds
        || Prefs.GetInt(CharacterTestUnlockKey(songId, characterId), 0) >= 1
        || Prefs.GetInt(LegacyCharacterTestUnlockKey(songId, characterId), 0) > 0;

    public static void SetAdsWatchedForSong(GameMode mode, string songId, int value)
    {
        Prefs.SetInt(AdsSongKey(mode, songId), value);
        Prefs.Flush();
    }

    public static int GetAdsWatchedForSong(GameMode mode, string songId) =>
        Math.Max(Prefs.GetInt(AdsSongKey(mode, songId), 0), Prefs.GetInt("ads_song_" + LegacySongKey(mode, songId), 0));

    public static void SetCharacterTestAdsWatched(string songId, string characterId, int value)
    {
        Prefs.SetInt(CharacterTestAdsKey(songId, characterId), value);
        Prefs.Flush();
    }

    public static int GetCharacterTestAdsWatched(string songId, string characterId) =>
        Math.Max(Prefs.GetInt(CharacterTestAdsKey(songId, characterId), 0), Prefs.GetInt(LegacyCharacterTestAdsKey(songId, characterId), 0));

    public static bool IsFavoriteSong(GameMode mode, string songId) => Prefs.GetInt(FavoriteSongKey(mode, songId), 0) > 0;

    public static void SetFavoriteSong(GameMode mode, string songId, int value)
    {
        Prefs.SetInt(FavoriteSongKey(mode, songId), value);
        Prefs.Flush();
    }

    public static bool GetSongOption(GameMode mode, string songId) => Prefs.GetInt(SongOptionKey(mode, songId), 0) > 0;
    public static void SetSongOption(GameMode mode, string songId, int value) => Prefs.SetInt(SongOptionKey(mode, songId), value);
}
