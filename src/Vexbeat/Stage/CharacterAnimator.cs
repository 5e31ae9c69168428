namespace Vexbeat.Stage;

/// <summary>
/// The singer's animator. A document that lists no states gets the standard graph over the character
/// sheet's frames: "idle" (idle-0..n, looping, speed "IdleSpeed"), and per lane k with direction d
/// "sing"/"miss" poses (sing-d, miss-d) and a looping "hold" pose (hold-d, speed "SingLongSpeed" + k),
/// reached by the triggers "Sing" + k, "MissNote" + k, "SingLongStart" + k and left by "SingLongEnd" + k.
/// "Idle" restarts the idle, and takes a sing or miss pose back to idle once the pose has shown.
/// </summary>
public sealed class CharacterAnimator : SpriteAnimator
{
    public static readonly string[] Directions = { "left", "down", "up", "right" };

    public int idleFrameCount = 4;
    /// <summary>Idle frames per second at speed 1: four frames make a half-second clip, one beat at 120 bpm.</summary>
    public float idleFramesPerSecond = 8f;
    /// <summary>Seconds a sing or miss pose shows before a pending "Idle" may take it back.</summary>
    public float poseSeconds = 0.3f;

    protected override void BuildDefaults()
    {
        if (states.Count > 0) return;
        var idle = new AnimationClipData { name = "idle", framesPerSecond = idleFramesPerSecond, loop = true };
        for (int i = 0; i < idleFrameCount; i++) idle.frames.Add("idle-" + i);
        clips.Add(idle);
        states.Add(new AnimatorState { name = "idle", clip = "idle", speedParameter = "IdleSpeed" });
        AddParam("Idle", AnimatorParameterKind.Trigger);
        AddParam("IdleSpeed", AnimatorParameterKind.Float, 1f);
        transitions.Add(new AnimatorTransition { trigger = "Idle", fromState = "idle", toState = "idle" });
        float poseFps = 1f / Math.Max(poseSeconds, 0.01f);
        for (int k = 0; k < Directions.Length; k++)
        {
            string d = Directions[k], n = k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            clips.Add(new AnimationClipData { name = "sing-" + d, frames = { "sing-" + d }, framesPerSecond = poseFps });
            clips.Add(new AnimationClipData { name = "miss-" + d, frames = { "miss-" + d }, framesPerSecond = poseFps });
            clips.Add(new AnimationClipData { name = "hold-" + d, frames = { "hold-" + d }, framesPerSecond = poseFps, loop = true });
            states.Add(new AnimatorState { name = "sing-" + d, clip = "sing-" + d });
            states.Add(new AnimatorState { name = "miss-" + d, clip = "miss-" + d });
            states.Add(new AnimatorState { name = "hold-" + d, clip = "hold-" + d, speedParameter = "SingLongSpeed" + n });
            AddParam("Sing" + n, AnimatorParameterKind.Trigger);
            AddParam("MissNote" + n, AnimatorParameterKind.Trigger);
            AddParam("SingLongStart" + n, AnimatorParameterKind.Trigger);
            AddParam("SingLongEnd" + n, AnimatorParameterKind.Trigger);
            AddParam("SingLongSpeed" + n, AnimatorParameterKind.Float, 1f);
            transitions.Add(new AnimatorTransition { trigger = "Sing" + n, toState = "sing-" + d });
            transitions.Add(new AnimatorTransition { trigger = "MissNote" + n, toState = "miss-" + d });
            transitions.Add(new AnimatorTransition { trigger = "SingLongStart" + n, toState = "hold-" + d });
            transitions.Add(new AnimatorTransition { trigger = "SingLongEnd" + n, fromState = "hold-" + d, toState = "idle" });
            transitions.Add(new AnimatorTransition { trigger = "Idle", fromState = "sing-" + d, toState = "idle", exitTime = 1f });
            transitions.Add(new AnimatorTransition { trigger = "Idle", fromState = "miss-" + d, toState = "idle", exitTime = 1f });
        }
        if (defaultState.Length == 0) defaultState = "idle";
    }

    void AddParam(string name, AnimatorParameterKind kind, float value = 0f) =>
        parameters.Add(new AnimatorParameter { name = name, kind = kind, floatValue = value });
}
