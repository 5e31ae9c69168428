using Vexbeat.Chart;
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Ui;

namespace Vexbeat.Play;

/// <summary>What a note asks its singers to do.</summary>
public enum SingKind { Sing, SingLongStart, SingLongEnd, Miss }

/// <summary>
/// One note on screen: the head (icon) and, for a hold, its line and line end. The controller takes it from
/// a pool, sets it up from a chart record and places it in the note container; from then on the controller
/// steps it once per frame, and it tests itself against the play field's lines, reports touches, holds,
/// misses and its departure, scores its hit and goes back to its pool.
/// </summary>
public partial class BoxBase : PoolItemComponent
{
    /// <summary>Half width of a note for a touch on it, and the extra half width for a touch near it.</summary>
    public const float SIZE_X = 0.79f;
    public const float EXTRA_X = 0.3f;
    public const float EXTRA_Y = 0.5f;
    public const float OFFSET_Y_SHOW_TOUCH = 0.5f;
    public const float SIZE_Y_SHOW_EFFECT = 3.0f;
    /// <summary>A held note splashes each time its hold distance grows by this much (world units).</summary>
    public const float HOLD_SPLASH_STEP = 3f;

    // ---- template fields ----
    public Sprite?[] iconSpriteList = Array.Empty<Sprite?>();
    public Sprite?[] iconSpriteListOpponent = Array.Empty<Sprite?>();
    public Sprite?[] lineSpriteList = Array.Empty<Sprite?>();
    public Sprite?[] lineSpriteListOpponent = Array.Empty<Sprite?>();
    public Sprite?[] lineEndSpriteList = Array.Empty<Sprite?>();
    public Sprite?[] lineEndSpriteListOpponent = Array.Empty<Sprite?>();
    public SceneObject? lineObj;
    public SpriteRenderer? icon;
    public SpriteRenderer? line;
    public SpriteRenderer? lineEnd;
    public SceneObject? touchEffTemplate;
    /// <summary>Among notes competing for one touch the lower is taken first.</summary>
    public int priorityCheckTouch = 10;
    /// <summary>Only a touch on the note itself takes it, never the loose near-touch pass.</summary>
    public bool isMustTouchExactly;
    /// <summary>The note has to be hit; without it a note is never missed, auto-hit or bot-hit.</summary>
    public bool isMustTouch = true;
    public Color customColor = Color.White;
    public int linePressSortingOrder = 99;
    public int lineEndPressSortingOrder = 100;
    public bool isBoxTouchFail;
    public event Action? onInit;
    public event Action? onPerfectLine;
    public event Action? onMiss;
    public event Action? onTap;

    // ---- set for each use ----
    public int boxID;
    public int lane;
    /// <summary>The chart note id, for the singers' poses.</summary>
    public int animIndex;
    public int noteId = -1;
    public string noteTag = "";
    public float noteStartTime;
    public int midi;
    public float midiLengthNote;
    public bool isOpponent;
    public bool isShowNote = true;
    public bool isNoteDownToUp;
    /// <summary>A hidden player note: neither missed nor required.</summary>
    public bool ignoreTouch;
    public bool isLastBox;
    public BoxBase? previousBox;
    public BoxBase? nextBox;
    public BoxBase? relationshipBox;
    public BoxBaseData? boxBaseData;
    public int touchIndex = -1;
    /// <summary>Length of the note in world units.</summary>
    public float sizeY;
    [NotSerialized] public GameController? gameController;

    // ---- state of one use ----
    public bool isTouched;
    public bool canTouchLong;
    public bool isTouchEnded;
    public float startTouchPositionY;
    public float heldLength;
    public float lastHoldEffectLength;
    public JudgementRating judgement = JudgementRating.BAD;
    /// <summary>
    /// Head height minus perfect-line height at the moment the first touch was read (world units; positive
    /// when the head was still above the line). The judgement is taken from it.
    /// </summary>
    public float touchDistance;
    public bool isJudgementShown;
    public bool isTriggerPerfect;
    public bool isTriggerMissed;
    public bool isExitedBottom;
    int iconSortingOrder, lineSortingOrder, lineEndSortingOrder;
    bool isSortingSaved;

