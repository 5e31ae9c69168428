namespace Vexbeat.Stage;

public enum AnimatorParameterKind { Trigger = 0, Float = 1, Bool = 2 }

/// <summary>A named value the animator's transitions and state speeds read.</summary>
public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterKind kind;
    public float floatValue;
    /// <summary>A bool's value, or whether a trigger is set and not yet consumed.</summary>
    public bool boolValue;
}

/// <summary>What an animation event hands to the action it names.</summary>
public enum AnimationEventArgument { None = 0, Int = 1, Float = 2, String = 3, Object = 4 }

/// <summary>
/// A named moment of a clip: reaching <see cref="frame"/> fires the event <see cref="name"/>, with one
/// argument of the kind <see cref="argument"/> for the stage actions that take one. An object argument is a
/// path below the animated object's stage, else a resource path.
/// </summary>
public sealed class AnimationEventMark
{
    public int frame;
    public string name = "";
    public AnimationEventArgument argument;
    public int intParameter;
    public float floatParameter;
    public string stringParameter = "";
    public string objectParameter = "";
}

/// <summary>A sprite-frame clip: frame names of the animator's sheet shown at a fixed rate.</summary>
public sealed class AnimationClipData
{
    public string name = "";
    public List<string> frames = new();
    public float framesPerSecond = 12f;
    public bool loop;
    public List<AnimationEventMark> events = new();

    /// <summary>Seconds the clip takes at speed 1; a clip of no frames lasts nothing.</summary>
    public float Length => frames.Count == 0 || framesPerSecond <= 0 ? 0f : frames.Count / framesPerSecond;
}

/// <summary>One state: a clip played at <see cref="speed"/> times the float <see cref="speedParameter"/> (when named).</summary>
public sealed class AnimatorState
{
    public string name = "";
    public string clip = "";
    public float speed = 1f;
    public string speedParameter = "";
}

/// <summary>
/// A move to <see cref="toState"/> when <see cref="trigger"/> is set (consuming it) and the optional bool
/// condition holds; from <see cref="fromState"/>, or from any state when that is empty. With
/// <see cref="exitTime"/> above 0 the move waits until the current state has played that far (normalised).
/// </summary>
public sealed class AnimatorTransition
{
    public string fromState = "";
    public string toState = "";
    public string trigger = "";
    public string boolParameter = "";
    public bool boolValue = true;
    public float exitTime;
}
