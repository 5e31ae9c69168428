using Vexbeat.Engine;
using Vexbeat.Engine.Timing;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Stage;

/// <summary>
/// A small animation state machine over sprite frames: states play clips of a sprite sheet, triggers stay
/// set until a transition consumes them (or they are reset), floats scale state speeds, bools gate
/// transitions, and clips fire named events as their frames are reached. The picture goes to the
/// <see cref="target"/> renderer, else the first sprite renderer on the object or below it.
/// </summary>
public class SpriteAnimator : Behaviour, Vexbeat.Engine.Skeletal.IAnimationStateSource
{
    public SpriteSheet? sheet;
    public SpriteRenderer? target;
    /// <summary>An interface picture that shows the frames too (an animated decoration of the HUD).</summary>
    public Vexbeat.Engine.Ui.Image? imageTarget;
    public List<AnimationClipData> clips = new();
    public List<AnimatorState> states = new();
    public List<AnimatorTransition> transitions = new();
    public List<AnimatorParameter> parameters = new();
    /// <summary>State entered at start; the first state when empty.</summary>
    public string defaultState = "";
    /// <summary>Multiplies every state's speed.</summary>
    public float speed = 1f;

    readonly Dictionary<string, AnimatorParameter> parameterByName = new(StringComparer.Ordinal);
    readonly Dictionary<string, AnimatorState> stateByName = new(StringComparer.Ordinal);
    readonly Dictionary<string, AnimationClipData> clipByName = new(StringComparer.Ordinal);
    readonly Dictionary<string, Action> eventListeners = new(StringComparer.Ordinal);
    Sprite?[] frameSprites = Array.Empty<Sprite?>();
    bool built;
    AnimatorState? current;
    AnimationClipData? currentClip;
    float stateSeconds;
    int lastFrame = -1;

    /// <summary>Hears every animation event by name.</summary>
    public event Action<string>? AnimationEvent;
    /// <summary>Hears every animation event with its argument.</summary>
    public event Action<AnimationEventMark>? AnimationEventFired;

    public AnimatorState? CurrentState { get { EnsureBuilt(); return current; } }
    public string CurrentStateName => CurrentState?.name ?? "";
    public AnimationClipData? CurrentClip { get { EnsureBuilt(); return currentClip; } }
    public IReadOnlyList<AnimationClipData> Clips => clips;
    public bool CurrentStateLoops => CurrentClip?.loop ?? false;

    /// <summary>How far the current state has played, in clip lengths (past 1 for a looping clip's later rounds).</summary>
    public float NormalizedTime
    {
        get
        {
            EnsureBuilt();
            float length = currentClip?.Length ?? 0f;
            return length <= 0 ? 1f : stateSeconds / length;
        }
    }

    protected override void OnCreated() => EnsureBuilt();

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>Forgets the lookups so edits to the lists take effect; the current state restarts.</summary>
    public void Rebuild()
    {
        built = false;
        EnsureBuilt();
    }

    protected virtual void BuildDefaults() { }

    /// <summary>Takes another animator's sheet, clips, states, transitions and parameters (shared), and restarts.</summary>
    public void CopyControllerFrom(SpriteAnimator other)
    {
        other.EnsureBuilt();
        sheet = other.sheet;
        clips = other.clips;
        states = other.states;
        transitions = other.transitions;
        // parameters hold run state (pending triggers, floats): each animator keeps its own
        parameters = new List<AnimatorParameter>(other.parameters.Count);
        for (int i = 0; i < other.parameters.Count; i++)
        {
            var p = other.parameters[i];
            parameters.Add(new AnimatorParameter { name = p.name, kind = p.kind, floatValue = p.floatValue, boolValue = p.kind == AnimatorParameterKind.Bool && p.boolValue });
        }
        defaultState = other.defaultState;
        Rebuild();
    }

