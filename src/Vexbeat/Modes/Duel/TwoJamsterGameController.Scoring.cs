using System.Globalization;
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;
using Vexbeat.Play;

namespace Vexbeat.Modes.Duel;

// A hit scores for the note's player; the judgement text and splash show in its half; the camera follows the notes.
public partial class TwoJamsterGameController
{
    readonly char[] comboChars = new char[12];

    /// <summary>The note's player scores the hit; no health changes for either.</summary>
    public override void HandleTouchSuccessNote(BoxBase box)
    {
        var rating = JudgeTouch(box);
        int side = SideOf(box);
        int comboAfter = 0;
        if (match != null)
        {
            bool second = IsSecondPlayerSide(side);
            if (second) match.HitSecondPlayer(box.TotalTouchedNotes(), rating);
            else match.HitFirstPlayer(box.TotalTouchedNotes(), rating);
            comboAfter = second ? match.SecondPlayer.Combo : match.FirstPlayer.Combo;
        }
        PlayBoxTouchedEffectTextByState(rating, side, comboAfter);
        var line = GetPerfectArea(box.isNoteDownToUp);
        addTouchEffect(box, new Vector3(box.Transform.Position.X, line?.Position.Y ?? 0f, 0), box.lane, box.touchEffTemplate);
        RefreshDuelBar();
    }

    /// <summary>
    /// A judgement text in the half: at y = +4 turned half a turn for the upper side, at y = −4 upright for
    /// the lower. The controller's own counters and combo stay untouched.
    /// </summary>
    public void PlayBoxTouchedEffectTextByState(JudgementRating rating, int side, int comboAfter)
    {
        var effect = SceneObject.Alive(gameUI) ? gameUI!.TakeTextEffect() : null;
        if (effect == null) return;
        var t = effect.Transform;
        t.Position = new Vector3(0, side == 1 ? JudgementTextY : -JudgementTextY, 0);
        var s = t.LocalScale;
        float sx = MathF.Abs(s.X), sy = MathF.Abs(s.Y);
        t.LocalScale = side == 1 ? new Vector3(-sx, -sy, s.Z) : new Vector3(sx, sy, s.Z);
        textEffectOrder++;
        comboAfter.TryFormat(comboChars, out int n, default, CultureInfo.InvariantCulture);
        effect.PlayEffectByState(rating, comboChars.AsSpan(0, n), default, textEffectOrder);
    }

    /// <summary>The camera turns towards whoever plays next, no faster than the duel's limits; the note's tempo is not applied.</summary>
    public override void OnBoxTriggerPrefectLine(BoxBase box)
    {
        if (box.isTriggerPerfect) return;
        float now = (float)Time.SinceSceneLoad;
        var next = box.nextBox;
        var map = mapData;
        bool waited = now - lastFocusChangeTime > Core.RemoteConfigValues.DUEL_FOCUS_MIN_INTERVAL;
        if (box.previousBox == null || (next != null && next.isOpponent != box.isOpponent && waited
            && next.Transform.LocalPosition.Y - box.Transform.LocalPosition.Y > Core.RemoteConfigValues.DUEL_FOCUS_MIN_DISTANCE))
        {
            var target = next ?? box;
            isFocusOnOpponent = target.isOpponent;
            if (map != null) FocusCharacter(target.isOpponent ? map.FirstOpPlayer(box.noteTag) : map.FirstMyPlayer(box.noteTag));
            lastFocusChangeTime = now;
        }
        else if (isFocusOnOpponent != box.isOpponent && waited)
        {
            if (map != null) FocusCharacter(box.isOpponent ? map.FirstOpPlayer(box.noteTag) : map.FirstMyPlayer(box.noteTag));
            lastFocusChangeTime = now;
            isFocusOnOpponent = box.isOpponent;
        }
        box.OnTriggerPerfect();
    }
}
