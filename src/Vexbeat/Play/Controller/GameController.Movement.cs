using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Timing;
using Vexbeat.Ui;

namespace Vexbeat.Play;

// Box movement, speed, the jump forward in time and the line tests the boxes ask for.
public partial class GameController
{
    /// <summary>Raised once per replayed step of a jump forward, with the simulated music time, so timed stage triggers catch up.</summary>
    public event Action<float>? TimeTriggerStep;

    /// <summary>Places the container from the note clock: it has moved <see cref="movingTime"/> × speed along the notes' travel.</summary>
    public virtual void MoveBoxes()
    {
        if (!SceneObject.Alive(boxsContainer)) return;
        float y = movingTime * boxSpeed;
        boxsContainer!.Transform.LocalPosition = new Vector3(0, isNoteDownToUp ? y : -y, 0);
    }

    /// <summary>Moves the container up by the distance.</summary>
    public void UpdateBoxPosition(float distance)
    {
        if (!SceneObject.Alive(boxsContainer)) return;
        var p = boxsContainer!.Transform.LocalPosition;
        boxsContainer.Transform.LocalPosition = new Vector3(p.X, p.Y + distance, p.Z);
    }

    /// <summary>Places the container and every untouched box again for the current speed; touched boxes keep their place.</summary>
    public virtual void ApplySpeedToBoxes()
    {
        MoveBoxes();
        float c = GetNoteTimeOffset();
        ReplacePool(boxSquarePool, c);
        foreach (var pool in specialBoxPoolHash.Values) ReplacePool(pool, c);
        ReplacePool(boxSquareLongPool, c);
    }

    void ReplacePool(SceneObjectPool? pool, float c)
    {
        if (pool == null) return;
        float unit = RemoteConfigValues.NOTE_SIZE;
        for (int i = 0; i < pool.usedObjects.Count; i++)
        {
            var box = pool.usedObjects[i].GetComponent<BoxBase>();
            if (box == null || box.isTouched) continue;
            var anchor = GetDefaultBoxPos(box.isNoteDownToUp, box.isOpponent)[0];
            float anchorY = anchor?.LocalPosition.Y ?? 0f;
            float y = box.isNoteDownToUp
                ? anchorY - (c + box.noteStartTime) * boxSpeed - box.sizeY + unit
                : (c + box.noteStartTime) * boxSpeed + anchorY;
            var p = box.Transform.LocalPosition;
            box.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
        }
    }

    /// <summary>Base speed plus the chart's offset, times the song's factor and the boost factor, not below the stage's minimum.</summary>
    public virtual float GetStartSpeed()
    {
        float offset = musicController?.levelData?.offsetSpeed ?? 0f;
        var song = currentSong;
        float factor = song?.GetSpeedMultiple(CurrentDifficulty) ?? 1f;
        float s = (baseBoxSpeed + offset) * factor * ActiveBoosts.GetSpeedMultiplier();
        if (SceneObject.Alive(mapData))
        {
            float minSpeed = mapData!.mapDataConfigV2.GetCurrentConfig(CurrentDifficulty).minSpeed;
            if (minSpeed > 0) s = MathF.Max(s, minSpeed * baseBoxSpeed);
        }
        return s;
    }

    public float GetSpeedRate() => baseBoxSpeed > 0 ? boxSpeed / baseBoxSpeed : 1f;
    public float GetBoxSpeed() => boxSpeed;

    public void resetSpeed()
    {
        boxSpeed = GetStartSpeed();
        timeMoving = boxSpeed > 0 ? distanceMoving / boxSpeed : 1f;
        ApplySpeedToBoxes();
        Log.Info(FormattableString.Invariant($"resetSpeed :: {boxSpeed} - timeMoving :: {timeMoving} - distanceMoving :: {distanceMoving}--- speed multiple : {ActiveBoosts.GetSpeedMultiplier()}"));
    }

