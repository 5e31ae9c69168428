using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Play;

namespace Vexbeat.Stage;

// Health and damage tuning, score, progress, sound and scene exits.
public sealed partial class AnimationTool
{
    static bool IgnoresHealthChanges => SceneObject.Alive(LevelController.ins) && LevelController.ins!.IsIgnoreHealthChangeFromTool();

    /// <summary>A negative change is scaled by the damage ratio and cut to a whole number.</summary>
    public void ChangeMainPlayerHealth(int v)
    {
        var gc = Controller;
        if (gc == null || IgnoresHealthChanges) return;
        if (v < 0) v = (int)(gc.heroDamageReceivedRatio * v);
        gc.DecreaseHP(-v, -1);
    }

    public void ChangeMainPlayerHealth(float v)
    {
        var gc = Controller;
        if (gc == null || IgnoresHealthChanges) return;
        if (v < 0) v = gc.heroDamageReceivedRatio * v;
        gc.DecreaseHP(-v, -1);
    }

    /// <summary>
    /// A change to the player's side of the bar: damage (negative, or positive with the sides swapped) is
    /// scaled by the damage ratio, a swap turns the sign; no cause of death is kept.
    /// </summary>
    public void ChangeBfHealth(float v)
    {
        var gc = Controller;
        if (gc == null || IgnoresHealthChanges) return;
        bool swap = Swapped;
        if ((!swap && v < 0) || (swap && v > 0)) v *= gc.heroDamageReceivedRatio;
        if (swap) v = -v;
        gc.DecreaseHP(-v, -1);
        if (PreGameOverController.Instance != null) PreGameOverController.Instance.gameOverReason = GameOverReason.NONE;
    }

    public void ChangeHPReduceWhenMissNote(float v)
    {
        if (Controller is { } gc) gc.damageReceivedWhenMissNote = v;
    }

    public void ResetHPReduceWhenMissNote()
    {
        if (Controller is { } gc) gc.ResetHpReduceWhenMissNote(LevelController.CurrentDifficultyOrNormal);
    }

    public void ChangeHPReduceWhenPressWrongNote(float v)
    {
        if (Controller is { } gc) gc.damageReceivedWhenPressWrongNote = v;
    }

    public void ResetHPReduceWhenPressWrongNote()
    {
        if (Controller is { } gc) gc.ResetHPReduceWhenPressWrongNote(LevelController.CurrentDifficultyOrNormal);
    }

    public void ChangeHpBonusByLongNoteRatio(float v)
    {
        if (Controller is { } gc) gc.hpBonusByLongNoteRatio = v;
    }

    public void ResetHpBonusByLongNoteRatio()
    {
        if (Controller is { } gc) gc.hpBonusByLongNoteRatio = RemoteConfigValues.LONG_NOTE_HP_BONUS_RATIO;
    }

    public void ChangeHealthIncreaseRatio(float v)
    {
        if (Controller is { } gc && SceneObject.Alive(gc.healthBar)) gc.healthBar!.ChangeHealthIncreaseRatio(v);
    }

    public void ResetHealthIncreaseRatio()
    {
        if (Controller is { } gc && SceneObject.Alive(gc.healthBar)) gc.healthBar!.ResetHealthIncreaseRatio();
    }

    public void ChangeEnemyDamage(float v)
    {
        if (Stage is { } s) s.enemyDamage = v;
    }

    public void ChangeMinHPRemainWhenEnemyDamage(int v)
    {
        if (Stage is { } s) s.minHPRemainWhenEnemyDamage = v;
    }

    /// <summary>Always: the running whole-number health, when there is one.</summary>
    public void SetPlayerHealth2(int v)
    {
        if (SceneObject.Alive(PlayerHealth2.ins)) PlayerHealth2.ins!.SetHP(v);
    }

    public void ChangePlayerHealth2(int v)
    {
        if (SceneObject.Alive(PlayerHealth2.ins)) PlayerHealth2.ins!.Change(v);
    }

    // ---- score, progress, sound, scene ----

    public void AddGameScore(int n)
    {
        if (Controller is { } gc) gc.updateScore(gc.score + n);
    }

    public void AddGameScore(float f)
    {
        if (Controller is { } gc) gc.updateScore((int)(gc.score * f));
    }

    /// <summary>Always.</summary>
    public void UnlockWeekStoryMode(string week) => PlayerStore.SetWeekUnlocked(GameMode.StoryMode, week ?? "", 1);

    /// <summary>Always.</summary>
    public void UnlockWeekStoryModeNoteUp(string week) => PlayerStore.SetWeekUnlocked(GameMode.StoryModeNoteUp, week ?? "", 1);

    public void ChangeListSongWeekStoryMode(string week)
    {
        var lc = LevelController.ins;
        if (!SceneObject.Alive(lc) || !lc!.IsStoryMode()) return;
        lc.ChangeListSongWeek(week);
        lc.needUpdateListSong = true;
    }

    /// <summary>Opens the scene's word game with words of at most the given seconds; nothing in a scene without one.</summary>
    public void ShowTextGameController(int index)
    {
        var game = Modes.WordGame.TextGameController.ins;
        if (SceneObject.Alive(game)) game!.Play(index);
    }

    /// <summary>Always.</summary>
    public void FireActionEvent(ActionEvent? action)
    {
        if (action != null) GameActivityCenter.Instance?.PushActivity(new ActionEventActivity(action));
    }

    /// <summary>Always.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (clip != null) AudioManager2.Instance?.PlaySFX(clip);
    }

    public void NextLevel() => Controller?.NextLevel();
    public void GoToHome() => Controller?.GoToHome();
}
