using System.Numerics;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Play;

// The lane targets of the tap area: a press springs the lane's target down and back, a hold keeps it down.
// With notes going up, the lane's target of the second tap area springs up alongside.
public partial class GameController
{
    /// <summary>How far a pressed lane target moves, and how long each half of the spring takes.</summary>
    public const float LANE_PRESS_OFFSET = 0.18f;
    public const float LANE_PRESS_SECONDS = 0.1f;

    enum LanePress : byte { Idle, Down, Back, Held }

    // slot i < LANE_COUNT: lane i's target of the first tap area (with the second's alongside when asked);
    // slot LANE_COUNT + i: lane i's target of the second tap area alone (two players, one per area)
    readonly LanePress[] lanePress = new LanePress[2 * LANE_COUNT];
    readonly float[] lanePressTime = new float[2 * LANE_COUNT];
    readonly bool[] lanePressSecond = new bool[LANE_COUNT];

    /// <summary>How many times each lane's target was pressed (tests and effects read it).</summary>
    public readonly int[] lanePressCount = new int[LANE_COUNT];

    /// <summary>
    /// The lane's target springs to -0.18 and back over 0.1 s each way; with <paramref name="downToUp"/> the
    /// lane's target of <see cref="listNoteTargetEffect"/> (when there is one) springs to +0.18 and back as well.
    /// </summary>
    public virtual void PlayTouchAnim(int lane, bool downToUp)
    {
        if ((uint)lane >= LANE_COUNT) return;
        lanePressSecond[lane] = downToUp;
        PressLaneTarget(lane, false, false);
    }

    public void PlayTouchAnimMiss(int lane, bool secondArea) => PlayTouchAnim(lane, false);

    public virtual void StartLoopTouchAnim(int lane, bool secondArea)
    {
        if ((uint)lane >= LANE_COUNT) return;
        lanePressSecond[lane] = secondArea;
        PressLaneTarget(lane, false, true);
    }

    public virtual void StopLoopTouchAnime(int lane, bool secondArea) => ReleaseLaneTarget(lane, false);

    /// <summary>Presses a lane's target once (down and back) or held; <paramref name="secondAreaOnly"/> moves only the second tap area's, upwards.</summary>
    protected void PressLaneTarget(int lane, bool secondAreaOnly, bool held)
    {
        if ((uint)lane >= LANE_COUNT) return;
        int slot = secondAreaOnly ? LANE_COUNT + lane : lane;
        lanePressCount[lane]++;
        lanePress[slot] = held ? LanePress.Held : LanePress.Down;
        lanePressTime[slot] = 0;
    }

    /// <summary>A held lane's target goes back to rest.</summary>
    protected void ReleaseLaneTarget(int lane, bool secondAreaOnly)
    {
        if ((uint)lane >= LANE_COUNT) return;
        int slot = secondAreaOnly ? LANE_COUNT + lane : lane;
        if (lanePress[slot] != LanePress.Held) return;
        lanePress[slot] = LanePress.Back;
        lanePressTime[slot] = 0;
    }

    public SceneObject?[] GetListTouchEffect() => listTouchEffect;

    /// <summary>Lane sprites of the code-built stage; null keeps whatever the targets and splashes show.</summary>
    public NoteSkin? noteSkin;
    readonly Engine.Rendering.SpriteRenderer?[] targetRenderers = new Engine.Rendering.SpriteRenderer?[LANE_COUNT];

    readonly Ui.ImageAnimate?[] targetFrames = new Ui.ImageAnimate?[LANE_COUNT];

    /// <summary>
    /// A target shows its pressed sprite while pushed in, its idle one at rest: the first and last of its
    /// lane frames when it has two or more (a note skin's), else the scene's skin.
    /// </summary>
    void ShowTargetSprite(int lane, SceneObject target, bool pressed)
    {
        if (lane >= LANE_COUNT) return;
        var r = targetRenderers[lane];
        if (r == null || r.SceneObject != target)
        {
            r = target.GetComponent<Engine.Rendering.SpriteRenderer>();
            targetRenderers[lane] = r;
            targetFrames[lane] = target.GetComponent<Ui.ImageAnimate>();
            if (r == null) return;
        }
        var frames = targetFrames[lane]?.spriteList;
        Engine.Rendering.Sprite? sprite;
        if (frames != null && frames.Count >= 2) sprite = pressed ? frames[^1] : frames[0];
        else if (noteSkin != null) sprite = pressed ? noteSkin.targetPressed[lane] : noteSkin.targetIdle[lane];
        else return;
        if (sprite != null) r.Sprite = sprite;
    }

    void StepLaneAnimations(float dt)
    {
        for (int slot = 0; slot < lanePress.Length; slot++)
        {
            var state = lanePress[slot];
            if (state == LanePress.Idle) continue;
            float t = lanePressTime[slot] += dt;
            float k = MathF.Min(1f, t / LANE_PRESS_SECONDS);
            float depth = state switch
            {
                LanePress.Down => k,
                LanePress.Held => k,
                _ => 1f - k,
            };
            if (state == LanePress.Down && k >= 1f)
            {
                lanePress[slot] = LanePress.Back;
                lanePressTime[slot] = 0;
            }
            else if (state == LanePress.Back && k >= 1f)
            {
                lanePress[slot] = LanePress.Idle;
                depth = 0;
            }
            if (slot < LANE_COUNT) PlaceLaneTarget(slot, depth);
            else PlaceSecondTarget(slot - LANE_COUNT, depth);
        }
    }

    void PlaceLaneTarget(int lane, float depth)
    {
        PlaceTarget(lane < listTouchEffect.Length ? listTouchEffect[lane] : null, lane, -LANE_PRESS_OFFSET * depth, depth > 0);
        if (lanePressSecond[lane] && lane < listNoteTargetEffect.Length)
            PlaceTarget(listNoteTargetEffect[lane], lane, LANE_PRESS_OFFSET * depth, depth > 0);
    }

    /// <summary>Where a pressed target of the second tap area goes on its own: up, towards the notes rising to it.</summary>
    protected virtual float SecondAreaPressOffset => LANE_PRESS_OFFSET;

    void PlaceSecondTarget(int lane, float depth)
    {
        if (lane < listNoteTargetEffect.Length) PlaceTarget(listNoteTargetEffect[lane], lane, SecondAreaPressOffset * depth, depth > 0);
    }

    void PlaceTarget(SceneObject? target, int lane, float y, bool pressed)
    {
        if (!SceneObject.Alive(target)) return;
        var p = target!.Transform.LocalPosition;
        target.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
        ShowTargetSprite(lane, target, pressed);
    }
}
