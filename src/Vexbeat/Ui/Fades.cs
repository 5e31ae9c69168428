using System.Numerics;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Tweening;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui;

/// <summary>Alpha tweens of widgets and sprite renderers, targeted at what they fade so a kill by object stops them.</summary>
public static class Fades
{
    public static Tween Fade(Graphic graphic, float alpha, float seconds) =>
        ColorTweens.Fade(graphic, static o => ToVector(((Graphic)o).Color), static (o, v) => ((Graphic)o).Color = ToColor(v), alpha, seconds);

    public static Tween Fade(SpriteRenderer renderer, float alpha, float seconds) =>
        ColorTweens.Fade(renderer, static o => ToVector(((SpriteRenderer)o).Color), static (o, v) => ((SpriteRenderer)o).Color = ToColor(v), alpha, seconds);

    public static void SetAlpha(SpriteRenderer renderer, float alpha)
    {
        var c = renderer.Color;
        c.A = alpha;
        renderer.Color = c;
    }

    static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
