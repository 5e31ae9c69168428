using System.Collections;
using Vexbeat.Chart;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Routines;
using Vexbeat.Stage;

namespace Vexbeat.Play;

// The stage's intro, outro and lose animation lists: played one object after another behind a skip button.
public partial class GameController
{
    /// <summary>Seconds between the end of a song and its outro or lose list.</summary>
    public const float END_LIST_WAIT_SECONDS = 1f;
    /// <summary>An object that names no way to tell its end plays this long at most.</summary>
    public const float UNTIMED_ANIMATION_SECONDS = 5f;
    public const string InvalidAnimationError = "Co animation null hoac khong hop le";

    /// <summary>Raised when a list starts (the HUD shows the skip button, hides play's parts) and when it is over or skipped.</summary>
    public event Action? AnimationListStarted;
    public event Action? AnimationListEnded;

    public virtual IEnumerator StartAnimationsRoutine() =>
        AnimationListRoutine(mapData?.listStartAnimation, mapData?.backgroundMusicStart, 0f, StartAfterIntro, true);

    public virtual IEnumerator EndAnimationsRoutine()
    {
        FocusCharacter(null);
        return AnimationListRoutine(mapData?.listEndAnimation, mapData?.backgroundMusicEnd, END_LIST_WAIT_SECONDS, AfterEndAnimations, false);
    }

    public virtual IEnumerator LoseAnimationsRoutine()
    {
        FocusCharacter(null);
        return AnimationListRoutine(mapData?.listLoseAnimation, mapData?.backgroundMusicEnd, END_LIST_WAIT_SECONDS, AfterLoseAnimations, false);
    }

    IEnumerator AnimationListRoutine(List<SceneObject>? list, Engine.Audio.AudioClip? music, float waitSeconds, Action end, bool hudBack)
    {
        AnimationListStarted?.Invoke();
        skipAnimationCallback = end;
        afterAnimations = end;
        if (music != null && Engine.EngineHost.Current != null) AudioManager2.Instance.PlayBGMusic(music, true);
        if (waitSeconds > 0) yield return new WaitSeconds(waitSeconds);
        if (list != null)
            for (int i = 0; i < list.Count; i++) yield return PlayAnimationRoutine(list[i]);
        animationRoutine = null;
        // the intro gives play its HUD back; after the outro or lose list the next screen takes over
        if (hudBack) AnimationListEnded?.Invoke();
        end();
    }

    /// <summary>
    /// Plays one list object and ends when it is over: an animated object for its first clip's length at its
    /// speed; a dialogue box with the song's dialogue until it closes; any other object without an animator
    /// until it switches itself off (at most a few seconds). An object already played ends at once; one of no
    /// kind is logged and passed.
    /// </summary>
    public virtual IEnumerator PlayAnimationRoutine(SceneObject? animation)
    {
        if (!SceneObject.Alive(animation))
        {
            Log.Error(InvalidAnimationError);
            yield break;
        }
        var marker = MarkerOf(animation!);
        if (marker.isPlayed) yield break;
        marker.isPlayed = true;
        if (animation!.GetComponent<SpriteAnimator>() == null && animation.GetComponent<Dialog>() is { } dialog)
        {
            yield return DialogueRoutine(dialog);
            yield break;
        }
        var animator = animation!.GetComponent<SpriteAnimator>() ?? animation.GetComponentInChildren<SpriteAnimator>(true);
        animation.SetActive(true);
        if (animator != null)
        {
            float length = animator.Clips.Count > 0 ? animator.Clips[0].Length : 0f;
            float speed = animator.CurrentSpeed;
            float seconds = speed > 0 ? length / speed : length;
            if (seconds > 0) yield return new WaitSeconds(seconds);
            if (SceneObject.Alive(animation)) animation.SetActive(false);
            yield break;
        }
        float waited = 0f;
        while (SceneObject.Alive(animation) && animation.ActiveSelf && waited < UNTIMED_ANIMATION_SECONDS)
        {
            waited += Engine.Timing.Time.DeltaTime;
            yield return null;
        }
        if (SceneObject.Alive(animation)) animation.SetActive(false);
    }

    static InGameAnimationControl MarkerOf(SceneObject o) =>
        o.GetComponent<InGameAnimationControl>() ?? o.AddComponent<InGameAnimationControl>();

    /// <summary>
    /// The skip button: the ignorable objects up to the first that may not be skipped are passed, then the
    /// rest of the list plays from there. Only while a list plays.
    /// </summary>
    public virtual void SkipAnimation()
    {
        if (animationRoutine == null) return;
        var list = playingAnimations;
        if (list != null)
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (!SceneObject.Alive(list[i])) continue;
                var marker = MarkerOf(list[i]);
                if (marker.isPlayed) continue;
                if (!marker.canIgnore) break;
                marker.isPlayed = true;
            }
        }
        StopRoutine(animationRoutine);
        // a skip with nothing left to play ends inside this call
        var skip = StartRoutine(SkipAnimationsRoutine());
        animationRoutine = skip.IsDone ? null : skip;
    }

    /// <summary>After a skip: played objects hide, unplayed ones play in order; then the list's end runs.</summary>
    public virtual IEnumerator SkipAnimationsRoutine()
    {
        var list = playingAnimations;
        if (list != null)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var o = list[i];
                if (!SceneObject.Alive(o)) continue;
                var marker = o.GetComponent<InGameAnimationControl>();
                if (marker == null || !marker.isPlayed) yield return PlayAnimationRoutine(o);
                else o.SetActive(false);
            }
        }
        animationRoutine = null;
        AnimationListEnded?.Invoke();
        skipAnimationCallback?.Invoke();
    }

    /// <summary>The older skip: the list's end at once, every stage animation hidden.</summary>
    public void SkipAnimationOld()
    {
        skipAnimationCallback?.Invoke();
        if (animationRoutine != null) StopRoutine(animationRoutine);
        animationRoutine = null;
        if (SceneObject.Alive(mapData))
        {
            HideActive(mapData!.listStartAnimation);
            HideActive(mapData.listEndAnimation);
            HideActive(mapData.listLoseAnimation);
        }
        AnimationListEnded?.Invoke();
    }

    static void HideActive(List<SceneObject> list)
    {
        for (int i = 0; i < list.Count; i++)
            if (SceneObject.Alive(list[i]) && list[i].ActiveSelf) list[i].SetActive(false);
    }
}

/// <summary>Marks a stage animation object: whether it has played in this scene and whether a skip may pass it.</summary>
public class InGameAnimationControl : Behaviour
{
    public bool isPlayed;
    /// <summary>Set on the stage: the skip button may pass this object without playing it.</summary>
    public bool canIgnore;
}
