/*
 * Builds interface glyphs as vector shapes, each from a centre and a radius. At turns unit
 * coordinates, fractions of r measured from the centre, into pixel points, and the icon methods
 * stroke, join or cut such outlines into one Shape. Offsets, stroke widths and corners are
 * multiples of r too, so the proportions hold at any size. Y grows downwards: negative unit values
 * lie above the centre. No state is kept, so the methods can be called in any order.
 */
using Vexbeat.ArtGen.Raster;

namespace Vexbeat.ArtGen.Ui;

/// <summary>Icon outlines centred on (x, y) within radius r; callers pick fill and outline.</summary>
public static class UiIcons
{
    /// <summary>
    /// Takes points that are already in pixels. Music needs it because its flag starts from scaled
    /// stem coordinates, which At would scale a second time.
    /// </summary>
    static List<(float, float)> L(params (float, float)[] p) => p.ToList();
    /// <summary>
    /// With x = y = 100 and r = 50, the unit point (-0.42, -0.6) becomes (79, 70) and (0.62, 0)
    /// becomes (131, 100).
    /// </summary>
    static List<(float, float)> At(float x, float y, float r, params (float, float)[] unit) => unit.Select(p => (x + p.Item1 * r, y + p.Item2 * r)).ToList();

    public static Shape Play(float x, float y, float r) => new Polygon(At(x, y, r, (-0.42f, -0.6f), (0.62f, 0), (-0.42f, 0.6f))).Offset(r * 0.1f);

    /// <summary>
    /// The second triangle starts at 0 and the first one's tip reaches 0.05, so the two overlap and
    /// the union reads as one mark.
    /// </summary>
    public static Shape Next(float x, float y, float r) =>
        Shape.Union(new Polygon(At(x, y, r, (-0.7f, -0.5f), (0.05f, 0), (-0.7f, 0.5f))).Offset(r * 0.08f),
                    new Polygon(At(x, y, r, (0.0f, -0.5f), (0.75f, 0), (0.0f, 0.5f))).Offset(r * 0.08f));

    public static Shape Restart(float x, float y, float r)
    {
        float rr = r * 0.52f;
        // The sweep from -50 to 235 degrees covers 285 of 360, leaving a 75 degree gap at the
        // upper right for the arrowhead.
        var arc = new Polyline(Geo.Arc(x, y, rr, rr, -50, 235, 28), r * 0.13f);
        float a = Geo.Rad(-50), ex = x + MathF.Cos(a) * rr, ey = y + MathF.Sin(a) * rr;
        // the head points along the arc's direction of travel at its open end
        float tx = MathF.Sin(a), ty = -MathF.Cos(a), nx = MathF.Cos(a), ny = MathF.Sin(a);
        // The tip lies 0.34r ahead of the arc's end and the base spans 0.3r to each side along the
        // radius. For r = 100 the arc ends at about (33, -40) from the centre and the tip lands at
        // about (7, -62).
        var head = new Polygon((ex + tx * r * 0.34f, ey + ty * r * 0.34f), (ex + nx * r * 0.3f, ey + ny * r * 0.3f), (ex - nx * r * 0.3f, ey - ny * r * 0.3f)).Offset(r * 0.04f);
        return arc.Or(head);
    }

    /// <summary>
    /// The door frame is left open on the right, and the arrow's shaft runs on to 0.45r, past the
    /// head's base at 0.3r, so no gap shows between them.
    /// </summary>
    public static Shape Exit(float x, float y, float r) =>
        Shape.Union(new Polyline(At(x, y, r, (0.05f, -0.62f), (-0.6f, -0.62f), (-0.6f, 0.62f), (0.05f, 0.62f)), r * 0.12f),
            new Capsule(x - r * 0.2f, y, x + r * 0.45f, y, r * 0.12f),
            new Polygon(At(x, y, r, (0.3f, -0.34f), (0.72f, 0), (0.3f, 0.34f))).Offset(r * 0.05f));

    public static Shape Back(float x, float y, float r) =>
        Shape.Union(new Polyline(At(x, y, r, (0.05f, -0.5f), (-0.5f, 0), (0.05f, 0.5f)), r * 0.15f), new Capsule(x - r * 0.45f, y, x + r * 0.55f, y, r * 0.15f));

