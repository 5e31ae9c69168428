using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Timing;
using Vexbeat.Core;
using Vexbeat.Ui;

namespace Vexbeat.Play;

/// <summary>
/// A pooled splash: plays the lane's frames over <see cref="time"/> seconds in the lane's colour, fires the
/// lane's trigger, then switches off and goes back to its pool. Templates of the same <see cref="id"/> share
/// one pool. Lanes are taken mod 4 (the extra lanes of grouped notes play the splash of their lane).
/// </summary>
public partial class TouchEffect : PoolItemComponent
{
    /// <summary>Seconds the splash lasts.</summary>
    public float time = 1f;
    /// <summary>Pool key of the template.</summary>
    public string id = "default";
    public int direction;
    /// <summary>The lane last played, 0 to 3.</summary>
    public int index;
    /// <summary>Frames per lane, played once over the splash's time; none keeps the renderer's picture.</summary>
    public Sprite?[][]? laneFrames;
    /// <summary>Tint per lane; lanes past the list keep the renderer's colour.</summary>
    public Color[]? colorLane;
    /// <summary>Fired per lane as the splash plays; lanes past the list fire none.</summary>
    public ISceneTrigger?[]? listTrigger;
    public SpriteRenderer? target;
    float left;
    int shownFrame = -1;

    public void SetEffectDirection(int value)
    {
        direction = value;
        if (Renderer() is { } r) r.FlipY = value != 0;
    }

    public virtual void Play(int lane)
    {
        index = ((lane % GameController.LANE_COUNT) + GameController.LANE_COUNT) % GameController.LANE_COUNT;
        left = time;
        shownFrame = -1;
        SceneObject.SetActive(true);
        SetColorId(index);
        ShowFrame(0);
        if (listTrigger != null && index < listTrigger.Length) listTrigger[index]?.Trigger();
    }

    /// <summary>The lane's colour, when the colour list has one for it.</summary>
    public void SetColorId(int lane)
    {
        var r = Renderer();
        if (r != null && colorLane != null && lane >= 0 && lane < colorLane.Length) r.Color = colorLane[lane];
    }

    SpriteRenderer? Renderer() => target ??= SceneObject.GetComponent<SpriteRenderer>();

    /// <summary>The frame of the lane's animation shown at this share of the splash's time.</summary>
    public static int FrameAt(float elapsedSeconds, float seconds, int frameCount)
    {
        if (frameCount <= 0) return -1;
        if (seconds <= 0) return frameCount - 1;
        return Math.Clamp((int)(elapsedSeconds / seconds * frameCount), 0, frameCount - 1);
    }

    void ShowFrame(float elapsed)
    {
        var frames = laneFrames != null && index < laneFrames.Length ? laneFrames[index] : null;
        if (frames == null || frames.Length == 0) return;
        int f = FrameAt(elapsed, time, frames.Length);
        if (f == shownFrame) return;
        shownFrame = f;
        var r = Renderer();
        if (r != null && frames[f] != null) r.Sprite = frames[f];
    }

    protected override void Update()
    {
        if (left <= 0) return;
        left -= Time.DeltaTime;
        ShowFrame(time - left);
        if (left > 0) return;
        SceneObject.SetActive(false);
        pool?.BackToCache(SceneObject);
    }
}
