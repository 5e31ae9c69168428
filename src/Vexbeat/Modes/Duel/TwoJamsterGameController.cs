using System.Collections;
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Routines;
using Vexbeat.Online.Promotion;
using Vexbeat.Play;

namespace Vexbeat.Modes.Duel;

/// <summary>
/// The two-player duel on one screen, split at world y = 0: the lower half (side 0, player number 1) has its
/// line near the bottom and its notes fall onto it; the upper half (side 1, player number 2, who may read the
/// screen upside down) has its line near the top and its notes rise. One human plays the chart's must-hit
/// notes, the other the opponent's; nothing plays itself. There is no health: every hit and miss goes into
/// the <see cref="VersusMatch"/>, which the bar shows and the result scene reads.
/// </summary>
public partial class TwoJamsterGameController : GameController
{
    /// <summary>Layer orders of both tap areas' two sprite sets.</summary>
    public const int TapAreaLayer1Order = 99, TapAreaLayer2Order = 98;
    /// <summary>World height of each half's judgement texts.</summary>
    public const float JudgementTextY = 4f;

    /// <summary>Lane anchors of the upper side.</summary>
    public Transform?[] defaulBoxPos2 = new Transform?[LANE_COUNT];
    /// <summary>Container of the upper side's notes; it moves up.</summary>
    public SceneObject? boxsContainer2;
    /// <summary>Exit line of the upper side: notes leave the field above it.</summary>
    public Transform? bottom2Transform;
    public SpriteMask? spriteMask;
    public TwoJamsterGameResult? twoJamsterGameResult;

    /// <summary>The song's match, made when loading ends.</summary>
    public VersusMatch? match;
    public LevelNoteStats? noteStats;

    static bool SelectPlayer1 => Level?.isSelectPlayer1 ?? true;

    /// <summary>Player one's number text: "1" when the first player was chosen as player 1, else "2".</summary>
    public static string GetFirstPlayerNumber() => (Level?.isSelectPlayer1 ?? true) ? "1" : "2";
    public static string GetSecondPlayerNumber() => (Level?.isSelectPlayer1 ?? true) ? "2" : "1";

    /// <summary>Side of a world point: 1 (upper) from y = 0 up, else 0.</summary>
    public static int SideOf(float worldY) => worldY >= 0 ? 1 : 0;

    static int SideOf(BoxBase box) => box.isNoteDownToUp ? 1 : 0;

    /// <summary>A note or press of this side belongs to the second player exactly when the side equals the choice (as 0/1).</summary>
    public static bool IsSecondPlayerSide(int side) => side == (SelectPlayer1 ? 1 : 0);

    // ---- configuration and loading ----

    public override void LoadConfig()
    {
        base.LoadConfig();
        tapAreaY = -RemoteConfigValues.DUEL_TAP_LINE_Y;
        tapArea2Y = RemoteConfigValues.DUEL_TAP_LINE_Y;
        baseBoxSpeed = RemoteConfigValues.DUEL_NOTE_SPEED;
    }

    /// <summary>No health-bar skin replaces the duel bar.</summary>
    public override IEnumerator HealthBarRoutine(MapData map)
    {
        yield return null;
    }

    public override PlayResult CreatePlayResult(string songId, int week, string weekId, Difficulty difficulty) =>
        new JamsterPlayResult { songId = songId, week = week, weekId = weekId, difficulty = difficulty };

    public override IEnumerator LoadSongRoutine(Song song)
    {
        yield return base.LoadSongRoutine(song);
        if (!isLoaded) yield break;
        BuildMatch();
    }

