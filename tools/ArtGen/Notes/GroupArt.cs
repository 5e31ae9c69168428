using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Notes;

/// <summary>
/// The group markers of the tap line: a glowing frame around the two targets of one half (lanes 0-1 or 2-3),
/// shown while paired notes approach, with a link badge on top. Drawn at the notes' scale (a note is 180 px).
/// </summary>
public static class GroupArt
{
    public const int Width = 420, Height = 230;

    static Canvas Marker(int firstLane)
    {
        var c = new Canvas(Width, Height);
        Col a = Palette.Lanes[firstLane], b = Palette.Lanes[firstLane + 1];
        float m = 14, top = 40;
        var frame = new RoundRect(m, top, Width - m, Height - m, 46);
        var paint = new Linear(m, 0, Width - m, 0, (0, a), (1, b));
        c.Glow(frame.Shell(6), 10, a.Lighter(0.2f), 0.55f);
        c.Glow(frame.Shell(6), 10, b.Lighter(0.2f), 0.35f);
        c.Fill(frame, paint, 0.14f);
        c.Stroke(frame, 9, Palette.Ink, 0.8f);
        c.Stroke(frame.Offset(-1), 6, paint);
        c.Stroke(frame.Offset(-7), 2.5f, Col.White, 0.45f);
        // the link badge: two rings joined, over the frame's top edge
        float cx = Width / 2f, cy = top;
        var badge = RoundRect.Centered(cx, cy, 96, 46, 23);
        c.Fill(badge.Offset(5), Palette.Ink);
        c.Fill(badge, new Linear(cx - 48, 0, cx + 48, 0, (0, a.Darker(0.2f)), (1, b.Darker(0.2f))));
        var left = new Circle(cx - 14, cy, 13).Shell(5);
        var right = new Circle(cx + 14, cy, 13).Shell(5);
        c.Fill(left.Or(right), Col.White);
        return c;
    }

    public static void Generate(ArtOutput o)
    {
        var sheet = new SheetBuilder(900);
        sheet.Add("group-left", Marker(0), "group marker around the targets of lanes 0 and 1 while paired notes approach");
        sheet.Add("group-right", Marker(2), "group marker around the targets of lanes 2 and 3 while paired notes approach");
        o.Sheet("art/notes/groups.png", sheet, "sheet", "tap-line group markers for paired notes, left and right half");
    }
}