    void EnsureBuilt()
    {
        if (built) return;
        built = true;
        BuildDefaults();
        parameterByName.Clear();
        stateByName.Clear();
        clipByName.Clear();
        for (int i = 0; i < parameters.Count; i++) parameterByName.TryAdd(parameters[i].name, parameters[i]);
        for (int i = 0; i < states.Count; i++) stateByName.TryAdd(states[i].name, states[i]);
        for (int i = 0; i < clips.Count; i++) clipByName.TryAdd(clips[i].name, clips[i]);
        if (!SceneObject.Alive(target)) target = GetComponentInChildren<SpriteRenderer>(true);
        current = null;
        var first = defaultState.Length > 0 ? StateOrNull(defaultState) : states.Count > 0 ? states[0] : null;
        if (first != null) Enter(first, 0f);
    }

    // ---- parameters ----

    public bool HasParameter(string name, AnimatorParameterKind kind)
    {
        EnsureBuilt();
        return parameterByName.TryGetValue(name, out var p) && p.kind == kind;
    }

    /// <summary>Adds a parameter when the name is free; returns the one under the name.</summary>
    public AnimatorParameter AddParameter(string name, AnimatorParameterKind kind)
    {
        EnsureBuilt();
        if (parameterByName.TryGetValue(name, out var p)) return p;
        p = new AnimatorParameter { name = name, kind = kind };
        parameters.Add(p);
        parameterByName[name] = p;
        return p;
    }

    AnimatorParameter? Param(string name, AnimatorParameterKind kind)
    {
        EnsureBuilt();
        return parameterByName.TryGetValue(name, out var p) && p.kind == kind ? p : null;
    }

    public void SetTrigger(string name)
    {
        var p = Param(name, AnimatorParameterKind.Trigger);
        if (p != null) p.boolValue = true;
    }

    public void ResetTrigger(string name)
    {
        var p = Param(name, AnimatorParameterKind.Trigger);
        if (p != null) p.boolValue = false;
    }

    public bool IsTriggerSet(string name) => Param(name, AnimatorParameterKind.Trigger)?.boolValue ?? false;

    public void SetFloat(string name, float value)
    {
        var p = Param(name, AnimatorParameterKind.Float);
        if (p != null) p.floatValue = value;
    }

    public float GetFloat(string name) => Param(name, AnimatorParameterKind.Float)?.floatValue ?? 0f;

    public void SetBool(string name, bool value)
    {
        var p = Param(name, AnimatorParameterKind.Bool);
        if (p != null) p.boolValue = value;
    }

    public bool GetBool(string name) => Param(name, AnimatorParameterKind.Bool)?.boolValue ?? false;

    // ---- states and clips ----

    public AnimatorState? StateOrNull(string name)
    {
        EnsureBuilt();
        return stateByName.GetValueOrDefault(name);
    }

    public AnimationClipData? GetClip(string name)
    {
        EnsureBuilt();
        return clipByName.GetValueOrDefault(name);
    }