    /// <summary>The chart's note statistics, the two players and the match.</summary>
    public void BuildMatch()
    {
        var chart = musicController?.levelData;
        noteStats = LevelNoteStats.From(chart, boxSpeed > 0 ? boxSpeed : RemoteConfigValues.NOTE_SPEED_FACTOR, IsPlayerNote);
        var s = noteStats;
        string one = GetFirstPlayerNumber(), two = GetSecondPlayerNumber();
        var first = new VersusPlayerResult("Player " + one, "P" + one, s.mustHitUnits, s.mustHitNotes, IconOf(mapData?.myPlayer), s.firstMultiplier);
        var second = new VersusPlayerResult("Player " + two, "P" + two, s.opponentUnits, s.opponentNotes, IconOf(mapData?.opPlayer), s.secondMultiplier);
        DuelBar?.UpdateScoreRatioText(s.firstMultiplier, s.secondMultiplier);
        match = new VersusMatch(first, second);
        RefreshDuelBar();
        Log.Info(FormattableString.Invariant($"duel: match ready, {s.mustHitNotes} and {s.opponentNotes} notes, multipliers {s.firstMultiplier} and {s.secondMultiplier}"));
    }

    static Sprite? IconOf(Stage.Character? character) =>
        SceneObject.Alive(character) ? character!.icon : null;

    public override void OnLoadFinishedHook()
    {
        base.OnLoadFinishedHook();
        DisableTouchAndMissEvents();
    }

    public override void OnTapAreaChanged()
    {
        SetLayers(tTapArea);
        SetLayers(tTapArea2);
    }

    static void SetLayers(Transform? area)
    {
        var lanes = area?.SceneObject.GetComponent<TapAreaController>();
        if (lanes == null) return;
        lanes.ChangeLayer1(TapAreaLayer1Order);
        lanes.ChangeLayer2(TapAreaLayer2Order);
    }

    TwoJamsterHealthBar? DuelBar => healthBar as TwoJamsterHealthBar;

    public void RefreshDuelBar() => DuelBar?.UpdateBar(match);

    /// <summary>Both halves are press areas.</summary>
    public override bool IsPressLine(float x, float y) => true;

    public override bool IsOpNoteSameWithPlayer() => true;

    public override bool HasSecondTapArea() => true;

    // ---- the two sides' containers, anchors and lines ----

    public override SceneObject? GetBoxsContainer(bool downToUp) => downToUp ? boxsContainer2 : boxsContainer;
    public override Transform?[] GetDefaultBoxPos(bool downToUp, bool opponentSide) => downToUp ? defaulBoxPos2 : defaulBoxPos;
    public override Transform? GetPerfectArea(bool downToUp) => downToUp ? tTapArea2 : tTapArea;

