using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Play;

/// <summary>The kinds of lucky item: the star that falls down the lanes, and the star a boost puts beside the health bar.</summary>
public enum LuckyItemType { LuckyStar = 0, LuckyStarItemBoost = 1 }

/// <summary>What one controller's items are and do; set in the play scene.</summary>
public sealed class LuckyItemInfo
{
    public LuckyItemType type;
    /// <summary>Most items of this type spawned in one scene; -1 for no limit.</summary>
    public int numberItemMax = -1;
    /// <summary>Spawn chance in percent.</summary>
    public int probabilityActive;
    /// <summary>Seconds of real time an activation lasts.</summary>
    public float timeActivating;
    public SceneObject? itemPrefab;
    /// <summary>Added to the score factor while the item is active.</summary>
    public float scoreBoostRate;
    public bool isNotLoseHpWhenTouchWrong;
    public bool isNotLoseHPWhenMissNote;
}

/// <summary>
/// A lucky item in play: started (touchable), then activated by a touch, active for its time of real time
/// (pausing does not stop it), then finished and free again.
/// </summary>
public class LuckyItem : Behaviour
{
    /// <summary>Half width and half height of the touch box, world units.</summary>
    public float offsetTouchX = 2f;
    public float offsetTouchY = 2f;
    [NotSerialized] public LuckyItemInfo? info;
    public bool isStarted;
    public bool isActivated;
    /// <summary>Real time since start-up when the activation began.</summary>
    public double activateTime;

    public bool IsStarted => isStarted;
    public float ScoreBoostRate => info?.scoreBoostRate ?? 0f;
    public bool IsNotLoseHpWhenTouchWrong => info?.isNotLoseHpWhenTouchWrong ?? false;
    public bool IsNoteLoseHpWhenMissNote => info?.isNotLoseHPWhenMissNote ?? false;

    /// <summary>Activation begun and its time not yet over.</summary>
    public virtual bool IsActivating => isActivated && Time.RealSinceStartup < activateTime + (info?.timeActivating ?? 0f);

    public virtual bool CanActivate() => true;

    public virtual void Init(LuckyItemInfo itemInfo)
    {
        info = itemInfo;
        isStarted = true;
        isActivated = false;
    }

    public virtual void OnActivate()
    {
        if (isActivated) return;
        isActivated = true;
        activateTime = Time.RealSinceStartup;
    }

    /// <summary>The item leaves play without an activation.</summary>
    public virtual void End()
    {
        isStarted = false;
        SceneObject.SetActive(false);
    }

    public virtual void OnFinishActivating() { }

    /// <summary>Whether a point lies in the touch box (bounds included, world coordinates).</summary>
    public bool IsTouched(Vector3 position)
    {
        var p = Transform.Position;
        return MathF.Abs(position.X - p.X) <= offsetTouchX && MathF.Abs(position.Y - p.Y) <= offsetTouchY;
    }

    protected override void Update() => StepActivation();

    /// <summary>The base step: an activation whose time ran out finishes, once.</summary>
    protected void StepActivation()
    {
        if (!isActivated || IsActivating) return;
        isActivated = false;
        OnFinishActivating();
    }
}
