/*
 * Draws the sheets and list icons of the extra note skins and hands them to an ArtOutput. Generate
 * walks the skin ids, fills one SheetBuilder per skin with canvases from Note, Trail and Confirm,
 * then draws an icon from the same note picture. NoteShape and Fill turn a skin id into geometry
 * and colour, and the drawing methods compare the id again for details, so a new skin touches
 * several of them. Every canvas is built afresh and nothing is kept between calls.
 */
using Vexbeat.ArtGen.Output;
using Vexbeat.ArtGen.Raster;
using Vexbeat.ArtGen.Style;

namespace Vexbeat.ArtGen.Notes;

/// <summary>
/// The three chosen note skins besides the default one, each a notes sheet with the default's frame names
/// (notes, hold trails, targets at rest and pressed) and an icon for the skin lists: cut gems, stars and
/// pixel blocks (mostly white, so a chosen colour shows well on it).
/// </summary>
public static class SkinArt
{
    /// <summary>
    /// An id is both the folder name in the output path and the key compared in the drawing
    /// methods. One that NoteShape does not list falls through to the pixel arrow, while Fill gives
    /// it the lane colour.
    /// </summary>
    public static readonly string[] Ids = { "gem-note", "star-note", "pixel-note" };
    const int Size = NoteArt.NoteSize, TrailW = 84, TrailH = 64;

    /// <summary>
    /// The star ignores the lane and looks the same in all four, which is why Note lays a small
    /// lane arrow over it.
    /// </summary>
    static Shape NoteShape(string skin, float m, float h, int lane) => skin switch
    {
        "gem-note" => NoteArt.Arrow(m, m, h, lane),
        "star-note" => Geo.Star(m, m, h * 1.02f, h * 0.5f, 5),
        _ => PixelArrow(m, m, h, lane),
    };

