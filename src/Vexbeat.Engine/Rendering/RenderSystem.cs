/*
 * Keeps the registered renderers, cameras and masks, and turns them into one reused DrawList per
 * frame. DrawFrame calls BuildDrawList and hands the list to the platform's renderer. Within it,
 * EmitWorld stamps the renderers the main camera should draw, caches their sort keys, brings them
 * into order and lets each emit its commands. The sorted array survives between frames, so an
 * unchanged scene costs a check instead of a sort.
 */
using Vexbeat.Engine.Objects;

namespace Vexbeat.Engine.Rendering;

/// <summary>The host's renderers, cameras and textures, and the draw list it builds each frame.</summary>
public sealed class RenderSystem
{
    readonly EngineHost host;
    readonly List<Renderer> renderers = new(256);
    readonly List<Camera> cameras = new(2);
    readonly List<SpriteMask> masks = new(2);
    // the world's renderers in draw order, kept from frame to frame
    Renderer[] sorted = new Renderer[256];
    int sortedCount;
    int gatherFrame;
    int drawOrderSorts;
    static readonly Comparison<Renderer> drawOrder = CompareDrawOrder;

    internal RenderSystem(EngineHost host)
    {
        this.host = host;
        Textures = new TextureCache(host.Platform.Renderer.TextureLoader);
    }

