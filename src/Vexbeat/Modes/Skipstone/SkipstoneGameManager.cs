using System.Collections;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Routines;
using Vexbeat.Play;

namespace Vexbeat.Modes.Skipstone;

/// <summary>
/// The tile-hopping scene's manager: a new run lays the first row, puts the ball on it and picks a new
/// colour theme; each start of the music sets the ball off once the music has passed the chart's start and
/// the row is there; each landing becomes a ring, a rating, points and a judgement pop-up.
/// </summary>
public sealed class SkipstoneGameManager : Behaviour
{
    static SkipstoneGameManager() => EngineHost.RegisterStaticReset(() => ins = null);

    public static SkipstoneGameManager? ins;

    [NotSerialized] public int score, bestScore, star, level = 1, perfectCount, revivalTime;
    [NotSerialized] public bool isRevival;
    public Player? player;
    public LevelGenerator? levelGenerator;
    public GameTheme? gameTheme;
    public Pool? roundRingPool;
    public MyYoutubePlayer? youtubePlayer;
    public SkipstoneGameController? gameController;
    public SceneObject? mapObject;

    /// <summary>A run has been laid: the ball may set off.</summary>
    [NotSerialized] public bool isRowLaid;

    /// <summary>Raised after every scored landing with its rating.</summary>
    public event Action<JudgementRating>? Scored;

    Routine? starting;

    protected override void OnCreated() => ins = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ins, this)) ins = null;
    }

    /// <summary>A first run was asked for before the stage was ready; it is laid when loading ends.</summary>
    [NotSerialized] public bool isInitPending;

    /// <summary>
    /// A new run, 1 s after the music has loaded. The row needs the side and the ball's speed that the end of
    /// loading sets: asked for sooner (a long pool warm-up), it waits for that.
    /// </summary>
    public void InitGame()
    {
        if (gameController != null && !gameController.isStageReady)
        {
            isInitPending = true;
            return;
        }
        isInitPending = false;
        NewRun();
    }

    /// <summary>A new run on request.</summary>
    public void Replay() => NewRun();

    void NewRun()
    {
        score = perfectCount = star = 0;
        isRevival = false;
        level = 1;
        revivalTime = 0;
        levelGenerator?.Init();
        player?.Reset();
        gameTheme?.RandomTheme();
        isRowLaid = levelGenerator != null && levelGenerator.TileCount >= 2;
    }

    /// <summary>The music plays; the ball sets off once it has passed the chart's start and the first row is laid.</summary>
    public void StartGame()
    {
        if (starting != null) StopRoutine(starting);
        starting = StartRoutine(SetOff());
    }

    IEnumerator SetOff()
    {
        gameController?.musicController?.PlayMusic();
        while (!IsMusicPastStart() || !isRowLaid) yield return null;
        starting = null;
        player?.StartMoving();
    }

    /// <summary>The music is past the chart's start time.</summary>
    public bool IsMusicPastStart()
    {
        var feed = gameController?.musicController;
        if (feed == null) return false;
        return feed.GetCurrentTimePlay() > (gameController!.currentSong?.startTime ?? 0f);
    }

    /// <summary>The rating of a landing by its distance from the tile's raised centre; the bounds are inclusive.</summary>
    public static JudgementRating RatingFor(float distance)
    {
        if (distance <= SkipstoneConfig.PERFECT_DISTANCE) return JudgementRating.PERFECT;
        if (distance <= SkipstoneConfig.GOOD_DISTANCE) return JudgementRating.GOOD;
        if (distance <= SkipstoneConfig.COOL_DISTANCE) return JudgementRating.COOL;
        return JudgementRating.BAD;
    }

    /// <summary>One landing: a ring at the ball in the theme's colour, the rating, its points and its pop-up.</summary>
    public void AddScore(float distance)
    {
        var ring = roundRingPool?.GetItem();
        if (ring != null)
        {
            if (SceneObject.Alive(player?.jumpingPart)) ring.Transform.Position = RingPlace(player!.jumpingPart!.Position);
            ring.GetComponent<RoundRingEffect>()?.Init(roundRingPool!, gameTheme?.CurrentColor ?? Engine.Rendering.Color.White);
        }
        var rating = RatingFor(distance);
        var gc = gameController;
        if (gc != null)
        {
            gc.updateScore(gc.score + gc.GetScoreTouchedBonus(rating));
            gc.PlayBoxTouchedEffectTextByState(rating);
        }
        if (rating == JudgementRating.PERFECT) perfectCount++;
        Scored?.Invoke(rating);
    }

    // rings lie on the tile's top, under the ball
    static System.Numerics.Vector3 RingPlace(System.Numerics.Vector3 ball) => new(ball.X, ball.Y - Player.LANDING_RAISE + 0.02f, ball.Z);
}
