using System.Collections;
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Routines;
using Vexbeat.Play;
using Vexbeat.Ui;

namespace Vexbeat.Modes.Zorvex;

/// <summary>
/// The rising-notes layout: notes enter at the bottom and rise to the perfect line of the second tap area,
/// near the top. Scoring, health and the song flow are the base's; only what depends on the direction of
/// travel, on which tap area holds the perfect line, and the way home differ.
/// </summary>
public class ZorvexGameController : GameController
{
    /// <summary>Layer orders of the first tap area's two sprite sets.</summary>
    public const int TapAreaLayer1Order = 106;
    public const int TapAreaLayer2Order = 105;

    /// <summary>After a second and an interstitial, always the mode selection.</summary>
    public override IEnumerator GoHomeRoutine()
    {
        yield return new WaitSeconds(GO_HOME_WAIT_SECONDS);
        GameServices.Ads.ShowAdsThenOnce(true, () => LeaveTo(SCENE_MODE_SELECT));
    }

    public override void SetTapAreaLayers()
    {
        var lanes = tTapArea?.SceneObject.GetComponent<TapAreaController>();
        if (lanes == null) return;
        lanes.ChangeLayer1(TapAreaLayer1Order);
        lanes.ChangeLayer2(TapAreaLayer2Order);
    }

    public override bool isTriggerExitBottom1(BoxBase box) =>
        bottom1Transform != null && bottom1Transform.LocalPosition.Y <= box.HeadY - box.sizeY;

    public override bool isTriggerEnterTop(BoxBase box) =>
        topTransform != null && topTransform.LocalPosition.Y <= box.HeadY;

    public override bool isTriggerEnterBottom1(BoxBase box) =>
        bottom1Transform != null && bottom1Transform.LocalPosition.Y <= box.HeadY;

    /// <summary>
    /// The boxes under a press, judged on the top line by the press's column alone: short and special boxes
    /// (unless long only), then long boxes, exactly; when none and not a hold, the widened pass without
    /// must-touch-exactly boxes. Lower priority first, then the higher box.
    /// </summary>
    public override void CollectBoxesOnLine(Vector2 point, bool longOnly, bool hold, List<BoxBase> result)
    {
        result.Clear();
        Collect(point.X, longOnly, hold, exact: true, result);
        if (result.Count == 0 && !hold) Collect(point.X, longOnly, false, exact: false, result);
        SortBoxes(result, higherFirst);
    }

    void Collect(float x, bool longOnly, bool hold, bool exact, List<BoxBase> result)
    {
        if (!longOnly)
        {
            CollectFrom(boxSquarePool, x, false, hold, exact, result);
            foreach (var pool in specialBoxPoolHash.Values) CollectFrom(pool, x, false, hold, exact, result);
        }
        CollectFrom(boxSquareLongPool, x, true, hold, exact, result);
    }

    /// <summary>Lower priority first; equal priorities by the higher local height (nearest the top line).</summary>
    public static int CompareHigherFirst(BoxBase a, BoxBase b)
    {
        int c = a.priorityCheckTouch.CompareTo(b.priorityCheckTouch);
        if (c != 0) return c;
        // never equal: the later-made box goes second among boxes at one height
        c = b.Transform.LocalPosition.Y.CompareTo(a.Transform.LocalPosition.Y);
        return c != 0 ? c : a.boxID.CompareTo(b.boxID);
    }

    static readonly Comparison<BoxBase> higherFirst = CompareHigherFirst;

    /// <summary>The base's tests already mirror for a rising box; here every box rises.</summary>
    public override bool IsBoxAtPressLine(float x, float line, BoxBase box, bool isLong, bool hold)
    {
        if (box.isOpponent) return false;
        if (box.isTouched && !(isLong && hold)) return false;
        if (MathF.Abs(x - box.Transform.LocalPosition.X) > BoxBase.SIZE_X) return false;
        float half = RemoteConfigValues.NOTE_SIZE / 2f;
        float y = box.HeadY;
        return line <= y + half && line >= y - BodyBelowHead(box);
    }

    public override bool IsBoxNearPressLine(float x, float line, BoxBase box, bool isLong, bool hold)
    {
        if (box.isOpponent) return false;
        if (box.isTouched && !(isLong && hold)) return false;
        if (MathF.Abs(x - box.Transform.LocalPosition.X) > BoxBase.SIZE_X + BoxBase.EXTRA_X) return false;
        float tolerance = RemoteConfigValues.TOUCH_TOLERANCE * GetJudgeWindow();
        float margin = box.IsLongNote ? 0f : tolerance;
        float y = box.HeadY;
        return line <= y + tolerance && line >= y - margin - BodyBelowHead(box);
    }

    /// <summary>e: how far a box's body reaches below its head.</summary>
    static float BodyBelowHead(BoxBase box)
    {
        float half = RemoteConfigValues.NOTE_SIZE / 2f;
        return MathF.Max(half, box.sizeY - half);
    }

    /// <summary>The perfect line is the second tap area's.</summary>
    public override void UseTapAreaAsPerfectArea() => perfectArea = tTapArea2;

    public override Transform? GetPerfectArea(bool downToUp) => tTapArea2;

    /// <summary>Every box rises: the container goes up with the note clock.</summary>
    public override void MoveBoxes()
    {
        if (!SceneObject.Alive(boxsContainer)) return;
        boxsContainer!.Transform.LocalPosition = new Vector3(0, movingTime * boxSpeed, 0);
    }

    public override void ApplySpeedToBoxes()
    {
        base.ApplySpeedToBoxes();
        if (SceneObject.Alive(boxsContainer)) boxsContainer!.Transform.LocalPosition = new Vector3(0, movingTime * boxSpeed, 0);
    }

    public override bool isTriggerPerfect(BoxBase box)
    {
        var line = tTapArea2;
        if (line == null || line.Position.Y > box.HeadY) return false;
        OnBoxTriggerPrefectLine(box);
        return true;
    }

    public override bool IsBoxPassTouchArea(BoxBase box)
    {
        var line = tTapArea2;
        if (line == null) return false;
        return line.Position.Y < box.HeadY - BodyBelowHead(box) - RemoteConfigValues.TOUCH_TOLERANCE * GetJudgeWindow();
    }

    public override bool IsBoxOverLine(BoxBase box, float margin)
    {
        var line = tTapArea2;
        return line != null && box.HeadY >= line.Position.Y + margin;
    }

    /// <summary>Lane keys and the press area: the lanes' columns, pressed in the lower half where presses count.</summary>
    protected override float LaneKeyWorldY() => tTapArea?.Position.Y ?? base.LaneKeyWorldY();
}