    /// <summary>A new note speed: the travel time follows, and every untouched box is placed again.</summary>
    public virtual void ChangeSpeed(float speed)
    {
        if (speed <= 0) return;
        boxSpeed = speed;
        timeMoving = distanceMoving / speed;
        if (isMusicStarted && musicController != null) movingTime = musicController.GetCurrentTimePlay() + timeMoving;
        spawnUntilTime = movingTime;
        ApplySpeedToBoxes();
    }

    public void SetBoxSpeed(float speed) => ChangeSpeed(speed);

    /// <summary>Sets the time scale and the music's speed; false, changing nothing, for 0 or the current speed.</summary>
    public bool changeGameSpeed(float speed)
    {
        if (speed <= 0 || speed == gameSpeed) return false;
        Time.TimeScale = speed;
        gameSpeed = speed;
        musicPlayer?.ChangePlaybackSpeed(speed);
        return true;
    }

    public void ComputeDistanceMoving()
    {
        var anchor = GetDefaultBoxPos(isNoteDownToUp, false)[0];
        var line = GetPerfectArea(isNoteDownToUp);
        distanceMoving = anchor != null && line != null ? MathF.Abs(anchor.Position.Y - line.Position.Y) : 0f;
    }

    /// <summary>
    /// Jumps forward: the music moves by the seconds, every box goes back to its pool, the chart's notes up
    /// to the new time are passed over, and the note clock and the container follow, so the notes spawned
    /// from there still meet the line at their time. Timed stage triggers are replayed up to the new time.
    /// </summary>
    public virtual void SkipTime(float seconds)
    {
        var feed = musicController;
        if (feed == null) return;
        float newTime = feed.GetCurrentTimePlay() + seconds;
        if (!isMusicStarted) newTime = pendingMusicStart + seconds;
        feed.SetTimePlayMusic(newTime);
        ReturnAllBoxes();
        feed.SkipNoteToTime(newTime);
        if (isMusicStarted)
        {
            movingTime = newTime + timeMoving;
        }
        else
        {
            // not playing yet: the lead-in runs from the new start, and the music starts there
            pendingMusicStart = newTime;
            movingTime = newTime;
        }
        spawnUntilTime = movingTime;
        MoveBoxes();
        Log.Info(FormattableString.Invariant($"skip time: +{seconds} s to {newTime} s (music {(isMusicStarted ? "playing" : "held")})"));
        ReplayTimeTriggers(newTime);
    }

    public void DebugSkipTime(float seconds) => SkipTime(seconds);

    public static void DebugSkipTimeStatic(float seconds) => THIS?.SkipTime(seconds);

    /// <summary>Music time the music starts from when the count-in plays it (a song may start later than 0 s).</summary>
    protected float pendingMusicStart;

    void ReturnAllBoxes()
    {
        ForEachNotePool(false, static (pool, _) =>
        {
            for (int i = 0; i < pool.usedObjects.Count; i++) pool.usedObjects[i].GetComponent<BoxBase>()?.reset();
            pool.ReturnAll();
        });
        touchedBoxes.Clear();
        for (int i = 0; i < LANE_COUNT; i++) laneLastBox[i] = null;
        lastCreatedBox = null;
    }

    /// <summary>
    /// Replays the song's timed parts in frame-sized steps from 0 up to the new time, within this frame: the
    /// stage's time triggers, the song events of the current dispatcher, and the listeners of
    /// <see cref="TimeTriggerStep"/>. Each fires what it passes, once.
    /// </summary>
    protected virtual void ReplayTimeTriggers(float newTime)
    {
        float dt = MathF.Max(Time.DeltaTime, 1f / 60f);
        for (float t = 0; t < newTime; t += dt) ReplayAt(t);
        ReplayAt(newTime);
    }

    void ReplayAt(float time)
    {
        Ui.TimeMusicTrigger.CheckAllAt(time);
        Chart.DataEventHandler.ins?.TriggerEvent(time);
        TimeTriggerStep?.Invoke(time);
    }