    public TextureCache Textures { get; }
    /// <summary>
    /// Looked up on each access, so a measurer replaced on the backend takes effect; the texture
    /// loader is taken once, in the constructor.
    /// </summary>
    public ITextMeasurer TextMeasurer => host.Platform.Renderer.TextMeasurer;
    public DrawList DrawList { get; } = new();
    /// <summary>Meshes, 3D cameras and the light: the 3D pass.</summary>
    public Rendering3D.Render3DSystem Render3D { get; } = new();
    public IReadOnlyList<Camera> Cameras => cameras;
    public int RendererCount => renderers.Count;

    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].SceneObject.Tag == Camera.MainCameraTag) return cameras[i];
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    internal void Add(Renderer r)
    {
        // Adding twice does nothing, and a renderer held by another system stays there until that
        // system removes it.
        if (r.registeredIn != null) return;
        r.registeredIn = this;
        SwapRegistry.Add(renderers, r);
    }

    internal void Remove(Renderer r)
    {
        if (r.registeredIn != this) return;
        SwapRegistry.Remove(renderers, r);
        r.registeredIn = null;
    }

    internal void AddCamera(Camera c)
    {
        if (c.registeredIn != null) return;
        c.registeredIn = this;
        // The position in this list matters: MainCamera takes the first camera with the tag, or
        // else the first in the list.
        CreationOrder.Insert(cameras, c);
    }

    internal void RemoveCamera(Camera c)
    {
        if (c.registeredIn != this) return;
        cameras.Remove(c);
        c.registeredIn = null;
    }

    internal void AddMask(SpriteMask m)
    {
        if (m.registeredIn != null) return;
        m.registeredIn = this;
        CreationOrder.Insert(masks, m);
    }

    internal void RemoveMask(SpriteMask m)
    {
        if (m.registeredIn != this) return;
        masks.Remove(m);
        m.registeredIn = null;
    }

    /// <summary>The sprite mask in use: the first enabled one.</summary>
    public SpriteMask? ActiveMask => masks.Count > 0 ? masks[0] : null;

    /// <summary>Builds this frame's draw list: the sorted world, the 3D pass, then the UI of every canvas.</summary>
    public void BuildDrawList()
    {
        var list = DrawList;
        list.Clear();
        var w = host.Platform.Window;
        list.ScreenWidth = w.Width;
        list.ScreenHeight = w.Height;
        var cam = MainCamera;
        if (cam != null)
        {
            list.View = cam.View();
            list.ClearColor = cam.BackgroundColor;
            EmitWorld(list, cam);
        }
        else
        {
            list.View = default;
            list.ClearColor = Color.Black;
        }
        // Taken after the world and before the UI, so the count marks where world commands end.
        list.WorldCount = list.Count;
        Render3D.Build(list.Pass3D, w.Width, w.Height);
        // Must follow Render3D.Build, which fills Pass3D. A 2D camera's colour has precedence; the
        // 3D one replaces only the black fallback.
        if (cam == null && list.Pass3D.HasCamera) list.ClearColor = list.Pass3D.BackgroundColor;
        host.Ui.Emit(list);
    }

    void EmitWorld(DrawList list, Camera cam)
    {
        if (sorted.Length < renderers.Count) Array.Resize(ref sorted, Math.Max(renderers.Count, sorted.Length * 2));
        int frame = ++gatherFrame;
        int cullingMask = cam.CullingMask;
        var mask = ActiveMask;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.HasContent) continue;
            if (!RenderLayers.Contains(cullingMask, r.SceneObject.Layer)) continue;
            // inside a mask that is not there: nothing to draw
            if (r.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask && mask == null) continue;
            // Cached before any comparison or Emit, as both read these fields; M43 is the world z
            // position.
            r.worldMatrix = r.Transform.LocalToWorld;
            r.sortDepth = r.worldMatrix.M43;
            r.sortLayer = r.SortingLayerIndex;
            r.drawFrame = frame;
        }
        // last frame's order first, then the newcomers: the list is sorted again only when a key changed
        int n = 0;
        // Compacts in place: n never passes i, so unread entries are not overwritten. Renderers
        // skipped above carry an older drawFrame and drop out, while placedFrame stops the second
        // loop from adding one twice.
        for (int i = 0; i < sortedCount; i++)
        {
            var r = sorted[i];
            if (r.drawFrame != frame || r.placedFrame == frame) continue;
            r.placedFrame = frame;
            sorted[n++] = r;
        }
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.drawFrame != frame || r.placedFrame == frame) continue;
            r.placedFrame = frame;
            sorted[n++] = r;
        }
        // Clears the leftover tail so the array does not keep dropped renderers alive: going from
        // 10 to 7 clears slots 7 to 9.
        if (sortedCount > n) Array.Clear(sorted, n, sortedCount - n);
        sortedCount = n;
        if (!IsInDrawOrder(sorted, n))
        {
            sorted.AsSpan(0, n).Sort(drawOrder);
            drawOrderSorts++;
        }
        bool clipped = false;
        var clip = mask != null ? MaskClip(mask, cam) : default;
        for (int i = 0; i < n; i++)
        {
            bool inside = sorted[i].MaskInteraction == SpriteMaskInteraction.VisibleInsideMask;
            // Clip commands are added only where the state changes: outside, inside, inside,
            // outside gives one push and one pop.
            if (inside != clipped)
            {
                // masked runs are scissored to the mask's rectangle on screen
                ref var c = ref list.Add();
                c.Kind = inside ? DrawKind.PushClip : DrawKind.PopClip;
                c.Space = DrawSpace.World;
                c.Clip = clip;
                c.HasClip = inside;
                clipped = inside;
            }
            sorted[i].Emit(list);
        }
        // Closes a masked run that reaches the end, so the clip does not carry into the UI
        // commands.
        if (clipped)
        {
            ref var c = ref list.Add();
            c.Kind = DrawKind.PopClip;
            c.Space = DrawSpace.World;
        }
    }

    static bool IsInDrawOrder(Renderer[] list, int n)
    {
        for (int i = 1; i < n; i++)
            if (CompareDrawOrder(list[i - 1], list[i]) > 0) return false;
        return true;
    }

    /// <summary>Times the world's draw order had to be sorted again (for tests and benchmarks).</summary>
    public int DrawOrderSorts => drawOrderSorts;

    /// <summary>The mask's world rectangle in the game's pixels (origin bottom left).</summary>
    static ScreenRect MaskClip(SpriteMask mask, Camera cam)
    {
        // Min and Abs keep the size from going negative when the camera flips an axis: corners at
        // 300 and 100 give X 100, width 200.
        var (x, y, w, h) = mask.WorldRect;
        var a = cam.WorldToScreen(new System.Numerics.Vector2(x, y));
        var b = cam.WorldToScreen(new System.Numerics.Vector2(x + w, y + h));
        return new ScreenRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// Compares layer, then order, then depth. Span.Sort is not stable, so CreationIndex settles
    /// ties and keeps equal renderers from swapping places.
    /// </summary>
    static int CompareDrawOrder(Renderer a, Renderer b)
    {
        if (a.sortLayer != b.sortLayer) return a.sortLayer < b.sortLayer ? -1 : 1;
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder < b.SortingOrder ? -1 : 1;
        // farther (greater z) first, so nearer things cover it
        if (a.sortDepth != b.sortDepth) return a.sortDepth > b.sortDepth ? -1 : 1;
        return a.CreationIndex.CompareTo(b.CreationIndex);
    }

    /// <summary>
    /// The same DrawList is refilled next frame, so a backend must copy whatever it wants to keep.
    /// </summary>
    internal void DrawFrame()
    {
        BuildDrawList();
        host.Platform.Renderer.Render(DrawList);
    }
}
