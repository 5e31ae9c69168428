using System.Globalization;
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Skeletal;

namespace Vexbeat.Stage;

/// <summary>
/// A singer drawn as a skeleton: the same state machine and triggers as a sprite singer, but tint,
/// transparency, drawing order and bounds come from the skeleton and its renderer.
/// </summary>
public class SkeletalCharacter : Character
{
    [NotSerialized] public SkeletonAnimation? skeletonComponent;
    [NotSerialized] public Skeleton? skeleton;
    [NotSerialized] public SkeletonRenderer? meshRenderer;

    static readonly string[] SingLines = BuildSingLines();

    static string[] BuildSingLines()
    {
        var a = new string[AnimationIndexCount];
        for (int i = 0; i < a.Length; i++) a[i] = "Call Sing :: " + i.ToString(CultureInfo.InvariantCulture);
        return a;
    }

    /// <summary>The creation set-up: the state machine, the icons, a tint, the skeleton's renderer; no sprite search.</summary>
    public override void SetUp()
    {
        FindAnimatorAndIcons();
        color ??= new VexbeatColor();
        meshRenderer = GetComponent<SkeletonRenderer>();
    }

    protected override void Start()
    {
        skeletonComponent = GetComponent<SkeletonAnimation>();
        skeleton = skeletonComponent?.Skeleton;
        if (meshRenderer != null) meshRenderer.Enabled = RemoteConfigValues.SHOW_CHARACTERS > 0;
        SetSkeletonColor((color ??= new VexbeatColor()).ToColor());
    }

    Skeleton? Skel => skeleton ??= skeletonComponent?.Skeleton ?? GetComponent<SkeletonAnimation>()?.Skeleton;

    void SetSkeletonColor(Color c)
    {
        var s = Skel;
        if (s != null) s.Color = c;
    }

    protected override void SetSpriteColor(Color c) => SetSkeletonColor(c);

    public override void Sing(int index)
    {
        Log.Info((uint)index < (uint)SingLines.Length ? SingLines[index] : "Call Sing :: " + index.ToString(CultureInfo.InvariantCulture));
        base.Sing(index);
    }

    /// <summary>The miss pose with the miss colour taken whole, its alpha included.</summary>
    public override void MissNote(int index)
    {
        if (isPlayingAnimation) return;
        base.MissNote(index);
        SetSkeletonColor(colorChangeWhenMiss);
    }

    /// <summary>The idle trigger and tempo on every beat; there is no sprite to wait for.</summary>
    public override void Idle(int bpm)
    {
        if (isPlayingAnimation) return;
        if (Has(IdleTrigger, AnimatorParameterKind.Trigger)) animator!.SetTrigger(IdleTrigger);
        SetTempo(bpm);
        SetSkeletonColor(NormalColor);
    }

    /// <summary>Keeps the colour and shows it at once (no fade).</summary>
    public override void SetColor(VexbeatColor c)
    {
        color = c;
        SetSkeletonColor(c.ToColor());
    }

    public override void SetAlpha(float alpha)
    {
        var s = Skel;
        if (s != null) s.A = alpha;
    }

    public override float GetAlpha() => Skel?.A ?? 0f;

    public override void SetSortingOrder(int order)
    {
        if (meshRenderer != null) meshRenderer.SortingOrder = order;
    }

    public override int GetSortingOrder() => meshRenderer?.SortingOrder ?? 0;

    (Vector3 Center, Vector2 Size) Bounds => meshRenderer != null ? meshRenderer.GetBounds() : (Transform.Position, Vector2.Zero);

    public override Vector3 GetCenterPosition() => Bounds.Center;

    public override Vector3 GetBottomPosition()
    {
        var b = Bounds;
        return b.Center - new Vector3(0, b.Size.Y / 2f, 0);
    }

    public override Vector3 GetLeftPosition() => Bounds.Center - new Vector3(offsetShowCam, 0, 0);

    public override Vector3 GetRightPosition() => Bounds.Center + new Vector3(offsetShowCam, 0, 0);
}
