using Vexbeat.Chart;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Core;

// Per-difficulty look-ups, file names, bundles and the per-song flags in the key-value store.
public sealed partial class Song : IMusicSong
{
    static Song() => EngineHost.RegisterStaticReset(() => DefaultSecondCharacterUnlockIds.Clear());

    /// <summary>The difficulty the game state plays now; normal without a game state.</summary>
    static Difficulty CurrentDifficulty => SceneObject.Alive(LevelController.ins) ? LevelController.ins!.gameDifficultMode : Difficulty.normal;

    public string GetFileId() => string.IsNullOrEmpty(fileId) ? id : fileId;

    public string GetInstrumentalName() => hasVocal ? GetFileId() + "_Inst" : GetFileId();

    public string GetVoicesName() => hasVocal ? GetFileId() + "_Voices" : GetFileId();

    /// <summary>The note-speed factor; normal's for any value that is not a difficulty.</summary>
    public float GetSpeedMultiple(Difficulty difficulty) => difficulty switch
    {
        Difficulty.easy => speedMultipleEasy,
        Difficulty.hard => speedMultipleHard,
        Difficulty.hell => speedMultipleHell,
        _ => speedMultiple,
    };

    /// <summary>Coins for a finished play; -1 tells the caller to use the remote default.</summary>
    public int GetCoinBonus(Difficulty difficulty) => difficulty switch
    {
        Difficulty.easy => numCoinBonusEasy,
        Difficulty.hard => numCoinBonusHard,
        Difficulty.hell => numCoinBonusHell,
        _ => numCoinBonusNormal,
    };

    public int GetCoinUnlockPrice() => numCoinUnlock == -1 ? RemoteConfigValues.SONG_PRICE_BASE : numCoinUnlock;

    /// <summary>The name of the song's stage asset at the current difficulty.</summary>
    public string GetMapName() => id + LevelController.GetDifficultyText(CurrentDifficulty);

    /// <summary>The stage download address at the current difficulty, or null.</summary>
    public string? AssetUrl => songUrlCollection?.GetAssetUrl(CurrentDifficulty);

    public bool NeedToDownloadAsset() => !isIncludeInBuild && !string.IsNullOrEmpty(AssetUrl);

    public string GetLocalBundlePath(Difficulty difficulty) =>
        songUrlCollection?.GetLocalBundlePath(id, difficulty) ?? SongUrl.LocalBundlePath(id, difficulty);

    /// <summary>A downloaded stage older than the asset expiry.</summary>
    public bool IsAssetExpired() => StoreHub.Instance.GetPlayerProfileRepository().IsSongAssetExpired(id);

    /// <summary>Deletes the downloaded stage bundles and their stored time.</summary>
    public void ClearCachedAsset()
    {
        songUrlCollection?.DeleteLocalBundles(id);
        StoreHub.Instance.GetPlayerProfileRepository().ClearSongAssetTime(id);
    }

    public void RefreshSearchName()
    {
        singerUnicode = TextUtil.StripDiacritics(singer);
        songNameUnicode = TextUtil.StripDiacritics(songName);
    }

    string SecondCharacterKey => "IsUnlockChar2" + id;

    public bool IsSecondCharacterUnlocked() =>
        RemoteConfigValues.SWAP_CHARACTER_LOCK_LEVEL < 1
        || Prefs.GetInt(SecondCharacterKey, 0) > 0
        || DefaultSecondCharacterUnlockIds.Contains(id);

    public void UnlockSecondCharacter() => Prefs.SetInt(SecondCharacterKey, 1);

    /// <summary>The stored key of this song's note-up unlock in a mode.</summary>
    public string NoteUpKey(GameMode mode) =>
        mode == GameMode.FreePlay ? "unlock-note_up-" + id : PlayerStore.ModeName(mode) + "-unlock-note_up-" + id;

    public bool IsNoteUpUnlocked(GameMode mode) =>
        RemoteConfigValues.NOTE_UP_LOCK_LEVEL < 1 || Prefs.GetInt(NoteUpKey(mode), 0) > 0;

    public void UnlockNoteUp(GameMode mode) => Prefs.SetInt(NoteUpKey(mode), 1);

    public void LogDetails() =>
        Log.Info("id :: " + id + " - fileID :: " + fileId + " - songName :: " + songName + " - singer :: " + singer
            + " - unlock :: " + unlock + " - isOnline :: " + IsOnline + " - hasSongData :: " + hasSongData);

    public SongUrlCollection SongUrlCollection => songUrlCollection;

    string IMusicSong.Id => id;

    bool IMusicSong.HasVocal
    {
        get => hasVocal;
        set => hasVocal = value;
    }

    float IMusicSong.EndTime => endTime;

    public Sprite? LoadMyCharacterIcon() => LoadIcon(myCharacterIcon);
    public Sprite? LoadOpCharacterIcon() => LoadIcon(opCharacterIcon);

    /// <summary>An icon of the catalogue by its resource path; nothing for an empty path.</summary>
    public static Sprite? LoadIcon(string? resourcePath) =>
        string.IsNullOrEmpty(resourcePath) ? null : Resources.Load<Sprite>(resourcePath);
}