    /// <summary>Enters the named state at a normalised time (0 its start, 0.5 half-way); an unknown name changes nothing.</summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        var s = StateOrNull(stateName);
        if (s == null)
        {
            Log.Warning("animator on " + Name + ": no state \"" + stateName + "\"");
            return false;
        }
        Enter(s, normalizedTime);
        return true;
    }

    /// <summary>Calls the handler whenever a clip reaches an event of that name.</summary>
    public void AddEventListener(string eventName, Action handler)
    {
        eventListeners[eventName] = eventListeners.TryGetValue(eventName, out var had) ? had + handler : handler;
    }

    public void RemoveEventListener(string eventName, Action handler)
    {
        if (!eventListeners.TryGetValue(eventName, out var had)) return;
        var left = had - handler;
        if (left == null) eventListeners.Remove(eventName);
        else eventListeners[eventName] = left;
    }

    /// <summary>Speed of the current state: its own, times its float parameter when it names one, times the animator's.</summary>
    public float CurrentSpeed
    {
        get
        {
            var s = CurrentState;
            if (s == null) return 0f;
            float v = s.speed * speed;
            if (s.speedParameter.Length > 0 && parameterByName.TryGetValue(s.speedParameter, out var p) && p.kind == AnimatorParameterKind.Float)
                v *= p.floatValue;
            return v;
        }
    }

    /// <summary>One step: takes the first transition that may fire, then advances the state's clip.</summary>
    public void Step(float seconds)
    {
        EnsureBuilt();
        var next = PickTransition();
        if (next != null) Enter(next, 0f);
        if (current == null) return;
        stateSeconds += seconds * CurrentSpeed;
        if (stateSeconds < 0) stateSeconds = 0;
        ShowFrame(true);
    }

    AnimatorState? PickTransition()
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.fromState.Length > 0 && (current == null || t.fromState != current.name)) continue;
            if (t.exitTime > 0 && NormalizedTime < t.exitTime) continue;
            AnimatorParameter? trigger = null;
            if (t.trigger.Length > 0)
            {
                if (!parameterByName.TryGetValue(t.trigger, out trigger) || trigger.kind != AnimatorParameterKind.Trigger || !trigger.boolValue) continue;
            }
            if (t.boolParameter.Length > 0 && GetBool(t.boolParameter) != t.boolValue) continue;
            if (trigger == null && t.exitTime <= 0) continue;   // a transition with no condition would fire every step
            var to = stateByName.GetValueOrDefault(t.toState);
            if (to == null) continue;
            if (trigger != null) trigger.boolValue = false;
            return to;
        }
        return null;
    }

    void Enter(AnimatorState state, float normalizedTime)
    {
        current = state;
        currentClip = clipByName.GetValueOrDefault(state.clip);
        ResolveFrames();
        float length = currentClip?.Length ?? 0f;
        stateSeconds = Math.Max(0f, normalizedTime) * length;
        lastFrame = -1;
        ShowFrame(false);
    }

    void ResolveFrames()
    {
        int n = currentClip?.frames.Count ?? 0;
        // only grows: clips of different lengths take turns on every sung note
        if (frameSprites.Length < n) frameSprites = new Sprite?[n];
        for (int i = 0; i < n; i++) frameSprites[i] = sheet?.Get(currentClip!.frames[i]);
    }

    /// <summary>Frame index the clip shows at the current time: looping wraps, otherwise the last frame stays.</summary>
    public int CurrentFrame
    {
        get
        {
            EnsureBuilt();
            var clip = currentClip;
            if (clip == null || clip.frames.Count == 0) return -1;
            int i = (int)(stateSeconds * clip.framesPerSecond);
            return clip.loop ? i % clip.frames.Count : Math.Min(i, clip.frames.Count - 1);
        }
    }

    void ShowFrame(bool fireEvents)
    {
        var clip = currentClip;
        if (clip == null || clip.frames.Count == 0) return;
        int count = clip.frames.Count;
        int absolute = (int)(stateSeconds * clip.framesPerSecond);
        if (!clip.loop) absolute = Math.Min(absolute, count - 1);
        if (absolute == lastFrame) return;
        int frame = clip.loop ? absolute % count : absolute;
        var sprite = frameSprites[frame];
        if (sprite != null && SceneObject.Alive(target)) target!.Sprite = sprite;
        if (sprite != null && SceneObject.Alive(imageTarget)) imageTarget!.Sprite = sprite;
        if (clip.events.Count > 0)
        {
            if (!fireEvents || lastFrame < 0) FireEvents(frame);
            else
            {
                // every frame passed since the last step, at most one round of a long step
                int from = Math.Max(lastFrame + 1, absolute - count + 1);
                for (int f = from; f <= absolute; f++) FireEvents(clip.loop ? f % count : f);
            }
        }
        lastFrame = absolute;
    }

    void FireEvents(int frame)
    {
        var events = currentClip!.events;
        for (int i = 0; i < events.Count; i++)
        {
            if (events[i].frame != frame) continue;
            var name = events[i].name;
            AnimationEvent?.Invoke(name);
            AnimationEventFired?.Invoke(events[i]);
            if (eventListeners.TryGetValue(name, out var handler)) handler();
        }
    }
}
