using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Ui.FreePlay;

namespace Vexbeat.Modes.Skipstone;

/// <summary>
/// A row of the tile-hopping song list: it plays its song in game mode 4 in "SkipstoneGame", unlocks songs
/// by rewarded adverts, and reports its own "SkipstoneFreePlay:..." events.
/// </summary>
public sealed class SkipstoneSongUI : SongUI
{
    public const string HighScorePath = "UnlockGroup/Highscore";

    protected override void OnCreated()
    {
        gameMode = GameMode.SkipstoneFreePlay;
        base.OnCreated();
    }

    /// <summary>
    /// Unlocked and priced by the song itself when it is online and free of adverts; otherwise by the store,
    /// offline songs at the remote advert price. Adverts left: none for a song unlocked from the start.
    /// </summary>
    public override void SetInfo(string number, Song song, int stars, int remainingAds, bool favourite, bool unlocked, int totalAds)
    {
        var (isUnlocked, cost, remaining) = UnlockInfo(gameMode, song);
        base.SetInfo(number, song, stars, remaining, favourite, isUnlocked, cost);
        var label = Transform.Find(HighScorePath)?.SceneObject.GetComponent<HighScore>() ?? highScore;
        label?.RefreshInfo(gameMode, song.id);
    }

    /// <summary>Whether the song is open in the mode, its advert price, and the adverts still to watch.</summary>
    public static (bool Unlocked, int Cost, int Remaining) UnlockInfo(GameMode mode, Song song) => ModeUnlockInfo(mode, song);

    protected override string EventPrefix => "SkipstoneFreePlay";

    /// <summary>The row's difficulty and side, the song started in the row's own mode (whatever the note direction), bot play kept.</summary>
    public override void StartSong(Song target) => StartSongInMode(target, gameMode, resetCustomSong: false);

    public override void OpenGameScene() => OpenSceneInOwnMode(SceneController.SCENE_GAME_SKIPSTONE);

    /// <summary>
    /// A rewarded advert (or, with adverts skipped for development, none): each one watched counts towards the
    /// song and plays it once; the last one unlocks it.
    /// </summary>
    public override void UnlockByAds(Song target)
    {
        if (RemoteConfigValues.SkipsAds)
        {
            CountWatchedAdvert(target, reloadListWhenUnlocked: true);
            return;
        }
        GameServices.Ads.ShowRewardedAd(() => CountWatchedAdvert(target, reloadListWhenUnlocked: false), OnAdsUnavailable, EndFlow, true);
    }
}
