/*
 * Gives fills their colour at a pixel centre: a solid ignores the position, while the gradients
 * turn it into a number t and share one lookup among their colour stops.
 */
namespace Vexbeat.ArtGen.Raster;

/// <summary>The colour of a fill at a point.</summary>
public abstract class Paint
{
    public abstract Col At(float x, float y);
    public static implicit operator Paint(Col c) => new Solid(c);

    public static Paint Vertical(float y0, float y1, Col top, Col bottom) => new Linear(0, y0, 0, y1, (0, top), (1, bottom));
    public static Paint Vertical(Box b, Col top, Col bottom) => Vertical(b.Y0, b.Y1, top, bottom);
}

public sealed class Solid(Col c) : Paint
{
    public override Col At(float x, float y) => c;
}

public abstract class Gradient((float T, Col C)[] stops) : Paint
{
    protected Col Sample(float t)
    {
        // Stops must be in rising order of T, with at least one given. Values of t beyond either
        // end hold the end colour, and two stops at one T make a hard edge.
        if (t <= stops[0].T) return stops[0].C;
        for (int i = 1; i < stops.Length; i++)
            if (t <= stops[i].T)
            {
                float span = stops[i].T - stops[i - 1].T;
                return Col.Lerp(stops[i - 1].C, stops[i].C, span <= 0 ? 1 : (t - stops[i - 1].T) / span);
            }
        return stops[^1].C;
    }
}

public sealed class Linear(float x0, float y0, float x1, float y1, params (float T, Col C)[] stops) : Gradient(stops)
{
    readonly float dx = x1 - x0, dy = y1 - y0, len2 = (x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0);
    /// <summary>
    /// Projects the point onto the line, giving 0 at its start and 1 at its end, which must differ.
    /// From y 0 to 140, y 35 gives 35 * 140 / 19600 = 0.25.
    /// </summary>
    public override Col At(float x, float y) => Sample(((x - x0) * dx + (y - y0) * dy) / len2);
}

public sealed class Radial(float cx, float cy, float r, params (float T, Col C)[] stops) : Gradient(stops)
{
    public override Col At(float x, float y) => Sample(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r);
}
