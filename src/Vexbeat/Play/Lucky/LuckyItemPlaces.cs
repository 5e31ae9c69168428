using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Play;

/// <summary>Where lucky items stand: the lanes' start positions and the point beside the health bar.</summary>
public static class LuckyItemPlaces
{
    /// <summary>Depth of the point beside the health bar, in front of the camera.</summary>
    public const float BesideBarDepth = 110f;
    /// <summary>World units an item keeps from the view's edge, so a star beside a long bar is whole and tappable.</summary>
    public const float EdgeMargin = 0.45f;

    public static bool IsLandscape(GameMode mode) => mode is GameMode.FreePlayLandscape or GameMode.FreePlayNoteUpLandscape;

    /// <summary>World x of a lane's note start position; 0 without a controller.</summary>
    public static float LaneX(GameController? c, int lane)
    {
        if (!SceneObject.Alive(c) || lane < 0 || lane >= c!.defaulBoxPos.Length) return 0f;
        return c.defaulBoxPos[lane]?.Position.X ?? 0f;
    }

    /// <summary>
    /// The right edge of the health bar, at the bar's height, in the world at <see cref="BesideBarDepth"/>;
    /// 0.5 to the right (1.5 in the landscape modes), lowered by 0.8 in the mode given; kept inside the view.
    /// </summary>
    public static Vector3 BesideHealthBar(GameController? c, GameMode mode, GameMode loweredIn)
    {
        var camera = SceneObject.Alive(c) && SceneObject.Alive(c!.mainCamera) ? c.mainCamera : Camera.Main;
        var bar = SceneObject.Alive(c) ? c!.healthBar : null;
        if (!SceneObject.Alive(camera) || !SceneObject.Alive(bar)) return new Vector3(0, 0, BesideBarDepth);
        var t = bar!.Transform;
        float rightLocal = t is RectTransform r ? r.Rect.X + r.Rect.Width : 0.5f;
        var edge = t.TransformPoint(new Vector3(rightLocal, 0, 0));
        var p = camera!.ScreenToWorldPoint(new Vector3(edge.X, t.Position.Y, BesideBarDepth));
        p.X += IsLandscape(mode) ? 1.5f : 0.5f;
        if (mode == loweredIn) p.Y -= 0.8f;
        var centre = camera.Transform.Position;
        float right = centre.X + camera.HalfWidth - EdgeMargin;
        float bottom = centre.Y - camera.Size + EdgeMargin;
        if (p.X > right) p.X = right;
        if (p.Y < bottom) p.Y = bottom;
        return p;
    }
}
