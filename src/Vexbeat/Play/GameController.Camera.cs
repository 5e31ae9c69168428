using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Play;

// Focus pans kept inside the stage's scenery, so a pan to a singer at the side never shows past the art.
public partial class GameController
{
    /// <summary>Name of the stage child whose pictures are the scenery a pan must keep the view inside.</summary>
    public const string SceneryChild = "background";

    bool sceneryKnown;
    // scenery edges relative to the panned object's position, in world units
    float sceneryLeft, sceneryRight, sceneryBottom, sceneryTop;

    /// <summary>Forgets the scenery's edges; the next pan measures them again (after a refit or a new stage).</summary>
    protected void ForgetSceneryBounds() => sceneryKnown = false;

    /// <summary>
    /// The pan target moved the least that keeps the view inside the scenery; on an axis where the art is
    /// narrower than the view nothing better exists, and the target stays.
    /// </summary>
    public Vector3 ClampFocusPan(Vector3 target)
    {
        if (!SceneObject.Alive(mainCamera) || !SceneObject.Alive(background) || !MeasureScenery()) return target;
        var cam = mainCamera!;
        float halfW = cam.HalfWidth, halfH = cam.Size;
        var camPos = cam.Transform.Position;
        return new Vector3(
            ClampAxis(target.X, camPos.X, halfW, sceneryLeft, sceneryRight),
            ClampAxis(target.Y, camPos.Y, halfH, sceneryBottom, sceneryTop),
            target.Z);
    }

    static float ClampAxis(float value, float viewCentre, float half, float low, float high)
    {
        float min = viewCentre + half - high, max = viewCentre - half - low;
        if (min > max) return value;
        return Math.Clamp(value, min, max);
    }

    bool MeasureScenery()
    {
        if (sceneryKnown) return true;
        var root = background!.Transform;
        var scenery = root.Find(SceneryChild) ?? mapData?.Transform.Find(SceneryChild);
        if (scenery == null) return false;
        var renderers = scenery.SceneObject.GetComponentsInChildren<SpriteRenderer>(true);
        var origin = root.Position;
        bool any = false;
        float l = float.MaxValue, r = float.MinValue, b = float.MaxValue, t = float.MinValue;
        for (int i = 0; i < renderers.Count; i++)
        {
            var s = renderers[i].Sprite;
            if (s == null) continue;
            var scale = renderers[i].Transform.LossyScale;
            var size = s.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            var p = renderers[i].Transform.Position - origin;
            l = MathF.Min(l, p.X - s.Pivot.X * size.X);
            r = MathF.Max(r, p.X + (1 - s.Pivot.X) * size.X);
            b = MathF.Min(b, p.Y - s.Pivot.Y * size.Y);
            t = MathF.Max(t, p.Y + (1 - s.Pivot.Y) * size.Y);
            any = true;
        }
        if (!any) return false;
        (sceneryLeft, sceneryRight, sceneryBottom, sceneryTop) = (l, r, b, t);
        sceneryKnown = true;
        return true;
    }
}
