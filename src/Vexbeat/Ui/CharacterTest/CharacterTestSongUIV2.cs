using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Ui.FreePlay;

namespace Vexbeat.Ui.CharacterTest;

/// <summary>
/// A song row of the second simulator's list: unlock and watched adverts per game mode and song, as in the
/// ordinary lists, the favourite mark kept; it always plays at the hard difficulty.
/// </summary>
public sealed class CharacterTestSongUIV2 : SongUI
{
    protected override void OnCreated()
    {
        gameMode = GameMode.CharacterTestV2;
        // the solo always sings the swapped side from the top: no side or direction to choose
        DropRowParts(favourite: false, coins: false);
        base.OnCreated();
    }

    public override void SetInfo(string number, Song song, int stars, int remainingAds, bool favourite, bool unlocked, int totalAds)
    {
        var (isUnlocked, cost, remaining) = ModeUnlockInfo(gameMode, song);
        base.SetInfo(number, song, stars, remaining, favourite, isUnlocked, cost);
        highScore?.RefreshInfo(gameMode, song.id);
    }

    /// <summary>Hard, whatever the picker shows.</summary>
    public override void StartSong(Song target) => StartSongInMode(target, gameMode, resetCustomSong: false, Difficulty.hard);

    public override void OpenGameScene() => OpenSceneInOwnMode(SceneController.SCENE_GAME_CHARACTER_TEST_V2);

    protected override string PlaySongEvent(Song target) => "ShootingGameFreePlay:PlaySong:" + target.id;
    protected override string WatchAdsEvent(Song target) => "ShottingGameFreePlay:WatchAds:" + target.id;
}
