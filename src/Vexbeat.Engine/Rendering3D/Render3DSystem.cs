/*
 * Keeps the registered renderers, cameras and lights, and turns them into one filled DrawPass3D
 * per Build call. Build clears the pass, copies in the camera and light, lets each renderer the
 * culling mask admits emit its draws, then sorts. The registeredIn field on each entry records
 * which system holds it, so repeated adds and removes do nothing.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Engine.Rendering3D;

/// <summary>The host's 3D renderers, cameras and light, and the 3D pass it builds each frame.</summary>
public sealed class Render3DSystem
{
    /// <summary>Light of a scene without a light: straight down and a little forward, white, soft ambient.</summary>
    static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));

    readonly List<Renderer3D> renderers = new(128);
    readonly List<Camera3D> cameras = new(2);
    readonly List<Light3D> lights = new(2);

    internal Render3DSystem() { }

    public int RendererCount => renderers.Count;

    public Camera3D? MainCamera
    {
        get
        {
            // The first camera in list order with the main tag wins; without a tagged one, the
            // first camera is used.
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].SceneObject.Tag == Camera.MainCameraTag) return cameras[i];
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    public Light3D? MainLight => lights.Count > 0 ? lights[0] : null;

    internal void Add(Renderer3D r)
    {
        // Also refuses a renderer held by another system; it must be removed there first.
        if (r.registeredIn != null) return;
        r.registeredIn = this;
        SwapRegistry.Add(renderers, r);
    }

    internal void Remove(Renderer3D r)
    {
        if (r.registeredIn != this) return;
        SwapRegistry.Remove(renderers, r);
        r.registeredIn = null;
    }

    internal void AddCamera(Camera3D c)
    {
        if (c.registeredIn != null) return;
        c.registeredIn = this;
        CreationOrder.Insert(cameras, c);
    }

    internal void RemoveCamera(Camera3D c)
    {
        if (c.registeredIn != this) return;
        cameras.Remove(c);
        c.registeredIn = null;
    }

    internal void AddLight(Light3D l)
    {
        if (l.registeredIn != null) return;
        l.registeredIn = this;
        CreationOrder.Insert(lights, l);
    }

    internal void RemoveLight(Light3D l)
    {
        if (l.registeredIn != this) return;
        lights.Remove(l);
        l.registeredIn = null;
    }

    /// <summary>Fills the pass from the main 3D camera; without one the pass stays empty.</summary>
    public void Build(DrawPass3D pass, int screenWidth, int screenHeight)
    {
        pass.Clear();
        var cam = MainCamera;
        if (cam == null) return;
        // Raising both sides to at least 1 avoids a division by zero: 1920 x 1080 gives about
        // 1.78, and 0 x 0 gives 1.
        float aspect = Math.Max(1, screenWidth) / (float)Math.Max(1, screenHeight);
        // The camera values must be set before any Emit, because AddDraw measures each draw's
        // distance from CameraPosition along CameraForward.
        pass.HasCamera = true;
        pass.View = cam.ViewMatrix;
        pass.Projection = cam.ProjectionMatrix(aspect);
        pass.CameraPosition = cam.Transform.Position;
        pass.CameraForward = cam.Forward;
        pass.FieldOfViewDegrees = cam.FieldOfView;
        pass.BackgroundColor = cam.BackgroundColor;
        var light = MainLight;
        if (light != null)
        {
            pass.LightDirection = light.Direction;
            // Intensity scales the direct light only; the ambient colour goes in as it is.
            pass.LightColor = light.Color * light.Intensity;
            pass.AmbientColor = light.AmbientColor;
        }
        else
        {
            pass.LightDirection = DefaultLightDirection;
            pass.LightColor = new Color(0.75f, 0.75f, 0.75f);
            pass.AmbientColor = new Color(0.4f, 0.4f, 0.45f);
        }
        int mask = cam.CullingMask;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            int layer = r.SceneObject.Layer;
            // Mask 5 has bits 0 and 2, so layer 1 is skipped and layer 2 drawn. A layer outside 0
            // to 31 has no bit and is drawn whatever the mask; the uint cast makes negative layers
            // fail the range test too.
            if ((uint)layer < 32 && (mask & (1 << layer)) == 0) continue;
            r.Emit(pass);
        }
        // Sorting waits until every renderer has added its draws.
        pass.Sort();
    }
}