    // ---- sides and lines ----

    public virtual Engine.Objects.SceneObject? GetBoxsContainer(bool downToUp) => boxsContainer;
    public virtual Transform?[] GetDefaultBoxPos(bool downToUp, bool opponentSide) => defaulBoxPos;
    public virtual Transform? GetPerfectArea(bool downToUp) => tTapArea;
    public virtual void UseTapAreaAsPerfectArea() => perfectArea = tTapArea;
    public virtual bool HasSecondTapArea() => isNoteDownToUp || isTwoJamsterMode;

    /// <summary>The perfect line is at or above the box; runs the arrival handling the first time.</summary>
    public virtual bool isTriggerPerfect(BoxBase box)
    {
        var line = GetPerfectArea(box.isNoteDownToUp);
        if (line == null) return false;
        float l = line.Position.Y, y = box.HeadY;
        bool reached = box.isNoteDownToUp ? l <= y : l >= y;
        if (!reached) return false;
        OnBoxTriggerPrefectLine(box);
        return true;
    }

    public virtual bool isTriggerEnterBottom1(BoxBase box) =>
        bottom1Transform != null && bottom1Transform.LocalPosition.Y >= box.HeadY;

    /// <summary>The whole box has passed below the bottom bar.</summary>
    public virtual bool isTriggerExitBottom1(BoxBase box)
    {
        if (bottom1Transform == null) return false;
        if (box.isNoteDownToUp)
            return topTransform != null && box.HeadY - box.sizeY >= topTransform.LocalPosition.Y;
        return box.sizeY <= bottom1Transform.LocalPosition.Y - box.HeadY;
    }

    public virtual bool isTriggerEnterTop(BoxBase box) => topTransform != null && topTransform.LocalPosition.Y >= box.HeadY;

    /// <summary>The miss test: the box with its hit margin is wholly past the tap area.</summary>
    public virtual bool IsBoxPassTouchArea(BoxBase box)
    {
        var line = GetPerfectArea(box.isNoteDownToUp);
        if (line == null) return false;
        float half = RemoteConfigValues.NOTE_SIZE / 2f;
        float extent = MathF.Max(half, box.sizeY - half) + RemoteConfigValues.TOUCH_TOLERANCE * GetJudgeWindow();
        return box.isNoteDownToUp ? box.HeadY - extent > line.Position.Y : box.HeadY + extent < line.Position.Y;
    }

    public virtual bool IsBoxOverLine(BoxBase box, float margin)
    {
        var line = GetPerfectArea(box.isNoteDownToUp);
        return line != null && box.HeadY <= line.Position.Y - margin;
    }

    /// <summary>The box lies within the touch tolerance of its perfect line.</summary>
    public virtual bool IsBoxTouchLine(BoxBase box)
    {
        var line = GetPerfectArea(box.isNoteDownToUp);
        return line != null && MathF.Abs(box.HeadY - line.Position.Y) <= RemoteConfigValues.TOUCH_TOLERANCE;
    }

    /// <summary>The first crossing of the perfect line: the voice mutes for an untouched pair, then the box's own arrival and a tempo change.</summary>
    public virtual void OnBoxTriggerPrefectLine(BoxBase box)
    {
        if (box.isTriggerPerfect) return;
        bool touched = box.isTouched || (box.previousBox != null && box.previousBox.isTouched);
        if (!touched) Playback?.SetVolume(true, 0f);
        CheckFocusCharacterChange(box);
        box.OnTriggerPerfect();
        if (box.boxBaseData is { bpm: > 0 } data) musicController?.ChangeBPM(data.bpm);
    }

    public void countBoxPass(bool counted)
    {
        passedBoxCount++;
        if (counted) judgedNoteCount++;
    }

    public void countBoxInScreen() => boxInScreenCount++;

    public void ToggleTestGroupNoteStatus() => isTestGroupNote = !isTestGroupNote;
}
