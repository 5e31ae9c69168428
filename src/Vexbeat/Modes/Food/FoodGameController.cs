using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Play;
using Vexbeat.Stage;

namespace Vexbeat.Modes.Food;

/// <summary>
/// The food mode's play controller: a survival run of short songs. A table of covered plates each hides a
/// song; an opened plate plays a 30-second excerpt against the stage's opponent, a won excerpt leaves a food
/// on the plate, and eating it restores health. Hits never heal; misses drain; the run ends when health is
/// gone and no revival is taken, always in "GameResultFood". The class is split over FoodGameController.*.cs.
/// </summary>
public partial class FoodGameController : GameController
{
    public const string LogPrefix = "food: ";

    /// <summary>The plates of the table.</summary>
    public List<Disk> disks = new();
    /// <summary>The mode's own player character.</summary>
    public Character? defaultPlayer;
    /// <summary>Songs not yet dealt to a plate.</summary>
    public List<Song> songQueue = new();
    /// <summary>The plate being played; none between songs.</summary>
    public Disk? currentDisk;
    public SceneObject? videoPlayerEat;
    public SceneObject? videoPlayerEnter;
    public SceneObject? videoPlayerEndGame;
    /// <summary>Foods of a stage without its own.</summary>
    public List<Food> listFoodDefault = new();
    /// <summary>The drawn food of a stage without an opponent.</summary>
    public Food? fallbackFood;
    /// <summary>Counts plate preparations; chooses the difficulty.</summary>
    public int diskCounter;
    /// <summary>The room the song's stage is put under.</summary>
    public SceneObject? foodRoom;

    /// <summary>The camera's aspect is capped here when the camera is fitted.</summary>
    public const float CameraAspectCap = 0.6f;
    public const float CameraWidthUnits = 3.2f;

    // ---- hooks: no health from hits, no coins, no activities, no pan ----

    public override void HandleTouchSuccessNote(BoxBase box) { }
    public override bool GivesHoldHealth => false;
    public override bool IsUnDying() => false;
    public override void FocusCharacter(object? character) { }
    public override void GrantCoinBonus(SongResult result)
    {
        var hand = DataTransaction.Instance;
        if (hand != null) hand.coinBonus = 0;
    }
    public override int GetCoinBonus(SongResult result) => 0;
    public override void PushFinishedGameActivity() { }
    public override void PushSongFailedActivity() { }

    public override void ApplyDifficultyTuning(Difficulty difficulty)
    {
        base.ApplyDifficultyTuning(difficulty);
        heroDamageReceivedRatio = 0f;
        maxHealth = RemoteConfigValues.FOOD_MAX_HEALTH;
    }

    /// <summary>Between songs (no plate, or a plate showing its food) a resume leaves the game waiting for the next plate.</summary>
    public override void ResumeGame()
    {
        if (currentDisk == null || currentDisk.hasFood)
        {
            gameState = GameState.PREPARING;
            return;
        }
        base.ResumeGame();
    }

    /// <summary>Leaving the run: after a second and an interstitial, the mode selection.</summary>
    public override IEnumerator GoHomeRoutine()
    {
        yield return new Engine.Routines.WaitSeconds(GO_HOME_WAIT_SECONDS);
        GameServices.Ads.ShowAdsThenOnce(true, () => ChangeScene(SCENE_MODE_SELECT));
    }
}
