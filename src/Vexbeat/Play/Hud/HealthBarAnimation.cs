using Vexbeat.Engine.Objects;
using Vexbeat.Stage;

namespace Vexbeat.Play;

/// <summary>
/// An animated decoration that follows the health bar: once a frame in play the state
/// <see cref="animationName"/> shows the still frame of the bar's player share (reversed with
/// <see cref="isReverse"/>). Rises follow only with <see cref="runWhenIncrease"/>, falls with
/// <see cref="runWhenDescrease"/>.
/// </summary>
public sealed class HealthBarAnimation : Behaviour
{
    public SpriteAnimator? animator;
    public string animationName = "";
    public bool runWhenIncrease = true;
    public bool runWhenDescrease = true;
    public bool isReverse;
    /// <summary>The share shown; -1 until the first frame that follows the bar.</summary>
    public float shownValue = -1f;

    bool checkedState;
    bool hasState;

    protected override void Update()
    {
        var gc = GameController.THIS;
        if (!SceneObject.Alive(gc) || gc!.gameState != GameState.PLAYING || !SceneObject.Alive(gc.healthBar)) return;
        var slider = gc.healthBar!.iconSlider;
        if (slider == null) return;
        Follow(slider.Value);
    }

    /// <summary>One step with the bar's slider value.</summary>
    public void Follow(float v)
    {
        if (shownValue < 0 || (v > shownValue && runWhenIncrease) || (v - shownValue < -0.0001f && runWhenDescrease)) shownValue = v;
        if (!SceneObject.Alive(animator)) return;
        if (!checkedState)
        {
            checkedState = true;
            hasState = animator!.StateOrNull(animationName) != null;
            if (!hasState) Engine.Platform.Log.Warning("health bar animation: no state \"" + animationName + "\"");
            // a still frame: the animator never plays on by itself
            animator.speed = 0f;
        }
        if (hasState) animator!.Play(animationName, isReverse ? 1f - shownValue : shownValue);
    }
}
