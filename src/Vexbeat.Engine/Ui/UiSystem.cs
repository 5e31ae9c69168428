/*
 * Turns the registered canvases into draw commands and into a flat list of pointer targets, with
 * one recursive walk serving both. Emit walks with a draw list; Raycast walks without one through
 * CollectTargets, which gathers again only when the frame number has changed or InvalidateTargets
 * was called. Either way the root canvases are sorted, fitted to the window and visited parent
 * before child, so whatever comes later lies on top and Raycast searches backwards. The order
 * array and the clip stack are scratch space shared by these passes, so one must end before
 * another begins.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Engine.Ui;

/// <summary>
/// The host's canvases: their layout, their draw commands in hierarchy order (later siblings on top) and
/// the list of graphics the pointer can hit, top-most last.
/// </summary>
public sealed class UiSystem
{
    /// <summary>
    /// A snapshot from the walk: the matrix and clip stay as they were when gathered, while Raycast
    /// reads the rectangle and the graphic's active state afresh.
    /// </summary>
    struct Target
    {
        public Graphic Graphic;
        public RectTransform Rect;
        public Matrix3x2 ToScreen;
        public bool HasClip;
        public ScreenRect Clip;
    }

    readonly EngineHost host;
    readonly List<Canvas> canvases = new(4);
    Canvas[] order = new Canvas[4];
    Target[] targets = new Target[64];
    int targetCount;
    int targetsFrame = -1;
    /// <summary>
    /// A stack in window coordinates. Each entry is already cut by the one below it, so the top
    /// entry alone is the whole clip in force.
    /// </summary>
    ScreenRect[] clips = new ScreenRect[8];
    int clipDepth;

    internal UiSystem(EngineHost host)
    {
        this.host = host;
        Events = new EventSystem(this, host);
    }

    public EventSystem Events { get; }
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void AddCanvas(Canvas c)
    {
        // A canvas belongs to one system at a time: while it is registered here or in another one,
        // adding it does nothing.
        if (c.registeredIn != null) return;
        c.registeredIn = this;
        canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c)
    {
        if (c.registeredIn != this) return;
        canvases.Remove(c);
        c.registeredIn = null;
    }

    /// <summary>Root canvases in drawing order: sort order, then creation order.</summary>
    int SortCanvases()
    {
        // Sized by all canvases, not just the roots, so the insertion below cannot overrun it.
        // Five canvases grow it from 4 to 10.
        if (order.Length < canvases.Count) order = new Canvas[canvases.Count * 2];
        int n = 0;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsRoot || c.Transform is not RectTransform) continue;
            // insertion sort: a handful of canvases, already in order from frame to frame
            int at = n++;
            // With sort orders 0, 5, then 2, the 5 moves up to slot 2 and the 2 lands in slot 1.
            while (at > 0 && After(order[at - 1], c)) { order[at] = order[at - 1]; at--; }
            order[at] = c;
        }
        return n;
    }

    static bool After(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.CreationIndex > b.CreationIndex;

    /// <summary>Fits every canvas to the window and lays out its rectangles.</summary>
    public void Layout()
    {
        var w = host.Platform.Window;
        int n = SortCanvases();
        for (int i = 0; i < n; i++) order[i].Layout(Math.Max(1, w.Width), Math.Max(1, w.Height));
        // Drops the references so the scratch array does not keep a removed canvas alive.
        Array.Clear(order, 0, n);
    }

    internal void Emit(DrawList list) => WalkCanvases(list, collect: false);

    // lays out every canvas in sort order and walks it, drawing into the list or gathering pointer targets
    void WalkCanvases(DrawList? list, bool collect)
    {
        var w = host.Platform.Window;
        int n = SortCanvases();
        for (int i = 0; i < n; i++)
        {
            var c = order[i];
            // Layout is repeated here, so drawing and hit testing do not depend on an earlier call
            // to Layout. A window side of 0 counts as 1.
            c.Layout(Math.Max(1, w.Width), Math.Max(1, w.Height));
            clipDepth = 0;
            var rt = (RectTransform)c.Transform;
            Walk(rt, To2D(rt.LocalMatrix), 1f, true, list, collect);
        }
        Array.Clear(order, 0, n);
    }

    /// <summary>Lays out and gathers the graphics the pointer can hit, once per frame.</summary>
    internal void CollectTargets()
    {
        int frame = host.Time.FrameCount;
        if (targetsFrame == frame) return;
        targetsFrame = frame;
        Array.Clear(targets, 0, targetCount);
        targetCount = 0;
        WalkCanvases(null, collect: true);
    }

    /// <summary>Forces the next raycast to gather its targets again (after changes within the frame).</summary>
    public void InvalidateTargets() => targetsFrame = -1;

    void Walk(RectTransform rt, Matrix3x2 toScreen, float alpha, bool blocks, DrawList? list, bool collect)
    {
        var o = rt.SceneObject;
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        bool clip = false;
        // Groups and masks are read in a pass of their own, so a group also affects graphics
        // listed before it on the same object.
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp is CanvasGroup g && g.IsActiveAndEnabled)
            {
                // Under an inherited alpha of 0.5, a group of 0.4 gives 0.2, or 0.4 if it ignores
                // its parents.
                if (g.IgnoreParentGroups) { alpha = g.Alpha; blocks = g.BlocksRaycasts; }
                else { alpha *= g.Alpha; blocks &= g.BlocksRaycasts; }
            }
            else if (comp is RectMask m && m.IsActiveAndEnabled) clip = true;
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic gr || !gr.IsActiveAndEnabled) continue;
            if (list != null && alpha > 0 && gr.DrawColor.A > 0) gr.Emit(list, toScreen, alpha, rt);
            // Alpha is not tested here: a fully transparent graphic is not drawn but can still be
            // hit.
            if (collect && blocks && gr.RaycastTarget) AddTarget(gr, rt, toScreen);
        }
        // Pushed after the object's own graphics, so a mask clips its descendants and not itself.
        if (clip) PushClip(rt, toScreen, list);
        for (int i = 0; i < rt.ChildCount; i++)
        {
            if (rt.GetChild(i) is not RectTransform child) continue;
            // The child's matrix stands on the left because row vectors apply it first, then the
            // parent's.
            Walk(child, To2D(child.LocalMatrix) * toScreen, alpha, blocks, list, collect);
        }
        if (clip) PopClip(list);
    }

    void PushClip(RectTransform rt, in Matrix3x2 toScreen, DrawList? list)
    {
        // A rotated mask clips to its upright bounding box, not to its slanted edges.
        var r = ScreenBounds(rt, toScreen);
        if (clipDepth > 0) r = r.Intersect(clips[clipDepth - 1]);
        if (clipDepth == clips.Length) Array.Resize(ref clips, clips.Length * 2);
        clips[clipDepth++] = r;
        // The stack is kept even without a draw list, because AddTarget copies its top entry.
        if (list == null) return;
        ref var c = ref list.Add();
        c.Kind = DrawKind.PushClip;
        c.Space = DrawSpace.Screen;
        c.Clip = r;
        c.HasClip = true;
        c.Owner = rt;
    }

    void PopClip(DrawList? list)
    {
        clipDepth--;
        if (list == null) return;
        ref var c = ref list.Add();
        c.Kind = DrawKind.PopClip;
        c.Space = DrawSpace.Screen;
        // The command carries the clip that applies again after the pop, or none once the
        // outermost mask ends.
        c.HasClip = clipDepth > 0;
        if (c.HasClip) c.Clip = clips[clipDepth - 1];
    }

    void AddTarget(Graphic g, RectTransform rt, in Matrix3x2 toScreen)
    {
        // Resizing must come before taking the reference, which would otherwise point into the old
        // array.
        if (targetCount == targets.Length) Array.Resize(ref targets, targets.Length * 2);
        ref var t = ref targets[targetCount++];
        t.Graphic = g;
        t.Rect = rt;
        t.ToScreen = toScreen;
        t.HasClip = clipDepth > 0;
        t.Clip = t.HasClip ? clips[clipDepth - 1] : default;
    }

    /// <summary>The top-most graphic under a window position, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        CollectTargets();
        for (int i = targetCount - 1; i >= 0; i--)
        {
            ref var t = ref targets[i];
            if (t.HasClip && !t.Clip.Contains(screen)) continue;
            // The graphic may have been destroyed or disabled since the targets were gathered.
            if (!SceneObject.Alive(t.Graphic) || !t.Graphic.IsActiveAndEnabled) continue;
            // A matrix flattened by a zero scale has no inverse, so its graphic cannot be hit.
            if (!Matrix3x2.Invert(t.ToScreen, out var inv)) continue;
            // Testing in the rectangle's own coordinates keeps rotated graphics exact; points on
            // the edges count as hits.
            var p = Vector2.Transform(screen, inv);
            var r = t.Rect.Rect;
            if (p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height) return t.Graphic;
        }
        return null;
    }

    /// <summary>The axis-aligned window rectangle around a rectangle's four corners.</summary>
    internal static ScreenRect ScreenBounds(RectTransform rt, in Matrix3x2 toScreen)
    {
        // Rotation can make any corner the outermost: a 100 by 20 rectangle turned by 90 degrees
        // gives bounds 20 wide and 100 high.
        var r = rt.Rect;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), toScreen);
        var b = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), toScreen);
        var c = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), toScreen);
        var d = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), toScreen);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new ScreenRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Keeps the x and y parts of the axes and of the translation in the fourth row; depth is
    /// dropped.
    /// </summary>
    internal static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
