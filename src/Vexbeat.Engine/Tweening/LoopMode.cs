namespace Vexbeat.Engine.Tweening;

/// <summary>How a looping tween starts its next round.</summary>
public enum LoopMode
{
    /// <summary>Every round runs from the start value to the end value.</summary>
    Restart,
    /// <summary>Rounds alternate: start to end, then end back to start.</summary>
    Yoyo,
    /// <summary>Every round continues from where the last one ended, adding the change again.</summary>
    Incremental,
}

/// <summary>How a rotation tween reaches its end angles.</summary>
public enum RotationPath
{
    /// <summary>Each angle takes the short way round (at most 180 degrees).</summary>
    Shortest,
    /// <summary>Angles run straight to the given values, so 720 means two full turns.</summary>
    Beyond360,
}