    public static bool IsLongNoteSize(float length) => length >= GameController.DEFAULT_BOX_SIZE_OF_NOTE_SINGLE;
    public bool IsLongNote => sizeY >= GameController.DEFAULT_BOX_SIZE_OF_NOTE_SINGLE;
    public bool IsTouchEnd => isTouched && isTouchEnded;
    public bool IsMustTouch() => isMustTouch && !ignoreTouch;
    public JudgementRating GetBoxState() => judgement;

    /// <summary>Head world height.</summary>
    public float HeadY => Transform.Position.Y;

    public float getTopAnchor() => HeadY + sizeY;
    public float getTopAnchorLocal() => Transform.LocalPosition.Y + sizeY + 0.1f;

    // ---- set-up ----

    public void SetInfo(GameController controller)
    {
        gameController = controller;
        if (SceneObject.Alive(controller.boxsContainer)) Transform.SetParent(controller.boxsContainer!.Transform, false);
    }

    public void initBox(int boxID, float midiLengthNote, Vector3 localPosition, int lane, int animIndex, bool isOpponent,
        bool isShowNote, string noteTag, float noteStartTime, int noteId, int midi)
    {
        ClearUse();
        // The judgement of an earlier use must never leak into this one.
        judgement = JudgementRating.BAD;
        touchDistance = 0;
        ignoreTouch = false;
        previousBox = null;
        nextBox = null;
        this.boxID = boxID;
        this.lane = lane;
        this.isOpponent = isOpponent;
        this.isShowNote = isShowNote;
        this.animIndex = animIndex;
        this.noteTag = noteTag ?? "";
        this.noteStartTime = noteStartTime;
        this.noteId = noteId;
        this.midi = midi;
        this.midiLengthNote = midiLengthNote;
        touchIndex = -1;
        Transform.LocalPosition = localPosition;
        if (SceneObject.Alive(icon)) icon!.SceneObject.SetActive(isShowNote);
        ApplyLaneSprites(lane);
        ApplyCustomColor();
        ApplySortingOrder();
        onInit?.Invoke();
    }

    void ClearUse()
    {
        isTouched = false;
        canTouchLong = false;
        isJudgementShown = false;
        heldLength = 0;
        isTouchEnded = false;
        isLastBox = false;
        lastHoldEffectLength = 0;
        relationshipBox = null;
        isTriggerPerfect = false;
        isTriggerMissed = false;
        isExitedBottom = false;
    }

    /// <summary>Clears the state of one use (the controller calls it before taking a whole pool back).</summary>
    public void reset()
    {
        ClearUse();
        noteStartTime = 0;
        judgement = JudgementRating.BAD;
    }

    public void setScaleBox(float size)
    {
        sizeY = size;
        if (IsLongNoteSize(size))
        {
            SetScaleBoxForLongNote(size);
            return;
        }
        float s = Core.RemoteConfigValues.NOTE_SIZE;
        Transform.LocalScale = new Vector3(s, s, 0);
        if (SceneObject.Alive(lineObj)) lineObj!.SetActive(false);
    }

    /// <summary>A hold: the line stretches the length away from the approach side, the line end keeps its size.</summary>
    public void SetScaleBoxForLongNote(float length)
    {
        sizeY = length;
        Transform.LocalScale = Vector3.One;
        if (!SceneObject.Alive(lineObj)) return;
        float dir = isNoteDownToUp ? 1f : -1f;
        if (SceneObject.Alive(lineEnd))
        {
            var s = lineEnd!.Transform.LocalScale;
            lineEnd.Transform.LocalScale = new Vector3(s.X, dir / length, 0);
        }
        lineObj!.SetActive(true);
        lineObj.Transform.LocalPosition = Vector3.Zero;
        var ls = lineObj.Transform.LocalScale;
        lineObj.Transform.LocalScale = new Vector3(ls.X, isNoteDownToUp ? -length : length, 0);
    }

