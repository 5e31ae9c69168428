using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Engine.Skeletal;

/// <summary>An animation state machine whose current state a skeleton can follow.</summary>
public interface IAnimationStateSource
{
    string CurrentStateName { get; }
    /// <summary>How far the state has played, in lengths of its clip.</summary>
    float NormalizedTime { get; }
    bool CurrentStateLoops { get; }
}

/// <summary>
/// Drives a skeleton: by default it follows the state machine on the same object (the animation named like
/// the current state, at the same share of its length), else it plays the animation set by <see cref="Play"/>
/// on its own clock. The pose is made after the frame's updates, so it shows the state of this frame.
/// </summary>
public sealed class SkeletonAnimation : Behaviour
{
    public SkeletonData? skeletonData;
    /// <summary>Animation played when no state machine drives the skeleton.</summary>
    public string animationName = "";
    public bool loop = true;
    public float timeScale = 1f;
    /// <summary>Follow the state machine on this object when there is one.</summary>
    public bool followAnimator = true;

    Skeleton? skeleton;
    IAnimationStateSource? source;
    float ownTime;
    string missingReported = "";

    /// <summary>The posed skeleton; none without data.</summary>
    public Skeleton? Skeleton
    {
        get
        {
            if (skeleton == null && skeletonData != null) skeleton = new Skeleton(skeletonData);
            return skeleton;
        }
    }

    /// <summary>The animation posed last; none before the first pose or when its name is not in the data.</summary>
    public SkeletalAnimation? CurrentAnimation { get; private set; }
    public float CurrentTime { get; private set; }

    protected internal override void Start()
    {
        if (followAnimator) source = SceneObject.GetComponent<IAnimationStateSource>();
        Pose();
    }

    /// <summary>Plays an animation on the skeleton's own clock (the state machine, when followed, wins).</summary>
    public void Play(string name, bool loops)
    {
        animationName = name ?? "";
        loop = loops;
        ownTime = 0;
    }

    protected internal override void LateUpdate()
    {
        ownTime += Time.DeltaTime * timeScale;
        Pose();
    }

    /// <summary>Poses the skeleton for the current state (or own animation) and updates its bones.</summary>
    public void Pose()
    {
        var s = Skeleton;
        if (s == null) return;
        string name;
        float time;
        bool loops;
        SkeletalAnimation? animation;
        if (source != null && SceneObject.Alive(source as Component))
        {
            name = source.CurrentStateName;
            animation = s.Data.FindAnimation(name);
            loops = source.CurrentStateLoops;
            float length = animation?.Duration ?? 0f;
            time = source.NormalizedTime * length;
        }
        else
        {
            name = animationName;
            animation = s.Data.FindAnimation(name);
            loops = loop;
            time = ownTime;
        }
        if (animation == null)
        {
            if (name.Length > 0 && missingReported != name)
            {
                missingReported = name;
                Log.Warning("skeleton " + s.Data.name + ": no animation \"" + name + "\"");
            }
            return;
        }
        float duration = animation.Duration;
        if (duration > 0) time = loops ? time % duration : MathF.Min(time, duration);
        if (!ReferenceEquals(animation, CurrentAnimation))
        {
            // a new animation starts from the setup pose, so keys it does not touch do not linger
            s.SetToSetupPose();
            CurrentAnimation = animation;
        }
        CurrentTime = time;
        animation.Apply(s, time);
        s.UpdateWorldTransform();
    }
}
