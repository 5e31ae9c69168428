using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;
using Vexbeat.Ui;

namespace Vexbeat.Play;

/// <summary>A pooled splash: plays for <see cref="time_"/> seconds, then switches off and goes back to its pool.</summary>
public partial class TouchEffect : PoolItemComponent
{
    /// <summary>Seconds the splash lasts.</summary>
    public float time_ = 0.3f;
    public int direction;
    public int index;
    float left;

    public void SetEffectDirection(int value) => direction = value;

    public virtual void Play(int index)
    {
        this.index = index;
        left = time_;
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        if (left <= 0) return;
        left -= Time.DeltaTime;
        if (left > 0) return;
        SceneObject.SetActive(false);
        pool?.BackToCache(SceneObject);
    }
}