    /// <summary>
    /// The arc from 180 to 360 degrees is the upper half because y points down. The added end
    /// points carry the shackle's legs to y, inside the body whose top is at y - 0.1r.
    /// </summary>
    public static Shape Lock(float x, float y, float r) =>
        new RoundRect(x - r * 0.55f, y - r * 0.1f, x + r * 0.55f, y + r * 0.7f, r * 0.14f)
            .Or(new Polyline(Geo.Arc(x, y - r * 0.18f, r * 0.32f, r * 0.4f, 180, 360, 16).Prepend((x - r * 0.32f, y)).Append((x + r * 0.32f, y)).ToList(), r * 0.11f))
            .Minus(new Circle(x, y + r * 0.24f, r * 0.11f)).Minus(new Capsule(x, y + r * 0.24f, x, y + r * 0.46f, r * 0.06f));

    public static Shape Coin(float x, float y, float r) => new Circle(x, y, r * 0.7f);
    /// <summary>
    /// Only the stroke of the mark; Coin does not include it, so a caller that wants a marked coin
    /// draws both at the same centre and radius.
    /// </summary>
    public static Shape CoinMark(float x, float y, float r) => new Polyline(At(x, y, r, (-0.26f, -0.3f), (0, 0.32f), (0.26f, -0.3f)), r * 0.09f);

    public static Shape Advert(float x, float y, float r) =>
        new RoundRect(x - r * 0.72f, y - r * 0.5f, x + r * 0.72f, y + r * 0.5f, r * 0.16f)
            .Minus(new Polygon(At(x, y, r, (-0.2f, -0.26f), (0.3f, 0), (-0.2f, 0.26f))).Offset(r * 0.04f))
            .Or(new Capsule(x - r * 0.3f, y + r * 0.68f, x + r * 0.3f, y + r * 0.68f, r * 0.08f));

    /// <summary>
    /// Eight copies of the top tooth are turned in steps of 45 degrees. Their centres lie 0.55r
    /// out, close enough to the 0.5r disc to overlap it, and the hub hole is cut last so that it
    /// goes through the finished union.
    /// </summary>
    public static Shape Gear(float x, float y, float r)
    {
        var parts = new List<Shape> { new Circle(x, y, r * 0.5f) };
        for (int i = 0; i < 8; i++)
            parts.Add(RoundRect.Centered(x, y - r * 0.55f, r * 0.3f, r * 0.34f, r * 0.06f).RotateAbout(i * MathF.PI / 4, x, y));
        return Shape.Union(parts).Minus(new Circle(x, y, r * 0.2f));
    }

    public static Shape Star(float x, float y, float r) => Geo.Star(x, y + r * 0.06f, r * 0.68f, r * 0.3f).Offset(r * 0.06f);

    /// <summary>
    /// The lobes reach 0.64r to each side and the triangle's top corners 0.62r, so the sides run on
    /// from lobe to point without a step.
    /// </summary>
    public static Shape Heart(float x, float y, float r) =>
        Shape.Union(new Circle(x - r * 0.3f, y - r * 0.18f, r * 0.34f), new Circle(x + r * 0.3f, y - r * 0.18f, r * 0.34f),
            new Polygon(At(x, y, r, (-0.62f, -0.06f), (0.62f, -0.06f), (0, 0.62f))).Offset(r * 0.04f));

    /// <summary>
    /// The handle starts 0.3r right of and below the lens centre, about 0.42r along the diagonal,
    /// which meets the lens edge at 0.4r.
    /// </summary>
    public static Shape Search(float x, float y, float r) =>
        new Circle(x - r * 0.12f, y - r * 0.12f, r * 0.4f).Shell(r * 0.16f).Or(new Capsule(x + r * 0.18f, y + r * 0.18f, x + r * 0.56f, y + r * 0.56f, r * 0.12f));

    public static Shape Check(float x, float y, float r) => new Polyline(At(x, y, r, (-0.5f, 0.02f), (-0.15f, 0.38f), (0.55f, -0.38f)), r * 0.15f);

