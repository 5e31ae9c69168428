using Vexbeat.Core;

namespace Vexbeat.Progression;

/// <summary>Which of the result panel's buttons show, and the counts written beside the unlock buttons.</summary>
public readonly record struct ResultButtonState(
    bool Home,
    bool Replay,
    bool UnlockAndReplay,
    bool Next,
    bool UnlockAndNext,
    bool UnlockByCoinAndNext,
    int AdsRemainCurrentSong,
    int AdsRemainNextSong,
    int CoinNeedNextSong);

/// <summary>The result screen's decisions: buttons per mode and unlock kind, adverts still needed, advert unlocks.</summary>
public static class ResultRules
{
    /// <summary>The free modes, whose result offers the unlocks of the current and the next song.</summary>
    public static bool IsFreeMode(GameMode mode) => mode is GameMode.FreePlay or GameMode.SkipstoneFreePlay
        or GameMode.FreePlayShottingGame or GameMode.FreePlayNoteUp or GameMode.FreePlayLandscape or GameMode.FreePlayNoteUpLandscape;

    /// <summary>The song's advert cost: its own for online songs, else the remote default.</summary>
    public static int AdvertCost(Song song) => song.IsOnline ? song.costAds : RemoteConfigValues.ADS_TO_UNLOCK_SONG;

    /// <summary>Adverts still to watch before the song unlocks in the mode; 0 for a song unlocked from the start.</summary>
    public static int AdsStillNeeded(GameMode mode, Song song)
    {
        if (song.unlock) return 0;
        return Math.Max(0, AdvertCost(song) - PlayerStore.GetAdsWatchedForSong(mode, song.id));
    }

    /// <summary>
    /// Unlocked for the mode, as the song list says: stored so, or a song the catalogue marks unlocked from the
    /// start (which needs no advert, so it is never offered behind one).
    /// </summary>
    public static bool IsUnlocked(GameMode mode, Song song) => PlayerStore.IsSongUnlocked(mode, song);

    public static ResultButtonState Compute(GameMode mode, bool won, Song? current, Song? next, bool isCustomSong)
    {
        if (!IsFreeMode(mode)) return new ResultButtonState(!won, !won, false, won, false, false, 0, 0, 0);

        bool replay = true, unlockReplay = false, showNext = false, unlockNext = false, coinNext = false;
        int adsCurrent = 0, adsNext = 0, coins = 0;
        if (current != null && !IsUnlocked(mode, current))
        {
            replay = false;
            unlockReplay = true;
            adsCurrent = AdsStillNeeded(mode, current);
        }
        if (won && !isCustomSong)
        {
            if (next != null && !IsUnlocked(mode, next))
            {
                // an event song opens only through its event: no way on from here
                unlockNext = next.unlockType is SongUnlockType.ALL or SongUnlockType.BY_ADS;
                coinNext = next.unlockType is SongUnlockType.ALL or SongUnlockType.BY_COIN;
                adsNext = AdsStillNeeded(mode, next);
                coins = next.GetCoinUnlockPrice();
            }
            else
            {
                showNext = true;
            }
        }
        return new ResultButtonState(true, replay, unlockReplay, showNext, unlockNext, coinNext, adsCurrent, adsNext, coins);
    }

    /// <summary>
    /// Counts one watched advert for the song in the mode and unlocks it once the adverts watched reach its
    /// cost. True when this advert unlocked it.
    /// </summary>
    public static bool RecordWatchedAdvert(GameMode mode, Song song)
    {
        int watched = PlayerStore.GetAdsWatchedForSong(mode, song.id);
        PlayerStore.SetAdsWatchedForSong(mode, song.id, watched + 1);
        if (AdvertCost(song) - watched - 1 > 0) return false;
        MarkUnlocked(mode, song);
        return true;
    }

    /// <summary>Stores the song as unlocked for the mode and counts it among the recent unlocks.</summary>
    public static void MarkUnlocked(GameMode mode, Song song)
    {
        PlayerStore.SetSongUnlocked(mode, song.id, 1);
        var statics = GameStatic.ins;
        if (Engine.Objects.SceneObject.Alive(statics))
        {
            statics!.setLastSongsUnlock(song.id);
            statics.countTotalNumberSongUnlock();
        }
    }

    /// <summary>The scene a result goes back to outside events: the mode's song list or selection.</summary>
    public static string BackSceneName(GameMode mode) => mode switch
    {
        GameMode.FreePlay or GameMode.FreePlayNoteUp => SceneController.SCENE_LEVEL_SELECT,
        GameMode.SkipstoneFreePlay => SceneController.SCENE_LEVEL_SELECT_SKIPSTONE,
        GameMode.FreePlayShottingGame => SceneController.SCENE_LEVEL_SELECT_SHOTTING_GAME,
        GameMode.CharacterTest => SceneController.SCENE_LEVEL_SELECT_CHARACTER_TEST,
        GameMode.TwoJamster => SceneController.SCENE_LEVEL_SELECT_TWO_JAMSTER,
        GameMode.CharacterTestV2 => SceneController.SCENE_LEVEL_SELECT_CHARACTER_TEST_V2,
        GameMode.Challenge => SceneController.SCENE_CHALLENGE,
        _ => SceneController.SCENE_MODE_SELECT,
    };

    /// <summary>Modes whose event id is cleared on the way home.</summary>
    public static bool ClearsEventOnHome(GameMode mode) => mode is GameMode.SkipstoneFreePlay or GameMode.FreePlayShottingGame
        or GameMode.CharacterTest or GameMode.Food or GameMode.CharacterTestV2;
}