    /// <summary>The arrow as a grid of rounded blocks.</summary>
    static Shape PixelArrow(float cx, float cy, float h, int lane)
    {
        // The picture points up before turning. It has to stay square, because the cell size comes
        // from the row count and is used across as well as down.
        string[] rows = { "...#...", "..###..", ".#####.", "#######", "..###..", "..###..", "..###.." };
        // The grid spans 2h. With h = 64 a cell is 128 / 7, about 18.3, and the 0.92 block inside
        // it is about 16.8, leaving a gap of roughly 1.5 between blocks.
        float cell = h * 2 / rows.Length;
        var parts = new List<Shape>();
        // Rotation turns about the origin, so the centre is moved there first and moved back
        // afterwards.
        var turn = Affine.Translate(-cx, -cy).Then(Affine.Rotate(Palette.LaneAngle(lane))).Then(Affine.Translate(cx, cy));
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++)
                if (rows[r][c] == '#')
                    parts.Add(RoundRect.Centered(cx - h + cell * (c + 0.5f), cy - h + cell * (r + 0.5f), cell * 0.92f, cell * 0.92f, cell * 0.18f).Transform(turn));
        return Shape.Union(parts);
    }

    /// <summary>
    /// The pixel skin has one near-white fill for all lanes, so on its notes the lane shows through
    /// the direction and the glow.
    /// </summary>
    static Col Fill(string skin, int lane) => skin == "pixel-note" ? Col.Hex("#f2f0ff") : Palette.Lanes[lane];

    /// <summary>
    /// State 0 is the falling note, 1 the target at rest, and any other value the pressed target.
    /// </summary>
    static Canvas Note(string skin, int lane, int state)
    {
        var c = new Canvas(Size, Size);
        float m = Size / 2f;
        var col = Fill(skin, lane);
        var lanes = Palette.Lanes[lane];
        // The canvas keeps its size while the shape shrinks from 64 to 56, so with a centred pivot
        // the pressed target shrinks in place.
        float h = state == 2 ? 56 : 64;
        var s = NoteShape(skin, m, h, lane);
        switch (state)
        {
            case 0: // note
                // Later fills cover earlier ones: the glow goes down first, then the ink shape
                // grown by 6, of which only the rim stays visible around the face.
                c.Glow(s.Offset(6), 8, lanes, 0.8f);
                c.Fill(s.Offset(6), Palette.Ink);
                c.Fill(s, new Linear(m - 50, m - 60, m + 40, m + 60, (0, col.Lighter(0.5f)), (0.5f, col), (1, col.Darker(0.3f))));
                if (skin == "gem-note")
                    for (int i = -1; i <= 1; i++) c.Fill(new Capsule(m + i * 18, m - 40, m - i * 10, m + 40, 2).And(s), Col.White, 0.35f);
                if (skin == "pixel-note") c.Fill(s.Offset(-10), lanes, 0.35f);
                if (skin == "star-note") c.Fill(NoteArt.Arrow(m, m, h * 0.42f, lane), Col.White, 0.9f);
                break;
            case 1: // target at rest: an outline
                c.Fill(s.Offset(6), Palette.Ink, 0.85f);
                c.Fill(s, Col.Hex("#251d4c"), 0.9f);
                c.Stroke(s.Offset(-6), 5, skin == "pixel-note" ? Col.Hex("#c9c4ee") : lanes.Lighter(0.3f));
                if (skin == "star-note") c.Fill(NoteArt.Arrow(m, m, h * 0.42f, lane), lanes, 0.6f);
                break;
            default: // pressed: smaller and dark
                c.Fill(s.Offset(6), Palette.Ink);
                c.Fill(s, lanes.Darker(0.45f));
                c.Stroke(s.Offset(-5), 4, lanes.Lighter(0.25f));
                if (skin == "star-note") c.Fill(NoteArt.Arrow(m, m, h * 0.42f, lane), lanes.Lighter(0.3f), 0.8f);
                break;
        }
        return c;
    }

    /// <summary>The lane lights up on a hit and its glow settles over three frames.</summary>
    static Canvas Confirm(string skin, int lane, int frame)
    {
        var c = new Canvas(Size, Size);
        float m = Size / 2f;
        var lanes = Palette.Lanes[lane];
        // The half size goes 67.8, 65.3, 62.7 over frames 0 to 2, while the glow below narrows 12,
        // 10, 8 and weakens 1.1, 0.85, 0.6.
        var s = NoteShape(skin, m, 64 * (1.06f - frame * 0.04f), lane);
        c.Glow(s.Offset(8), 12 - frame * 2, lanes.Lighter(0.3f), 1.1f - frame * 0.25f);
        c.Fill(s.Offset(6), Palette.Ink);
        c.Fill(s, new Radial(m, m, 70, (0, Col.White), (0.6f, lanes.Lighter(0.6f - frame * 0.2f)), (1, lanes)));
        return c;
    }

    static Canvas Trail(string skin, int lane, bool tail)
    {
        var c = new Canvas(TrailW, TrailH);
        var col = Fill(skin, lane);
        float half = skin == "pixel-note" ? 20 : 24, cx = TrailW / 2f;
        float r = skin == "pixel-note" ? 4 : half;
        // The body runs 60 past the top and bottom edges, so no outline closes there and stacked
        // pieces join. The tail starts at 10, leaving room for the outline of 5 above its rounded
        // end, and runs out only at the bottom.
        Shape body = tail ? new RoundRect(cx - half, 10, cx + half, TrailH + 60, r) : new RoundRect(cx - half, -60, cx + half, TrailH + 60, 0);
        c.Fill(body.Offset(5), Palette.Ink);
        // The gradient changes only from side to side, so the colours match where one piece meets
        // the next.
        c.Fill(body, new Linear(cx - half, 0, cx + half, 0, (0, col.Darker(0.25f)), (0.5f, col.Lighter(0.3f)), (1, col.Darker(0.2f))));
        if (skin == "star-note" && !tail) c.Fill(Geo.Star(cx, TrailH / 2f, 10, 4, 5), Col.White, 0.5f);
        return c;
    }

    public static void Generate(ArtOutput o)
    {
        foreach (var skin in Ids)
        {
            var sheet = new SheetBuilder(1600);
            for (int l = 0; l < 4; l++) sheet.Add("note-" + Palette.LaneNames[l], Note(skin, l, 0), $"{skin} note of lane {l}");
            // A vertical pivot of 0 is the bottom edge, so a trail piece extends upwards from
            // where it is placed.
            for (int l = 0; l < 4; l++) sheet.Add("hold-" + Palette.LaneNames[l], Trail(skin, l, false), "hold trail body piece, tiles vertically", 0.5f, 0f);
            for (int l = 0; l < 4; l++) sheet.Add("hold-end-" + Palette.LaneNames[l], Trail(skin, l, true), "hold trail end, rounded end up", 0.5f, 0f);
            for (int l = 0; l < 4; l++)
            {
                sheet.Add($"target-{Palette.LaneNames[l]}-idle", Note(skin, l, 1), $"tap-line target of lane {l}, at rest");
                sheet.Add($"target-{Palette.LaneNames[l]}-pressed", Note(skin, l, 2), $"tap-line target of lane {l}, pressed");
                for (int f = 0; f < 3; f++) sheet.Add($"target-{Palette.LaneNames[l]}-confirm-{f}", Confirm(skin, l, f), $"tap-line target of lane {l}, hit glow frame {f} of 3");
            }
            // The entry is already in the manifest here. Setting Extra still counts because the
            // JSON is made later from the same object.
            o.Sheet($"art/notes/skins/{skin}/notes.png", sheet, "notes", $"note skin \"{skin}\" with the default skin's frame names").Extra["skin"] = skin;
            var icon = new Canvas(256, 256);
            // Lane 2 is up. An offset of 38 centres a canvas of 256 - 2 * 38 = 180 pixels, so it
            // has to follow NoteSize.
            icon.DrawScaled(Note(skin, 2, 0), 38, 38, 1f);
            o.Image($"art/notes/skins/{skin}/icon.png", icon, "icon", $"list icon of the note skin \"{skin}\"");
        }
    }
}
