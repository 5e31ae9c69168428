using System.Collections;
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Tweening;
using Vexbeat.Play;
using Vexbeat.Stage;

namespace Vexbeat.Modes.Food;

// Foods: what a stage gives, how much it restores, the end of a won excerpt, eating; the death, the revival
// and the end of the run.
public partial class FoodGameController
{
    public const float EatMoveSeconds = 0.5f;
    /// <summary>The food flies to this far below the top of the player.</summary>
    public const float EatBelowTop = 3f;
    public const int HalfRevivalHealth = 15, FullRevivalHealth = 30;
    public const float ResumeDelaySeconds = 0.5f;
    public const string FoodShownLog = LogPrefix + "food on ";
    public const string EatenLog = LogPrefix + "eaten ";

    /// <summary>The health a food restores this song: the difficulty plus the speed rate, truncated, plus "DFHTHINCF".</summary>
    public int FoodHealth() => FoodHealth(CurrentDifficulty, GetSpeedRate());

    public static int FoodHealth(Difficulty difficulty, float speedRate) =>
        (int)((int)difficulty + speedRate) + RemoteConfigValues.FOOD_BASE_HEALTH;

    /// <summary>
    /// The food a stage gives: none without an opponent; a random one when the opponent's bar has no colour of
    /// its own; else the one whose colour lies nearest the bar's.
    /// </summary>
    public static Food? GetFood(List<Food> foods, MapData stage)
    {
        var op = stage.opPlayer;
        if (!SceneObject.Alive(op) || foods.Count == 0) return null;
        if (!op!.isCustomHealthBarColor) return foods[SharedRandom.Shared.Next(foods.Count)];
        var colors = new List<Color>(foods.Count);
        for (int i = 0; i < foods.Count; i++) colors.Add(foods[i].color);
        int index = ClosestColorIndex(colors, op.healthBarColor);
        return index >= 0 ? foods[index] : null;
    }

    /// <summary>The index of the colour nearest the target; the earliest of equals. -1 for no colours.</summary>
    public static int ClosestColorIndex(IReadOnlyList<Color> colors, Color target)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < colors.Count; i++)
        {
            float d = ColorDistance(colors[i], target);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The straight distance of red, green and blue; alpha is left out.</summary>
    public static float ColorDistance(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B;
        return MathF.Sqrt(r * r + g * g + bl * bl);
    }

    /// <summary>A won excerpt: the plate shows its food, the field and the stage are cleared, the plate is dealt its next song.</summary>
    public override void GoToWinResult()
    {
        var disk = currentDisk;
        disk?.ShowFood();
        if (disk != null) Log.Info(FoodShownLog + disk.SceneObject.Name);
        ClearPools(false);
        var stage = mapData;
        if (SceneObject.Alive(stage))
        {
            RemoveTick(stage!);
            if (SceneObject.Alive(stage!.opPlayer)) SceneObject.Destroy(stage.opPlayer!.SceneObject);
            SceneObject.Destroy(stage.SceneObject);
        }
        mapData = sceneRecord;
        gameState = GameState.PREPARING;
        isStarted = false;
        if (musicController != null)
        {
            musicController.SetTimePlayMusic(0f);
            musicController.Dispose();
        }
        if (disk != null) PrepareDisk(disk);
        currentDisk = null;
        isAnimationFinished = true;
    }

    /// <summary>The run is over: always recorded as a win (the plates eaten are the result), in "GameResultFood".</summary>
    public override void GoToResultScreen(SongResult result)
    {
        ClearLanePositions();
        WriteResult(SongResult.WIN);
        LoadScene(SCENE_FOOD_GAME_RESULT);
    }

    public const string FullLog = LogPrefix + "full";

    /// <summary>The death clip (the stage's only lose animation), after a line for the log.</summary>
    public override IEnumerator LoseAnimationsRoutine()
    {
        Log.Info(FullLog);
        return base.LoseAnimationsRoutine();
    }

    /// <summary>A death offers a revival (while revivals remain) instead of the game-over screen.</summary>
    public override void ShowGameOverScreen()
    {
        gameState = GameState.GAME_OVER;
        CheckAndShowRevivalPopup();
    }

    /// <summary>Eats the plate's food: it flies to the player, the plate closes, its health is added and the eating clip plays.</summary>
    public void EatFood(Disk disk)
    {
        if (DataTransaction.Instance is { } hand) hand.totalDisk++;
        isAnimationFinished = false;
        int health = disk.health;
        var food = disk.sprFood;
        void Eaten()
        {
            disk.Close();
            if (SceneObject.Alive(healthBar))
            {
                healthBar!.SetPlayerHealth(healthBar.currentHealth + health);
                healthBar.UpdateBar();
            }
            Log.Info(EatenLog + disk.SceneObject.Name + ", +" + health.ToString(System.Globalization.CultureInfo.InvariantCulture));
            StartRoutine(EatRoutine());
        }
        if (food == null || !SceneObject.Alive(defaultPlayer))
        {
            Eaten();
            return;
        }
        var target = defaultPlayer!.GetTopPosition() - new Vector3(0, EatBelowTop, 0);
        food.Transform.MoveTo(new Vector3(target.X, target.Y, food.Transform.Position.Z), EatMoveSeconds).SetTarget(this).OnComplete(Eaten);
    }

    /// <summary>The eating clip in the player's place, to its end.</summary>
    public IEnumerator EatRoutine()
    {
        if (Engine.EngineHost.Current != null) Chart.AudioManager2.Instance.PauseBGM();
        defaultPlayer?.SceneObject.SetActive(false);
        if (SceneObject.Alive(videoPlayerEat))
        {
            MarkUnplayed(videoPlayerEat!);
            yield return PlayAnimationRoutine(videoPlayerEat);
        }
        defaultPlayer?.SceneObject.SetActive(true);
        isAnimationFinished = true;
    }

    /// <summary>The food revival: 30 health (15 for the half one) whatever the maximum, the music back, play again half a second later; damage counts at once.</summary>
    public override void Revival(bool half)
    {
        var lc = Level;
        if (lc != null) lc.numRevival++;
        if (SceneObject.Alive(healthBar)) healthBar!.SetPlayerHealth(half ? HalfRevivalHealth : FullRevivalHealth);
        if (SceneObject.Alive(PlayerHealth2.ins)) PlayerHealth2.ins!.RecoverFull();
        FinishSlowMotion();
        if (musicController != null)
        {
            float now = musicController.GetCurrentTimePlay();
            musicController.SetTimePlayMusic(GetRewindTarget(now, RemoteConfigValues.REVIVAL_REWIND));
        }
        Log.Info(LogPrefix + "revived with " + (half ? HalfRevivalHealth : FullRevivalHealth));
        RaiseRevived();
        StartRoutine(Core.DelayedCall.WaitThenInvoke(ResumeDelaySeconds, ResumeAfterRevival));
        if (SceneObject.Alive(videoPlayerEndGame)) MarkUnplayed(videoPlayerEndGame!);
    }

    /// <summary>The notes go back with the music (the rewind and one travel time), the beat counter restarts, and a count-in.</summary>
    public void ResumeAfterRevival()
    {
        movingTime = GetRewoundNoteClock(movingTime, RemoteConfigValues.REVIVAL_REWIND, timeMoving);
        spawnUntilTime = movingTime;
        isMusicStarted = false;
        MoveBoxes();
        if (musicController != null) musicController.musicBeatCount = 0;
        startGame(0);
    }
}
