using System.Globalization;
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Play;

/// <summary>A judged touch for the views: the box, its rating, the combo after it and the hit offset (positive is late).</summary>
public delegate void JudgementHandler(BoxBase? box, JudgementRating rating, int combo, float offsetMs, int sortOrder);

// Judging touched boxes, counting ratings and the feedback of correct and wrong presses.
public partial class GameController
{
    /// <summary>Raised for every judged touch; the judgement pop-ups follow it.</summary>
    public event JudgementHandler? JudgementShown;

    /// <summary>The last judged touch's hit offset in milliseconds, truncated to two decimals (positive is late).</summary>
    public float lastTimingOffsetMs;

    /// <summary>W: the judge window grows with the speed ratio, up to the remote cap.</summary>
    public float GetJudgeWindow() =>
        MathF.Min(RemoteConfigValues.MAX_TOUCH_AREA_SCALE, baseBoxSpeed > 0 ? boxSpeed / baseBoxSpeed : 1f);

    /// <summary>The rating of a touched box by its distance from the perfect line when the touch was read; bounds inclusive.</summary>
    public virtual JudgementRating JudgeTouch(BoxBase box) => JudgeDistance(box.touchDistance, GetJudgeWindow());

    public static JudgementRating JudgeDistance(float distance, float window)
    {
        float d = MathF.Abs(distance);
        if (d <= JUDGE_PERFECT_FRACTION * window) return JudgementRating.PERFECT;
        if (d <= JUDGE_GOOD_FRACTION * window) return JudgementRating.GOOD;
        if (d <= JUDGE_COOL_FRACTION * window) return JudgementRating.COOL;
        return JudgementRating.BAD;
    }

    /// <summary>Judges and counts a touched player box, raises the combo and shows its pop-up.</summary>
    public virtual JudgementRating PlayBoxTouchedEffectText(BoxBase box)
    {
        var rating = JudgeTouch(box);
        CountRating(rating);
        MatchRecorder.perfectCount = perfectCount;
        MatchRecorder.goodCount = goodCount;
        MatchRecorder.coolCount = coolCount;
        float offsetSeconds = boxSpeed > 0 ? -box.touchDistance / boxSpeed : 0f;
        lastTimingOffsetMs = TruncateOffsetMs(offsetSeconds);
        textEffectOrder++;
        JudgementShown?.Invoke(box, rating, combo, lastTimingOffsetMs, textEffectOrder);
        return rating;
    }

    /// <summary>Counts a rating given from outside (no box, no timing) and shows its pop-up.</summary>
    public void PlayBoxTouchedEffectTextByState(JudgementRating rating)
    {
        CountRating(rating);
        textEffectOrder++;
        JudgementShown?.Invoke(null, rating, combo, 0f, textEffectOrder);
    }

    void CountRating(JudgementRating rating)
    {
        switch (rating)
        {
            case JudgementRating.PERFECT: perfectCount++; break;
            case JudgementRating.GOOD: goodCount++; break;
            case JudgementRating.COOL: coolCount++; break;
            default: badCount++; break;
        }
        combo++;
    }

    /// <summary>Seconds to milliseconds with two decimals, the rest cut off.</summary>
    public static float TruncateOffsetMs(float offsetSeconds) => (int)(offsetSeconds * 100000f) / 100f;

    static readonly Dictionary<int, string> timingTexts = new();
    static readonly List<string> comboTexts = new();

    /// <summary>The shown hit offset: the milliseconds with up to two decimals and "ms"; built once per value.</summary>
    public static string GetTimingText(float offsetMs)
    {
        int key = (int)MathF.Round(offsetMs * 100f);
        if (!timingTexts.TryGetValue(key, out var text))
        {
            Span<char> chars = stackalloc char[TimingTextMaxLength];
            text = new string(chars[..WriteTimingText(chars, offsetMs)]);
            timingTexts[key] = text;
        }
        return text;
    }

    /// <summary>Room for any offset's text: a float's longest invariant form and "ms".</summary>
    public const int TimingTextMaxLength = 32;

    /// <summary>
    /// Writes the text <see cref="GetTimingText"/> gives into <paramref name="destination"/> (at least
    /// <see cref="TimingTextMaxLength"/> long) and returns its length; makes no string, for offsets that differ on every hit.
    /// </summary>
    public static int WriteTimingText(Span<char> destination, float offsetMs)
    {
        int key = (int)MathF.Round(offsetMs * 100f);
        var w = new CharWriter(destination);
        w.Append(key / 100f);
        w.Append("ms");
        return w.Fits ? w.Length : 0;
    }

