using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Routines;
using Vexbeat.Play;

namespace Vexbeat.Modes.Skipstone;

/// <summary>
/// The play controller of the tile-hopping mode (game mode 4, scene "SkipstoneGame"). It keeps the base
/// controller's loading, count-in, health, pause, revival and end of song; the must-hit notes become tiles
/// the ball lands on, and the opponent sings its notes by itself, one per frame. Split over its files:
/// loading, the frame step, the camera focus.
/// </summary>
public partial class SkipstoneGameController : GameController
{
    /// <summary>The chart side whose notes become tiles.</summary>
    public bool isMustHit;
    /// <summary>Loading is over: the side, the ball's speed and the stage are set, so tiles may be laid.</summary>
    [Engine.Objects.NotSerialized] public bool isStageReady;
    public Player? player;
    public SkipstoneGameManager? gameManager;

    /// <summary>Whatever forgives wrong presses in this scene (the lucky items), found when the song has loaded.</summary>
    IWrongPressProtection? wrongPressProtection;

    protected override void Start()
    {
        if (Level != null) Level.gameMode = GameMode.SkipstoneFreePlay;
        base.Start();
    }

    public override int GetCoinBonus(SongResult result)
    {
        if (result != SongResult.WIN) return 0;
        int coins = currentSong?.GetCoinBonus(CurrentDifficulty) ?? -1;
        return coins == -1 ? RemoteConfigValues.COIN_BONUS_TILE_HOPPING : coins;
    }

    /// <summary>A second, the interstitial, then the mode's song list.</summary>
    public override IEnumerator GoHomeRoutine()
    {
        yield return new WaitSeconds(GO_HOME_WAIT_SECONDS);
        GameServices.Ads.ShowAdsAndLoading(true, shown => { if (!shown) ChangeScene(SCENE_LEVEL_SELECT_SKIPSTONE); },
            () => ChangeScene(SCENE_LEVEL_SELECT_SKIPSTONE));
    }

    /// <summary>Only the judgement pop-ups are pooled: there are no note objects in this mode.</summary>
    public override IEnumerator PoolWarmUpRoutine()
    {
        var pool = textTouchEffPool;
        var template = textTouchEffTemplate;
        if (pool == null || template == null || musicController == null) yield break;
        int count = musicController.GetMaxNoteByTag("", -1, 1f);
        while (pool.freeObjects.Count < count)
        {
            pool.CreateCached(template, textTouchEffParent);
            var made = pool.freeObjects[^1];
            PlaceAtJudgeTextAnchor(made);
            yield return null;
        }
    }

    /// <summary>A new pop-up copy sits where the stage shows its judgements, at that anchor's scale.</summary>
    public void PlaceAtJudgeTextAnchor(SceneObject copy)
    {
        var anchor = mapData?.textScoreBonusEffect ?? defaultTextScoreBonusEffect;
        if (!SceneObject.Alive(anchor) || !SceneObject.Alive(copy)) return;
        copy.Transform.Position = anchor!.Transform.Position;
        copy.Transform.LocalScale = anchor.Transform.LocalScale;
    }

    public override void Revival(bool half)
    {
        base.Revival(half);
        player?.Revive();
    }

    public override void FocusObject(object? target) { }

    /// <summary>Each start of the music sets the ball off again, once the music has passed the chart's start.</summary>
    public override void SpawnLuckyStarBoost()
    {
        base.SpawnLuckyStarBoost();
        gameManager?.StartGame();
    }

    public override void PreGameOver()
    {
        base.PreGameOver();
        player?.StopMoving();
    }

    /// <summary>A pause puts the ball back on its last tile, and the music back to that tile's time.</summary>
    public override void PauseGame()
    {
        base.PauseGame();
        player?.Revive();
    }

    public override void ApplyDifficultyTuning(Difficulty difficulty)
    {
        base.ApplyDifficultyTuning(difficulty);
        damageReceivedWhenMissNote = RemoteConfigValues.DAMAGE_DEFAULT;
    }

    /// <summary>Only the stage follows the screen: its scale and place grow with the camera.</summary>
    public override void OnSizeChange(float oldSize, float newSize)
    {
        if (!SceneObject.Alive(background) || oldSize <= 0 || newSize <= 0) return;
        float k = newSize / oldSize;
        var t = background!.Transform;
        t.LocalScale *= k;
        t.LocalPosition *= k;
    }

    /// <summary>The stage's start, end and lose animations never play in this mode.</summary>
    public override void ClearAnimationsIfDisabled() => ClearMapAnimations();

    // ---- note look-ups, on the mode's feed ----

    SkipstoneMusicController? Feed => musicController as SkipstoneMusicController;

    public SkipstoneNoteData? GetNextNote(bool side) => Feed?.GetNextNote(side);
    public SkipstoneNoteData? GetNextNoteTemp(bool side) => Feed?.GetNextNoteTemp(side);
    public SkipstoneNoteData? GetOpNoteByTime(float time, bool side) => Feed?.GetOpNoteByTime(time, side);

    // ---- singers: side 0 the opponent, any other the player ----

    Stage.Character? SingerOf(int side) => side != 0 ? mapData?.myPlayer : mapData?.opPlayer;

    public void PlayCharacterSing(int noteId, int side) => SingerOf(side)?.Sing(noteId);
    public void PlayCharacterSingLongStart(int noteId, int side) => SingerOf(side)?.SingLongStart(noteId);
    public void PlayCharacterSingLongEnd(int noteId, int side) => SingerOf(side)?.SingLongEnd(noteId);
    public void PlayCharacterMiss(int noteId, int side) => SingerOf(side)?.MissNote(noteId);
}
