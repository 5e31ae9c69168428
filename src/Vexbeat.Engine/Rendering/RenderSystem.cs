using Vexbeat.Engine.Objects;

namespace Vexbeat.Engine.Rendering;

/// <summary>The host's renderers, cameras and textures, and the draw list it builds each frame.</summary>
public sealed class RenderSystem
{
    readonly EngineHost host;
    readonly List<Renderer> renderers = new(256);
    readonly List<Camera> cameras = new(2);
    Renderer[] sorted = new Renderer[256];
    static readonly Comparison<Renderer> drawOrder = CompareDrawOrder;

    internal RenderSystem(EngineHost host)
    {
        this.host = host;
        Textures = new TextureCache(host.Platform.Renderer.TextureLoader);
    }

    public TextureCache Textures { get; }
    public ITextMeasurer TextMeasurer => host.Platform.Renderer.TextMeasurer;
    public DrawList DrawList { get; } = new();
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
        if (r.registeredIn != null) return;
        r.registeredIn = this;
        r.registryIndex = renderers.Count;
        renderers.Add(r);
    }

    internal void Remove(Renderer r)
    {
        if (r.registeredIn != this) return;
        int i = r.registryIndex;
        int last = renderers.Count - 1;
        if (i != last)
        {
            renderers[i] = renderers[last];
            renderers[i].registryIndex = i;
        }
        renderers.RemoveAt(last);
        r.registeredIn = null;
        r.registryIndex = -1;
    }

    internal void AddCamera(Camera c)
    {
        if (c.registeredIn != null) return;
        c.registeredIn = this;
        // kept in creation order so "the first camera" does not depend on enable order
        int at = cameras.Count;
        while (at > 0 && cameras[at - 1].CreationIndex > c.CreationIndex) at--;
        cameras.Insert(at, c);
    }

    internal void RemoveCamera(Camera c)
    {
        if (c.registeredIn != this) return;
        cameras.Remove(c);
        c.registeredIn = null;
    }

    /// <summary>Builds this frame's draw list: the sorted world, then the UI of every canvas.</summary>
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
            EmitWorld(list);
        }
        else
        {
            list.View = default;
            list.ClearColor = Color.Black;
        }
        list.WorldCount = list.Count;
        host.Ui.Emit(list);
    }

    void EmitWorld(DrawList list)
    {
        if (sorted.Length < renderers.Count) Array.Resize(ref sorted, Math.Max(renderers.Count, sorted.Length * 2));
        int n = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.HasContent) continue;
            r.worldMatrix = r.Transform.LocalToWorld;
            r.sortDepth = r.worldMatrix.M43;
            r.sortLayer = r.SortingLayerIndex;
            sorted[n++] = r;
        }
        sorted.AsSpan(0, n).Sort(drawOrder);
        for (int i = 0; i < n; i++) sorted[i].Emit(list);
        Array.Clear(sorted, 0, n);
    }

    static int CompareDrawOrder(Renderer a, Renderer b)
    {
        if (a.sortLayer != b.sortLayer) return a.sortLayer < b.sortLayer ? -1 : 1;
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder < b.SortingOrder ? -1 : 1;
        // farther (greater z) first, so nearer things cover it
        if (a.sortDepth != b.sortDepth) return a.sortDepth > b.sortDepth ? -1 : 1;
        return a.CreationIndex.CompareTo(b.CreationIndex);
    }

    internal void DrawFrame()
    {
        BuildDrawList();
        host.Platform.Renderer.Render(DrawList);
    }
}
