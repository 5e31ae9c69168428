using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Stage;

/// <summary>Plays a named or a random clip of its own list on the object's animator.</summary>
public sealed class AnimationController : Behaviour
{
    /// <summary>Names of the clips (the animator's states of the same names).</summary>
    public List<string> animationClips = new();
    SpriteAnimator? animator;

    protected override void Start() => animator = GetComponent<SpriteAnimator>() ?? GetComponentInChildren<SpriteAnimator>(true);

    SpriteAnimator? Animator => animator ??= GetComponent<SpriteAnimator>() ?? GetComponentInChildren<SpriteAnimator>(true);

    public void PlayAnimation(string clip) => Animator?.Play(clip);

    public void PlayRandomAnimation()
    {
        if (animationClips.Count == 0) return;
        PlayAnimation(animationClips[SharedRandom.Shared.Next(animationClips.Count)]);
    }
}

/// <summary>Points a stage video at the scene's main camera when its object is made.</summary>
public sealed class AutoSetMainCamera : Behaviour
{
    public FrameSequenceVideo? videoPlayer;

    protected override void OnCreated()
    {
        if (videoPlayer != null) videoPlayer.targetCamera = Camera.Main;
    }
}
