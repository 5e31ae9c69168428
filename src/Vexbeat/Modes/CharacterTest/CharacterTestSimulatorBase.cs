using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Routines;
using Vexbeat.Play;

namespace Vexbeat.Modes.CharacterTest;

/// <summary>
/// What the two character-test simulators share as play controllers: nobody takes damage, the camera never
/// pans between singers, an untouched player note waits for the player and a touch may come early; a won
/// song pays the song's coins (the mode's remote default where the song has none); home is the mode's list.
/// </summary>
public abstract partial class CharacterTestSimulatorBase : GameController
{
    /// <summary>The scene the song goes back to.</summary>
    protected abstract string HomeScene { get; }

    /// <summary>0 unless won; else the song's coins for the difficulty, "NCOINBESCT" where the song gives -1.</summary>
    public override int GetCoinBonus(SongResult result) => CoinBonus(currentSong, CurrentDifficulty, result);

    public static int CoinBonus(Song? song, Difficulty difficulty, SongResult result)
    {
        if (result != SongResult.WIN) return 0;
        int coins = song?.GetCoinBonus(difficulty) ?? -1;
        return coins == -1 ? RemoteConfigValues.COIN_BONUS_CHARACTER_TEST : coins;
    }

    /// <summary>A second, then the interstitial (when one is due) and the mode's list; outside any event.</summary>
    public override IEnumerator GoHomeRoutine()
    {
        yield return new WaitSeconds(GO_HOME_WAIT_SECONDS);
        string scene = HomeScene;
        if (Level != null) Level.eventId = "";
        GameServices.Ads.ShowAdsAndLoading(true, shown => { if (!shown) ChangeScene(scene); }, () => ChangeScene(scene));
    }

    public override void FocusCharacter(object? character) { }

    /// <summary>Touched notes have no health effect.</summary>
    public override void HandleTouchSuccessNote(BoxBase box) { }

    /// <summary>The bar shows the stage's singers' faces and colours.</summary>
    protected void ShowSingersOnBar(MapData map)
    {
        LoadCustomCharacterHealthBar(map.myPlayer, map.opPlayer);
        (healthBar as CharacterTestHealthBar)?.ShowFaces();
    }

    /// <summary>The song cannot be played: a log line, the toast, and back to the mode's list.</summary>
    protected void FailLoad(string reason)
    {
        Engine.Platform.Log.Error("chartest: " + reason + "; back to " + HomeScene);
        GameServices.SceneLoading.EndLoading(0f);
        GameServices.Toast.showToast(LoadFailToast, 0f, null);
        GoToHome();
    }
}
