using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Play;

// The camera fitted to the stage, the difficulty tuning of the stage, and the field following the screen size.
public partial class GameController
{
    /// <summary>
    /// On the song's stage the camera's size shows the stage's width (at most the remote aspect wide), and
    /// the field rescales with it; the new size is the base the zooms scale from. The code-built record
    /// alone keeps the scene's camera size. Nothing of the song is reset: a refit mid-song keeps the score.
    /// </summary>
    public virtual void FitCameraToMap()
    {
        if (SceneObject.Alive(mainCamera) && loadSongStage && SceneObject.Alive(mapData))
        {
            var cam = mainCamera!;
            float oldSize = cam.Size;
            float aspect = MathF.Min(cam.Aspect, RemoteConfigValues.MAX_CAMERA_ASPECT);
            if (aspect > 0)
            {
                cam.Size = mapData!.CameraWidth / aspect;
                baseCameraSize = cam.Size;
                baseMapScale = mapData.Transform.LocalScale.X;
                OnSizeChange(oldSize, cam.Size);
                return;
            }
        }
        if (SceneObject.Alive(mainCamera)) baseCameraSize = mainCamera!.Size;
        if (SceneObject.Alive(mapData)) baseMapScale = mapData!.Transform.LocalScale.X;
    }

    /// <summary>Copies the difficulty's column of the stage tuning into the controller, then the damages and the second form.</summary>
    public virtual void ApplyDifficultyTuning(Difficulty difficulty)
    {
        hpBonusByLongNoteRatio = 1f;
        var map = mapData;
        if (!SceneObject.Alive(map)) return;
        if (difficulty is >= Difficulty.easy and <= Difficulty.hell)
        {
            var c = map!.mapDataConfig;
            heroDamageReceivedRatio = c.HeroDamageReceivedRatio(difficulty);
            minTimeBetweenTwoNote = c.MinTimeBetweenTwoNote(difficulty);
            minTimeBetweenTwoSpecialNote = c.MinTimeBetweenTwoSpecialNote(difficulty);
            maxHealth = c.MaxHealth(difficulty);
        }
        ResetHpReduceWhenMissNote(difficulty);
        ResetHPReduceWhenPressWrongNote(difficulty);
        map!.mapDataConfigV2.GetCurrentConfig(difficulty).ApplyTo(map);
    }

    /// <summary>The stage's miss damage for the difficulty; -1 takes the remote default.</summary>
    public virtual void ResetHpReduceWhenMissNote(Difficulty difficulty)
    {
        if (!SceneObject.Alive(mapData) || difficulty is < Difficulty.easy or > Difficulty.hell) return;
        float v = mapData!.mapDataConfig.DamageReceivedWhenMissNote(difficulty);
        damageReceivedWhenMissNote = v == -1 ? RemoteConfigValues.DAMAGE_DEFAULT : v;
    }

    /// <summary>The stage's wrong-press damage for the difficulty; -1 takes the stage's own, then the remote default.</summary>
    public virtual void ResetHPReduceWhenPressWrongNote(Difficulty difficulty)
    {
        if (!SceneObject.Alive(mapData) || difficulty is < Difficulty.easy or > Difficulty.hell) return;
        float v = mapData!.mapDataConfig.DamageReceivedWhenPressWrongNote(difficulty);
        if (v == -1) v = mapData.hpReduceWhenPressWrong;
        damageReceivedWhenPressWrongNote = v == -1 ? RemoteConfigValues.DAMAGE_DEFAULT : v;
    }

    /// <summary>
    /// The screen changed size: the bars, the tap areas and the background scale with it. Nothing of the
    /// song is reset.
    /// </summary>
    public virtual void OnSizeChange(float oldSize, float newSize)
    {
        if (oldSize <= 0 || newSize <= 0) return;
        Log.Info(FormattableString.Invariant($"onSizeChange {oldSize} -> {newSize}"));
        screenScale = newSize / oldSize;
        ForgetSceneryBounds();
        if (bottom1Transform != null) bottom1Transform.LocalPosition *= screenScale;
        if (topTransform != null) topTransform.LocalPosition *= screenScale;
        UpdateTapAreaPosition(0f);
        if (SceneObject.Alive(background)) background!.Transform.LocalScale *= screenScale;
    }

    /// <summary>Puts the tap line at its height (over the seconds) and the spawn anchors at its depth.</summary>
    public virtual void UpdateTapAreaPosition(float seconds)
    {
        if (tTapArea == null) return;
        var p = tTapArea.LocalPosition;
        var target = new Vector3(p.X, tapAreaY * screenScale, p.Z);
        if (seconds <= 0) tTapArea.LocalPosition = target;
        else Engine.Tweening.TransformTweens.MoveLocalTo(tTapArea, target, seconds).SetTarget(this);
        for (int i = 0; i < defaulBoxPos.Length; i++)
        {
            var a = defaulBoxPos[i];
            if (a == null) continue;
            var ap = a.Position;
            a.Position = new Vector3(ap.X, ap.Y, tTapArea.Position.Z);
        }
        if (HasSecondTapArea() && tTapArea2 != null)
        {
            var p2 = tTapArea2.LocalPosition;
            tTapArea2.LocalPosition = new Vector3(p2.X, tapArea2Y * screenScale, p2.Z);
        }
    }
}