    public static Shape Close(float x, float y, float r) =>
        new Capsule(x - r * 0.42f, y - r * 0.42f, x + r * 0.42f, y + r * 0.42f, r * 0.14f).Or(new Capsule(x + r * 0.42f, y - r * 0.42f, x - r * 0.42f, y + r * 0.42f, r * 0.14f));

    public static Shape Plus(float x, float y, float r) =>
        new Capsule(x - r * 0.48f, y, x + r * 0.48f, y, r * 0.14f).Or(new Capsule(x, y - r * 0.48f, x, y + r * 0.48f, r * 0.14f));

    /// <summary>
    /// The same bar as the horizontal one in Plus; change both together to keep the pair matched.
    /// </summary>
    public static Shape Minus(float x, float y, float r) => new Capsule(x - r * 0.48f, y, x + r * 0.48f, y, r * 0.14f);

    /// <summary>
    /// The doorway is cut down to 0.7r, below the walls' end at 0.6r plus the 0.05r offset, so it
    /// stays open at the bottom.
    /// </summary>
    public static Shape Home(float x, float y, float r) =>
        new Polygon(At(x, y, r, (0, -0.66f), (0.66f, -0.04f), (0.48f, -0.04f), (0.48f, 0.6f), (-0.48f, 0.6f), (-0.48f, -0.04f), (-0.66f, -0.04f))).Offset(r * 0.05f)
            .Minus(new RoundRect(x - r * 0.14f, y + r * 0.18f, x + r * 0.14f, y + r * 0.7f, r * 0.06f));

    public static Shape Music(float x, float y, float r) =>
        Shape.Union(new Ellipse(x - r * 0.28f, y + r * 0.42f, r * 0.24f, r * 0.19f), new Capsule(x - r * 0.08f, y + r * 0.4f, x - r * 0.08f, y - r * 0.6f, r * 0.07f),
            new Polyline(L((x - r * 0.08f, y - r * 0.6f), (x + r * 0.38f, y - r * 0.4f), (x + r * 0.3f, y - r * 0.12f)), r * 0.08f));

    /// <summary>
    /// The half-plane keeps what lies above y + 0.62r, which cuts the ellipse, otherwise reaching
    /// 0.88r, into shoulders with a flat base.
    /// </summary>
    public static Shape Person(float x, float y, float r) =>
        new Circle(x, y - r * 0.3f, r * 0.28f).Or(new Ellipse(x, y + r * 0.5f, r * 0.52f, r * 0.38f).And(new HalfPlane(0, 1, y + r * 0.62f)));

    /// <summary>
    /// The stem starts at y, inside the cup that ends at 0.05r, and stops at the base's top edge,
    /// so all parts join.
    /// </summary>
    public static Shape Trophy(float x, float y, float r) =>
        Shape.Union(new Polygon(At(x, y, r, (-0.45f, -0.6f), (0.45f, -0.6f), (0.3f, 0.05f), (-0.3f, 0.05f))).Offset(r * 0.06f),
            new Circle(x - r * 0.45f, y - r * 0.3f, r * 0.2f).Shell(r * 0.09f), new Circle(x + r * 0.45f, y - r * 0.3f, r * 0.2f).Shell(r * 0.09f),
            new Capsule(x, y, x, y + r * 0.35f, r * 0.08f), new RoundRect(x - r * 0.32f, y + r * 0.35f, x + r * 0.32f, y + r * 0.55f, r * 0.06f));

    /// <summary>
    /// The two lines mirror each other and cross at the centre. They end at 0.45r, just past the
    /// heads' base at 0.4r, so line and head overlap.
    /// </summary>
    public static Shape Shuffle(float x, float y, float r) =>
        Shape.Union(new Polyline(At(x, y, r, (-0.6f, -0.35f), (-0.2f, -0.35f), (0.2f, 0.35f), (0.45f, 0.35f)), r * 0.1f),
            new Polyline(At(x, y, r, (-0.6f, 0.35f), (-0.2f, 0.35f), (0.2f, -0.35f), (0.45f, -0.35f)), r * 0.1f),
            new Polygon(At(x, y, r, (0.4f, -0.55f), (0.7f, -0.35f), (0.4f, -0.15f))), new Polygon(At(x, y, r, (0.4f, 0.15f), (0.7f, 0.35f), (0.4f, 0.55f))));
}