    /// <summary>Shows the lane sprites of the given side without changing the note's side.</summary>
    public void UpdateNoteSprite(bool asOpponent)
    {
        bool saved = isOpponent;
        isOpponent = asOpponent;
        ApplyLaneSprites(lane);
        isOpponent = saved;
    }

    bool HasPlayerLook => !isOpponent || (gameController?.IsOpNoteSameWithPlayer() ?? false);

    void ApplyLaneSprites(int lane)
    {
        bool player = HasPlayerLook;
        var icons = player ? iconSpriteList : iconSpriteListOpponent;
        if (SceneObject.Alive(icon) && lane < icons.Length) icon!.Sprite = icons[lane];
        if (SceneObject.Alive(line) && lane < lineSpriteList.Length)
        {
            var lines = player ? lineSpriteList : lineSpriteListOpponent;
            if (lane < lines.Length) line!.Sprite = lines[lane];
            line!.SceneObject.SetActive(isShowNote);
        }
        if (SceneObject.Alive(lineEnd) && lane < lineEndSpriteList.Length)
        {
            var ends = player ? lineEndSpriteList : lineEndSpriteListOpponent;
            if (lane < ends.Length) lineEnd!.Sprite = ends[lane];
            lineEnd!.SceneObject.SetActive(isShowNote);
        }
        if (SceneObject.Alive(icon)) icon!.SceneObject.SetActive(isShowNote);
    }

    void ApplyCustomColor()
    {
        Tint(icon);
        Tint(line);
        Tint(lineEnd);
    }

    void Tint(SpriteRenderer? r)
    {
        if (!SceneObject.Alive(r)) return;
        r!.Color = new Color(customColor.R, customColor.G, customColor.B, r.Color.A);
    }

    /// <summary>Player notes draw one above the template's order, so they stay above opponent notes.</summary>
    void ApplySortingOrder()
    {
        if (!isSortingSaved)
        {
            iconSortingOrder = SceneObject.Alive(icon) ? icon!.SortingOrder : 0;
            lineSortingOrder = SceneObject.Alive(line) ? line!.SortingOrder : 0;
            lineEndSortingOrder = SceneObject.Alive(lineEnd) ? lineEnd!.SortingOrder : 0;
            isSortingSaved = true;
        }
        int up = isOpponent ? 0 : 1;
        if (SceneObject.Alive(icon)) icon!.SortingOrder = iconSortingOrder + up;
        if (SceneObject.Alive(line)) line!.SortingOrder = lineSortingOrder + up;
        if (SceneObject.Alive(lineEnd)) lineEnd!.SortingOrder = lineEndSortingOrder + up;
    }

    /// <summary>Raises the arrival event; the controller calls it once per note when the head reaches the line.</summary>
    public virtual void OnTriggerPerfect()
    {
        isTriggerPerfect = true;
        onPerfectLine?.Invoke();
    }

    // ---- score and length ----

    /// <summary>Hold units for health and damage: ceil(length / note size / 2), clamped to 1 .. the remote maximum.</summary>
    public static int calculateLength(float length)
    {
        int n = (int)MathF.Ceiling(length / RemoteConfigValues.NOTE_SIZE * 0.5f);
        return Math.Clamp(n, 1, Math.Max(1, RemoteConfigValues.MAX_HOLD_SEGMENTS));
    }

    /// <summary>Long: ceil(held / note size) + touch bonus + difficulty; short: trunc(speed boost × (touch bonus + difficulty + 1)).</summary>
    public int calculateScore()
    {
        var gc = gameController;
        if (gc == null) return 0;
        int bonus = gc.GetScoreTouchedBonus(judgement);
        int difficulty = (int)gc.Difficulty;
        if (IsLongNote) return (int)MathF.Ceiling(heldLength / RemoteConfigValues.NOTE_SIZE) + bonus + difficulty;
        return (int)(ActiveBoosts.GetSpeedMultiplier() * (bonus + difficulty + 1));
    }

    /// <summary>Touch units of the note: a long note counts one per note height of its length, at any point of its hold.</summary>
    public int TotalTouchedNotes() => IsLongNote ? (int)MathF.Ceiling(sizeY / RemoteConfigValues.NOTE_SIZE) : 1;
}
