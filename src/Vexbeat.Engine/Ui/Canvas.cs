using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Ui;

public enum CanvasScaleMode : byte
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScaleFactor"/> pixels whatever the window.</summary>
    ConstantPixelSize,
    /// <summary>The reference resolution is scaled to the window by its width, its height or between them.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// The root of a screen-space UI drawn over the world. Its rectangle covers the window in canvas units;
/// the objects below it are laid out in it every frame. A canvas on a child object draws with its parent canvas.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Canvases draw in ascending order; a higher order is on top and takes the pointer first.</summary>
    public int SortOrder;
    public CanvasScaleMode ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    /// <summary>640 wide at 16:9 portrait.</summary>
    public Vector2 ReferenceResolution = new(640f, 1137.7778f);
    /// <summary>0 scales by the width, 1 by the height, values between blend the two.</summary>
    public float MatchWidthOrHeight;
    public float ConstantScaleFactor = 1f;

    internal UiSystem? registeredIn;

    /// <summary>Window pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;
    /// <summary>Size of the canvas in canvas units, as of the last layout.</summary>
    public Vector2 Size { get; private set; }

    internal long CreationIndex => creationIndex;
    public bool IsRoot => Transform.Parent == null;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException("a canvas needs a UI object (made with ui: true)");

    /// <summary>Window pixels per canvas unit for a window of this size.</summary>
    public static float ComputeScaleFactor(CanvasScaleMode mode, Vector2 reference, float match, float constant, int width, int height)
    {
        if (mode == CanvasScaleMode.ConstantPixelSize) return constant > 0 ? constant : 1f;
        if (reference.X <= 0 || reference.Y <= 0 || width <= 0 || height <= 0) return 1f;
        float logW = MathF.Log2(width / reference.X);
        float logH = MathF.Log2(height / reference.Y);
        float m = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    /// <summary>Fits the canvas to the window and lays out everything below it.</summary>
    internal void Layout(int width, int height)
    {
        if (Transform is not Objects.RectTransform rt) return;
        float s = ComputeScaleFactor(ScaleMode, ReferenceResolution, MatchWidthOrHeight, ConstantScaleFactor, width, height);
        ScaleFactor = s;
        Size = new Vector2(width / s, height / s);
        // the canvas rectangle is driven: centred on the window, scaled so that its space is window pixels
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = Size;
        rt.SetRootSize(Size);
        rt.LocalPosition = new Vector3(width * 0.5f, height * 0.5f, 0);
        rt.LocalRotation = Quaternion.Identity;
        rt.LocalScale = new Vector3(s, s, 1);
        for (int i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform child) child.ApplyLayoutRecursive();
    }

    /// <summary>Window pixels to canvas units, both from the bottom-left corner.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    protected internal override void OnCreated()
    {
        if (Transform is not Objects.RectTransform) Log.Error($"canvas on \"{Name}\" has no rectangle; make the object with ui: true");
    }

    protected internal override void OnEnabled() => EngineHost.CurrentOrThrow.Ui.AddCanvas(this);
    protected internal override void OnDisabled() => registeredIn?.RemoveCanvas(this);
}

/// <summary>Fades, disables or hides from the pointer everything below its object.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha = 1f;
    /// <summary>False makes every widget below non-interactable.</summary>
    public bool Interactable = true;
    /// <summary>False lets the pointer pass through every graphic below.</summary>
    public bool BlocksRaycasts = true;
    /// <summary>True stops the groups above this one from applying below it.</summary>
    public bool IgnoreParentGroups;
}

/// <summary>Clips what is drawn below its object to its rectangle (a scroll view's viewport has one).</summary>
public sealed class RectMask : Behaviour { }
