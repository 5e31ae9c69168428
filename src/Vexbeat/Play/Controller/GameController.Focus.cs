using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Tweening;
using Vexbeat.Stage;

namespace Vexbeat.Play;

// The camera on the singers: the pan to a singer and the note-driven choice of whom to show.
public partial class GameController
{
    /// <summary>Seconds the stage takes to pan a singer to the view's centre, or back.</summary>
    public const float FocusPanSeconds = 0.5f;
    /// <summary>The singer the stage is framed on; null for the centre.</summary>
    public Character? focusedCharacter;

    /// <summary>
    /// The camera stays put: the stage moves under it so the singer's focus anchor, else its inner edge (the
    /// side that faces the other singer), comes to the view's centre, kept inside the scenery. None, or a
    /// locked focus, pans back to the centre. Nothing while an object is followed.
    /// </summary>
    public virtual void FocusCharacter(object? character)
    {
        if (isFocusingObject) return;
        focusTimer = 0;
        var stage = SceneObject.Alive(background) ? background!.Transform : null;
        if (stage != null) Tweens.Kill(stage);
        var singer = character as Character;
        if (!SceneObject.Alive(singer) || isFocusLocked)
        {
            focusedCharacter = null;
            if (stage != null) stage.MoveTo(Vector3.Zero, FocusPanSeconds).SetTarget(stage);
            return;
        }
        focusedCharacter = singer;
        if (stage == null) return;
        var point = FocusPoint(singer!);
        var b = stage.Position;
        var target = ClampFocusPan(new Vector3(b.X - point.X, point.Y == 0 ? 0 : b.Y - point.Y, 0));
        stage.MoveTo(target, FocusPanSeconds).SetTarget(stage);
    }

    /// <summary>The anchor's position, else the inner edge at height 0.</summary>
    Vector3 FocusPoint(Character singer)
    {
        var anchor = singer.GetFocusTransform();
        if (anchor != null && !anchor.SceneObject.IsDestroyed) return anchor.Position;
        var map = mapData;
        Character? other = null;
        if (map != null)
        {
            if (ReferenceEquals(singer, map.myPlayer)) other = map.opPlayer;
            else if (ReferenceEquals(singer, map.opPlayer)) other = map.myPlayer;
        }
        bool rightOfOther = SceneObject.Alive(other) && singer.GetCenterPosition().X > other!.GetCenterPosition().X;
        return new Vector3(rightOfOther ? singer.GetLeftPosition().X : singer.GetRightPosition().X, 0, 0);
    }

    /// <summary>
    /// When a note reaches the perfect line: the sidekick for its sections; else a turn to the next singer
    /// ahead of a change of side or tag; else a turn to this note's singer when another is shown, no sooner
    /// than "MINTCF" seconds after the last turn.
    /// </summary>
    public virtual void CheckFocusCharacterChange(BoxBase box)
    {
        var map = mapData;
        if (!SceneObject.Alive(map)) return;
        float now = (float)Engine.Timing.Time.SinceSceneLoad;
        if (map!.isUseSkSection && box.boxBaseData is { skSection: true } data && SceneObject.Alive(map.sidekickPlayer))
        {
            FocusCharacter(map.FirstSidekickPlayer(box.noteTag));
            lastFocusChangeTime = now;
            isFocusOnOpponent = data.mustHitSection;
            return;
        }
        isFocusOnOpponent = IsOpponentSide(focusedCharacter);

        var next = box.nextBox;
        bool changeAhead = box.previousBox == null
            || (next != null && (next.isOpponent != box.isOpponent || next.noteTag != box.noteTag));
        if (changeAhead && now - lastFocusChangeTime > RemoteConfigValues.FOCUS_MIN_INTERVAL)
        {
            var ahead = next ?? box;
            if (ahead.Transform.LocalPosition.Y - box.Transform.LocalPosition.Y > RemoteConfigValues.FOCUS_MIN_DISTANCE)
            {
                isFocusOnOpponent = ahead.isOpponent;
                FocusCharacter(SingerOf(map, ahead));
                lastFocusChangeTime = now;
                return;
            }
        }

        bool sameSinger = focusedCharacter == null || focusedCharacter.tag == map.FirstPlayer(box.noteTag)?.tag;
        if (sameSinger && isFocusOnOpponent == box.isOpponent) return;
        if (now - lastFocusChangeTime <= RemoteConfigValues.FOCUS_MIN_INTERVAL) return;
        FocusCharacter(SingerOf(map, box));
        lastFocusChangeTime = now;
        isFocusOnOpponent = box.isOpponent;
    }

    static Character? SingerOf(MapData map, BoxBase box) =>
        box.isOpponent ? map.FirstOpPlayer(box.noteTag) : map.FirstMyPlayer(box.noteTag);

    bool IsOpponentSide(Character? c)
    {
        var map = mapData;
        if (c == null || map == null) return false;
        return ReferenceEquals(c, map.opPlayer) || map.opPlayers.Contains(c);
    }
}
