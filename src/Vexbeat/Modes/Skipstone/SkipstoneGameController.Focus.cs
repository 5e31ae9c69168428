using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Tweening;
using Vexbeat.Stage;

namespace Vexbeat.Modes.Skipstone;

// The camera focus on the singers, note by note.
public partial class SkipstoneGameController
{
    /// <summary>Seconds of each axis of the stage's pan to a singer.</summary>
    public const float FramingSeconds = 0.5f;

    /// <summary>
    /// The focus rule for one note, once per note: at a change of sides the camera moves ahead to the coming
    /// singer, never sooner than "MINTCF" seconds after the last move; the first note frames the side of
    /// the note after it.
    /// </summary>
    public virtual void OnBoxTriggerPrefectLine(SkipstoneNoteData note)
    {
        if (note == null || note.isFocusHandled) return;
        float now = FocusClock;
        float minGap = RemoteConfigValues.FOCUS_MIN_INTERVAL;
        bool sideChangesNow = note.next != null && note.next.side != note.side && now - lastFocusChangeTime > minGap;
        if (note.previous != null && !sideChangesNow)
        {
            if (isFocusOnOpponent == !note.side || now - lastFocusChangeTime <= minGap)
            {
                note.isFocusHandled = true;
                return;
            }
            isFocusOnOpponent = !note.side;
            FocusCharacter(FirstSinger(note.side, note.tag));
            lastFocusChangeTime = now;
        }
        else
        {
            var target = note.next ?? note;
            isFocusOnOpponent = !target.side;
            FocusCharacter(FirstSinger(target.side, note.tag));
            lastFocusChangeTime = now;
        }
        note.isFocusHandled = true;
    }

    Character? FirstSinger(bool playerSide, string tag)
    {
        var map = mapData;
        if (!SceneObject.Alive(map)) return null;
        return playerSide ? map!.FirstMyPlayer(tag) : map!.FirstOpPlayer(tag);
    }

    /// <summary>
    /// Frames a singer: the stage moves so the singer's inner edge (or its focus point) and its feet come to
    /// the view's focus point, each axis over half a second; none, or a locked focus, brings the stage home.
    /// </summary>
    public override void FocusCharacter(object? character)
    {
        if (isFocusingObject) return;
        var singer = character as Character;
        if (!SceneObject.Alive(singer)) singer = null;
        focusedCharacter = singer;
        focusTimer = 0;
        if (!SceneObject.Alive(background)) return;
        var stage = background!.Transform;
        Tweens.Kill(stage);
        if (singer == null || isFocusLocked)
        {
            stage.MoveXTo(0, FramingSeconds).SetTarget(stage);
            stage.MoveYTo(0, FramingSeconds).SetTarget(stage);
            return;
        }
        var target = FramingPoint(singer);
        var p = stage.Position;
        // across, the pan stops where the scenery would leave the view; up and down the mask shows only a band of it
        float x = ClampFocusPan(new Vector3(p.X - target.X, p.Y - target.Y, 0)).X;
        stage.MoveXTo(x, FramingSeconds).SetTarget(stage);
        stage.MoveYTo(p.Y - target.Y, FramingSeconds).SetTarget(stage);
    }

    /// <summary>The point of a singer the framing brings to the centre: its edge towards the other singer, or its focus point; its feet, or the focus point's height.</summary>
    public Vector3 FramingPoint(Character singer)
    {
        var map = mapData;
        var me = map?.myPlayer;
        var op = map?.opPlayer;
        bool rightOfOther = ReferenceEquals(singer, me) && SceneObject.Alive(op) && singer.GetCenterPosition().X > op!.GetCenterPosition().X
            || ReferenceEquals(singer, op) && SceneObject.Alive(me) && singer.GetCenterPosition().X > me!.GetCenterPosition().X;
        var focus = singer.GetFocusTransform();
        float x = focus != null ? focus.Position.X : rightOfOther ? singer.GetLeftPosition().X : singer.GetRightPosition().X;
        float y = focus != null ? focus.Position.Y : singer.GetFootPosition().Y;
        return new Vector3(x, y, 0);
    }
}