    public override void ClearPools(bool destroy)
    {
        base.ClearPools(destroy);
        if (SceneObject.Alive(boxsContainer2)) boxsContainer2!.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>The lower container goes down, the upper one up, each by the note clock.</summary>
    public override void MoveBoxes()
    {
        base.MoveBoxes();
        if (SceneObject.Alive(boxsContainer2)) boxsContainer2!.Transform.LocalPosition = new Vector3(0, movingTime * boxSpeed, 0);
    }

    public override void ApplySpeedToBoxes()
    {
        base.ApplySpeedToBoxes();
        if (SceneObject.Alive(boxsContainer2)) boxsContainer2!.Transform.LocalPosition = new Vector3(0, movingTime * boxSpeed, 0);
    }

    public override bool isTriggerExitBottom1(BoxBase box) => box.isNoteDownToUp
        ? bottom2Transform != null && bottom2Transform.LocalPosition.Y <= box.HeadY - box.sizeY
        : bottom1Transform != null && bottom1Transform.LocalPosition.Y >= box.HeadY + box.sizeY;

    public override bool isTriggerEnterBottom1(BoxBase box) => box.isNoteDownToUp
        ? bottom2Transform != null && bottom2Transform.LocalPosition.Y <= box.HeadY
        : bottom1Transform != null && bottom1Transform.LocalPosition.Y >= box.HeadY;

    public override bool isTriggerEnterTop(BoxBase box) => topTransform != null && topTransform.LocalPosition.Y <= box.HeadY;

    public override bool IsBoxOverLine(BoxBase box, float margin)
    {
        var line = GetPerfectArea(box.isNoteDownToUp);
        if (line == null) return false;
        return box.isNoteDownToUp ? box.HeadY >= line.Position.Y + margin : box.HeadY <= line.Position.Y - margin;
    }

    /// <summary>The upper half's splashes are drawn turned over.</summary>
    public override int GetTouchEffectDirection(BoxBase box) => SideOf(box);

    public override void OnSizeChange(float oldSize, float newSize)
    {
        base.OnSizeChange(oldSize, newSize);
        if (oldSize <= 0) return;
        float k = newSize / oldSize;
        if (bottom2Transform != null) bottom2Transform.LocalPosition *= k;
        if (SceneObject.Alive(spriteMask))
        {
            spriteMask!.Transform.LocalScale *= k;
            spriteMask.Transform.LocalPosition *= k;
        }
    }

    // ---- lane keys: D F J K the lower lanes, the arrows the upper ones ----

    readonly Vector2[] lowerLanePixels = new Vector2[LANE_COUNT];
    readonly Vector2[] upperLanePixels = new Vector2[LANE_COUNT];

    protected override void RegisterLanePositions()
    {
        if (!SceneObject.Alive(mainCamera) || Engine.EngineHost.Current == null) return;
        float lower = tTapArea?.Position.Y ?? -1f, upper = tTapArea2?.Position.Y ?? 1f;
        for (int i = 0; i < LANE_COUNT; i++)
        {
            lowerLanePixels[i] = mainCamera!.WorldToScreen(new Vector2(defaulBoxPos[i]?.Position.X ?? 0f, lower));
            upperLanePixels[i] = mainCamera.WorldToScreen(new Vector2(defaulBoxPos2[i]?.Position.X ?? 0f, upper));
        }
        Engine.Input.GameInput.RegisterLanePositions(lowerLanePixels, upperLanePixels);
    }

    // ---- banner, leaving and the end ----

    protected override bool HidesBannerInPlay => true;

    /// <summary>After a second and an interstitial, the duel's song list.</summary>
    public override IEnumerator GoHomeRoutine()
    {
        yield return new WaitSeconds(GO_HOME_WAIT_SECONDS);
        GameServices.Ads.ShowAdsThenOnce(true, () => LeaveTo(SCENE_LEVEL_SELECT_TWO_JAMSTER));
    }

    /// <summary>Outside free play the result follows the outro at once; free play shows an interstitial first.</summary>
    protected override bool AdvertBeforeWinResult => (Level?.gameMode ?? GameMode.FreePlay) == GameMode.FreePlay;

    /// <summary>The duel writes no single-player counts.</summary>
    public override void WriteResult(SongResult result) { }

    /// <summary>The outcome, the finished-song record from the first player's counts, the hand-over, then the result.</summary>
    public override void GoToWinResult()
    {
        match?.DecideOutcome();
        RecordMatchAndPush();
        var hand = DataTransaction.Instance;
        if (hand != null) hand.twoJamsterGamePlay = match;
        base.GoToWinResult();
    }

    /// <summary>The first player's counts in the match; the controller's own counters stay untouched in a duel.</summary>
    protected override void FillMatchRecordCounts(PlayResult r)
    {
        var first = match?.FirstPlayer;
        if (first == null)
        {
            base.FillMatchRecordCounts(r);
            return;
        }
        r.missCount = first.MissCount;
        r.perfectCount = first.PerfectCount;
        r.goodCount = first.GoodCount;
        r.coolCount = first.CoolCount;
        r.accuracy = first.HitPercent;
        r.score = first.Score;
    }

    public override void GoToResultScreen(SongResult result)
    {
        ClearLanePositions();
        WriteResult(result);
        var hand = DataTransaction.Instance;
        // the result scene's replay path reads whether the song was won; a duel always ends won
        if (hand != null) hand.gameResult = result;
        LoadScene(SCENE_TWO_JAMSTER_GAME_RESULT);
    }

    /// <summary>Loads the duel again (the scene's replay button).</summary>
    public void OnReplayButtonClicked() => LoadScene(SCENE_GAME_TWO_JAMSTER);
}
