using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Stage;

namespace Vexbeat.Ui;

/// <summary>Raises its events: one when triggered, and one each when it first runs, is enabled, disabled or destroyed.</summary>
public class LogicTrigger : DoTrigger
{
    public EventList? OnActivate = new();
    public EventList? OnStart = new();
    public EventList? OnEnableEvent = new();
    public EventList? OnDisableEvent = new();
    public EventList? OnDestroyEvent = new();

    public override void Trigger() => OnActivate?.Invoke();
    protected override void Start() => OnStart?.Invoke();
    protected override void OnEnabled() => OnEnableEvent?.Invoke();
    protected override void OnDisabled() => OnDisableEvent?.Invoke();
    protected override void OnDestroyed() => OnDestroyEvent?.Invoke();
}

/// <summary>Plays every clip of its list at once, each as a one-shot effect.</summary>
public class PlaySoundTrigger : DoTrigger
{
    public List<AudioClip?> listAudioClip = new();

    public override void Trigger()
    {
        if (EngineHost.Current == null) return;
        for (int i = 0; i < listAudioClip.Count; i++)
            if (listAudioClip[i] != null) AudioManager2.Instance.PlaySFX(listAudioClip[i], "");
    }
}

/// <summary>
/// Plays the default state of its animators from the start: all of them, or, with a count of 1 or more,
/// that many chosen at random (the count is capped at the list's size and kept so).
/// </summary>
public class AnimationClipTrigger : DoTrigger
{
    public List<SpriteAnimator?> animations = new();
    public int numAnimationRandom;

    public override void Trigger()
    {
        if (numAnimationRandom < 1)
        {
            for (int i = 0; i < animations.Count; i++) PlayDefault(animations[i]);
            return;
        }
        var copy = new List<SpriteAnimator?>(animations);
        SharedRandom.Shuffle(copy);
        numAnimationRandom = Math.Min(numAnimationRandom, copy.Count);
        for (int i = 0; i < numAnimationRandom; i++) PlayDefault(copy[i]);
    }

    static void PlayDefault(SpriteAnimator? a)
    {
        if (!SceneObject.Alive(a)) return;
        var state = a!.defaultState.Length > 0 ? a.defaultState : a.states.Count > 0 ? a.states[0].name : "";
        if (state.Length > 0) a.Play(state);
    }
}

/// <summary>
/// Sets a trigger on every animator that has it. A trigger named with "flash" does nothing while the
/// player has the flash-light effect off.
/// </summary>
public class AnimationTrigger : DoTrigger
{
    public List<SpriteAnimator?> animators = new();
    public string triggerName = "";

    public override void Trigger()
    {
        if (triggerName.Contains("flash", StringComparison.Ordinal) && !SettingController.isFlashLightEnable) return;
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (SceneObject.Alive(a) && FormatHelpers.HasAnimatorParameter(triggerName, a)) a!.SetTrigger(triggerName);
        }
    }
}

/// <summary>An animator trigger on every beat of the music.</summary>
public class AnimationTick : AnimationTrigger, BeatReceiver
{
    public void Tick(int bpm) => Trigger();
}
