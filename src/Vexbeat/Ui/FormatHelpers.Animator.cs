using Vexbeat.Stage;

namespace Vexbeat.Ui;

public static partial class FormatHelpers
{
    /// <summary>Whether the animator has a trigger parameter of that name.</summary>
    public static bool HasAnimatorParameter(string? name, SpriteAnimator? animator) =>
        !string.IsNullOrEmpty(name) && animator != null && animator.HasParameter(name, AnimatorParameterKind.Trigger);
}
