using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Ui.Settings;

namespace Vexbeat.Ui.FreePlay;

/// <summary>
/// A row of the shooting-mode list: lock state, adverts, favourites and high score in its own mode, and
/// the song played in the "ShottingGame" scene.
/// </summary>
public sealed class ShottingGameSongUI : SongUI
{
    public ShottingGameSongUI() => gameMode = GameMode.FreePlayShottingGame;

    // the mode's two events are spelt apart
    protected override string EventPrefix => "ShootingGameFreePlay";
    protected override string WatchAdsEventPrefix => "ShottingGameFreePlay";

    public override void SetInfo(string number, Song song, int stars, int remainingAds, bool favourite, bool unlocked, int totalAds)
    {
        this.song = song;
        var (open, total, remaining) = RowInfo.Lock(song, gameMode);
        base.SetInfo(number, song, stars, remaining, favourite, open, total);
        highScore?.RefreshInfo(gameMode, song.id);
    }

    public override void StartSong(Song target) => StartSongInMode(target, gameMode, resetCustomSong: true);

    public override void OpenGameScene()
    {
        if (SceneObject.Alive(LevelController.ins)) LevelController.ins!.SetGameMode(gameMode);
        FlowHost.StartRoutine(LoadSceneWithProgress(SceneController.SCENE_GAME_SHOTTING_GAME));
    }

    public override void toggleLikeSong() => ToggleFavorite(gameMode);
}

/// <summary>
/// A row of the two-player duel list: its own lock state and adverts, no high score, and play goes through
/// the duel panel, where the players choose their characters.
/// </summary>
public sealed class TwoJamsterSongUI : SongUI
{
    public TwoJamsterSongUI() => gameMode = GameMode.TwoJamster;

    protected override string EventPrefix => "TwoJamsterFreePlay";

    public override void SetInfo(string number, Song song, int stars, int remainingAds, bool favourite, bool unlocked, int totalAds)
    {
        this.song = song;
        var (open, total, remaining) = RowInfo.Lock(song, gameMode);
        base.SetInfo(number, song, stars, remaining, favourite, open, total);
        // the duel keeps no high score
        highScore?.SceneObject.SetActive(false);
    }

    /// <summary>Opens the duel panel; play waits for its button.</summary>
    public override void StartSong(Song target)
    {
        var panel = TwoJamsterSongUIDetail.ins;
        if (!SceneObject.Alive(panel))
        {
            Engine.Platform.Log.Warning("duel list: no duel panel to choose the players on");
            CancelStart();
            return;
        }
        panel!.Show(this);
    }

    public override bool EndLoadingWhenContentReady() => true;

    /// <summary>The duel panel's play button: the song starts in the duel mode.</summary>
    public void StartPlaySong()
    {
        if (song == null) return;
        StartSongInMode(song, gameMode, resetCustomSong: true);
    }

    public override void toggleLikeSong() => ToggleFavorite(gameMode);
}

/// <summary>A row of the landscape list: play goes through the tap-layout chooser, then the landscape play scene of its note direction.</summary>
public sealed class GameLandscapeSongUI : SongUI
{
    public GameLandscapeSongUI() => gameMode = GameMode.FreePlayLandscape;

    protected override string EventPrefix => "FreePlayLandscape";
    // its unlock adverts are free play's
    protected override string WatchAdsEventPrefix => "FreePlay";

    public override void StartSong(Song target)
    {
        var chooser = SelectTapAreaControlMode.ins;
        if (!SceneObject.Alive(chooser))
        {
            Engine.Platform.Log.Warning("landscape list: no tap-layout chooser");
            CancelStart();
            return;
        }
        chooser!.Show(this);
    }

    public override bool EndLoadingWhenContentReady() => true;

    /// <summary>The chooser's play button: notes up play mode 13, down mode 12.</summary>
    public void StartPlaySong()
    {
        if (song == null) return;
        bool up = selectGameNoteDirection != null && selectGameNoteDirection.noteDirection == NoteDirection.DOWN_TO_UP;
        StartSongInMode(song, up ? GameMode.FreePlayNoteUpLandscape : GameMode.FreePlayLandscape, resetCustomSong: true);
    }
}
