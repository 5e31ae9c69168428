using Vexbeat.Chart;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Tweening;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Progression.Weeks;

/// <summary>One week's art on the week selection: the week's singer on its backdrop, and one text per track.</summary>
public sealed class WeekSelectItem : Behaviour
{
    public Text?[] listTrack = [];
    /// <summary>The week's singer, who dances to the week selection's beat; may be absent.</summary>
    public WeekSinger? character;
}

/// <summary>
/// A singer drawn on a canvas: on every beat it shows the next frame of its dance (frames of a character
/// sheet, by name) and gives a small hop.
/// </summary>
public sealed class WeekSinger : Behaviour, BeatReceiver
{
    public const float HopScale = 1.04f;
    public Image? image;
    public SpriteSheet? sheet;
    public List<string> frames = new();
    public int frame;

    protected override void OnCreated()
    {
        image ??= GetComponent<Image>();
        ShowFrame();
    }

    public void Tick(int bpm)
    {
        if (frames.Count > 0) frame = (frame + 1) % frames.Count;
        ShowFrame();
        float half = bpm > 0 ? 15f / bpm : 0.1f;
        var t = Transform;
        Tweens.Kill(this);
        t.LocalScale = System.Numerics.Vector3.One;
        Tweens.Sequence()
            .Append(t.ScaleTo(new System.Numerics.Vector3(1f, HopScale, 1f), half))
            .Append(t.ScaleTo(System.Numerics.Vector3.One, half))
            .SetTarget(this);
    }

    void ShowFrame()
    {
        if (image == null || sheet == null || frames.Count == 0) return;
        var sprite = sheet.Get(frames[Math.Clamp(frame, 0, frames.Count - 1)]);
        if (sprite != null) image.Sprite = sprite;
    }

    protected override void OnDestroyed() => Tweens.Kill(this);
}