    /// <summary>A combo as decimal text; built once per value.</summary>
    public static string GetComboText(int combo)
    {
        if (combo < 0) return combo.ToString(CultureInfo.InvariantCulture);
        while (comboTexts.Count <= combo) comboTexts.Add(comboTexts.Count.ToString(CultureInfo.InvariantCulture));
        return comboTexts[combo];
    }

    // ---- correct and wrong presses ----

    /// <summary>A correct press: the voice track comes back and the camera's swap timer restarts.</summary>
    public virtual void TruePressButton(bool opponentSide)
    {
        if (SceneObject.Alive(mapData) && mapData!.HasVoicePlayer)
        {
            if (mapData.IsVoiceEnabled(!opponentSide))
            {
                focusTimer = 0;
                return;
            }
        }
        Playback?.SetVolume(true, 1f);
        focusTimer = 0;
    }

    /// <summary>A press with no note: the lane animates and, unless a boost or a lucky item forgives it, it costs health.</summary>
    public virtual void MissPressButton(int lane, bool secondArea)
    {
        PlayTouchAnim(lane, secondArea);
        if (ActiveBoosts.ghostTap || LuckyForgivesWrongTouch()) return;
        DecreaseHPOnMiss(lane, (int)damageReceivedWhenPressWrongNote);
        SetGameOverReason(GameOverReason.WRONG_NOTE, lane);
    }

    /// <summary>The health effect of a touched box: a player hit heals, an opponent hit may hurt.</summary>
    public virtual void HandleTouchSuccessNote(BoxBase box)
    {
        if (!SceneObject.Alive(healthBar)) return;
        if (!box.isOpponent)
        {
            healthBar!.Increase(1);
            return;
        }
        if (SceneObject.Alive(mapData) && mapData!.enemyDamage > 0)
            healthBar!.Decrease(mapData.enemyDamage * heroDamageReceivedRatio, mapData.minHPRemainWhenEnemyDamage);
    }

    public virtual void HandleEndTouchSuccessNote(BoxBase box) { }

    /// <summary>A song event took the touch of a harmful note: no healing, and the reason of a later death.</summary>
    public virtual void OnHarmfulNoteTouched(BoxBase box)
    {
        SetGameOverReason(GameOverReason.HURT_NOTE, box.lane);
        var pre = PreGameOverController.Instance;
        if (SceneObject.Alive(pre)) pre!.touchNoteTarget = box;
    }

    public virtual void OnTouchedBox(BoxBase box)
    {
        if (box != null) onTouchBox?.Invoke(box);
    }

    /// <summary>A player note passed untouched (after its damage).</summary>
    public virtual void OnNoteMissed(BoxBase box) { }

    /// <summary>The singers of a note sing, hold or end a hold.</summary>
    public virtual void SingNote(BoxBase box, SingKind kind)
    {
        if (SceneObject.Alive(mapData)) mapData!.SingNote(box, kind);
    }

    /// <summary>The last cause of damage and its lane, for the pre-game-over presentation.</summary>
    public GameOverReason gameOverReason;
    public int wrongTouchedLane = -1;

    /// <summary>Records the cause here and on the scene's pre-game-over presentation, when there is one.</summary>
    public void SetGameOverReason(GameOverReason reason, int lane)
    {
        gameOverReason = reason;
        if (reason == GameOverReason.WRONG_NOTE) wrongTouchedLane = lane;
        var pre = PreGameOverController.Instance;
        if (!SceneObject.Alive(pre)) return;
        pre!.gameOverReason = reason;
        if (reason == GameOverReason.WRONG_NOTE) pre.wrongTouchedLane = lane;
    }

    // ---- tap effects ----

    /// <summary>The splash of a hit: from the pool of its template, placed at the line, returned after its time.</summary>
    public virtual void addTouchEffect(BoxBase box, Vector3 position, int index, SceneObject? template)
    {
        if (!showNoteSplashSetting) return;
        template ??= mapData?.tapEffect ?? touchEffectTemplate;
        if (template == null) return;
        var pool = GetTouchEffectPool(template);
        var obj = pool.GetFromCache();
        if (obj == null)
        {
            pool.CreateCached(template, SceneObject.Transform);
            obj = pool.GetFromCache();
            if (obj == null) return;
        }
        obj.Transform.LocalPosition = position;
        var effect = obj.GetComponent<TouchEffect>();
        if (effect != null)
        {
            effect.SetEffectDirection(GetTouchEffectDirection(box));
            effect.Play(box.lane);
        }
        else
        {
            pool.BackToCache(obj);
        }
    }

    public virtual int GetTouchEffectDirection(BoxBase box) => 0;
}
